using Ostrel.NewTypes;

/// <summary>Carries a <see cref="Ostrel.NewTypes.Toggle"/> for a screen; a button can call <see cref="Toggle()"/>.</summary>
public sealed class ToggleComponent : Component
{
    /// <summary>The toggle, off unless the wiring sets it otherwise.</summary>
    public Ostrel.NewTypes.Toggle toggle = new(false);

    /// <summary>Flips the toggle.</summary>
    public void Toggle() => toggle.ToggleState();
}
