using GensetPanel.Readouts;
using GensetPanel.Support;

/// <summary>Shows one phase's line current from the phase values of real power, voltage and power factor, and the phase's share of the load (1 when it is balanced).</summary>
public class PhasedCurrentDisplay : ValueDisplayer
{
    /// <summary>The timing source of the swing.</summary>
    internal PhaseGroup? pg;

    /// <summary>The phase index.</summary>
    internal int phase;

    /// <summary>
    /// The phase swings around the line current the single-figure readout shows (from the values with
    /// their noise) by the real power's variation, instead of swinging power, voltage and power factor
    /// apart (design-time data; default off). The three swings cancel, so the phases average to the
    /// line current shown on every other page.
    /// </summary>
    internal bool aroundMeasured;

    private bool _noCurrent;

    /// <inheritdoc />
    public override void GetValue()
    {
        if (TryGetQuantity(SimEnum.realPower, out var p) && TryGetQuantity(SimEnum.Voltage, out var v) &&
            TryGetQuantity(SimEnum.PF, out var pf))
        {
            float tp = pg is null ? 0f : pg.GetTimePhase(phase);
            float share = sm!.PhaseCurrentShare(phase);
            outValue = share * (aroundMeasured ? MeasuredPhaseCurrent(p, v, pf, tp, out bool hasCurrent) : PhaseCurrent(p, v, pf, tp, out hasCurrent));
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

    /// <summary>One phase's current, A, swung by the real power's variation around the line current of the values with their noise.</summary>
    /// <remarks>While the voltage or the power factor is still 0 there is no current to show: 0, and <paramref name="hasCurrent"/> false.</remarks>
    public static float MeasuredPhaseCurrent(SimulatorManager.SimVal p, SimulatorManager.SimVal v, SimulatorManager.SimVal pf, float tp, out bool hasCurrent)
    {
        ArgumentNullException.ThrowIfNull(p);
        ArgumentNullException.ThrowIfNull(v);
        ArgumentNullException.ThrowIfNull(pf);
        float divisor = v.currVal * Units.Sqrt3 * pf.currVal;
        hasCurrent = divisor != 0f;
        if (!hasCurrent)
        {
            return 0f;
        }

        float line = MathF.Abs(p.currVal) * 1000f / divisor;
        return line + (line * p.valueVariation * tp);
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
