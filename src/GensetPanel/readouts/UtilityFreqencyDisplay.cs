using GensetPanel.Readouts;

/// <summary>Shows the utility's frequency (its supply's own, or the rating on a panel without switchgear) while a utility is present; "--" otherwise.</summary>
public class UtilityFreqencyDisplay : ValueDisplayer
{
    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(SimEnum.Hz, out var hz))
        {
            outValue = UtilityPower.Hz(sm, hz.maxVal);
        }
    }

    /// <inheritdoc />
    public override void PutValue() => DisplayText = Settings.utilityPresent ? Format(outValue) : "--";
}
