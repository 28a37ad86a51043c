namespace GensetPanel.Hosting;

/// <summary>Holds the mesh an object shows and the material it is drawn with.</summary>
/// <remarks>Both are shared assets: copies of an object point at the same mesh and material.</remarks>
public sealed class MeshRenderer : Component
{
    /// <summary>The shape shown, or none.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The material drawn with, or none.</summary>
    public Material? Material { get; set; }
}
