using GensetPanel.Readouts;
using GensetPanel.Support;

/// <summary>Shows an exhaust temperature that follows a quantity's load fraction with a fixed per-phase swing; kept in °C.</summary>
public class PhaseExhaustDisplay : StandardPhasedDisplay
{
    /// <summary>Amplitude of the phase swing, °C.</summary>
    public float linearPhaseOffset;

    /// <summary>Temperature at no load, °C.</summary>
    public float valueOffset;

    /// <summary>Temperature rise at full scale, °C.</summary>
    public float multiplicand;

    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(myval, out var q))
        {
            outValue = (linearPhaseOffset * TimePhase) + (valueOffset + (multiplicand * Units.Ratio(q.currVal, q.maxVal)));
        }
    }

    /// <inheritdoc />
    public override void PutValue() => DisplayText = Format(EnglishUnits ? Units.Fahrenheit(outValue) : outValue);
}
