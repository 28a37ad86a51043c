using GensetPanel.Figures;
using GensetPanel.Protections;
using GensetPanel.Readouts;

namespace GensetPanel.Training;

/// <summary>Explains the figure a readout shows, from the same records, settings and formulas as the readout.</summary>
/// <remarks>
/// A card that shows a figure of the table is explained from that figure's entry: its formula
/// (<see cref="FigureDefinition.Formula"/>), its texts, its protections and this frame's value as the
/// table computed it. Any other card is explained by the formula of its readout's kind; a readout with
/// no explanation of its own gets a plain one that names what it shows.
/// Built on demand (when the card opens or its figure changes), never in a steady frame.
/// </remarks>
public static class FigureExplainer
{
    /// <summary>
    /// The explanation of <paramref name="readout"/>, titled <paramref name="caption"/>; the alarms tied
    /// to it are the <paramref name="rules"/> that watch its figure. A card that shows a figure of
    /// <paramref name="figures"/> is explained from that figure's entry: its formula, its texts, its
    /// protections and this frame's value as the table computed it.
    /// </summary>
    public static FigureExplanation Explain(ValueDisplayer readout, string caption, IReadOnlyList<ProtectionRule>? rules = null, FigureTable? figures = null)
    {
        ArgumentNullException.ThrowIfNull(readout);
        var d = new ExplanationDraft(readout, caption ?? string.Empty);
        figures ??= readout.Owner is null ? null : readout.FindObjectOfType<FigureTable>();
        if (figures?.EntryOf(readout) is { } entry)
        {
            entry.Definition.Formula(d);
            FromTable(d, entry);
        }
        else
        {
            ByKind(d);
        }

        d.Related = Join(d.Related, Alarms(d.Protection, rules));
        return new FigureExplanation(d.Caption, d.What, d.Source, d.Formula, d.Rated, d.Range, d.Related, d.Result);
    }

    /// <summary><paramref name="text"/>, a number, without its minus sign when every digit of it is zero ("-0.00" reads "0.00").</summary>
    internal static string WithoutNegativeZero(string text) => ExplanationDraft.WithoutNegativeZero(text);

    /// <summary>The figure's own texts and protections, and its result as the table computed it this frame.</summary>
    private static void FromTable(ExplanationDraft d, FigureEntry figure)
    {
        var definition = figure.Definition;
        d.What = definition.What;
        d.Source = definition.Source;
        d.Range = definition.NormalRange;
        d.Related = definition.Related;
        d.Protection = definition.WatchedAs ?? definition;

        // NOTE: a figure the installation lacks is on a page the trainee cannot reach; it is explained as its card shows it.
        if (figure.Applies)
        {
            d.Result = figure.Text(DefaultSettings.Of(d.Readout.sm).units, d.Readout.formatString);
        }
    }

    /// <summary>Explains a card that shows none of the table's figures (or one explained without a table) by its readout's kind.</summary>
    private static void ByKind(ExplanationDraft d)
    {
        switch (d.Readout)
        {
            case GenericPressureDisplay g: FigureFormulas.GenericPressure(d, g); break;
            case PhasedLNVoltageDisplay ln: FigureFormulas.PhasedLineToNeutral(d, ln); break;
            case ExhaustTemperatureDisplay heat: FigureFormulas.ExhaustHeat(d, heat); break;
            case PhaseExhaustDisplay ex: FigureFormulas.PhaseExhaust(d, ex); break;
            case StandardPhasedDisplay ph: FigureFormulas.Phased(d, ph); break;
            case StandardDisplay s: FigureFormulas.Standard(d, s.myval); break;
            case OilTemperatureDisplay t: FigureFormulas.OilTemperature(d, t); break;
            case SliderValueDisplay sv: FigureFormulas.Standard(d, sv.myval); break;
            case ReactivePowerDisplay: FigureFormulas.Reactive(d); break;
            case MaxValueDisplay m: FigureFormulas.FullScale(d, m.myval); break;
            case MaxApparentPowerDiplay: FigureFormulas.RatedReactive(d); break;
            case MaxReactivePowerDisplay: FigureFormulas.RatedApparent(d); break;
            case FloorableMultiplierDisplay f: FigureFormulas.ExhaustAverage(d, f); break;
            case MeanDisplay mean: FigureFormulas.Mean(d, mean); break;
            case UtilityApparentPower ua: FigureFormulas.UtilityShare(d, ua.RealPower, apparent: true); break;
            case UtilityReactivePowerDisplay ur: FigureFormulas.UtilityShare(d, ur.RealPower, apparent: false); break;
            case UtilityLNVoltageDisplay: FigureFormulas.UtilityLineToNeutral(d, utilityOnly: true); break;
            case UtilityLNDisplay: FigureFormulas.UtilityLineToNeutral(d, utilityOnly: false); break;
            case EngineStateDisplay: FigureFormulas.StateText(d, "The engine controller's state: what the engine is doing now.", "Set by the run cycle's stage and how far through it the set is.", "Engine running lamp"); break;
            case AutoStopStartDisplay: FigureFormulas.StateText(d, "The automatic start/stop sequence's state.", "Set by the run cycle: starting, running, stopping, idling or stopped.", string.Empty); break;
            case BreakerDisplay: FigureFormulas.StateText(d, "Whether the generator breaker is closed and the set feeds the load.", "Read from the breaker's auxiliary contact; it closes in ramp-up once voltage and frequency are up.", "Breaker symbol on the diagram"); break;
            case UtilityBreakerDisplay: FigureFormulas.StateText(d, "Whether the utility breaker is closed.", "It opens while the generator alone carries the site (standby), and stays closed in parallel operation.", "Utility breaker symbol on the diagram"); break;
            case UtilityStatusDisplay: FigureFormulas.StateText(d, "Whether a utility (mains) supply is present and within limits.", "Set on the configuration page (utility present).", string.Empty); break;
            default: FigureFormulas.Plain(d); break;
        }
    }

    /// <summary>The protections that watch this figure, by name with their actions ("Over voltage (warning, trip)").</summary>
    private static string Alarms(FigureDefinition? watched, IReadOnlyList<ProtectionRule>? rules)
    {
        if (watched is not { } figure || rules is null)
        {
            return string.Empty;
        }

        var names = new List<string>();
        var kinds = new List<string>();
        for (int i = 0; i < rules.Count; i++)
        {
            if (rules[i].Figure != figure)
            {
                continue;
            }

            int at = names.IndexOf(rules[i].Name);
            string kind = rules[i].Kind switch
            {
                AlarmKind.Warning => "warning",
                AlarmKind.ElectricalTrip => "trip",
                _ => "shutdown",
            };
            if (at < 0)
            {
                names.Add(rules[i].Name);
                kinds.Add(kind);
            }
            else if (!kinds[at].Contains(kind, StringComparison.Ordinal))
            {
                kinds[at] += ", " + kind;
            }
        }

        string text = string.Empty;
        for (int i = 0; i < names.Count; i++)
        {
            text = Join(text, names[i] + " (" + kinds[i] + ")");
        }

        return text;
    }

    private static string Join(string a, string b) => a.Length == 0 ? b : b.Length == 0 ? a : a + "; " + b;
}
