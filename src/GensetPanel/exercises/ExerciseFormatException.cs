namespace GensetPanel.Exercises;

/// <summary>An exercise file that cannot be used: the line of the fault and the reason.</summary>
public sealed class ExerciseFormatException : Exception
{
    /// <summary>A fault at <paramref name="line"/>.</summary>
    public ExerciseFormatException(int line, string reason)
        : base("line " + line.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + reason)
    {
        Line = line;
        Reason = reason;
    }

    /// <summary>An empty fault (for serializers and analyzers; not used by the reader).</summary>
    public ExerciseFormatException()
        : this(0, "unknown fault")
    {
    }

    /// <summary>A fault with a message (for analyzers; not used by the reader).</summary>
    public ExerciseFormatException(string message)
        : this(0, message)
    {
    }

    /// <summary>A fault with a message and a cause (for analyzers; not used by the reader).</summary>
    public ExerciseFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
        Reason = message;
    }

    /// <summary>The 1-based line of the fault.</summary>
    public int Line { get; }

    /// <summary>Why the file is refused.</summary>
    public string Reason { get; } = string.Empty;
}
