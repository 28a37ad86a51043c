namespace GensetPanel.Records;

/// <summary>A mistake of a finished exercise.</summary>
/// <param name="Text">What went wrong.</param>
/// <param name="Why">Why it matters.</param>
/// <param name="AtSeconds">Seconds into the exercise.</param>
/// <param name="Penalty">Points it cost.</param>
public sealed record MistakeResult(string Text, string Why, float AtSeconds, int Penalty);
