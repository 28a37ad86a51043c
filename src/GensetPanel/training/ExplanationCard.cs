namespace GensetPanel.Training;

/// <summary>The "explain this figure" card: opened by a tap on a readout card, closed by its button, Esc or a tap outside.</summary>
/// <remarks>
/// The component sits on the card's root object, which is shown only while open. While open it
/// follows the live numbers frame by frame, so the card always agrees with the figures beside it.
/// </remarks>
public sealed class ExplanationCard : Component
{
    private long _opens;

    /// <summary>The card's title (the readout's caption).</summary>
    public TextLabel? title;

    /// <summary>What the figure is.</summary>
    public TextLabel? what;

    /// <summary>Where it comes from on a real set.</summary>
    public TextLabel? source;

    /// <summary>The formula with the live numbers.</summary>
    public TextLabel? formula;

    /// <summary>Rated value and normal range.</summary>
    public TextLabel? rated;

    /// <summary>Lamps and indications tied to the figure.</summary>
    public TextLabel? related;

    /// <summary>The protections, whose alarms on the explained figure the card names; wired at design time.</summary>
    public GensetPanel.Protections.AlarmManager? alarms;

    /// <summary>The close button.</summary>
    public Button? closeButton;

    /// <summary>The buttons on the readout cards that open the card (a tap, or Enter while the pointer is over one).</summary>
    public List<Button> cards = [];

    /// <summary>The readout explained now, or null while closed.</summary>
    public ValueDisplayer? Readout { get; private set; }

    /// <summary>The caption of the readout explained.</summary>
    public string Caption { get; private set; } = string.Empty;

    /// <summary>The explanation shown, or null while closed.</summary>
    public FigureExplanation? Shown { get; private set; }

    /// <summary>Whether the card is open.</summary>
    public bool IsOpen => Owner.ActiveSelf && Readout is not null;

    /// <summary>How many times the card has been opened.</summary>
    public long Opens => _opens;

    /// <summary>Opens the card on <paramref name="readout"/>, titled <paramref name="caption"/>.</summary>
    public void Open(ValueDisplayer readout, string caption)
    {
        ArgumentNullException.ThrowIfNull(readout);
        Readout = readout;
        Caption = caption ?? string.Empty;
        _opens++;
        Refresh();
        Owner.SetActive(true);
        Host.Log.Info("Explanation opened: " + Caption);
    }

    /// <summary>The shown readout card the pointer is over (its button), or null; none while the card is open.</summary>
    public Button? CardUnderPointer()
    {
        if (IsOpen)
        {
            return null;
        }

        for (int i = 0; i < cards.Count; i++)
        {
            var b = cards[i];
            if (b.PointerState != PointerState.None && b.AcceptsPointer)
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>Closes the card; nothing happens when it is closed already.</summary>
    public void Close()
    {
        bool open = Readout is not null;
        Readout = null;
        Shown = null;
        if (Owner.ActiveSelf)
        {
            Owner.SetActive(false);
        }

        if (open)
        {
            Host.Log.Info("Explanation closed");
        }
    }

    /// <inheritdoc />
    /// <remarks>
    /// While open the explanation is worked out again every frame: its formula quotes figures of
    /// other cards too (the kW in a current's formula), which change in frames where this card's own
    /// text stays. A label is written only when its text differs, so nothing is redrawn for nothing.
    /// </remarks>
    protected internal override void OnUpdate()
    {
        if (Readout is not null)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        if (Readout is null)
        {
            return;
        }

        var e = FigureExplainer.Explain(Readout, Caption, alarms?.Rules, alarms?.Figures);
        Shown = e;
        Set(title, e.Title);
        Set(what, e.What);
        Set(source, "On a real set: " + e.Source);
        Set(formula, e.Formula);
        string ratedText = e.Rated;
        if (e.NormalRange.Length > 0)
        {
            ratedText = ratedText.Length == 0 ? "Normal: " + e.NormalRange : ratedText + "   ·   Normal: " + e.NormalRange;
        }

        Set(rated, ratedText);
        Set(related, e.Related.Length == 0 ? string.Empty : "Tied to: " + e.Related);
    }

    private static void Set(TextLabel? label, string text)
    {
        if (label is not null && !string.Equals(label.Text, text, StringComparison.Ordinal))
        {
            label.Text = text;
        }
    }
}
