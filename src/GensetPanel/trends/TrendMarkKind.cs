namespace GensetPanel.Trends;

/// <summary>What happened at a mark on the trends' time axis.</summary>
public enum TrendMarkKind
{
    /// <summary>The run cycle entered a new stage.</summary>
    StageChange,

    /// <summary>The generator breaker closed.</summary>
    BreakerClosed,

    /// <summary>The generator breaker opened.</summary>
    BreakerOpened,

    /// <summary>A shutdown cut the fuel: the engine coasts to rest, outside the stages.</summary>
    RunDown,

    /// <summary>A load change with the breaker closed that the machine model measures as a transient: the moment its dip is read against.</summary>
    LoadStep,
}
