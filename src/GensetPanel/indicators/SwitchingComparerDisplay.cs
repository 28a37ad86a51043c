using GensetPanel.Indicators;

/// <summary>Two groups of images: one drawn while the comparison holds, the other while it does not.</summary>
public class SwitchingComparerDisplay : ComparerDisplay
{
    /// <summary>Drawn while the comparison holds.</summary>
    public List<Image> imageOn = [];

    /// <summary>Drawn while the comparison does not hold.</summary>
    public List<Image> imageOff = [];

    /// <inheritdoc />
    public override void DoSwitch(bool value)
    {
        IndicatorWidgets.Show(imageOn, value);
        IndicatorWidgets.Show(imageOff, !value);
    }
}
