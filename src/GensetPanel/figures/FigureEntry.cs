using GensetPanel.Readouts;

namespace GensetPanel.Figures;

/// <summary>One figure of a panel's table: its definition, the readout that computes it and this frame's value.</summary>
public sealed class FigureEntry
{
    private readonly NumberText _number = new();

    internal FigureEntry(FigureDefinition definition, ValueDisplayer probe)
    {
        Definition = definition;
        Probe = probe;
    }

    /// <summary>What the figure is.</summary>
    public FigureDefinition Definition { get; }

    /// <summary>The readout that computes it: of the same kind and set-up as its card, on an inactive object.</summary>
    public ValueDisplayer Probe { get; }

    /// <summary>
    /// This frame's value as the readout computed it (metric: kPa, °C), also while the card shows no
    /// figure ("-" with the breaker open): what a protection relay measures.
    /// </summary>
    public float Value { get; internal set; }

    /// <summary>Whether the installation has the figure at all (<see cref="FigureDefinition.ShownWhen"/>): a utility's power only with a utility supply.</summary>
    public bool Applies { get; internal set; } = true;

    /// <summary>Whether the card shows a figure at all this frame ("-", "--" and "Missing Value" are none, nor is a text figure's word or date).</summary>
    public bool ShowsNumber { get; internal set; }

    /// <summary>The value where the card shows a figure, else not-a-number: what a trend records.</summary>
    public float Shown => ShowsNumber ? Value : float.NaN;

    /// <summary>The value where the card shows a figure, else 0: what an exercise reads.</summary>
    public float Reading => ShowsNumber ? Value : 0f;

    /// <summary>This frame's rating (see <see cref="FigureDefinition.Rating"/>); 1 for a figure without one, not-a-number when its quantity is missing.</summary>
    public float Rating { get; internal set; } = 1f;

    /// <summary>
    /// The figure as a card with <paramref name="pattern"/> writes it in <paramref name="units"/>; the
    /// readout's own text where it shows no figure ("-" where the installation has none). Makes a new
    /// string only when the text changes.
    /// </summary>
    public string Text(MeasurementUnits units, string pattern) =>
        Definition.IsText ? Probe.DisplayText
        : ShowsNumber ? _number.Format(Definition.Convert(Value, units), pattern, Probe)
        : FigureTable.ShowsNumber(Probe.DisplayText) ? NoFigure : Probe.DisplayText;

    /// <summary>What a card shows for a figure the installation does not have.</summary>
    internal const string NoFigure = "-";

    /// <summary>As <see cref="Text(MeasurementUnits, string)"/> with the figure's own pattern.</summary>
    public string Text(MeasurementUnits units) => Text(units, Definition.Pattern);

    /// <inheritdoc />
    public override string ToString() => Definition.Key;
}
