namespace GensetPanel.Hosting;

/// <summary>A surface asset (a tint) that a <see cref="MeshRenderer"/> draws with; shared by reference.</summary>
public sealed class Material
{
    /// <summary>Creates a material asset.</summary>
    public Material(string name, Color color)
    {
        Name = name ?? string.Empty;
        Color = color;
    }

    /// <summary>The asset's name.</summary>
    public string Name { get; }

    /// <summary>The tint.</summary>
    public Color Color { get; set; }

    /// <inheritdoc />
    public override string ToString() => Name;
}
