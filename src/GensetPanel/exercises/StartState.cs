namespace GensetPanel.Exercises;

/// <summary>Where the set stands when an exercise begins.</summary>
public enum StartState
{
    /// <summary>The configuration page is shown; the set is at rest.</summary>
    Configuration,

    /// <summary>The panel is shown with the set at rest.</summary>
    Rest,

    /// <summary>The panel is shown and the set has just been started.</summary>
    Running,
}
