/// <summary>The start/stop confirmation pop-up: offers exactly one confirmation, chosen by whether a run is under way.</summary>
/// <remarks>
/// A confirmation closes itself once the state it asked about has gone: when the run cycle has been
/// moved by anything but its own timers since it opened (a protective stop, an exercise's start, the
/// engine put at rest), or when the run cycle no longer accepts what it would confirm.
/// </remarks>
public class PopUpManager : Component
{
    private int _askedEpoch;

    /// <summary>The simulator, source of <see cref="SimulatorManager.Running"/>.</summary>
    public SimulatorManager? sm;

    /// <summary>The pop-up's container, shown with either confirmation.</summary>
    public SceneObject? container;

    /// <summary>The start confirmation.</summary>
    public SceneObject? startContainer;

    /// <summary>The stop confirmation.</summary>
    public SceneObject? endContainer;

    /// <summary>The question asked before Quit or Configure leaves a turning engine or a running exercise.</summary>
    public SceneObject? leaveContainer;

    /// <summary>The leave question's title.</summary>
    public TextLabel? leaveTitle;

    /// <summary>The leave question's two message lines.</summary>
    public TextLabel? leaveLine1;

    /// <summary>The leave question's second message line.</summary>
    public TextLabel? leaveLine2;

    /// <summary>The label of the leave question's confirming button.</summary>
    public TextLabel? leaveConfirm;

    /// <summary>What the open leave question would do when confirmed.</summary>
    public LeaveAction Leaving { get; private set; }

    /// <summary>Design-time reset: the scene's simulator.</summary>
    protected internal override void OnReset() => sm = FindObjectOfType<SimulatorManager>();

    /// <summary>Run pressed: opens the start confirmation while no run is under way.</summary>
    public void RunButtonPress()
    {
        if (sm is null || sm.Running)
        {
            return;
        }

        _askedEpoch = sm.Epoch;
        container?.SetActive(true);
        startContainer?.SetActive(true);
    }

    /// <summary>Stop pressed: opens the stop confirmation during a run.</summary>
    public void StopButtonPress()
    {
        if (sm is not { Running: true })
        {
            return;
        }

        _askedEpoch = sm.Epoch;
        container?.SetActive(true);
        endContainer?.SetActive(true);
    }

    /// <summary>Asks before <paramref name="action"/> leaves: the title, two lines of what is lost, and the confirming button's text.</summary>
    public void AskToLeave(LeaveAction action, string title, string line1, string line2, string confirm)
    {
        TurnOff();
        Leaving = action;
        SetText(leaveTitle, title);
        SetText(leaveLine1, line1);
        SetText(leaveLine2, line2);
        SetText(leaveConfirm, confirm);
        container?.SetActive(true);
        leaveContainer?.SetActive(true);
    }

    /// <summary>Whether a confirmation is open.</summary>
    public bool Asking => startContainer is { ActiveSelf: true } || endContainer is { ActiveSelf: true } || leaveContainer is { ActiveSelf: true };

    /// <summary>Closes a confirmation whose question is no longer the set's.</summary>
    protected internal override void OnUpdate()
    {
        // NOTE: the leave question stays until it is answered: what it warns of (a run, an exercise)
        // is the trainee's to weigh, and its answer checks again.
        if (sm is not { } s || !Asking || Leaving != LeaveAction.None)
        {
            return;
        }

        bool asksStart = startContainer is { ActiveSelf: true };
        var action = asksStart ? RunCycleAction.Run : RunCycleAction.Stop;
        if (s.Epoch != _askedEpoch || RunCycle.Refusal(s.Position, action) is not null)
        {
            TurnOff();
        }
    }

    /// <summary>Closes whichever confirmation is open.</summary>
    public void TurnOff()
    {
        container?.SetActive(false);
        startContainer?.SetActive(false);
        endContainer?.SetActive(false);
        leaveContainer?.SetActive(false);
        Leaving = LeaveAction.None;
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
