using GensetPanel.Training;

namespace GensetPanel.Sensors;

/// <summary>The engine's own monitors beside its gauges: the coolant's level, the battery charger's mains, and the speed pickup checked against the generator's frequency.</summary>
/// <remarks>
/// <para>Healthy, the coolant is at its level, the charger's mains at their nominal voltage and the
/// pickup's speed agrees with the speed the frequency gives; the instructor's faults change them. A failed
/// pickup reads no speed: the speed records are put at what it reads, after the day tank and the
/// counters have taken the engine's true speed and before the figures are read, so every card shows
/// what the controller sees.</para>
/// <para>It steps with the figures, after the plant model, and allocates nothing.</para>
/// </remarks>
[FrameStage(FrameStage.Figures)]
[GensetPanel.Snapshots.RunState]
public sealed class SiteSensors : Component
{
    /// <summary>The temperature a cold engine room holds the coolant at with its heater failed, °C: a winter engine room.</summary>
    public const float ColdRoomCelsius = 5f;

    /// <summary>The charger's nominal mains at 60 Hz, V (North American single-phase supply).</summary>
    public const float Mains60HzVolts = 120f;

    /// <summary>The charger's nominal mains at 50 Hz, V (IEC 60038 single-phase supply).</summary>
    public const float Mains50HzVolts = 230f;

    /// <summary>Share of rated frequency above which the pickup is checked: below it the engine is cranking or at rest and the pickup's own threshold rules.</summary>
    public const float CheckFromFrequencyShare = 0.2f;

    /// <summary>The simulator whose speed the pickup reads.</summary>
    public SimulatorManager? sm;

    /// <summary>The instructor's faults.</summary>
    public FaultLayer? faults;

    /// <summary>Coolant in the radiator's top tank, % of its normal level.</summary>
    public float CoolantLevelPercent { get; private set; } = 100f;

    /// <summary>The battery charger's mains, V.</summary>
    public float ChargerMainsVolts { get; private set; }

    /// <summary>The pickup's speed as a share of the speed the generator's frequency gives, %; not a number while the frequency is too low to check it.</summary>
    public float SpeedSignalPercent { get; private set; } = float.NaN;

    /// <summary>Design-time reset: the scene's simulator and faults.</summary>
    protected internal override void OnReset()
    {
        sm = FindObjectOfType<SimulatorManager>();
        faults = FindObjectOfType<FaultLayer>();
    }

    /// <summary>Finds what the wiring left out.</summary>
    protected internal override void OnAwake()
    {
        sm ??= FindObjectOfType<SimulatorManager>();
        faults ??= FindObjectOfType<FaultLayer>();
    }

    /// <summary>Reads the monitors of this frame.</summary>
    protected internal override void OnUpdate()
    {
        if (sm is not { } s)
        {
            return;
        }

        CoolantLevelPercent = 100f * (1f - Share(FaultKind.CoolantLeak));
        float nominal = s.Quantity(SimEnum.Hz) is { maxVal: < 55f } ? Mains50HzVolts : Mains60HzVolts;
        ChargerMainsVolts = faults is { } f && f.IsActive(FaultKind.ChargerMainsFailure) ? 0f : nominal;

        var rpm = s.Quantity(SimEnum.RPM);
        float lost = Share(FaultKind.SpeedSensorFailure);
        if (rpm is not null && lost > 0f)
        {
            rpm.smoothVal *= 1f - lost;
            rpm.currVal *= 1f - lost;
        }

        SpeedSignalPercent = rpm is { maxVal: > 0f } && s.Quantity(SimEnum.Hz) is { maxVal: > 0f } hz && hz.currVal >= CheckFromFrequencyShare * hz.maxVal
            ? 100f * (rpm.currVal / rpm.maxVal) / (hz.currVal / hz.maxVal)
            : float.NaN;
    }

    // How far an active fault of the kind has gone, as a share of the figure it acts on; 0 without it.
    private float Share(FaultKind kind) => faults is { } f && f.IsActive(kind) ? Math.Clamp(f.Get(kind).Amount * f.Get(kind).Progress, 0f, 1f) : 0f;
}
