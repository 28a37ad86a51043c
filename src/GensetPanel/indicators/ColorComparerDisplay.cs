using GensetPanel.Indicators;

/// <summary>A comparison indicator that colours a list of images: the shared fields and design-time reset.</summary>
public abstract class ColorComparerDisplay : ComparerDisplay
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

    /// <summary>Gives every image the on colour when <paramref name="on"/>, else the off colour.</summary>
    protected void Paint(bool on) => IndicatorWidgets.Paint(image, on ? colorOn : colorOff);
}
