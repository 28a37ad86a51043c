using GensetPanel.Readouts;
using GensetPanel.Support;

/// <summary>Shows one phase's line-to-neutral voltage for a wye connection; "--" for a delta connection.</summary>
public class PhasedLNVoltageDisplay : StandardPhasedDisplay
{
    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(myval, out var q))
        {
            outValue = PhaseValueOf(q) / Units.Sqrt3;
        }
    }

    /// <inheritdoc />
    public override void PutValue() =>
        DisplayText = Settings.connectionType == ConnectionEnum.DeltaDelata ? "--" : Format(outValue);
}
