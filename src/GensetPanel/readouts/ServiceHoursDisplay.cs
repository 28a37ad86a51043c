using GensetPanel.Counters;

/// <summary>Shows the engine hours since the last service.</summary>
public class ServiceHoursDisplay : SystemReadout<EngineCounters>
{
    /// <inheritdoc />
    protected override float Read(EngineCounters system) => (float)system.HoursSinceService;
}
