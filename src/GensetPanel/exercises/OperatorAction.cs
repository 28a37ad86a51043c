namespace GensetPanel.Exercises;

/// <summary>An operator's action on the alarms that an exercise can watch for.</summary>
public enum OperatorAction
{
    /// <summary>Acknowledge pressed.</summary>
    Acknowledge,

    /// <summary>Reset pressed.</summary>
    Reset,

    /// <summary>A start refused because a trip or shutdown was latched.</summary>
    StartRefused,
}
