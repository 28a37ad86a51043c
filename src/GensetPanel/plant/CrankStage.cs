namespace GensetPanel.Plant;

/// <summary>Where the start sequence stands.</summary>
public enum CrankStage
{
    /// <summary>No start asked for, or stopped: fuel off, starter out.</summary>
    Stopped = 0,

    /// <summary>The starter turns the engine, fuel on, until it reaches the crank-disconnect speed.</summary>
    Cranking = 1,

    /// <summary>Between attempts: starter out, fuel off, the starter and battery recover.</summary>
    Resting = 2,

    /// <summary>The engine runs on its own fuel.</summary>
    Running = 3,

    /// <summary>The last attempt ended without the engine firing.</summary>
    FailedToStart = 4,
}
