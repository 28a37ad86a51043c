using GensetPanel.Switching;

/// <summary>Shows the seconds from the last utility outage to the load's being on the generator; "-" before the first.</summary>
public class OutageToLoadDisplay : SystemReadout<TransferSequence>
{
    /// <inheritdoc />
    protected override float Read(TransferSequence system) => (float)system.OutageToLoadSeconds;
}
