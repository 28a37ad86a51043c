namespace GensetPanel.Hosting;

/// <summary>What the pointer is doing to a widget.</summary>
public enum PointerState
{
    /// <summary>Neither over it nor holding it.</summary>
    None,

    /// <summary>Over it, not held (or held on it from the start).</summary>
    Hover,

    /// <summary>Went down on it and is still over it.</summary>
    Pressed,
}
