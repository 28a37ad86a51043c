namespace GensetPanel.Hosting;

/// <summary>What a key does: activate a widget, as a click on it would, or run an action of its own.</summary>
public interface IKeyBindings
{
    /// <summary>The widget <paramref name="key"/> activates, or null when the key is not bound.</summary>
    IInteractable? TargetFor(Key key);

    /// <summary>Runs what <paramref name="key"/> does when it activates no widget (a time control); returns whether it did anything.</summary>
    bool RunAction(Key key);
}
