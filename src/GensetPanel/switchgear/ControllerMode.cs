namespace GensetPanel.Switching;

/// <summary>The controller's mode selector.</summary>
public enum ControllerMode
{
    /// <summary>Off: the set stops and its alarms are reset; nothing starts it.</summary>
    Off,

    /// <summary>Manual: Run, Stop and the breakers answer the operator.</summary>
    Manual,

    /// <summary>Auto: the set starts on a start request (the utility lost) and stops when it ends.</summary>
    Auto,

    /// <summary>Test: the set runs off load, or on load through a transfer.</summary>
    Test,
}
