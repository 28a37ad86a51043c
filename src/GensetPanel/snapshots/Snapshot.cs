namespace GensetPanel.Snapshots;

/// <summary>The whole state of a run at one moment, under a name: taken by <see cref="RunSnapshots.Take"/>, put back by <see cref="RunSnapshots.Restore"/>.</summary>
public sealed class Snapshot
{
    internal Snapshot(string name, double seconds, string installation, DateTime takenUtc, byte[] state, IReadOnlyList<object>? live)
    {
        Name = name;
        Seconds = seconds;
        Installation = installation;
        TakenUtc = takenUtc;
        State = state;
        Live = live;
    }

    /// <summary>The name the instructor gave it.</summary>
    public string Name { get; }

    /// <summary>Simulated seconds since the panel started, at the moment it was taken.</summary>
    public double Seconds { get; }

    /// <summary>The installation it was taken with, as one line (a snapshot is restored only under the same one).</summary>
    public string Installation { get; }

    /// <summary>When it was taken, by the wall clock.</summary>
    public DateTime TakenUtc { get; }

    /// <summary>Bytes of saved state.</summary>
    public int Size => State.Length;

    /// <summary>The saved state.</summary>
    internal byte[] State { get; }

    /// <summary>The objects the state was written from, when taken in this session; none when read from a file.</summary>
    internal IReadOnlyList<object>? Live { get; }

    /// <summary>The same state under another name.</summary>
    public Snapshot Renamed(string name) => new(name, Seconds, Installation, TakenUtc, State, Live);
}
