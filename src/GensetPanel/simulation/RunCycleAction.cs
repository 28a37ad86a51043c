/// <summary>An operator's action on the run cycle, which the run cycle accepts or refuses in every position.</summary>
public enum RunCycleAction
{
    /// <summary>Run: start the set (after its confirmation).</summary>
    Run,

    /// <summary>Stop: stop the set through its stop stages (after its confirmation).</summary>
    Stop,

    /// <summary>Configure: go to the configuration page, which puts the engine at rest.</summary>
    Configure,

    /// <summary>The emergency stop button.</summary>
    EmergencyStop,

    /// <summary>Reset of the alarms.</summary>
    Reset,

    /// <summary>Close the generator breaker (an operator's press; its interlocks may refuse it).</summary>
    CloseGeneratorBreaker,

    /// <summary>Open the generator breaker.</summary>
    OpenGeneratorBreaker,

    /// <summary>Close the utility breaker (its interlocks may refuse it).</summary>
    CloseUtilityBreaker,

    /// <summary>Open the utility breaker.</summary>
    OpenUtilityBreaker,

    /// <summary>The mode selector to Off: the set stops and the alarms are reset.</summary>
    SelectOff,

    /// <summary>The mode selector to Manual.</summary>
    SelectManual,

    /// <summary>The mode selector to Auto.</summary>
    SelectAuto,

    /// <summary>The mode selector to Test: the set starts and runs off load.</summary>
    SelectTest,
}
