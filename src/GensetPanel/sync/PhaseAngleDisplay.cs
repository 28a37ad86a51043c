namespace GensetPanel.Sync;

/// <summary>Shows the generator's phase ahead of the utility's, degrees; "-" while either is dead.</summary>
public class PhaseAngleDisplay : SyncReadout
{
    /// <inheritdoc />
    protected override bool HasFigure => Sync is { Measuring: true };

    /// <inheritdoc />
    public override void GetValue() => outValue = Settled(Sync?.PhaseDegrees ?? 0f, 0.5f);
}
