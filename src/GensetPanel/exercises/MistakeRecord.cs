namespace GensetPanel.Exercises;

/// <summary>A mistake as the debrief lists it.</summary>
/// <param name="Text">What went wrong.</param>
/// <param name="Why">Why it matters.</param>
/// <param name="At">Seconds into the exercise.</param>
/// <param name="Penalty">Points taken off.</param>
public sealed record MistakeRecord(string Text, string Why, float At, int Penalty);
