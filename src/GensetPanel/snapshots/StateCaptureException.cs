namespace GensetPanel.Snapshots;

/// <summary>A run's state held something a snapshot cannot save or restore; the message says what.</summary>
public sealed class StateCaptureException : Exception
{
    /// <summary>An exception with the message.</summary>
    public StateCaptureException(string message)
        : base(message)
    {
    }

    /// <summary>An exception with the message and its cause.</summary>
    public StateCaptureException(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>An exception with no message.</summary>
    public StateCaptureException()
    {
    }
}
