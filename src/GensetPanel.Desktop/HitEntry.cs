using Raylib_cs;

namespace GensetPanel.Desktop;

/// <summary>A widget's place on screen in the last frame drawn, for routing the pointer.</summary>
/// <param name="Widget">Anything that takes part in pointer routing: a widget, or an image that blocks clicks.</param>
/// <param name="Rect">Its rectangle in window pixels (top-left origin).</param>
public readonly record struct HitEntry(IInteractable Widget, Rectangle Rect)
{
    /// <summary>Whether the pointer at <paramref name="p"/> is over it.</summary>
    public bool Contains(Vector2 p) => p.X >= Rect.X && p.X < Rect.X + Rect.Width && p.Y >= Rect.Y && p.Y < Rect.Y + Rect.Height;
}
