/// <summary>What moves the run cycle from one position to another.</summary>
public enum RunCycleCause
{
    /// <summary>A start (Run confirmed, an exercise that begins running, a restart during a stop).</summary>
    Run,

    /// <summary>A stop (Stop confirmed): the stop stages begin.</summary>
    Stop,

    /// <summary>The engine put at rest at once (Configure, an exercise's start, a reset of the simulator).</summary>
    Rest,

    /// <summary>The current stage's timer ended.</summary>
    StageTimer,

    /// <summary>A protective shutdown: fuel cut, breaker open, the engine coasts to rest.</summary>
    Shutdown,

    /// <summary>A protective trip: the breaker opens at once and the set stops as Stop stops it.</summary>
    Trip,

    /// <summary>A shutdown's run-down ended: the engine is at rest.</summary>
    RunDownEnded,
}
