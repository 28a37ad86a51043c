using GensetPanel.Readouts;
using GensetPanel.Support;

/// <summary>An oil pressure that grows with the square of a quantity's fraction of full scale; kept in kPa.</summary>
public class OilPressureDisplay : SliderValueDisplay
{
    /// <inheritdoc />
    public override void GetValue()
    {
        if (sm is not null && TryGetQuantity(myval, out var q))
        {
            float fraction = Units.Ratio(q.currVal, q.maxVal);
            outValue = sm.defaultOilPressure * (fraction * fraction);
        }
    }

    /// <inheritdoc />
    public override void PutValue() => DisplayText = Format(EnglishUnits ? Units.Psi(outValue) : outValue);
}
