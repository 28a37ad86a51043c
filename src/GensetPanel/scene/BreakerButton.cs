using GensetPanel.Switching;

namespace GensetPanel.Scenes;

/// <summary>An operator's button for one breaker: it reads "Close" while the breaker is open and "Open" while it is closed, and presses through the run-cycle gate.</summary>
public sealed class BreakerButton : Component
{
    /// <summary>Text while the breaker is open.</summary>
    public const string CloseText = "Close";

    /// <summary>Text while the breaker is closed.</summary>
    public const string OpenText = "Open";

    /// <summary>The run-cycle gate the press goes through.</summary>
    public RunCycleControls? controls;

    /// <summary>The switchgear whose breaker this is.</summary>
    public Switchgear? gear;

    /// <summary>The utility's breaker when set, else the generator's.</summary>
    public bool utility;

    /// <summary>The button's label.</summary>
    public TextLabel? label;

    private int _shown = -1;

    /// <summary>The breaker the button works.</summary>
    public Breaker? Breaker => gear is { } g ? (utility ? g.UtilityBreaker : g.GeneratorBreaker) : null;

    /// <summary>The press: the breaker's closing while it is open, its opening while it is closed.</summary>
    public void Press()
    {
        if (controls is not { } c || Breaker is not { } b)
        {
            return;
        }

        c.Press(b.IsClosed
            ? (utility ? RunCycleAction.OpenUtilityBreaker : RunCycleAction.OpenGeneratorBreaker)
            : (utility ? RunCycleAction.CloseUtilityBreaker : RunCycleAction.CloseGeneratorBreaker));
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => _shown = -1;

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        int closed = Breaker is { IsClosed: true } ? 1 : 0;
        if (closed != _shown && label is not null)
        {
            _shown = closed;
            label.Text = closed == 1 ? OpenText : CloseText;
        }
    }
}
