namespace GensetPanel.Switching;

/// <summary>Where the automatic sequence (mains failure, transfer, retransfer, test) stands.</summary>
public enum TransferStep
{
    /// <summary>Nothing asked of the set: the utility carries the site, or the operator runs the set.</summary>
    Idle,

    /// <summary>The utility is lost: the start delay counts (a blip shorter than it starts nothing).</summary>
    StartDelay,

    /// <summary>The set is starting; waiting for its voltage and frequency.</summary>
    Starting,

    /// <summary>The generator is available: the warm-up counts before the load is put on it.</summary>
    WarmUp,

    /// <summary>Open transition to the generator: the utility breaker is open, the off-position delay counts.</summary>
    OffToGenerator,

    /// <summary>The generator carries the site.</summary>
    OnGenerator,

    /// <summary>The utility is back: the retransfer delay proves it stable.</summary>
    Retransfer,

    /// <summary>Open transition to the utility: the generator breaker is open, the off-position delay counts.</summary>
    OffToUtility,

    /// <summary>The load is back on the utility: the set runs unloaded while the cool-down counts.</summary>
    CoolDown,

    /// <summary>The set stops through its stop stages.</summary>
    Stopping,

    /// <summary>Test: the set runs off load.</summary>
    TestOffLoad,

    /// <summary>Closed transition back to the utility: the set is brought into synchronism before the utility breaker closes beside the generator's.</summary>
    SyncToUtility,
}
