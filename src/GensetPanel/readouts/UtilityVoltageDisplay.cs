using GensetPanel.Readouts;

/// <summary>Shows the utility's line-to-line voltage (its supply's own, or the rating on a panel without switchgear) while a utility is present; "--" otherwise.</summary>
public class UtilityVoltageDisplay : ValueDisplayer
{
    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(SimEnum.Voltage, out var v))
        {
            outValue = UtilityPower.Volts(sm, v.maxVal);
        }
    }

    /// <inheritdoc />
    public override void PutValue() => DisplayText = Settings.utilityPresent ? Format(outValue) : "--";
}
