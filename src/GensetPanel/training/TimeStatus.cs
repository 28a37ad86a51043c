namespace GensetPanel.Training;

/// <summary>Shows the time controls' state: "Paused" or the speed factor, the pause button's word and whether Step is offered.</summary>
/// <remarks>Writes its labels only when the controls change (their <see cref="TimeControls.Revision"/> moves).</remarks>
public sealed class TimeStatus : Component
{
    private long _revision = -1;

    /// <summary>The controls shown; wired at design time.</summary>
    public TimeControls? time;

    /// <summary>"Paused" while paused, else the speed factor ("x1" ... "x10").</summary>
    public TextLabel? status;

    /// <summary>Colour of <see cref="status"/> at x1.</summary>
    public Color normalColor = Color.White;

    /// <summary>Colour of <see cref="status"/> while paused or faster than x1.</summary>
    public Color alertColor = Color.White;

    /// <summary>The pause button's label: "Pause" while running, "Resume" while paused.</summary>
    public TextLabel? pauseLabel;

    /// <summary>The single-step button, offered only while paused.</summary>
    public Button? stepButton;

    /// <summary>Design-time reset: the scene's time controls.</summary>
    protected internal override void OnReset() => time = FindObjectOfType<TimeControls>();

    /// <inheritdoc />
    protected internal override void OnEnable() => _revision = -1;

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (time is null || time.Revision == _revision)
        {
            return;
        }

        _revision = time.Revision;
        if (status is not null)
        {
            status.Text = time.Paused ? time.StatusText : TimeControls.SpeedText(time.Speed);
            status.Color = time.Paused || time.Speed != 1 ? alertColor : normalColor;
        }

        if (pauseLabel is not null)
        {
            pauseLabel.Text = time.Paused ? "Resume" : "Pause";
        }

        if (stepButton is not null)
        {
            stepButton.Interactable = time.Paused;
        }
    }
}
