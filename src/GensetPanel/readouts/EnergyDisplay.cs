using GensetPanel.Counters;

/// <summary>Shows the energy the generator has delivered, kWh.</summary>
public class EnergyDisplay : SystemReadout<EngineCounters>
{
    /// <inheritdoc />
    protected override float Read(EngineCounters system) => (float)system.KilowattHours;
}
