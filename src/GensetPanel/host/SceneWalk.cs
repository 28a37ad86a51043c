namespace GensetPanel.Hosting;

/// <summary>The one walk over a scene in drawing order: what the painter draws and where the pointer can hit.</summary>
/// <remarks>
/// Visits every object active in the hierarchy, parents before children, children in order, with
/// the frame composed as it descends (the same rules as <see cref="RectTransform.Frame"/>) and the
/// opacities multiplied. An object drawn on top (<see cref="SceneObject.DrawnOnTop"/>) and what lies
/// under it are visited after the whole tree, in a second pass that is made only when one is shown;
/// under an object that clips its children the frame carries its rectangle as the clip.
/// Linear in the number of objects; allocates nothing.
/// </remarks>
public static class SceneWalk
{
    /// <summary>Walks every root of <paramref name="scene"/>.</summary>
    public static void Walk<TVisitor>(Scene scene, TVisitor visitor)
        where TVisitor : ISceneVisitor
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = LayoutFrame.Canvas(scene.CanvasSize);
        var roots = scene.Roots;
        bool onTop = false;
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i].ActiveSelf)
            {
                onTop |= Visit(roots[i], canvas, 1f, visitor, topPass: false, inTop: false);
            }
        }

        if (!onTop)
        {
            return;
        }

        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i].ActiveSelf)
            {
                Visit(roots[i], canvas, 1f, visitor, topPass: true, inTop: false);
            }
        }
    }

    // Returns whether an object drawn on top was met (and left for the second pass).
    private static bool Visit<TVisitor>(SceneObject obj, in LayoutFrame parent, float opacity, TVisitor visitor, bool topPass, bool inTop)
        where TVisitor : ISceneVisitor
    {
        var frame = parent.Child(obj.RectTransform);
        if (obj.ClipsChildren)
        {
            var r = frame.WorldRect;
            frame = frame with { Clip = parent.Clip is { } c ? Intersect(c, r) : r };
        }

        float alpha = opacity * obj.Opacity;
        bool top = inTop || obj.DrawnOnTop;
        if (obj.DrawnOnTop && !inTop && !topPass)
        {
            return true;
        }

        if (top == topPass)
        {
            visitor.Visit(obj, frame, alpha);
        }

        bool met = false;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                met |= Visit(children[i], frame, alpha, visitor, topPass, top);
            }
        }

        return met;
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X);
        float y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax);
        float y1 = MathF.Min(a.YMax, b.YMax);
        return new RectF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
