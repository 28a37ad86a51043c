namespace GensetPanel.Recording;

/// <summary>A recording that cannot be read; the message is one line.</summary>
public sealed class RecordingException : Exception
{
    /// <summary>An exception with the message.</summary>
    public RecordingException(string message)
        : base(message)
    {
    }

    /// <summary>An exception with the message and its cause.</summary>
    public RecordingException(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>An exception with no message.</summary>
    public RecordingException()
    {
    }
}
