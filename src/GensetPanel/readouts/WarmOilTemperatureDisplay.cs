/// <summary>An oil temperature above the coolant's by as much of <see cref="OilTemperatureDisplay.plusConstant"/> as the engine is warm; kept in °C.</summary>
/// <remarks>
/// A cold, stopped engine's oil is at the room's temperature like its coolant; the oil runs
/// <see cref="OilTemperatureDisplay.plusConstant"/> warmer once the coolant is warm.
/// </remarks>
public class WarmOilTemperatureDisplay : OilTemperatureDisplay
{
    /// <summary>The room's temperature, °C: a cold coolant's reading.</summary>
    public float ambientCelsius;

    /// <summary>The coolant temperature of a warm engine, °C.</summary>
    public float warmCelsius = 1f;

    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(myval, out var q))
        {
            outValue = q.currVal + (plusConstant * ExhaustTemperatureDisplay.Warmth(q.currVal, ambientCelsius, warmCelsius));
        }
    }
}
