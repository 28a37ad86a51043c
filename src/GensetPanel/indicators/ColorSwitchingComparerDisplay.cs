/// <summary>A lamp whose images take the on colour while the comparison holds, the off colour otherwise.</summary>
public class ColorSwitchingComparerDisplay : ColorComparerDisplay
{
    /// <inheritdoc />
    public override void DoSwitch(bool value) => Paint(value);
}
