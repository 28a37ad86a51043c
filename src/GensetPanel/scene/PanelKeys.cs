namespace GensetPanel.Scenes;

/// <summary>The buttons the keyboard presses: Left, Right and Esc act exactly as clicking these would; Space, + and - work the time controls.</summary>
/// <remarks>
/// The desktop program finds the scene's key bindings and activates the button for a key, so a key
/// runs the same operation as the button on screen and is refused the same way while that button is
/// hidden or not interactable. The time controls' keys have no button and run their action directly.
/// </remarks>
public sealed class PanelKeys : Component, IKeyBindings
{
    /// <summary>Pressed by the Left key (previous page).</summary>
    public Button? Previous;

    /// <summary>Pressed by the Right key (next page).</summary>
    public Button? Next;

    /// <summary>Pressed by Esc when no list is open (closes the pop-up).</summary>
    public Button? Cancel;

    /// <summary>Space pauses and goes on, + and - change the speed.</summary>
    public GensetPanel.Training.TimeControls? Time;

    /// <inheritdoc />
    public IInteractable? TargetFor(Key key) => key switch
    {
        Key.Left => Previous,
        Key.Right => Next,
        Key.Escape => Cancel,
        _ => null,
    };

    /// <inheritdoc />
    public bool RunAction(Key key)
    {
        if (Time is not { } time)
        {
            return false;
        }

        switch (key)
        {
            case Key.Space:
                time.TogglePause();
                return true;
            case Key.Plus:
                time.Faster();
                return true;
            case Key.Minus:
                time.Slower();
                return true;
            default:
                return false;
        }
    }
}
