namespace GensetPanel.Sync;

/// <summary>Shows the generator's voltage less the utility's, V; "-" while either is dead.</summary>
public class VoltageDifferenceDisplay : SyncReadout
{
    /// <inheritdoc />
    protected override bool HasFigure => Sync is { Measuring: true };

    /// <inheritdoc />
    public override void GetValue() => outValue = Settled(Sync?.VoltageDifference ?? 0f, 0.5f);
}
