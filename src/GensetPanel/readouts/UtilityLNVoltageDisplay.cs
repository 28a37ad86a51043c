using GensetPanel.Readouts;
using GensetPanel.Support;

/// <summary>Shows the utility's line-to-neutral voltage (its line voltage over √3) while a utility is present on a wye connection; "--" otherwise.</summary>
public class UtilityLNVoltageDisplay : ValueDisplayer
{
    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(SimEnum.Voltage, out var v))
        {
            outValue = UtilityPower.Volts(sm, v.maxVal) / Units.Sqrt3;
        }
    }

    /// <inheritdoc />
    public override void PutValue()
    {
        var settings = Settings;
        DisplayText = settings.utilityPresent && settings.connectionType == ConnectionEnum.YWye ? Format(outValue) : "--";
    }
}
