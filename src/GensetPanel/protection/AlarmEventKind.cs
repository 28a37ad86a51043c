namespace GensetPanel.Protections;

/// <summary>What happened to an alarm, as the event history records it.</summary>
public enum AlarmEventKind
{
    /// <summary>The alarm's cause appeared (again) and the alarm was raised.</summary>
    Raised,

    /// <summary>The operator acknowledged it.</summary>
    Acknowledged,

    /// <summary>The cause went away; the alarm stays latched.</summary>
    Cleared,

    /// <summary>The operator reset it and it left the list.</summary>
    Reset,

    /// <summary>An operator's action on the run cycle that the history keeps (no alarm: the entry names the action).</summary>
    Operator,
}
