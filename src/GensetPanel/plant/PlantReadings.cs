namespace GensetPanel.Plant;

/// <summary>Puts the plant model's heat and battery into the simulator's records, right after the simulator's step.</summary>
/// <remarks>
/// <para>The coolant temperature and the battery voltage the panel shows are the model's: the coolant
/// warms with the fuel burnt (so with the load) and cools after a stop over its own time, the battery
/// sags under the starter and is held up by the charging alternator. This component runs in the
/// simulation stage after the simulator, so the instructor's faults act on the model's figures as they
/// acted on the curves' (a broken fan belt's heat on top of the coolant, a failed charger on the
/// battery). Once the model has stepped in the figures stage, it moves the records on by what it
/// changed (<see cref="Refresh"/>), keeping what the faults added; <see cref="CoolantCelsius"/>,
/// <see cref="OilCelsius"/> and <see cref="BatteryVolts"/> keep the model's own figures for those that
/// read the model directly (the oil's temperature).</para>
/// <para>The simulator's own noise on the records is kept, as a share of the value. Before the model's
/// first frame nothing is written (<see cref="Primed"/> is false). The frame step allocates nothing.</para>
/// </remarks>
[FrameStage(FrameStage.Simulation)]
[GensetPanel.Snapshots.RunState]
public sealed class PlantReadings : Component
{
    /// <summary>The simulator whose records are written.</summary>
    public SimulatorManager? sm;

    /// <summary>The model whose heat and battery are read.</summary>
    public MachineModel? machine;

    /// <summary>Whether the model's figures have been written at least once.</summary>
    public bool Primed { get; private set; }

    /// <summary>The model's coolant temperature written this frame, °C.</summary>
    public float CoolantCelsius { get; private set; }

    /// <summary>The model's oil temperature in the same moment, °C.</summary>
    public float OilCelsius { get; private set; }

    /// <summary>The model's battery voltage written this frame, V.</summary>
    public float BatteryVolts { get; private set; }

    /// <summary>Design-time reset: the scene's simulator and model.</summary>
    protected internal override void OnReset()
    {
        sm = FindObjectOfType<SimulatorManager>();
        machine = FindObjectOfType<MachineModel>();
    }

    /// <summary>Finds the simulator and the model if the wiring left them out.</summary>
    protected internal override void OnAwake()
    {
        sm ??= FindObjectOfType<SimulatorManager>();
        machine ??= FindObjectOfType<MachineModel>();
    }

    /// <summary>Writes the model's coolant and battery into the records the simulator has just written.</summary>
    protected internal override void OnUpdate()
    {
        if (sm is not { } s || machine?.Plant is not { } plant)
        {
            return;
        }

        CoolantCelsius = (float)plant.Heat.CoolantCelsius;
        OilCelsius = (float)plant.Heat.OilCelsius;
        BatteryVolts = Metered(plant.Battery.Volts);
        Write(s.Quantity(SimEnum.Temperature), CoolantCelsius);
        Write(s.Quantity(SimEnum.BatteryVoltage), BatteryVolts);
        Primed = true;
    }

    /// <summary>Moves the records on by what the model has changed since they were written this frame, keeping what the faults added; the model calls it once it has stepped.</summary>
    /// <remarks>So the figures of a frame are the model's as it stands at the frame's end, and a paused frame shows exactly what the last running one did.</remarks>
    internal void Refresh(GensetPlant plant)
    {
        if (!Primed || sm is not { } s)
        {
            return;
        }

        float coolant = (float)plant.Heat.CoolantCelsius;
        float volts = Metered(plant.Battery.Volts);
        Shift(s.Quantity(SimEnum.Temperature), coolant - CoolantCelsius);
        Shift(s.Quantity(SimEnum.BatteryVoltage), volts - BatteryVolts);
        CoolantCelsius = coolant;
        OilCelsius = (float)plant.Heat.OilCelsius;
        BatteryVolts = volts;
    }

    /// <summary>Resolution of the controller's battery metering, V.</summary>
    /// <remarks>A battery at rest runs down by a few microvolts a second under the controller's own draw; the metering does not see it, so a panel at rest stays still.</remarks>
    public const float BatteryResolutionVolts = 0.01f;

    private static float Metered(double volts) => MathF.Round((float)volts / BatteryResolutionVolts) * BatteryResolutionVolts;

    private static void Shift(SimulatorManager.SimVal? v, float by)
    {
        if (v is not null && by != 0f)
        {
            v.smoothVal += by;
            v.currVal += by;
            v.stepVal += by;
        }
    }

    private static void Write(SimulatorManager.SimVal? v, float value)
    {
        if (v is null)
        {
            return;
        }

        float noise = v.smoothVal != 0f ? v.currVal / v.smoothVal : 1f;
        v.smoothVal = value;
        v.currVal = float.IsFinite(noise) ? value * noise : value;
        v.stepVal = value;
    }
}
