namespace GensetPanel.Exercises;

/// <summary>How an exercise tests an alarm.</summary>
public enum AlarmCheck
{
    /// <summary>In the alarm list (active, acknowledged or cleared but latched).</summary>
    Present,

    /// <summary>Not in the list.</summary>
    Absent,

    /// <summary>In the list and its cause is still there.</summary>
    Active,

    /// <summary>In the list, its cause has gone, not yet reset.</summary>
    Cleared,

    /// <summary>In the list and acknowledged.</summary>
    Acknowledged,

    /// <summary>In the list and not acknowledged.</summary>
    Unacknowledged,
}
