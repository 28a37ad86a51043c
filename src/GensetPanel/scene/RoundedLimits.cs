namespace GensetPanel.Scenes;

/// <summary>Rounds up the top that another limits component gives a gauge bar, on every enable, with tick steps to match.</summary>
/// <remarks>
/// <para>The power and current bars take their tops from the configuration: the larger of the rating and
/// the peak load, its apparent and reactive power at the configured power factor, the line current of that
/// apparent power. Those are seldom round (2000 kW at .80 and 480 V is 3007 A), so this runs the bar's
/// own limits and rounds the top up as <see cref="RoundScale"/> does: 0-3007 A becomes 0-3500 A in
/// steps of 500, while a top that is round already (0-1500 kVAR) stays. Every gauge of a family rounds the same top the same way, so they still share their ends.</para>
/// <para>The wrapped limits component is kept disabled, so it never sets the bar by itself in between.</para>
/// </remarks>
public sealed class RoundedLimits : SliderLimits
{
    /// <summary>The limits whose top is rounded; disabled, run only from here.</summary>
    public SliderLimits? limits;

    /// <summary>The bar's tick marks, rebuilt to the chosen divisions.</summary>
    public TickMaker? ticks;

    /// <inheritdoc />
    public override void SetLimits()
    {
        if (limits is null || slider is null)
        {
            return;
        }

        limits.sm ??= sm;
        limits.slider = slider;
        limits.SetLimits();
        // A top that is round already (1500 kVAR in six steps of 250) stays; any other rounds up.
        (float top, int divisions) = RoundScale.KeepOrRound(slider.MinValue, slider.MaxValue);
        slider.MaxValue = top;

        if (ticks is not null && ticks._ticks != divisions)
        {
            ticks._ticks = divisions;
            ticks.reset = true;
        }
    }
}
