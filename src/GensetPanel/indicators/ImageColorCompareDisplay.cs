using GensetPanel.Indicators;

/// <summary>Images that take the on colour while the comparison holds, the off colour otherwise.</summary>
public class ImageColorCompareDisplay : ComparerDisplay
{
    /// <summary>Colour while on.</summary>
    public Color colorOn;

    /// <summary>Colour while off.</summary>
    public Color colorOff;

    /// <summary>The images coloured, in order.</summary>
    public List<Image> image = [];

    /// <summary>Design-time reset: the simulator, every image here and below, and the first image's colour as both colours.</summary>
    protected internal override void OnReset()
    {
        base.OnReset();
        image = IndicatorWidgets.Collect(this, colorOn, out var first);
        colorOn = first;
        colorOff = first;
    }

    /// <inheritdoc />
    public override void DoSwitch(bool value) => IndicatorWidgets.Paint(image, value ? colorOn : colorOff);
}
