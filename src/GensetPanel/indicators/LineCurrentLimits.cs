/// <summary>Sets a line-current gauge's maximum to the current of the power scale: the apparent-power scale over √3 × the rated voltage.</summary>
/// <remarks>
/// The kW, kVA and kVAR gauges share the power scale (the larger of the rating and the peak load), so
/// a current gauge on the same scale stands exactly as far along as they do for the same load.
/// </remarks>
public class LineCurrentLimits : SliderLimits
{
    /// <inheritdoc />
    public override void SetLimits()
    {
        if (TryGetPowerScale(out float power) && TryGetReactiveScale(power, out float reactive) &&
            TryGetQuantity(SimEnum.Voltage, out var volts) && volts.maxVal > 0f)
        {
            SetMaximum(ApparentPowerDisplay.ApparentPower(power, reactive) * 1000f / (volts.maxVal * GensetPanel.Readouts.Units.Sqrt3));
        }
    }
}
