namespace GensetPanel.Scenes;

/// <summary>The buttons the keyboard presses: Left, Right and Esc act exactly as clicking these would.</summary>
/// <remarks>
/// The desktop program finds the scene's key bindings and activates the button for a key, so a key runs the same operation as the button on screen and is refused
/// the same way while that button is hidden or not interactable.
/// </remarks>
public sealed class PanelKeys : Component, IKeyBindings
{
    /// <summary>Pressed by the Left key (previous page).</summary>
    public Button? Previous;

    /// <summary>Pressed by the Right key (next page).</summary>
    public Button? Next;

    /// <summary>Pressed by Esc when no list is open (closes the pop-up).</summary>
    public Button? Cancel;

    /// <inheritdoc />
    public IInteractable? TargetFor(Key key) => key switch
    {
        Key.Left => Previous,
        Key.Right => Next,
        Key.Escape => Cancel,
        _ => null,
    };
}
