namespace GensetPanel.Hosting;

/// <summary>Severity of a log entry.</summary>
public enum LogLevel
{
    Information,
    Error,
}

/// <summary>One line written to the host log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>The host log: information and error lines, kept in memory so tests can read them.</summary>
/// <remarks>
/// The log keeps the most recent <see cref="Capacity"/> entries so that a component failing every
/// frame cannot grow memory without bound; <see cref="TotalWritten"/> still counts every line.
/// </remarks>
public sealed class HostLog
{
    /// <summary>How many recent entries are kept.</summary>
    public const int Capacity = 4096;

    private readonly List<LogEntry> _entries = new(64);

    /// <summary>Entries in the order written (the most recent <see cref="Capacity"/>).</summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>Every line ever written, including those dropped from <see cref="Entries"/>.</summary>
    public long TotalWritten { get; private set; }

    /// <summary>Called for every line as it is written (the desktop program prints them).</summary>
    public Action<LogEntry>? Sink { get; set; }

    /// <summary>Writes an information-level line.</summary>
    public void Info(string message) => Write(LogLevel.Information, message);

    /// <summary>Writes an error-level line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line at the given level.</summary>
    public void Write(LogLevel level, string message)
    {
        if (_entries.Count == Capacity)
        {
            _entries.RemoveAt(0);
        }

        var entry = new LogEntry(level, message ?? string.Empty);
        _entries.Add(entry);
        TotalWritten++;
        Sink?.Invoke(entry);
    }

    /// <summary>Messages written at the given level, oldest first.</summary>
    public List<string> Messages(LogLevel level)
    {
        var result = new List<string>();
        foreach (var e in _entries)
        {
            if (e.Level == level)
            {
                result.Add(e.Message);
            }
        }

        return result;
    }

    /// <summary>Error-level messages, oldest first.</summary>
    public List<string> Errors => Messages(LogLevel.Error);

    /// <summary>Forgets every entry.</summary>
    public void Clear()
    {
        _entries.Clear();
        TotalWritten = 0;
    }
}
