using GensetPanel.Figures;
using GensetPanel.Protections;
using GensetPanel.Readouts;

namespace GensetPanel.Training;

/// <summary>Explains the figure a readout shows, from the same records, settings and formulas as the readout.</summary>
/// <remarks>
/// A card is explained from the entry of the figure it shows: its formula
/// (<see cref="FigureDefinition.Formula"/>), its texts, its protections and this frame's value as the
/// table computed it. A readout that shows none of the table's figures gets a plain explanation that
/// names what it shows.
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
            // NOTE: every card of the panel shows a figure of the table; a readout outside it (a label
            // made of a prefix and a suffix) is explained as what it shows.
            FigureFormulas.Plain(d);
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
