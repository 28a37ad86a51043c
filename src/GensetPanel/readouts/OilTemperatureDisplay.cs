using GensetPanel.Readouts;
using GensetPanel.Support;

/// <summary>An oil temperature a fixed step above a quantity's value; kept in °C.</summary>
public class OilTemperatureDisplay : SliderValueDisplay
{
    /// <summary>The step above the quantity's value, °C (design-time data).</summary>
    internal float plusConstant;

    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(myval, out var q))
        {
            outValue = q.currVal + plusConstant;
        }
    }

    /// <inheritdoc />
    public override void PutValue() => DisplayText = Format(EnglishUnits ? Units.Fahrenheit(outValue) : outValue);
}
