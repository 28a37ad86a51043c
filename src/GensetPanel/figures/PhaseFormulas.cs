namespace GensetPanel.Figures;

/// <summary>The formulas of the phase figures an unbalance (46) and a phase-sequence relay read.</summary>
internal static class PhaseFormulas
{
    internal static void Unbalance(ExplanationDraft d, CurrentUnbalanceDisplay u)
    {
        d.Protection = FigureCatalogue.CurrentUnbalance;
        if (d.Sm is not { } sim || !d.Get(SimEnum.BreakerState, out var b))
        {
            d.NoData();
            return;
        }

        bool flows = CurrentUnbalanceDisplay.PhaseCurrents(sim, u.pg, out float a, out float bb, out float c);
        if (b.currVal == 0f || !flows)
        {
            d.Formula = "The breaker is open (or there is no voltage yet): no current flows, so none is unbalanced.";
            d.Result = "-";
            return;
        }

        float rated = CurrentUnbalanceDisplay.RatedAmps(sim);
        float i2 = CurrentUnbalanceDisplay.NegativeSequence(a, bb, c);
        d.Result = d.Shown(rated > 0f ? 100f * i2 / rated : 0f);
        d.Formula = "I2 = |" + d.N(a) + " A + " + d.N(bb) + " A at 120° + " + d.N(c) + " A at 240°| / 3 = " + d.N(i2, "0.0") + " A; " + d.Caption + " = 100 x " + d.N(i2, "0.0") + " A / " + d.N(rated) + " A rated = " + d.Result + " %";
        d.Rated = "Rated current " + d.N(rated) + " A";
    }

    internal static void Sequence(ExplanationDraft d)
    {
        d.Protection = FigureCatalogue.PhaseSequence;
        d.Readout.PutValue();
        d.Result = d.Readout.DisplayText;
        if (!d.Get(SimEnum.Voltage, out var v))
        {
            d.NoData();
            return;
        }

        d.Formula = d.Result == "-"
            ? "Read once the voltage is above " + d.N(100f * PhaseSequenceDisplay.LeastVoltageShare) + " % of rated (now " + d.N(v.currVal) + " V of " + d.N(v.maxVal) + " V)."
            : "Phase B's voltage peaks " + (d.Result == PhaseSequenceDisplay.Forward ? "120°" : "240°") + " after phase A's: " + d.Result + (d.Result == PhaseSequenceDisplay.Forward ? ", as the site's motors and the utility expect" : ", two leads swapped: motors would run backwards");
    }
}
