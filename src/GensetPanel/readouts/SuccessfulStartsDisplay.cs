using GensetPanel.Counters;

/// <summary>Shows the starts in which the engine fired and ran.</summary>
public class SuccessfulStartsDisplay : SystemReadout<EngineCounters>
{
    /// <inheritdoc />
    protected override float Read(EngineCounters system) => system.SuccessfulStarts;
}
