namespace GensetPanel.Hosting;

/// <summary>The one walk over a scene in drawing order: what the painter draws and where the pointer can hit.</summary>
/// <remarks>
/// Visits every object active in the hierarchy, parents before children, children in order, with
/// the frame composed as it descends (the same rules as <see cref="RectTransform.Frame"/>) and the
/// opacities multiplied. Linear in the number of objects; allocates nothing.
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
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i].ActiveSelf)
            {
                Visit(roots[i], canvas, 1f, visitor);
            }
        }
    }

    private static void Visit<TVisitor>(SceneObject obj, in LayoutFrame parent, float opacity, TVisitor visitor)
        where TVisitor : ISceneVisitor
    {
        var frame = parent.Child(obj.RectTransform);
        float alpha = opacity * obj.Opacity;
        visitor.Visit(obj, frame, alpha);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                Visit(children[i], frame, alpha, visitor);
            }
        }
    }
}
