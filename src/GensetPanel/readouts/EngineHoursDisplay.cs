using GensetPanel.Counters;

/// <summary>Shows the hours the engine has run.</summary>
public class EngineHoursDisplay : SystemReadout<EngineCounters>
{
    /// <inheritdoc />
    protected override float Read(EngineCounters system) => (float)system.EngineHours;
}
