namespace Ostrel.NewTypes;

/// <summary>A two-state switch that tells its listeners when it turns on or off.</summary>
public record Toggle
{
    private bool isToggleOn;

    /// <summary>Creates a toggle in the given state with no listeners.</summary>
    public Toggle(bool originalState)
    {
        isToggleOn = originalState;
    }

    /// <summary>Invoked after the toggle turns on.</summary>
    public CallbackList OnToggleOn { get; init; } = new();

    /// <summary>Invoked after the toggle turns off.</summary>
    public CallbackList OnToggleOff { get; init; } = new();

    /// <summary>The current state.</summary>
    public bool IsToggleOn => isToggleOn;

    /// <summary>Flips the state, then tells the listeners of the new state.</summary>
    public void ToggleState()
    {
        isToggleOn = !isToggleOn;
        if (isToggleOn)
        {
            OnToggleOn.Invoke();
        }
        else
        {
            OnToggleOff.Invoke();
        }
    }
}
