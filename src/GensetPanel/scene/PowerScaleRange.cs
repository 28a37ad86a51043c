namespace GensetPanel.Scenes;

/// <summary>Puts a real-power arc on the power scale of the panel's power gauges, on every enable.</summary>
/// <remarks>
/// The kW bars end at the larger of the rating and the peak load, rounded up to a round figure, so
/// the kW arc ends there too: one load stands equally far along every real-power gauge.
/// </remarks>
public sealed class PowerScaleRange : SliderLimits
{
    /// <summary>The arc's slider readout.</summary>
    public SliderValueDisplay? driver;

    /// <inheritdoc />
    public override void SetLimits()
    {
        if (driver is not null && TryGetPowerScale(out float power))
        {
            driver.useDefaultMax = false;
            driver.stickyMax = false;
            driver.imageValMin = 0f;
            driver.imageValMax = RoundScale.KeepOrRound(0f, power).Top;
        }
    }
}
