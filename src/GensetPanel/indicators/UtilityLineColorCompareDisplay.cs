using GensetPanel.Readouts;

/// <summary>A utility line whose images take the on colour while the comparison holds, and always while a utility supply is present.</summary>
public class UtilityLineColorCompareDisplay : ColorComparerDisplay
{
    /// <inheritdoc />
    public override void DoSwitch(bool value) => Paint(value || DefaultSettings.Of(sm).utilityPresent);
}
