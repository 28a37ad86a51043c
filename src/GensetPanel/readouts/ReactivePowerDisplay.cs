using GensetPanel.Readouts;
using GensetPanel.Support;

/// <summary>Shows the generator's reactive power; a leading load puts a minus sign in front, chosen on enable.</summary>
public class ReactivePowerDisplay : ValueDisplayer
{
    /// <summary>tan(arccos(pf)) × realPower: the reactive power of a load at power factor <paramref name="pf"/>.</summary>
    public static float ReactivePower(float pf, float realPower) => MathF.Tan(MathF.Acos(pf)) * realPower;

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
        if (TryGetQuantity(SimEnum.realPower, out var p) && TryGetQuantity(SimEnum.PF, out var pf))
        {
            // The value itself is never negated; the sign lives in the prefix.
            outValue = ReactivePower(Units.Clamp(pf.currVal, 0f, 1f), MathF.Abs(p.currVal));
        }
    }

    /// <inheritdoc />
    public override void PutValue()
    {
        base.PutValue();
        SignUnlessZero();
    }
}
