using GensetPanel.Readouts;
using GensetPanel.Support;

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
            // NOTE: the real-power term is not held to the full scale: an overloaded set (a load step)
            // delivers more than its rating, and the power triangle must still close.
            // A generator motored by the grid (reverse power) still carries its apparent power: the size of
            // the real power is the triangle's side.
            float real = MathF.Abs(p.currVal);
            float factor = Units.Clamp(pf.currVal, 0f, 1f);
            outValue = ApparentPower(real, ReactivePowerDisplay.ReactivePower(factor, real));
        }
    }
}
