using GensetPanel.Readouts;
using GensetPanel.Support;

/// <summary>Shows the generator's negative-sequence current, % of rated current: what an unbalance relay (46) measures, from the three phase currents the cards show.</summary>
/// <remarks>
/// I2 = |Ia + Ib∠120° + Ic∠240°| / 3, the phases taken at their ideal 120° apart: 0 for a balanced
/// load; a single-phase load crowding onto one phase makes it. "-" while the breaker is open, as the
/// currents show.
/// </remarks>
public class CurrentUnbalanceDisplay : ValueDisplayer
{
    /// <summary>The timing source of the phase currents' swing.</summary>
    internal PhaseGroup? pg;

    private bool _noCurrent;

    /// <summary>The negative-sequence current of three phase currents, in their unit.</summary>
    public static float NegativeSequence(float a, float b, float c)
    {
        float re = a - (0.5f * b) - (0.5f * c);
        float im = 0.5f * Units.Sqrt3 * (b - c);
        return MathF.Sqrt((re * re) + (im * im)) / 3f;
    }

    /// <summary>The three phase currents, A, as the phase-current cards show them (around the measured line current, with the phases' shares).</summary>
    public static bool PhaseCurrents(SimulatorManager sim, PhaseGroup? phases, out float a, out float b, out float c)
    {
        a = b = c = 0f;
        if (sim.Quantity(SimEnum.realPower) is not { } p || sim.Quantity(SimEnum.Voltage) is not { } v || sim.Quantity(SimEnum.PF) is not { } pf)
        {
            return false;
        }

        a = sim.PhaseCurrentShare(0) * PhasedCurrentDisplay.MeasuredPhaseCurrent(p, v, pf, phases is null ? 0f : phases.GetTimePhase(0), out bool flows);
        b = sim.PhaseCurrentShare(1) * PhasedCurrentDisplay.MeasuredPhaseCurrent(p, v, pf, phases is null ? 0f : phases.GetTimePhase(1), out _);
        c = sim.PhaseCurrentShare(2) * PhasedCurrentDisplay.MeasuredPhaseCurrent(p, v, pf, phases is null ? 0f : phases.GetTimePhase(2), out _);
        return flows;
    }

    /// <summary>The rated line current, A, as the figure table rates the line current (the kW rating at 0.8 power factor).</summary>
    public static float RatedAmps(SimulatorManager sim) =>
        sim.Quantity(SimEnum.realPower) is { } kw && sim.Quantity(SimEnum.Voltage) is { maxVal: > 0f } volts
            ? kw.maxVal * 1000f / (volts.maxVal * Units.Sqrt3 * GensetPanel.Figures.FigureTable.RatedPowerFactor)
            : 0f;

    /// <inheritdoc />
    public override void GetValue()
    {
        if (sm is null || !PhaseCurrents(sm, pg, out float a, out float b, out float c))
        {
            _noCurrent = true;
            outValue = 0f;
            return;
        }

        float rated = RatedAmps(sm);
        _noCurrent = false;
        outValue = rated > 0f ? 100f * NegativeSequence(a, b, c) / rated : 0f;
    }

    /// <inheritdoc />
    public override void PutValue()
    {
        if (!TryGetQuantity(SimEnum.BreakerState, out var breaker))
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
