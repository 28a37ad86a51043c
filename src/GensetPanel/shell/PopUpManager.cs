/// <summary>The start/stop confirmation pop-up: offers exactly one confirmation, chosen by whether a run is under way.</summary>
public class PopUpManager : Component
{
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

        container?.SetActive(true);
        endContainer?.SetActive(true);
    }

    /// <summary>Closes whichever confirmation is open.</summary>
    public void TurnOff()
    {
        container?.SetActive(false);
        startContainer?.SetActive(false);
        endContainer?.SetActive(false);
    }
}
