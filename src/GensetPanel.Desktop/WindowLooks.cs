namespace GensetPanel.Desktop;

/// <summary>What the window shows besides the scene: its size and scale, the pointer's widgets, the open list's place.</summary>
/// <remarks>Two frames with the same looks and no change in the scene show the same picture.</remarks>
internal readonly record struct WindowLooks(
    float Width,
    float Height,
    float Dpi,
    Component? Hover,
    Component? Pressed,
    bool PressedInside,
    Dropdown? OpenList,
    int Highlight,
    float ScrollRows);
