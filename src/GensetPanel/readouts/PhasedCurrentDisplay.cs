using GensetPanel.Readouts;

/// <summary>Shows one phase's line current from the phase values of real power, voltage and power factor.</summary>
public class PhasedCurrentDisplay : ValueDisplayer
{
    /// <summary>The timing source of the swing.</summary>
    internal PhaseGroup? pg;

    /// <summary>The phase index.</summary>
    internal int phase;

    private bool _noCurrent;

    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(SimEnum.realPower, out var p) && TryGetQuantity(SimEnum.Voltage, out var v) &&
            TryGetQuantity(SimEnum.PF, out var pf))
        {
            float tp = pg is null ? 0f : pg.GetTimePhase(phase);
            float power = p.smoothVal + (p.smoothVal * p.valueVariation * tp);
            float volts = v.smoothVal + (v.smoothVal * v.valueVariation * tp);
            float factor = pf.smoothVal + (pf.smoothVal * pf.valueVariation * tp);
            float divisor = volts * Units.Sqrt3 * factor;

            // While the voltage or the power factor is still 0 there is no current to show.
            _noCurrent = divisor == 0f;
            outValue = _noCurrent ? 0f : power * 1000f / divisor;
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
            outValue = 0f;
            DisplayText = "-";
        }
        else
        {
            DisplayText = Format(outValue);
        }
    }
}
