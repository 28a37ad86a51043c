using GensetPanel.Readouts;

/// <summary>Sets the suffix of the readout beside it to " °C" or " °F" by the configured units, on every enable.</summary>
public class TemperatureSuffix : Component
{
    /// <summary>The simulator whose configuration gives the units.</summary>
    public SimulatorManager? sm;

    /// <summary>The readout whose suffix is set.</summary>
    public ValueDisplayer? v;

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
            v.suffix = DefaultSettings.Of(sm).units == MeasurementUnits.Metric ? " \u00B0C" : " \u00B0F";
        }
    }
}
