/// <summary>Shows the utility's voltage (the rated line voltage) while a utility is present; "--" otherwise.</summary>
public class UtilityVoltageDisplay : ValueDisplayer
{
    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(SimEnum.Voltage, out var v))
        {
            outValue = v.maxVal;
        }
    }

    /// <inheritdoc />
    public override void PutValue() => DisplayText = Settings.utilityPresent ? Format(outValue) : "--";
}
