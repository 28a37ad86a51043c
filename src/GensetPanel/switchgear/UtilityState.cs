namespace GensetPanel.Switching;

/// <summary>What the controller's sensing makes of the utility supply.</summary>
public enum UtilityState
{
    /// <summary>Voltage and frequency inside their windows, and trusted.</summary>
    Healthy,

    /// <summary>No voltage, or a frequency outside its window: the utility cannot carry the site.</summary>
    Failed,

    /// <summary>A voltage below its window (a brown-out).</summary>
    LowVoltage,

    /// <summary>Back inside its windows after a failure, while the retransfer delay proves it stable.</summary>
    Returning,
}
