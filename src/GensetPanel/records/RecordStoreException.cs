namespace GensetPanel.Records;

/// <summary>The records database cannot be read or written now; <see cref="Exception.Message"/> is the one line the panel shows.</summary>
public sealed class RecordStoreException : Exception
{
    /// <summary>A failure of kind <paramref name="problem"/> with its line.</summary>
    public RecordStoreException(RecordProblem problem, string message, Exception? inner = null)
        : base(message, inner)
    {
        Problem = problem;
    }

    /// <summary>What kind of failure.</summary>
    public RecordProblem Problem { get; }
}
