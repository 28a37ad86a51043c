namespace GensetPanel.Hosting;

/// <summary>The one contract between the pointer and keys and any widget a user can operate.</summary>
/// <remarks>
/// The window's router knows only this: where a widget was drawn (its hit area), whether it takes
/// the pointer now, whether a press on it is its own rather than the start of a swipe, and the three
/// things a user does to it: point at it (hover and press looks), drag over it, and activate it (a
/// click released over the widget it went down on, or a key bound to it). What each of those means
/// is the widget's own rule.
/// </remarks>
public interface IInteractable
{
    /// <summary>Whether the widget has a hit area where it is drawn (an image only when it blocks clicks).</summary>
    bool IsHitTarget { get; }

    /// <summary>Whether the widget takes the pointer now: shown, enabled and interactable.</summary>
    bool AcceptsPointer { get; }

    /// <summary>Whether a press on the widget belongs to it rather than to a swipe of the page.</summary>
    bool ClaimsPress { get; }

    /// <summary>Tells the widget what the pointer is doing to it, so that it can show it.</summary>
    void SetPointerState(PointerState state);

    /// <summary>The pointer, held down since a press on this widget, is at <paramref name="fraction"/> of its hit area.</summary>
    /// <param name="fraction">0..1 across (from the left) and down (from the top) of the area; may lie outside.</param>
    void Drag(Vector2 fraction);

    /// <summary>Activates the widget, as a completed click or its key does.</summary>
    /// <returns>What the activation asks of the window.</returns>
    Activation Activate();
}
