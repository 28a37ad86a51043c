/// <summary>A slider that follows a readout's value, in a designed range unless a limits component beside it owns the range.</summary>
public class SliderPullDisplay : Component
{
    /// <summary>The readout followed.</summary>
    public ValueDisplayer? vd;

    /// <summary>The slider moved.</summary>
    public Slider? slider;

    /// <summary>Designed maximum.</summary>
    public float sliderMax;

    /// <summary>Designed minimum.</summary>
    public float sliderMin;

    /// <summary>Lower the designed maximum to 97 %.</summary>
    public bool StickyMax;

    /// <inheritdoc />
    protected internal override void OnReset()
    {
        vd = GetComponent<ValueDisplayer>();
        slider = GetComponentInChildren<Slider>(includeInactive: true);
    }

    /// <inheritdoc />
    protected internal override void OnStart()
    {
        if (slider is null || GetComponent<SliderLimits>() is not null)
        {
            return;
        }

        slider.MaxValue = sliderMax;
        slider.MinValue = sliderMin;
        if (StickyMax)
        {
            slider.MaxValue = slider.MaxValue * 0.97f;
        }
    }

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (slider is not null && vd is not null)
        {
            slider.Value = vd.outValue;
        }
    }
}
