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

    /// <summary>Whether a confirmation is open.</summary>
    public bool Asking => startContainer is { ActiveSelf: true } || endContainer is { ActiveSelf: true };

    /// <summary>Closes a confirmation whose question is no longer the set's.</summary>
    protected internal override void OnUpdate()
    {
        if (sm is not { } s || !Asking)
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
    }
}
