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

    /// <summary>The operator's controls, whose refusals the text says for a while; wired at design time (may be absent).</summary>
    public RunCycleControls? controls;

    /// <summary>One chip per stage, in run-cycle order.</summary>
    public Image[] chips = [];

    /// <summary>The stage names on the chips, in the same order.</summary>
    public TextLabel[] chipLabels = [];

    /// <summary>The text of what the set is doing and waiting for.</summary>
    public TextLabel? status;

    /// <summary>A second line under <see cref="status"/> (hidden, placed in the lower half of its box), used in the phone layout, where the text grows and the strip has no room for it on one line.</summary>
    public TextLabel? statusSecondLine;

    /// <summary>Average width of a sign as a share of the font size, for breaking the text over two lines.</summary>
    public float signWidth = 0.46f;

    /// <summary>How much wider each chip is while the text takes two lines (its larger stage names need it); the text's box gives up the room.</summary>
    public float chipGrowth = 10f;

    /// <summary>Chip colour of the current stage.</summary>
    public Color currentChip = Color.White;

    /// <summary>Chip colour of the other stages.</summary>
    public Color otherChip = Color.Black;

    /// <summary>Label colour on the current stage's chip.</summary>
    public Color currentLabel = Color.Black;

    /// <summary>Label colour on the other chips.</summary>
    public Color otherLabel = Color.White;

    /// <summary>The text now shown.</summary>
    public string Text => _text.Text;

    /// <summary>A line the strip says in place of the run cycle's own while it is set (the instructor's station's message, a lost link); empty for none.</summary>
    /// <remarks>An operator's refused press is said before it.</remarks>
    public string Notice { get; set; } = string.Empty;

    /// <summary>Index of the marked chip, or -1 for none.</summary>
    public int MarkedStage => _shownStage;

    /// <summary>The mode selector's sequence, whose step and count the strip says while it has one (may be absent).</summary>
    public GensetPanel.Switching.TransferSequence? sequence;

    /// <summary>Design-time reset: the scene's simulator.</summary>
    protected internal override void OnReset()
    {
        sm = FindObjectOfType<SimulatorManager>();
        alarms = FindObjectOfType<AlarmManager>();
        controls = FindObjectOfType<RunCycleControls>();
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

        string refusal = controls is { } c ? c.ShownRefusal : string.Empty;
        if (refusal.Length == 0 && Notice.Length > 0)
        {
            refusal = Notice;
        }
        else if (refusal.Length == 0 && sequence is { Text.Length: > 0 } q && !sm.RunningDown)
        {
            // NOTE: the sequence's words stand where a refusal would: a press refused says so first.
            refusal = q.Text;
        }

        string text = alarms is { } a ? _text.Update(sm, a.StartBlocked, a.StopReason, refusal) : _text.Update(sm, false, string.Empty, refusal);
        // The phone layout's larger type, and a small window's raised small print, need the second line.
        bool twoLines = (Host.App.IsMobilePlatform || Host.App.LeastTextSize > 0f) && statusSecondLine is not null && status is not null;
        if (twoLines != _twoLines)
        {
            PlaceStatus(twoLines);
        }

        if (status is not null && !ReferenceEquals(_shownText, text))
        {
            _shownText = text;
            ShowStatus(text);
        }

        int stage = RunCycleText.StageIndexOf(sm);
        if (stage == _shownStage)
        {
            return;
        }

        _shownStage = stage;
        for (int i = 0; i < chips.Length; i++)
        {
            chips[i].Color = i == stage ? currentChip : otherChip;
        }

        for (int i = 0; i < chipLabels.Length; i++)
        {
            chipLabels[i].Color = i == stage ? currentLabel : otherLabel;
            chipLabels[i].Bold = i == stage;
        }
    }

    // One line filling the status box, or two, each half its height, when the layout asks for them.
    private void PlaceStatus(bool twoLines)
    {
        _twoLines = twoLines;
        _shownText = null;
        // The second line is half the one line's height, in the lower half of its box.
        var box = status!.RectTransform;
        float half = statusSecondLine!.RectTransform.SizeDelta.Y;
        box.SizeDelta = new Vector2(box.SizeDelta.X, twoLines ? half : 2f * half);

        // The chips widen (or narrow back) in place, each moving over by the growth of those before it.
        float d = twoLines ? chipGrowth : -chipGrowth;
        for (int i = 0; i < chips.Length; i++)
        {
            var chip = chips[i].Owner.RectTransform;
            chip.AnchoredPosition += new Vector2(i * d, 0f);
            chip.SizeDelta += new Vector2(d, 0f);
            if (i < chipLabels.Length)
            {
                chipLabels[i].Owner.RectTransform.SizeDelta += new Vector2(d, 0f);
            }
        }

        var shift = new Vector2(chips.Length * d, 0f);
        box.AnchoredPosition += shift;
        box.SizeDelta -= shift;
        statusSecondLine.RectTransform.AnchoredPosition += shift;
        statusSecondLine.RectTransform.SizeDelta -= shift;
        statusSecondLine.Owner.SetActive(twoLines);
    }

    // The text on one line, or broken at a space over the two.
    private void ShowStatus(string text)
    {
        if (!_twoLines)
        {
            status!.Text = text;
            return;
        }

        TextBlock.Wrap(text, TextBlock.SignsPerLine(status!.RectTransform.SizeDelta.X, status.FontSize, signWidth), _lines);
        status.Text = _lines.Count > 0 ? _lines[0] : string.Empty;

        // A text that takes one line stands in the middle of the strip, as it does in the one-line form.
        var box = status.RectTransform;
        float half = statusSecondLine!.RectTransform.SizeDelta.Y;
        box.SizeDelta = new Vector2(box.SizeDelta.X, _lines.Count > 1 ? half : 2f * half);
        string rest = _lines.Count > 1 ? _lines[1] : string.Empty;
        statusSecondLine!.Text = _lines.Count > 2 ? rest + "..." : rest;
    }
}
