namespace GensetPanel.Protections;

/// <summary>What an alarm does to the set.</summary>
public enum AlarmKind
{
    /// <summary>Lamp and horn; the set keeps running.</summary>
    Warning,

    /// <summary>The generator breaker opens and the engine runs its cool-down, then stops.</summary>
    ElectricalTrip,

    /// <summary>The breaker opens and the engine comes to rest at once, without a cool-down.</summary>
    Shutdown,
}
