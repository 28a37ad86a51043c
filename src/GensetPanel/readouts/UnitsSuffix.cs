using GensetPanel.Readouts;

/// <summary>Sets the suffix of the readout beside it from the configured units, on every enable.</summary>
/// <remarks>The unit components differ only in the two texts they choose between.</remarks>
public abstract class UnitsSuffix : Component
{
    /// <summary>The simulator whose configuration gives the units.</summary>
    public SimulatorManager? sm;

    /// <summary>The readout whose suffix is set.</summary>
    public ValueDisplayer? v;

    /// <summary>The suffix for metric units.</summary>
    protected abstract string MetricText { get; }

    /// <summary>The suffix for English units.</summary>
    protected abstract string EnglishText { get; }

    /// <inheritdoc />
    protected internal override void OnReset()
    {
        v = GetComponent<ValueDisplayer>();
        sm = FindObjectOfType<SimulatorManager>();
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        // Without its readout or simulator the component leaves the suffix as it is.
        if (v is not null && sm is not null)
        {
            v.suffix = DefaultSettings.Of(sm).units == MeasurementUnits.Metric ? MetricText : EnglishText;
        }
    }
}
