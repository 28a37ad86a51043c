namespace GensetPanel.Hosting;

/// <summary>A two-component integer vector.</summary>
public readonly record struct Vector2Int(int X, int Y);
