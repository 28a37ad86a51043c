using GensetPanel.Readouts;
using GensetPanel.Support;

/// <summary>Shows a quantity as a percentage of its full scale, held within 0..100.</summary>
public class PercentageDisplay : StandardDisplay
{
    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(myval, out var q))
        {
            // (100 × value) / full scale, in that order; a full scale of 0 reads as 0 %, never as not-a-number.
            outValue = Units.Clamp(Units.Ratio(100f * q.currVal, q.maxVal), 0f, 100f);
        }
    }
}
