namespace GensetPanel.Hosting;

/// <summary>A rectangle placed on the canvas: its pivot's position, its scale to the canvas, its size and pivot.</summary>
/// <remarks>
/// The one rectangle computation of the host: <see cref="RectTransform"/> composes these from the
/// root down, and a walk over the tree (drawing, hit areas) composes them as it descends.
/// </remarks>
public readonly record struct LayoutFrame(Vector2 Position, Vector2 Scale, Vector2 Size, Vector2 Pivot)
{
    /// <summary>The canvas rectangle drawing is kept inside (an object above clips its children), or null for none.</summary>
    public RectF? Clip { get; init; }

    /// <summary>The canvas itself: origin bottom-left, unit scale.</summary>
    public static LayoutFrame Canvas(Vector2 size) => new(Vector2.Zero, Vector2.One, size, Vector2.Zero);

    /// <summary>The frame of <paramref name="rt"/> laid out inside this one.</summary>
    public LayoutFrame Child(RectTransform rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        Vector2 local = LocalPositionIn(rt, Size, Pivot);
        var ls = rt.LocalScale;
        return new LayoutFrame(Position + (Scale * local), Scale * new Vector2(ls.X, ls.Y), SizeIn(rt, Size), rt.Pivot) { Clip = Clip };
    }

    /// <summary>The rectangle on the canvas (bottom-left origin, y up), positive width and height.</summary>
    public RectF WorldRect
    {
        get
        {
            float x0 = Position.X - (Pivot.X * Size.X * Scale.X);
            float y0 = Position.Y - (Pivot.Y * Size.Y * Scale.Y);
            float x1 = x0 + (Size.X * Scale.X);
            float y1 = y0 + (Size.Y * Scale.Y);
            return new RectF(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
        }
    }

    /// <summary>The size of <paramref name="rt"/> in a parent of <paramref name="parentSize"/>.</summary>
    public static Vector2 SizeIn(RectTransform rt, Vector2 parentSize)
    {
        ArgumentNullException.ThrowIfNull(rt);
        return ((rt.AnchorMax - rt.AnchorMin) * parentSize) + rt.SizeDelta;
    }

    /// <summary>The pivot of <paramref name="rt"/> relative to its parent's pivot.</summary>
    public static Vector2 LocalPositionIn(RectTransform rt, Vector2 parentSize, Vector2 parentPivot)
    {
        ArgumentNullException.ThrowIfNull(rt);
        Vector2 parentMin = -parentPivot * parentSize;
        Vector2 a0 = parentMin + (rt.AnchorMin * parentSize);
        Vector2 a1 = parentMin + (rt.AnchorMax * parentSize);
        return a0 + ((a1 - a0) * rt.Pivot) + rt.AnchoredPosition;
    }
}
