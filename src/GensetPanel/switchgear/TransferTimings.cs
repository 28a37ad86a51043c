namespace GensetPanel.Switching;

/// <summary>The automatic sequence's timers, seconds.</summary>
/// <remarks>
/// <see cref="Site"/> holds settings as an emergency installation has them, with the load on the
/// generator within 10 s of an outage (NFPA 110 Type 10); <see cref="Classroom"/> makes each step
/// long enough to be watched and short enough to wait for.
/// </remarks>
public sealed record TransferTimings
{
    /// <summary>Timers a trainee can watch count: a few seconds each, a retransfer and a cool-down of half a minute.</summary>
    public static TransferTimings Classroom { get; } = new()
    {
        StartDelaySeconds = 3f, WarmUpSeconds = 5f, RetransferSeconds = 30f, CoolDownSeconds = 30f, OffPositionSeconds = 2f,
    };

    /// <summary>
    /// Site settings: a 1 s start delay and a 1 s warm-up (what an NFPA 110 Type 10 system leaves room
    /// for beside a set that is at rated voltage and frequency about 5 s after its start), the typical
    /// transfer-switch factory settings of a 5 min retransfer delay and a 1 min unloaded cool-down, and
    /// a 1 s off position (a delayed-transition switch's neutral delay, long enough for motor loads'
    /// residual voltage to decay). The set's start stage is 5 s.
    /// </summary>
    public static TransferTimings Site { get; } = new()
    {
        StartDelaySeconds = 1f, WarmUpSeconds = 1f, RetransferSeconds = 300f, CoolDownSeconds = 60f, OffPositionSeconds = 1f,
        StartStageSeconds = 5f,
    };

    /// <summary>From the utility's loss to the start of the set: rides through a blip.</summary>
    public float StartDelaySeconds { get; init; }

    /// <summary>From the generator's being available (voltage and frequency in their windows) to the transfer.</summary>
    public float WarmUpSeconds { get; init; }

    /// <summary>From the utility's return to the load's going back to it.</summary>
    public float RetransferSeconds { get; init; }

    /// <summary>The set runs unloaded this long after the retransfer before it stops.</summary>
    public float CoolDownSeconds { get; init; }

    /// <summary>In an open transition, the least time the load is on neither source.</summary>
    public float OffPositionSeconds { get; init; }

    /// <summary>Longest wait for synchronism in a closed transition before the load goes back through the off position: a controller's typical fail-to-synchronise time.</summary>
    public float SyncSeconds { get; init; } = 30f;

    /// <summary>The run cycle's start stage under these timings, seconds; 0: the run cycle's own.</summary>
    public float StartStageSeconds { get; init; }
}
