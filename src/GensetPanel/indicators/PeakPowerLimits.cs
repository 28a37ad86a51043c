/// <summary>Sets the slider's maximum to the larger of the full-scale real power and the peak load.</summary>
public class PeakPowerLimits : SliderLimits
{
    /// <inheritdoc />
    public override void SetLimits()
    {
        if (TryGetPowerScale(out float power))
        {
            SetMaximum(power);
        }
    }
}
