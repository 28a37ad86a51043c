namespace GensetPanel.Hosting;

/// <summary>Receives the objects of a <see cref="SceneWalk"/> in drawing order.</summary>
public interface ISceneVisitor
{
    /// <summary>An object active in the hierarchy, with its rectangle on the canvas and the opacity it is drawn with.</summary>
    void Visit(SceneObject obj, in LayoutFrame frame, float opacity);
}
