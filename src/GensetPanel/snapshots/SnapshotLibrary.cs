namespace GensetPanel.Snapshots;

/// <summary>The instructor's named snapshots: those taken this session and those kept as files in a folder, newest first.</summary>
/// <remarks>
/// A snapshot taken is kept in memory and, when a folder is given, written to a file there at once, so
/// it outlives the session; the folder's files are listed when it is set. A file that cannot be read
/// stays listed by its name and says why when the instructor picks it.
/// </remarks>
public sealed class SnapshotLibrary
{
    private readonly List<Entry> _entries = [];
    private string? _folder;
    private int _taken;

    /// <summary>The folder the snapshots are kept in, or none: this session only.</summary>
    public string? Folder
    {
        get => _folder;
        set
        {
            _folder = value;
            ReadFolder();
        }
    }

    /// <summary>Grows whenever the list changes.</summary>
    public int Version { get; private set; }

    /// <summary>How many snapshots are listed.</summary>
    public int Count => _entries.Count;

    /// <summary>The listed name of snapshot <paramref name="index"/> (newest first), with its moment.</summary>
    public string Title(int index) => _entries[index].Title;

    /// <summary>Takes a snapshot of the run under the next free name ("Snapshot 3"); returns what the instructor is told.</summary>
    public string Save(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _taken++;
        string name = "Snapshot " + _taken.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Snapshot snapshot;
        try
        {
            snapshot = RunSnapshots.Take(scene, name);
        }
        catch (StateCaptureException ex)
        {
            return "Not saved: " + ex.Message;
        }

        var entry = new Entry(TitleOf(snapshot), snapshot, null);
        _entries.Insert(0, entry);
        Version++;
        if (_folder is null)
        {
            return "Saved " + entry.Title + ".";
        }

        string path = Path.Combine(_folder, FileNameOf(snapshot));
        try
        {
            Directory.CreateDirectory(_folder);
            SnapshotFile.Save(snapshot, path);
            _entries[0] = entry with { Path = path };
            return "Saved " + entry.Title + " as " + Path.GetFileName(path) + ".";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "Saved " + entry.Title + " for this session; the file could not be written: " + ex.Message;
        }
    }

    /// <summary>Restores snapshot <paramref name="index"/> (newest first) into the run; returns what the instructor is told.</summary>
    public string Restore(Scene scene, int index)
    {
        if (index < 0 || index >= _entries.Count)
        {
            return "No such snapshot.";
        }

        var entry = _entries[index];
        try
        {
            var snapshot = entry.Snapshot ?? SnapshotFile.Load(entry.Path!);
            RunSnapshots.Restore(scene, snapshot);
            return "Restored " + entry.Title + ".";
        }
        catch (SnapshotException ex)
        {
            return ex.Message;
        }
    }

    /// <summary>"Snapshot 3 (at 12:30)".</summary>
    public static string TitleOf(Snapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        return snapshot.Name + " (at " + GensetPanel.Exercises.TimeText.Of((float)snapshot.Seconds) + ")";
    }

    private static string FileNameOf(Snapshot snapshot) =>
        snapshot.TakenUtc.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + " " + snapshot.Name + SnapshotFile.Extension;

    private void ReadFolder()
    {
        _entries.RemoveAll(static e => e.Snapshot is null);
        if (_folder is null || !Directory.Exists(_folder))
        {
            Version++;
            return;
        }

        string[] files;
        try
        {
            files = Directory.GetFiles(_folder, "*" + SnapshotFile.Extension);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Host.Log.Error("Snapshots: the folder " + _folder + " cannot be read: " + ex.Message);
            return;
        }

        // The file names begin with the moment they were taken: newest first.
        Array.Sort(files, StringComparer.Ordinal);
        for (int i = files.Length - 1; i >= 0; i--)
        {
            string name = Path.GetFileNameWithoutExtension(files[i]);
            int space = name.IndexOf(' ', StringComparison.Ordinal);
            _entries.Add(new Entry(space > 0 ? name[(space + 1)..] : name, null, files[i]));
        }

        Version++;
    }

    private sealed record Entry(string Title, Snapshot? Snapshot, string? Path);
}
