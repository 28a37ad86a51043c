using GensetPanel.Support;

/// <summary>Sets a line-current gauge's maximum to the current of the power scale: the apparent-power scale over √3 × the rated voltage.</summary>
/// <remarks>
/// The kW, kVA and kVAR gauges share the power scale (the larger of the rating and the peak load), so
/// this is the current that load draws at the configured power factor; the panel rounds it up for
/// the figures written under the bar.
/// </remarks>
public class LineCurrentLimits : SliderLimits
{
    /// <inheritdoc />
    public override void SetLimits()
    {
        if (TryGetPowerScale(out float power) && TryGetReactiveScale(power, out float reactive) &&
            TryGetQuantity(SimEnum.Voltage, out var volts) && volts.maxVal > 0f)
        {
            SetMaximum(ApparentPowerDisplay.ApparentPower(power, reactive) * 1000f / (volts.maxVal * Units.Sqrt3));
        }
    }
}
