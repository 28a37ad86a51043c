/// <summary>Shows the utility's frequency (the rated frequency) while a utility is present; "--" otherwise.</summary>
public class UtilityFreqencyDisplay : ValueDisplayer
{
    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(SimEnum.Hz, out var hz))
        {
            outValue = hz.maxVal;
        }
    }

    /// <inheritdoc />
    public override void PutValue() => DisplayText = Settings.utilityPresent ? Format(outValue) : "--";
}
