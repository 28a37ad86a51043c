namespace GensetPanel.Desktop;

/// <summary>What the pointer is doing to the widgets: the one under it and the one held down.</summary>
public sealed class Interaction
{
    /// <summary>The interactive widget under the pointer, if any.</summary>
    public Component? Hover { get; internal set; }

    /// <summary>The widget the pointer went down on and still holds.</summary>
    public Component? Pressed { get; internal set; }

    /// <summary>Whether the pointer is still over <see cref="Pressed"/>.</summary>
    public bool PressedInside { get; internal set; }
}
