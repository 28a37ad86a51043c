using GensetPanel.Readouts;
using GensetPanel.Support;

/// <summary>Shows a quantity's fraction of full scale as a pressure; the value stays in kPa, the text follows the units.</summary>
public class GenericPressureDisplay : StandardDisplay
{
    /// <summary>The pressure in kPa at full scale.</summary>
    public float multiplicand;

    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(myval, out var q))
        {
            outValue = q.maxVal == 0f ? 0f : multiplicand * q.currVal / q.maxVal;
        }
    }

    /// <inheritdoc />
    public override void PutValue() => DisplayText = Format(EnglishUnits ? Units.Psi(outValue) : outValue);
}
