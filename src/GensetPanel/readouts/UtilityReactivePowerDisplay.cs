using GensetPanel.Readouts;
using GensetPanel.Support;

/// <summary>Shows the magnitude of the utility's reactive power at the configured power factor; a leading load puts "-" in front.</summary>
public class UtilityReactivePowerDisplay : ValueDisplayer
{
    /// <summary>The readout whose value is the utility's real power (design-time data).</summary>
    internal ValueDisplayer? RealPower;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (Enabled)
        {
            ChooseReactiveSign();
        }
    }

    /// <inheritdoc />
    public override void GetValue()
    {
        if (!HasQuantity(SimEnum.realPower) || !TryGetQuantity(SimEnum.PF, out var pf))
        {
            Host.Log.Info("Missing Value");
            return;
        }

        // Without its real-power readout there is nothing to compute; the last value stands.
        if (RealPower is not null)
        {
            outValue = MathF.Abs(ReactivePowerDisplay.ReactivePower(Units.Clamp(pf.maxVal, 0f, 1f), RealPower.outValue));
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
        SignUnlessZero();
    }
}
