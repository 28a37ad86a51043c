using GensetPanel.Indicators;

/// <summary>Base of the show switchers: on every enable, shows one list of objects and hides the other by a decision.</summary>
public abstract class ShowSwitcher : Component
{
    /// <summary>The simulator whose configuration the decision reads.</summary>
    public SimulatorManager? sm;

    /// <summary>Shown when the decision is yes, hidden when it is no.</summary>
    public List<SceneObject> objectsOn = [];

    /// <summary>Hidden when the decision is yes, shown when it is no.</summary>
    public List<SceneObject> objectsOff = [];

    /// <summary>The yes/no decision from the current configuration.</summary>
    public abstract bool DecisionValue();

    /// <summary>Sets <see cref="objectsOn"/> to <paramref name="val"/>, then <see cref="objectsOff"/> to the opposite.</summary>
    /// <remarks>NOTE: the off list is written last, so an object in both lists follows it.</remarks>
    public void SetOnOff(bool val)
    {
        IndicatorWidgets.SetActive(objectsOn, val);
        IndicatorWidgets.SetActive(objectsOff, !val);
    }

    /// <inheritdoc />
    protected internal override void OnReset() => sm = FindObjectOfType<SimulatorManager>();

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        // Without a simulator there is no configuration to decide by; the objects stay as designed.
        if (sm is not null)
        {
            SetOnOff(DecisionValue());
        }
    }
}
