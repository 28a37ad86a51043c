namespace GensetPanel.Sync;

/// <summary>Shows what the sync check says of a close now: "Permits", "Waiting", "Blocks", "Bypassed", "In parallel"; "-" with nothing to compare.</summary>
public class SyncCheckStateDisplay : SyncReadout
{
    /// <inheritdoc />
    protected override bool HasFigure => true;

    /// <inheritdoc />
    public override void GetValue()
    {
    }

    /// <inheritdoc />
    public override void PutValue() => DisplayText = Sync switch
    {
        null or { Measuring: false } => "-",
        _ when Machine is { Tied: true } => "In parallel",
        { Bypassed: true } => "Bypassed",
        { Permits: true } => "Permits",
        { InWindowSeconds: > 0f } => "Waiting",
        _ => "Blocks",
    };
}
