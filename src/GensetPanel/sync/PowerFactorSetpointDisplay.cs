namespace GensetPanel.Sync;

/// <summary>Shows the power-factor setpoint in parallel (leading or lagging is said by the caption's suffix card beside it).</summary>
public class PowerFactorSetpointDisplay : SyncReadout
{
    /// <inheritdoc />
    protected override bool HasFigure => Settings is { parallel: true, utilityPresent: true };

    /// <inheritdoc />
    public override void GetValue() => outValue = Machine?.PowerFactorSetpointNow ?? 1f;
}
