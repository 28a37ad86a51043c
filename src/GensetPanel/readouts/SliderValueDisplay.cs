using MoreMath;

/// <summary>A readout that also drives a gauge: a slider and an image fill follow the value mapped from a value range.</summary>
/// <remarks>
/// Every frame: <see cref="GetValue"/>, <see cref="GetSlider"/>, <see cref="ValueDisplayer.PutValue"/>,
/// <see cref="ValueDisplayer.SetTextBox"/>; the gauge therefore follows the value before any unit
/// conversion of the text.
/// </remarks>
public class SliderValueDisplay : ValueDisplayer
{
    /// <summary>The quantity read.</summary>
    public SimEnum myval;

    /// <summary>The slider moved; may be absent.</summary>
    public Slider? slider;

    /// <summary>The image whose fill amount is set; may be absent.</summary>
    public Image? image;

    /// <summary>Lower end of the value range.</summary>
    public float imageValMin;

    /// <summary>Upper end of the value range.</summary>
    public float imageValMax;

    /// <summary>Gauge position at the lower end.</summary>
    public float imageFillMin;

    /// <summary>Gauge position at the upper end.</summary>
    public float imageFillMax;

    /// <summary>Lower the upper end by the quantity's noise amplitude.</summary>
    public bool stickyMax;

    /// <summary>Take the value range from the quantity's full scale.</summary>
    public bool useDefaultMax;

    /// <inheritdoc />
    protected internal override void OnReset()
    {
        base.OnReset();
        slider = GetComponentInChildren<Slider>(includeInactive: true);
        image = GetComponentInChildren<Image>(includeInactive: true);
    }

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        GetValue();
        GetSlider();
        PutValue();
        SetTextBox();
    }

    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(myval, out var q))
        {
            outValue = q.currVal;
        }
    }

    /// <summary>Maps the value onto the gauge range and sets the slider and the image fill.</summary>
    public virtual void GetSlider()
    {
        if (TryGetQuantity(myval, out var q))
        {
            if (useDefaultMax)
            {
                imageValMin = 0f;
                imageValMax = q.maxVal;
                if (stickyMax)
                {
                    imageValMax = q.maxVal * (1f - q.valueVariation);
                }
            }
            else if (stickyMax)
            {
                imageValMin = 0f;
                imageValMax = q.maxVal * (1f - q.valueVariation);
            }
        }

        float position = Maths.NormalizeInRange(outValue, imageValMin, imageValMax, imageFillMin, imageFillMax, false);

        // A value range of zero width has no place for the value: the gauge shows empty.
        if (float.IsNaN(position))
        {
            position = imageFillMin;
        }

        if (slider is not null)
        {
            slider.Value = position;
        }

        if (image is not null)
        {
            image.FillAmount = position;
        }
    }
}
