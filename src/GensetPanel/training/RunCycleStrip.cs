using GensetPanel.Protections;

namespace GensetPanel.Training;

/// <summary>The strip of run-cycle stages on every panel page: the current stage marked, and what the set waits for.</summary>
/// <remarks>
/// Chips are in the order of <see cref="Trends.StageNames.Order"/>. The current stage's chip and label
/// take the current colours; the text says the stage and the time left in it. PERF: widgets are
/// written only when the stage or the text changes; a steady frame allocates nothing.
/// </remarks>
public sealed class RunCycleStrip : Component
{
    private readonly RunCycleText _text = new();
    private readonly List<string> _lines = [];
    private int _shownStage = -2;
    private string? _shownText;
    private bool _twoLines;

    /// <summary>The simulator followed; wired at design time.</summary>
    public SimulatorManager? sm;

    /// <summary>The protections, whose latched alarms may refuse the next start; wired at design time (may be absent).</summary>
    public AlarmManager? alarms;

    /// <summary>One chip per stage, in run-cycle order.</summary>
    public Image[] Chips = [];

    /// <summary>The stage names on the chips, in the same order.</summary>
    public TextLabel[] ChipLabels = [];

    /// <summary>The text of what the set is doing and waiting for.</summary>
    public TextLabel? Status;

    /// <summary>A second line under <see cref="Status"/> (hidden, placed in the lower half of its box), used in the phone layout, where the text grows and the strip has no room for it on one line.</summary>
    public TextLabel? StatusSecondLine;

    /// <summary>Average width of a sign as a share of the font size, for breaking the text over two lines.</summary>
    public float SignWidth = 0.46f;

    /// <summary>How much wider each chip is while the text takes two lines (its larger stage names need it); the text's box gives up the room.</summary>
    public float ChipGrowth = 10f;

    /// <summary>Chip colour of the current stage.</summary>
    public Color CurrentChip = Color.White;

    /// <summary>Chip colour of the other stages.</summary>
    public Color OtherChip = Color.Black;

    /// <summary>Label colour on the current stage's chip.</summary>
    public Color CurrentLabel = Color.Black;

    /// <summary>Label colour on the other chips.</summary>
    public Color OtherLabel = Color.White;

    /// <summary>The text now shown.</summary>
    public string Text => _text.Text;

    /// <summary>Index of the marked chip, or -1 for none.</summary>
    public int MarkedStage => _shownStage;

    /// <summary>Design-time reset: the scene's simulator.</summary>
    protected internal override void OnReset()
    {
        sm = FindObjectOfType<SimulatorManager>();
        alarms = FindObjectOfType<AlarmManager>();
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => _shownStage = -2;

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (sm is null)
        {
            return;
        }

        string text = alarms is { } a ? _text.Update(sm, a.StartBlocked, a.StopReason) : _text.Update(sm);
        bool twoLines = Host.App.IsMobilePlatform && StatusSecondLine is not null && Status is not null;
        if (twoLines != _twoLines)
        {
            PlaceStatus(twoLines);
        }

        if (Status is not null && !ReferenceEquals(_shownText, text))
        {
            _shownText = text;
            ShowStatus(text);
        }

        int stage = RunCycleText.StageIndex(sm.state);
        if (stage == _shownStage)
        {
            return;
        }

        _shownStage = stage;
        for (int i = 0; i < Chips.Length; i++)
        {
            Chips[i].Color = i == stage ? CurrentChip : OtherChip;
        }

        for (int i = 0; i < ChipLabels.Length; i++)
        {
            ChipLabels[i].Color = i == stage ? CurrentLabel : OtherLabel;
            ChipLabels[i].Bold = i == stage;
        }
    }

    // One line filling the status box, or two, each half its height, when the layout asks for them.
    private void PlaceStatus(bool twoLines)
    {
        _twoLines = twoLines;
        _shownText = null;
        // The second line is half the one line's height, in the lower half of its box.
        var status = Status!.RectTransform;
        float half = StatusSecondLine!.RectTransform.SizeDelta.Y;
        status.SizeDelta = new Vector2(status.SizeDelta.X, twoLines ? half : 2f * half);

        // The chips widen (or narrow back) in place, each moving over by the growth of those before it.
        float d = twoLines ? ChipGrowth : -ChipGrowth;
        for (int i = 0; i < Chips.Length; i++)
        {
            var chip = Chips[i].Owner.RectTransform;
            chip.AnchoredPosition += new Vector2(i * d, 0f);
            chip.SizeDelta += new Vector2(d, 0f);
            if (i < ChipLabels.Length)
            {
                ChipLabels[i].Owner.RectTransform.SizeDelta += new Vector2(d, 0f);
            }
        }

        var shift = new Vector2(Chips.Length * d, 0f);
        status.AnchoredPosition += shift;
        status.SizeDelta -= shift;
        StatusSecondLine.RectTransform.AnchoredPosition += shift;
        StatusSecondLine.RectTransform.SizeDelta -= shift;
        StatusSecondLine.Owner.SetActive(twoLines);
    }

    // The text on one line, or broken at a space over the two.
    private void ShowStatus(string text)
    {
        if (!_twoLines)
        {
            Status!.Text = text;
            return;
        }

        TextBlock.Wrap(text, TextBlock.SignsPerLine(Status!.RectTransform.SizeDelta.X, Status.FontSize, SignWidth), _lines);
        Status.Text = _lines.Count > 0 ? _lines[0] : string.Empty;
        string rest = _lines.Count > 1 ? _lines[1] : string.Empty;
        StatusSecondLine!.Text = _lines.Count > 2 ? rest + "..." : rest;
    }
}
