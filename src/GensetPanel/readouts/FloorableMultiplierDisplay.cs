using GensetPanel.Readouts;
using GensetPanel.Support;

/// <summary>A temperature that follows the real-power load and never shows less than a floor; kept in °C.</summary>
public class FloorableMultiplierDisplay : ValueDisplayer
{
    /// <summary>The temperature in °C at full load (design-time data).</summary>
    internal float _multiplicand;

    /// <summary>The lowest value shown, in °C (design-time data).</summary>
    internal float _minVal;

    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(SimEnum.realPower, out var q))
        {
            outValue = _multiplicand * Units.Ratio(q.currVal, q.maxVal);
        }
    }

    /// <inheritdoc />
    public override void PutValue()
    {
        // The raised value stays in outValue, so readers of it see the floor too.
        if (outValue < _minVal)
        {
            outValue = _minVal;
        }

        DisplayText = Format(EnglishUnits ? Units.Fahrenheit(outValue) : outValue);
    }
}
