namespace GensetPanel.Snapshots;

/// <summary>A snapshot that cannot be read or restored; the message is one line for the instructor.</summary>
public sealed class SnapshotException : Exception
{
    /// <summary>An exception with the message.</summary>
    public SnapshotException(string message)
        : base(message)
    {
    }

    /// <summary>An exception with the message and its cause.</summary>
    public SnapshotException(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>An exception with no message.</summary>
    public SnapshotException()
    {
    }
}
