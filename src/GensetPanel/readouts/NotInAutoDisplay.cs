using GensetPanel.Switching;

/// <summary>Shows 1 while the mode selector stands away from Auto with a standby utility configured, else 0.</summary>
public class NotInAutoDisplay : SystemReadout<TransferSequence>
{
    /// <inheritdoc />
    protected override float Read(TransferSequence system) => system.NotInAuto ? 1f : 0f;
}
