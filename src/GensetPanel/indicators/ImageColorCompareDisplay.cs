/// <summary>An image group coloured like <see cref="ColorSwitchingComparerDisplay"/>: on colour while the comparison holds.</summary>
public class ImageColorCompareDisplay : ColorComparerDisplay
{
    /// <inheritdoc />
    public override void DoSwitch(bool value) => Paint(value);
}
