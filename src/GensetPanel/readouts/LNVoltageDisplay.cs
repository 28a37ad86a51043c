using GensetPanel.Readouts;
using GensetPanel.Support;

/// <summary>Shows the line-to-neutral voltage for a wye connection; "--" for a delta connection.</summary>
public class LNVoltageDisplay : ValueDisplayer
{
    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(SimEnum.Voltage, out var v))
        {
            outValue = v.currVal / Units.Sqrt3;
        }
    }

    /// <inheritdoc />
    public override void PutValue() =>
        DisplayText = Settings.connectionType == ConnectionEnum.DeltaDelata ? "--" : Format(outValue);
}
