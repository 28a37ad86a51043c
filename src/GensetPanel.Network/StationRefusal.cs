namespace GensetPanel.Network;

/// <summary>Why the instructor's station refused a connection or a message.</summary>
public enum StationRefusal
{
    /// <summary>A panel gave a class code that is not this class's.</summary>
    WrongClassCode,

    /// <summary>A connection that is not the instructor's asked for an instructor's action.</summary>
    NotInstructor,

    /// <summary>A message that does not parse, or does not keep to its contract.</summary>
    Malformed,

    /// <summary>A message larger than the station takes.</summary>
    Oversized,

    /// <summary>A connection beyond the most the station holds at once.</summary>
    Flood,

    /// <summary>A panel sent a summary or a result before it had joined the class.</summary>
    NotJoined,
}
