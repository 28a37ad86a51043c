namespace GensetPanel.Hosting;

/// <summary>Which widget a key activates, as a click on that widget would.</summary>
public interface IKeyBindings
{
    /// <summary>The widget <paramref name="key"/> activates, or null when the key is not bound.</summary>
    IInteractable? TargetFor(Key key);
}
