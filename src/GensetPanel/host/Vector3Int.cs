namespace GensetPanel.Hosting;

/// <summary>A three-component integer vector.</summary>
public readonly record struct Vector3Int(int X, int Y, int Z);
