/// <summary>Shows the full-scale apparent power (kVA) of the configured rating and power factor.</summary>
/// <remarks>
/// NOTE: the full-scale reactive power already has its readout (<see cref="MaxApparentPowerDiplay"/>),
/// so this one shows the other full-scale figure, √(P² + Q²), and the panel labels it as kVA.
/// </remarks>
public class MaxReactivePowerDisplay : ValueDisplayer
{
    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(SimEnum.PF, out var pf) && TryGetQuantity(SimEnum.realPower, out var p))
        {
            float reactive = ReactivePowerDisplay.ReactivePower(pf.maxVal, p.maxVal);
            outValue = ApparentPowerDisplay.ApparentPower(p.maxVal, reactive);
        }
    }
}
