namespace GensetPanel.Protections;

/// <summary>When a protection watches its figure; outside these moments its cause counts as gone.</summary>
public enum ProtectionArming
{
    /// <summary>At every moment, at rest included.</summary>
    Always,

    /// <summary>While a run is under way and the safety-on delay after the engine fired has passed.</summary>
    EngineRunning,

    /// <summary>At every moment except while the starter cranks (the start stage).</summary>
    NotCranking,

    /// <summary>While a run is under way and the generator breaker is closed.</summary>
    BreakerClosed,

    /// <summary>While a run is under way with the generator breaker closed in parallel with the utility.</summary>
    InParallel,
}
