namespace GensetPanel.Training;

/// <summary>Shows the time controls' state: "Paused" or the speed factor, the pause button's word and whether Step is offered.</summary>
/// <remarks>Writes its labels only when the controls change (their <see cref="TimeControls.Revision"/> moves).</remarks>
public sealed class TimeStatus : Component
{
    private long _revision = -1;

    /// <summary>The controls shown; wired at design time.</summary>
    public TimeControls? Time;

    /// <summary>"Paused" while paused, else the speed factor ("x1" ... "x10").</summary>
    public TextLabel? Status;

    /// <summary>Colour of <see cref="Status"/> at x1.</summary>
    public Color NormalColor = Color.White;

    /// <summary>Colour of <see cref="Status"/> while paused or faster than x1.</summary>
    public Color AlertColor = Color.White;

    /// <summary>The pause button's label: "Pause" while running, "Resume" while paused.</summary>
    public TextLabel? PauseLabel;

    /// <summary>The single-step button, offered only while paused.</summary>
    public Button? StepButton;

    /// <summary>Design-time reset: the scene's time controls.</summary>
    protected internal override void OnReset() => Time = FindObjectOfType<TimeControls>();

    /// <inheritdoc />
    protected internal override void OnEnable() => _revision = -1;

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (Time is null || Time.Revision == _revision)
        {
            return;
        }

        _revision = Time.Revision;
        if (Status is not null)
        {
            Status.Text = Time.Paused ? Time.StatusText : TimeControls.SpeedText(Time.Speed);
            Status.Color = Time.Paused || Time.Speed != 1 ? AlertColor : NormalColor;
        }

        if (PauseLabel is not null)
        {
            PauseLabel.Text = Time.Paused ? "Resume" : "Pause";
        }

        if (StepButton is not null)
        {
            StepButton.Interactable = Time.Paused;
        }
    }
}
