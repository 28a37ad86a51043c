using GensetPanel.Readouts;
using GensetPanel.Support;

/// <summary>Shows the generator's line current, I = P / (√3 × V × PF), in amperes.</summary>
public class AcRmsCurrentDisplay : ValueDisplayer
{
    private bool _noCurrent;

    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(SimEnum.realPower, out var p) && TryGetQuantity(SimEnum.Voltage, out var v) &&
            TryGetQuantity(SimEnum.PF, out var pf))
        {
            float divisor = v.currVal * Units.Sqrt3 * pf.currVal;

            // While the voltage or the power factor is still 0 there is no current to show.
            _noCurrent = divisor == 0f;
            // NOTE: a generator motored by the grid (reverse power) carries current all the same: its size.
            outValue = _noCurrent ? 0f : MathF.Abs(p.currVal) * 1000f / divisor;
        }
    }

    /// <inheritdoc />
    public override void PutValue()
    {
        if (!TryGetQuantity(SimEnum.BreakerState, out var breaker) || !HasQuantity(SimEnum.PF) ||
            !HasQuantity(SimEnum.Voltage) || !HasQuantity(SimEnum.realPower))
        {
            DisplayText = "Missing Value";
        }
        else if (breaker.currVal == 0f || _noCurrent)
        {
            // NOTE: outValue keeps the last computed current while the breaker is open.
            DisplayText = "-";
        }
        else
        {
            DisplayText = Format(outValue);
        }
    }
}
