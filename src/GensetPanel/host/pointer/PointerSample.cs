namespace GensetPanel.Hosting;

/// <summary>The pointer in one frame: where (window pixels, top-left origin), whether held, and the wheel.</summary>
public readonly record struct PointerSample(Vector2 Position, bool Down, float Wheel);
