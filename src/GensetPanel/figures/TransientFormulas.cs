using GensetPanel.Plant;

namespace GensetPanel.Figures;

/// <summary>The formulas of the load-change figures: each dip, overshoot and recovery time worked from the frequency and voltage the model measured, and the class held against the ISO 8528-5 limits.</summary>
internal static class TransientFormulas
{
    /// <summary>Where the class limits come from, as the explanation names it.</summary>
    internal const string LimitsSource = "ISO 8528-5";

    internal static void Explain(ExplanationDraft d, TransientDisplay t)
    {
        d.Rated = Limits(t.figure);
        if (t.Machine is not { } m)
        {
            d.Formula = "No machine model in this panel: no load change is measured.";
            d.Result = d.Readout.DisplayText;
            return;
        }

        var r = m.Transient;
        bool watching = m.Meter.Watching;
        if (!TransientDisplay.Shows(t.figure, watching, r))
        {
            d.Result = TransientDisplay.NoChange;
            d.Formula = watching
                ? "Measuring the load change: shown once it has been watched for " + d.N((float)TransientMeter.WindowSeconds) + " s (" + d.N((float)m.Meter.Seconds, "0.0") + " s so far)."
                : "No load change measured yet: the next change of at least " + d.N((float)(MachineModel.ChangeShare * 100.0)) + " % of the rating with the breaker closed is.";
            return;
        }

        float value = TransientDisplay.ValueOf(t.figure, r);
        string tail = r.Measured ? string.Empty : " (so far)";
        switch (t.figure)
        {
            case TransientFigure.FrequencyDip:
                d.Result = d.Shown(value);
                d.Formula = d.Caption + " = 100 x (" + d.N((float)r.RatedHz, "0.00") + " Hz rated - " + d.N((float)Math.Min(r.LowestHz, r.RatedHz), "0.00") + " Hz lowest) / " + d.N((float)r.RatedHz, "0.00") + " Hz = " + d.Result + " %" + tail;
                break;
            case TransientFigure.FrequencyOvershoot:
                d.Result = d.Shown(value);
                d.Formula = d.Caption + " = 100 x (" + d.N((float)Math.Max(r.HighestHz, r.RatedHz), "0.00") + " Hz highest - " + d.N((float)r.RatedHz, "0.00") + " Hz rated) / " + d.N((float)r.RatedHz, "0.00") + " Hz = " + d.Result + " %" + tail;
                break;
            case TransientFigure.VoltageDip:
                d.Result = d.Shown(value);
                d.Formula = d.Caption + " = 100 x (" + d.N((float)r.RatedVolts) + " V rated - " + d.N((float)Math.Min(r.LowestVolts, r.RatedVolts)) + " V lowest) / " + d.N((float)r.RatedVolts) + " V = " + d.Result + " %" + tail;
                break;
            case TransientFigure.VoltageOvershoot:
                d.Result = d.Shown(value);
                d.Formula = d.Caption + " = 100 x (" + d.N((float)Math.Max(r.HighestVolts, r.RatedVolts)) + " V highest - " + d.N((float)r.RatedVolts) + " V rated) / " + d.N((float)r.RatedVolts) + " V = " + d.Result + " %" + tail;
                break;
            case TransientFigure.FrequencyRecovery:
                d.Result = d.Shown(value);
                d.Formula = d.Caption + " = " + d.Result + " s: from the change until the frequency stayed within ±" + d.N((float)IsoClassLimits.G2.FrequencyBandPercent, "0.0") + " % of rated (the G2 band)";
                break;
            case TransientFigure.VoltageRecovery:
                d.Result = d.Shown(value);
                d.Formula = d.Caption + " = " + d.Result + " s: from the change until the voltage stayed within ±" + d.N((float)IsoClassLimits.G2.VoltageBandPercent, "0.0") + " % of rated (the G2 band)";
                break;
            default:
                ExplainClass(d, r);
                break;
        }
    }

    private static void ExplainClass(ExplanationDraft d, TransientResult r)
    {
        d.Result = r.Class == IsoClass.None ? TransientDisplay.NoClass : d.Shown((int)r.Class);
        string measured = "Frequency " + d.N((float)r.FrequencyDipPercent, "0.0") + " % dip, " + d.N((float)r.FrequencyRisePercent, "0.0") + " % overshoot, "
            + d.N((float)r.FrequencyRecoverySeconds, "0.0") + " s; voltage " + d.N((float)r.VoltageDipPercent, "0.0") + " % dip, " + d.N((float)r.VoltageRisePercent, "0.0") + " % overshoot, "
            + d.N((float)r.VoltageRecoverySeconds, "0.0") + " s. ";
        string missed = r.Class == IsoClass.G3 ? "Every G3 limit met" : "Not G" + ((int)r.Class + 1) + ": " + Missed(d, IsoClassLimits.Of(r.Class + 1)!, r);
        d.Formula = measured + missed + " = " + (r.Class == IsoClass.None ? "no class" : "class G" + d.Result);
    }

