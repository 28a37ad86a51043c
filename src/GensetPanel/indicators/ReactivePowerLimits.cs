/// <summary>Sets the slider's maximum to the reactive power of the power scale at the full-scale power factor.</summary>
public class ReactivePowerLimits : SliderLimits
{
    /// <inheritdoc />
    public override void SetLimits()
    {
        if (TryGetPowerScale(out float power) && TryGetReactiveScale(power, out float reactive))
        {
            SetMaximum(reactive);
        }
    }
}
