using GensetPanel.Readouts;

/// <summary>Sets the suffix of the readout beside it to " leading" or " lagging" by the configured load, every frame.</summary>
/// <remarks>
/// With <see cref="figure"/> wired, a power factor that reads 1.00 (or more) gets no word: a unity
/// factor neither leads nor lags, and that is what the panel reads with the breaker open or the set at
/// rest. Without it the words follow the load type alone. The figure's readout steps before this
/// component (it sits on the card, this one on the card's unit label).
/// </remarks>
public class PowerFactorSuffix : Component
{
    /// <summary>The lowest factor written as 1.00 with two decimals (a float at 0.995 lies just above it and rounds up).</summary>
    public const float Unity = 0.995f;

    /// <summary>The simulator whose configuration gives the load type.</summary>
    public SimulatorManager? sm;

    /// <summary>The readout whose suffix is set.</summary>
    public ValueDisplayer? v;

    /// <summary>The power-factor readout the words describe, when it is not <see cref="v"/> itself; optional.</summary>
    public ValueDisplayer? figure;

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
        if (v is null || sm is null)
        {
            return;
        }

        v.suffix = figure is not null && figure.outValue >= Unity ? string.Empty
            : DefaultSettings.Of(sm).load == TypeOfLoadEnum.Capacitive ? " leading" : " lagging";

        // The readout beside it has already written its label this frame (it sits before this component
        // on its object), so the label is written again: the words and the figure change in one frame.
        v.SetTextBox();
    }
}
