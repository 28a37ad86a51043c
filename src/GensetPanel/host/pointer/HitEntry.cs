namespace GensetPanel.Hosting;

/// <summary>A widget's place on screen, from the layout, for routing the pointer.</summary>
/// <param name="Widget">Anything that takes part in pointer routing: a widget, or a shown surface that covers what lies beneath.</param>
/// <param name="Rect">Its rectangle in screen pixels (top-left origin).</param>
public readonly record struct HitEntry(IInteractable Widget, RectF Rect)
{
    /// <summary>Whether the pointer at <paramref name="p"/> is over it.</summary>
    public bool Contains(Vector2 p) => p.X >= Rect.X && p.X < Rect.X + Rect.Width && p.Y >= Rect.Y && p.Y < Rect.Y + Rect.Height;
}
