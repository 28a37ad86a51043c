/// <summary>Sets the slider's maximum to the apparent power of the power scale at the full-scale power factor.</summary>
public class ApparentPowerLimits : SliderLimits
{
    /// <inheritdoc />
    public override void SetLimits()
    {
        if (TryGetPowerScale(out float power) && TryGetReactiveScale(power, out float reactive))
        {
            SetMaximum(ApparentPowerDisplay.ApparentPower(power, reactive));
        }
    }
}
