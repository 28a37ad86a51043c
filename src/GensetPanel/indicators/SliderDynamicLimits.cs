/// <summary>Sets the slider's maximum to one quantity's full-scale value, lowered by its noise band when sticky.</summary>
public class SliderDynamicLimits : SliderLimits
{
    /// <summary>The quantity whose full-scale value becomes the maximum.</summary>
    public SimEnum myVal;

    /// <inheritdoc />
    public override void SetLimits()
    {
        if (slider is null || !TryGetQuantity(myVal, out var q))
        {
            return;
        }

        SetMaximum(q.maxVal);
        if (StickyMax)
        {
            // Reduced from the maximum just set, so a value running at full scale with noise holds the gauge at its end.
            SetMaximum(slider.MaxValue * (1f - (2f * q.valueVariation)));
        }
    }
}
