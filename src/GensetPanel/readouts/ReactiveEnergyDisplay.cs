using GensetPanel.Counters;

/// <summary>Shows the reactive energy the generator has delivered, kVArh.</summary>
public class ReactiveEnergyDisplay : SystemReadout<EngineCounters>
{
    /// <inheritdoc />
    protected override float Read(EngineCounters system) => (float)system.KilovarHours;
}
