namespace GensetPanel.Protections;

/// <summary>Where an alarm in the list stands.</summary>
public enum AlarmState
{
    /// <summary>The cause is present and nobody has acknowledged it.</summary>
    Active,

    /// <summary>The cause is present and the alarm has been acknowledged.</summary>
    Acknowledged,

    /// <summary>The cause has gone; the alarm stays in the list until it is reset.</summary>
    Cleared,
}
