/// <summary>Shows the full-scale reactive power (kVAR) of the configured rating and power factor.</summary>
/// <remarks>NOTE: despite its name this readout shows the full-scale reactive power, not the apparent power.</remarks>
public class MaxApparentPowerDiplay : ValueDisplayer
{
    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(SimEnum.PF, out var pf) && TryGetQuantity(SimEnum.realPower, out var p))
        {
            outValue = ReactivePowerDisplay.ReactivePower(pf.maxVal, p.maxVal);
        }
    }
}
