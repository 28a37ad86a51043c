namespace GensetPanel.Records;

/// <summary>An objective of a finished exercise.</summary>
/// <param name="Id">The objective's id.</param>
/// <param name="Text">The step as the objectives panel listed it.</param>
/// <param name="Points">Its points.</param>
/// <param name="MetAtSeconds">Seconds into the exercise it was met, or -1 when it was not.</param>
public sealed record ObjectiveResult(string Id, string Text, int Points, float MetAtSeconds)
{
    /// <summary>Whether it was met.</summary>
    public bool Met => MetAtSeconds >= 0f;
}
