using System.Collections.Concurrent;

namespace GensetPanel.Network;

/// <summary>The instructor's station's log: one line for each thing that happened, and a count of each kind of refusal.</summary>
/// <remarks>Written from the server's threads and read by the station's window: every member is thread-safe.</remarks>
public sealed class StationLog
{
    /// <summary>Lines kept for the window (every line also goes to <see cref="Sink"/>); the oldest go first, so a stream of refusals cannot fill the memory.</summary>
    public const int Capacity = 1000;

    private readonly ConcurrentQueue<string> _lines = new();
    private readonly ConcurrentDictionary<StationRefusal, int> _refused = new();

    private volatile string _last = string.Empty;

    /// <summary>The last line written, or empty.</summary>
    public string Last => _last;

    /// <summary>Called with each line as it is written (the program prints it).</summary>
    public Action<string>? Sink { get; set; }

    /// <summary>Every line so far, oldest first.</summary>
    public IReadOnlyList<string> Lines => [.. _lines];

    /// <summary>How many times the station refused for <paramref name="why"/>.</summary>
    public int Refused(StationRefusal why) => _refused.TryGetValue(why, out int n) ? n : 0;

    /// <summary>Writes <paramref name="line"/>.</summary>
    public void Info(string line)
    {
        _lines.Enqueue(line);
        while (_lines.Count > Capacity && _lines.TryDequeue(out _))
        {
        }

        _last = line;
        Sink?.Invoke(line);
    }

    /// <summary>Counts a refusal for <paramref name="why"/> and writes its line (none when <paramref name="line"/> is null: a refusal of a burst already said).</summary>
    public void Refuse(StationRefusal why, string? line)
    {
        _refused.AddOrUpdate(why, 1, static (_, n) => n + 1);
        if (line is not null)
        {
            Info("Classroom: refused " + line);
        }
    }
}
