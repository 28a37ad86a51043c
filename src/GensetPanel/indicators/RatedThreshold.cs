/// <summary>Sets a comparison indicator's threshold to a fraction of its quantity's full-scale value, on every enable.</summary>
/// <remarks>
/// A lamp such as "Engine at speed" must light near the configured rating (1800 or 1500 rpm), so its
/// threshold follows the configuration instead of a fixed figure.
/// </remarks>
public class RatedThreshold : Component
{
    /// <summary>The indicator whose threshold is set.</summary>
    public ComparerDisplay? indicator;

    /// <summary>The threshold as a fraction of the quantity's full-scale value.</summary>
    public float fraction = 1f;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (indicator is { sm.displayValues: { } table } && table.TryGetValue(indicator.myval, out var q))
        {
            indicator.compareValue = fraction * q.maxVal;
        }
    }
}