    // The first limit of a class the response went beyond; the recovery when every deviation was within.
    private static string Missed(ExplanationDraft d, IsoClassLimits l, TransientResult r)
    {
        if (r.FrequencyDipPercent > l.FrequencyDipPercent)
        {
            return "frequency dip above " + d.N((float)l.FrequencyDipPercent) + " %";
        }

        if (r.FrequencyRisePercent > l.FrequencyRisePercent)
        {
            return "frequency overshoot above " + d.N((float)l.FrequencyRisePercent) + " %";
        }

        if (r.VoltageDipPercent > l.VoltageDipPercent)
        {
            return "voltage dip above " + d.N((float)l.VoltageDipPercent) + " %";
        }

        if (r.VoltageRisePercent > l.VoltageRisePercent)
        {
            return "voltage overshoot above " + d.N((float)l.VoltageRisePercent) + " %";
        }

        return "not back within ±" + d.N((float)l.FrequencyBandPercent, "0.0") + " % frequency in " + d.N((float)l.FrequencyRecoverySeconds) + " s and ±" + d.N((float)l.VoltageBandPercent, "0.0") + " % voltage in " + d.N((float)l.VoltageRecoverySeconds) + " s";
    }

    /// <summary>The class limits a figure is held against, as the explanation card writes them.</summary>
    internal static string Limits(TransientFigure figure)
    {
        var (g1, g2, g3) = (IsoClassLimits.G1, IsoClassLimits.G2, IsoClassLimits.G3);
        return figure switch
        {
            TransientFigure.FrequencyDip => Three("at most", g1.FrequencyDipPercent, g2.FrequencyDipPercent, g3.FrequencyDipPercent, " %"),
            TransientFigure.FrequencyOvershoot => Three("at most", g1.FrequencyRisePercent, g2.FrequencyRisePercent, g3.FrequencyRisePercent, " %"),
            TransientFigure.VoltageDip => Three("at most", g1.VoltageDipPercent, g2.VoltageDipPercent, g3.VoltageDipPercent, " %"),
            TransientFigure.VoltageOvershoot => Three("at most", g1.VoltageRisePercent, g2.VoltageRisePercent, g3.VoltageRisePercent, " %"),
            TransientFigure.FrequencyRecovery => LimitsSource + ": G1 " + Band(g1.FrequencyRecoverySeconds, g1.FrequencyBandPercent) + ", G2 " + Band(g2.FrequencyRecoverySeconds, g2.FrequencyBandPercent) + ", G3 " + Band(g3.FrequencyRecoverySeconds, g3.FrequencyBandPercent),
            TransientFigure.VoltageRecovery => LimitsSource + ": G1 " + Band(g1.VoltageRecoverySeconds, g1.VoltageBandPercent) + ", G2 " + Band(g2.VoltageRecoverySeconds, g2.VoltageBandPercent) + ", G3 " + Band(g3.VoltageRecoverySeconds, g3.VoltageBandPercent),
            _ => LimitsSource + " G2: frequency " + Pct(g2.FrequencyDipPercent) + " dip, " + Secs(g2.FrequencyRecoverySeconds) + "; voltage " + Pct(g2.VoltageDipPercent) + " dip, " + Secs(g2.VoltageRecoverySeconds)
                + ". G3: " + Pct(g3.FrequencyDipPercent) + ", " + Secs(g3.FrequencyRecoverySeconds) + "; " + Pct(g3.VoltageDipPercent) + ", " + Secs(g3.VoltageRecoverySeconds),
        };

        static string Three(string how, double a, double b, double c, string unit) =>
            LimitsSource + ": " + how + " G1 " + Num(a) + unit + ", G2 " + Num(b) + unit + ", G3 " + Num(c) + unit;

        static string Band(double seconds, double band) => Secs(seconds) + " into ±" + Num(band) + " %";

        static string Pct(double v) => Num(v) + " %";

        static string Secs(double v) => Num(v) + " s";

        static string Num(double v) => v.ToString("0.#", System.Globalization.CultureInfo.CurrentCulture);
    }
}
