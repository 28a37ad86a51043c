namespace GensetPanel.Records;

/// <summary>One finished exercise as a trainee's record keeps it.</summary>
/// <remarks>
/// <see cref="RecordingFile"/> names the session's recording (replayed with --replay), empty when the run
/// was not recorded; <see cref="Verdicts"/> holds the standards' verdicts on the run, empty when none
/// applies.
/// </remarks>
public sealed record ExerciseResult
{
    /// <summary>Who played it, as signed in.</summary>
    public required string Trainee { get; init; }

    /// <summary>The exercise's id.</summary>
    public required string ExerciseId { get; init; }

    /// <summary>The exercise's title when it was played.</summary>
    public required string ExerciseTitle { get; init; }

    /// <summary>When it ended, UTC, from the wall clock (a record of the day, not of the simulation).</summary>
    public required DateTimeOffset FinishedUtc { get; init; }

    /// <summary>"Completed", "Time up", "Failed" or "Ended early".</summary>
    public required string Outcome { get; init; }

    /// <summary>The score.</summary>
    public required int Score { get; init; }

    /// <summary>The points of every objective: the best score there is.</summary>
    public required int MaxScore { get; init; }

    /// <summary>Seconds the exercise ran.</summary>
    public required float ElapsedSeconds { get; init; }

    /// <summary>Hints taken.</summary>
    public required int HintsTaken { get; init; }

    /// <summary>Points the hints cost.</summary>
    public required int HintCost { get; init; }

    /// <summary>Each objective with when it was met.</summary>
    public required IReadOnlyList<ObjectiveResult> Objectives { get; init; }

    /// <summary>Each mistake with when it was made.</summary>
    public required IReadOnlyList<MistakeResult> Mistakes { get; init; }

    /// <summary>The standards' verdicts on the run, one a line; empty when none applies.</summary>
    public string Verdicts { get; init; } = string.Empty;

    /// <summary>The file the run was recorded to; empty for now.</summary>
    public string RecordingFile { get; init; } = string.Empty;
}
