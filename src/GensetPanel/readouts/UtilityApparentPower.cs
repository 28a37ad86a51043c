using GensetPanel.Readouts;
using GensetPanel.Support;

/// <summary>Shows the utility's apparent power from the utility real-power readout at the configured power factor.</summary>
/// <remarks>
/// The same power factor as the utility reactive power beside it, so that kVA² = kW² + kVAR² holds on
/// the utility page (the generator's live power factor reads 1 while its breaker is open).
/// </remarks>
public class UtilityApparentPower : ValueDisplayer
{
    /// <summary>The readout whose value is the utility's real power (design-time data).</summary>
    internal ValueDisplayer? RealPower;

    /// <inheritdoc />
    public override void GetValue()
    {
        // Without its real-power readout there is nothing to compute; the last value stands.
        if (RealPower is not null && HasQuantity(SimEnum.realPower) && TryGetQuantity(SimEnum.PF, out var pf))
        {
            float real = RealPower.outValue;
            outValue = ApparentPowerDisplay.ApparentPower(real, ReactivePowerDisplay.ReactivePower(Units.Clamp(pf.maxVal, 0f, 1f), real));
        }
    }

    /// <inheritdoc />
    public override void PutValue()
    {
        if (UtilityPower.UtilityCarriesNothing(sm))
        {
            outValue = 0f;
        }

        DisplayText = Format(outValue);
    }
}
