namespace GensetPanel.Sync;

/// <summary>Shows the alternator's electrical torque on the shaft, % of rated: the highest in the frame, so a close out of phase shows its surge.</summary>
public class ShaftTorqueDisplay : SyncReadout
{
    /// <inheritdoc />
    protected override bool HasFigure => true;

    /// <inheritdoc />
    public override void GetValue()
    {
        if (Machine is { Following: true } m)
        {
            outValue = m.TorquePercent;
        }
        else if (TryGetQuantity(SimEnum.realPower, out var p) && p.maxVal > 0f)
        {
            outValue = 100f * MathF.Abs(p.currVal) / p.maxVal;
        }
    }
}
