namespace GensetPanel.Hosting;

/// <summary>One key of a <see cref="Curve"/>: a time, a value and the slopes on each side.</summary>
/// <remarks>An infinite out-tangent (or in-tangent of the next key) makes the segment a step.</remarks>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
