namespace GensetPanel.Sync;

/// <summary>Shows the slip: the generator's frequency less the utility's, Hz; "-" while either is dead.</summary>
public class SlipDisplay : SyncReadout
{
    /// <inheritdoc />
    protected override bool HasFigure => Sync is { Measuring: true };

    /// <inheritdoc />
    public override void GetValue() => outValue = Settled(Sync?.SlipHz ?? 0f, 0.005f);
}
