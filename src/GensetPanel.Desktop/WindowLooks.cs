namespace GensetPanel.Desktop;

/// <summary>What the window shows besides the scene: its size and scale, focus and minimized state, the open list and where it stands.</summary>
/// <remarks>Two frames with the same looks and no change in the scene show the same picture.</remarks>
internal readonly record struct WindowLooks(
    float Width,
    float Height,
    float Dpi,
    bool Focused,
    bool Minimized,
    IChoiceList? OpenList,
    int Highlight,
    float ScrollRows);
