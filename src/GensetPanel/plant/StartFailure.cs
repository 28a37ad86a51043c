namespace GensetPanel.Plant;

/// <summary>Why a crank attempt ended with the engine not running.</summary>
public enum StartFailure
{
    /// <summary>No attempt has failed in this start.</summary>
    None = 0,

    /// <summary>The starter did not turn the engine to a cranking speed (a failed starter, a flat battery).</summary>
    FailToCrank = 1,

    /// <summary>The engine was cranked but never fired (no fuel reaching the injectors).</summary>
    FailToFire = 2,
}
