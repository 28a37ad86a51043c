using GensetPanel.Readouts;

/// <summary>Sets the suffix of the readout beside it to a designed metric or English unit text, on every enable.</summary>
public class MetricEnglishSuffix : Component
{
    /// <summary>The simulator whose configuration gives the units.</summary>
    public SimulatorManager? sm;

    /// <summary>The readout whose suffix is set.</summary>
    public ValueDisplayer? v;

    /// <summary>Suffix for English units.</summary>
    public string englishSuffix = string.Empty;

    /// <summary>Suffix for metric units.</summary>
    public string metricSuffix = string.Empty;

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
            v.suffix = DefaultSettings.Of(sm).units == MeasurementUnits.Metric ? metricSuffix : englishSuffix;
        }
    }
}
