using GensetPanel.Counters;

/// <summary>Shows the months since the last service.</summary>
public class ServiceMonthsDisplay : SystemReadout<EngineCounters>
{
    /// <inheritdoc />
    protected override float Read(EngineCounters system) => (float)system.MonthsSinceService;
}
