namespace GensetPanel.Hosting;

/// <summary>A shape asset that a <see cref="MeshRenderer"/> draws; shared by reference between objects.</summary>
public sealed class Mesh
{
    /// <summary>Creates a mesh asset.</summary>
    public Mesh(string name) => Name = name ?? string.Empty;

    /// <summary>The asset's name.</summary>
    public string Name { get; }

    /// <inheritdoc />
    public override string ToString() => Name;
}
