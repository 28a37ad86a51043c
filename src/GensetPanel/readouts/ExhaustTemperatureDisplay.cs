using GensetPanel.Readouts;
using GensetPanel.Support;

/// <summary>An exhaust temperature that follows the engine's heat and its load; kept in °C.</summary>
/// <remarks>
/// <para>The exhaust is never colder than the coolant. Above it, it rises by
/// <see cref="PhaseExhaustDisplay.valueOffset"/> (running without load) plus
/// <see cref="PhaseExhaustDisplay.multiplicand"/> times the load fraction of <see cref="StandardDisplay.myval"/>
/// that the exhaust has caught up with (<see cref="ExhaustGas"/>: the load behind the thermocouples' lag),
/// and the cylinders swing apart by <see cref="PhaseExhaustDisplay.linearPhaseOffset"/>; all of that scaled by
/// the engine's heat: the larger of its speed's fraction of rated speed and the coolant's warmth
/// between <see cref="ambientCelsius"/> and <see cref="warmCelsius"/>.</para>
/// <para>So a stopped, cold engine reads the room on every cylinder, a running engine is warmer than
/// the room even without load, a change of load moves the readings over seconds, and after a stop
/// the readings fall with the coolant over minutes.
/// Without a phase group the swing is 0: the mean of the cylinders of a full group.</para>
/// </remarks>
public class ExhaustTemperatureDisplay : PhaseExhaustDisplay
{
    /// <summary>The room's temperature, °C: a cold coolant's reading.</summary>
    public float ambientCelsius;

    /// <summary>The coolant temperature of a warm engine, °C.</summary>
    public float warmCelsius = 1f;

    /// <summary>The exhaust's lagging load; wired at design time. Absent (or not yet followed): the load itself.</summary>
    public ExhaustGas? gas;

    /// <summary>Design-time reset: the simulator, the label and the scene's exhaust gas.</summary>
    protected internal override void OnReset()
    {
        base.OnReset();
        gas = FindObjectOfType<ExhaustGas>();
    }

    /// <summary>The load fraction, 0..1, that heats the exhaust now: the exhaust gas's, or <paramref name="load"/>'s own without one.</summary>
    internal float LoadSeen(SimulatorManager.SimVal load) => gas is { Primed: true } g ? g.Load : ExhaustGas.Fraction(load);

    /// <inheritdoc />
    public override void GetValue()
    {
        if (!TryGetQuantity(myval, out var load) || !TryGetQuantity(SimEnum.Temperature, out var coolant))
        {
            return;
        }

        float heat = Warmth(coolant.currVal, ambientCelsius, warmCelsius);
        if (TryGetQuantity(SimEnum.RPM, out var speed))
        {
            heat = MathF.Max(heat, Units.Clamp(Units.Ratio(speed.smoothVal, speed.maxVal), 0f, 1f));
        }

        float loaded = LoadSeen(load);
        outValue = coolant.currVal + (heat * (valueOffset + (multiplicand * loaded) + (linearPhaseOffset * TimePhase)));
    }

    /// <summary>How warm a coolant at <paramref name="celsius"/> is, 0 (the room) to 1 (a warm engine).</summary>
    internal static float Warmth(float celsius, float ambient, float warm) =>
        warm <= ambient ? 0f : Units.Clamp((celsius - ambient) / (warm - ambient), 0f, 1f);
}
