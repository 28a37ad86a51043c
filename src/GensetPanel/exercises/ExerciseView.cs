namespace GensetPanel.Exercises;

/// <summary>What the exercises screen shows.</summary>
public enum ExerciseView
{
    /// <summary>Nothing: the panel's pages are seen.</summary>
    Closed,

    /// <summary>The list of exercises.</summary>
    List,

    /// <summary>An exercise's briefing.</summary>
    Briefing,

    /// <summary>The debrief of the exercise just played.</summary>
    Debrief,
}
