namespace GensetPanel.Exercises;

/// <summary>How an exercise stands or ended.</summary>
public enum ExerciseOutcome
{
    /// <summary>Still running.</summary>
    Running,

    /// <summary>Every objective was met.</summary>
    Completed,

    /// <summary>The time allowed ran out.</summary>
    TimeUp,

    /// <summary>A mistake that ends the exercise was made.</summary>
    Failed,

    /// <summary>The trainee ended it.</summary>
    Abandoned,
}
