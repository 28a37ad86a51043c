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
            outValue = PhaseCurrent(p, v, pf, tp, out bool hasCurrent);
            _noCurrent = !hasCurrent;
        }
    }

    /// <summary>One phase's current, A, from the phase values of real power, voltage and power factor at swing <paramref name="tp"/>.</summary>
    /// <remarks>While the voltage or the power factor is still 0 there is no current to show: 0, and <paramref name="hasCurrent"/> false.</remarks>
    public static float PhaseCurrent(SimulatorManager.SimVal p, SimulatorManager.SimVal v, SimulatorManager.SimVal pf, float tp, out bool hasCurrent)
    {
        float power = p.smoothVal + (p.smoothVal * p.valueVariation * tp);
        float volts = v.smoothVal + (v.smoothVal * v.valueVariation * tp);
        float factor = pf.smoothVal + (pf.smoothVal * pf.valueVariation * tp);
        float divisor = volts * Units.Sqrt3 * factor;
        hasCurrent = divisor != 0f;
        return hasCurrent ? power * 1000f / divisor : 0f;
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
