using GensetPanel.Readouts;

/// <summary>Sets the suffix of the readout beside it to " leading" or " lagging" by the configured load, every frame.</summary>
public class PowerFactorSuffix : Component
{
    /// <summary>The simulator whose configuration gives the load type.</summary>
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
    protected internal override void OnUpdate()
    {
        // Without its readout or simulator the component leaves the suffix as it is.
        if (v is not null && sm is not null)
        {
            v.suffix = DefaultSettings.Of(sm).load == TypeOfLoadEnum.Capacitive ? " leading" : " lagging";
        }
    }
}
