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
    private int _shownStage = -2;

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
        if (Status is not null && !ReferenceEquals(Status.Text, text))
        {
            Status.Text = text;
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
}
