using GensetPanel.Plant;

/// <summary>The engine's oil temperature from the plant model's own oil: its own figure, not the coolant's plus a margin; kept in °C.</summary>
/// <remarks>
/// <para>The oil is a heat store of its own: it takes its share of the fuel's heat and gives it to the
/// coolant through the oil cooler, so it runs hotter than the coolant with the load and lags it in a
/// warm-up. Whatever the instructor's faults add to the coolant's figure (a broken fan belt's heat)
/// reaches the oil through the cooler too, so it is added here.</para>
/// <para>Without the model's readings (a scene without it, or before its first frame) the oil is the
/// coolant's figure and as much of the warm margin as the engine is warm, as
/// <see cref="WarmOilTemperatureDisplay"/> reads it.</para>
/// </remarks>
public class EngineOilTemperatureDisplay : WarmOilTemperatureDisplay
{
    /// <summary>The model's heat as the simulator's records show it this frame; wired at design time.</summary>
    public PlantReadings? readings;

    /// <summary>Design-time reset: the simulator, the label and the scene's plant readings.</summary>
    protected internal override void OnReset()
    {
        base.OnReset();
        readings = FindObjectOfType<PlantReadings>();
    }

    /// <summary>The oil temperature with the coolant at <paramref name="coolantCelsius"/>, °C, from the model's readings.</summary>
    internal static float FromModel(PlantReadings r, float coolantCelsius) => r.OilCelsius + (coolantCelsius - r.CoolantCelsius);

    /// <inheritdoc />
    public override void GetValue()
    {
        if (readings is not { Primed: true } r)
        {
            base.GetValue();
            return;
        }

        if (TryGetQuantity(myval, out var q))
        {
            outValue = FromModel(r, q.currVal);
        }
    }
}
