namespace GensetPanel.Network;

/// <summary>The instructor's database could not take a result now; the trainee's panel keeps it and sends it again.</summary>
public sealed class ResultSinkException : Exception
{
    /// <summary>A failure with its one-line message.</summary>
    public ResultSinkException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }

    /// <summary>A failure without a message.</summary>
    public ResultSinkException()
    {
    }

    /// <summary>A failure with its one-line message.</summary>
    public ResultSinkException(string message)
        : base(message)
    {
    }
}
