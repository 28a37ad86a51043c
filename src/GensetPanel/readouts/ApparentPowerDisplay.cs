using GensetPanel.Readouts;

/// <summary>Shows the generator's apparent power from its real power and power factor.</summary>
public class ApparentPowerDisplay : ValueDisplayer
{
    /// <summary>√(realPower² + reactive²).</summary>
    public static float ApparentPower(float realPower, float reactive) => MathF.Sqrt((realPower * realPower) + (reactive * reactive));

    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(SimEnum.realPower, out var p) && TryGetQuantity(SimEnum.PF, out var pf))
        {
            // NOTE: only the real-power term is held to the full scale; the reactive term uses the actual value.
            float real = Units.Clamp(p.currVal, 0f, p.maxVal);
            float factor = Units.Clamp(pf.currVal, 0f, 1f);
            outValue = ApparentPower(real, ReactivePowerDisplay.ReactivePower(factor, p.currVal));
        }
    }
}
