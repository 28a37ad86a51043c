using GensetPanel.Readouts;

/// <summary>Sets the suffix of the readout beside it to " leading" or " lagging" by the configured load, every frame.</summary>
/// <remarks>
/// With <see cref="figure"/> wired, a power factor that reads 1.00 (or more) gets no word: a unity
/// factor neither leads nor lags, and that is what the panel reads with the breaker open or the set at
/// rest. With <see cref="reactive"/> wired instead, the words describe a reactive-power figure: none
/// while it reads 0 (a unity factor, or no current), for the power that does flow lags or leads.
/// Without either the words follow the load type alone. The figure's readout steps before this
/// component (it sits on the card, this one on the card's unit label or caption).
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

    /// <summary>The reactive-power readout the words describe: no word while its text reads 0; optional.</summary>
    public ValueDisplayer? reactive;

    /// <summary>The words for a leading load, with the separator before them.</summary>
    public string leadingText = " leading";

    /// <summary>The words for a lagging load, with the separator before them.</summary>
    public string laggingText = " lagging";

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

        bool neither = (figure is not null && figure.outValue >= Unity) || (reactive is not null && !ReadsNonZero(reactive.DisplayText));
        v.suffix = neither ? string.Empty
            : DefaultSettings.Of(sm).load == TypeOfLoadEnum.Capacitive ? leadingText : laggingText;

        // The readout beside it has already written its label this frame (it sits before this component
        // on its object), so the label is written again: the words and the figure change in one frame.
        v.SetTextBox();
    }

    /// <summary>Whether a readout's text shows a figure other than zero ("0", "-0", "--" and "" do not).</summary>
    private static bool ReadsNonZero(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] is >= '1' and <= '9')
            {
                return true;
            }
        }

        return false;
    }
}
