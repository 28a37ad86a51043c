using GensetPanel.Records;

namespace GensetPanel.Classroom;

/// <summary>The results a trainee's panel holds for the instructor's station until the station has acknowledged them, one file each in a folder of the trainee's data.</summary>
/// <remarks>
/// <para>A result is written (to a temporary file, then moved into place) before it is offered, so a panel
/// that closes or loses its link keeps it; the next session with the station sends it again. The station
/// stores a result id once, so sending one twice is harmless.</para>
/// <para>The panel's main thread adds; the link's network side reads and acknowledges: every member locks.</para>
/// </remarks>
public sealed class ResultOutbox
{
    /// <summary>The folder's name in the trainee's data folder.</summary>
    public const string FolderName = "classroom-outbox";

    private readonly Lock _guard = new();
    private readonly List<HeldResult> _held = [];

    /// <summary>An outbox in <paramref name="folder"/> (none: in memory only), holding what an earlier session left there.</summary>
    public ResultOutbox(string? folder)
    {
        Folder = folder;
        if (folder is null || !Directory.Exists(folder))
        {
            return;
        }

        foreach (string file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            try
            {
                var info = new FileInfo(file);
                string text = info.Length <= ResultJson.MaxLength ? File.ReadAllText(file) : string.Empty;
                if (ResultJson.Read(text, out string problem) is { } result)
                {
                    _held.Add(new HeldResult(Path.GetFileNameWithoutExtension(file), result));
                }
                else
                {
                    Problems.Add(Path.GetFileName(file) + ": " + problem);
                }
            }
            catch (IOException e)
            {
                Problems.Add(Path.GetFileName(file) + ": " + e.Message);
            }
        }
    }

    /// <summary>The folder the results wait in, or null in memory.</summary>
    public string? Folder { get; }

    /// <summary>Files of the folder that could not be read as results (left where they are).</summary>
    public List<string> Problems { get; } = [];

    /// <summary>How many results wait.</summary>
    public int Count
    {
        get
        {
            lock (_guard)
            {
                return _held.Count;
            }
        }
    }

    /// <summary>The results that wait, oldest first.</summary>
    public IReadOnlyList<HeldResult> Held()
    {
        lock (_guard)
        {
            return [.. _held];
        }
    }

    /// <summary>Holds <paramref name="result"/> under a new id until it is acknowledged.</summary>
    /// <remarks>A result that cannot be written to the folder is held in memory and the reason is returned.</remarks>
    public HeldResult Add(ExerciseResult result, out string? problem)
    {
        problem = null;
        // Ids sort in the order results were kept, so the folder is read back in that order.
        var held = new HeldResult(DateTime.UtcNow.Ticks.ToString("D19", System.Globalization.CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N"), result);
        if (Folder is { } folder)
        {
            try
            {
                Directory.CreateDirectory(folder);
                string path = Path.Combine(folder, held.Id + ".json");
                string temporary = path + ".tmp";
                File.WriteAllText(temporary, ResultJson.Write(result));
                File.Move(temporary, path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = "Classroom: the result could not be kept on disk for the station (" + e.Message + "); it is held until the panel closes.";
            }
        }

        lock (_guard)
        {
            _held.Add(held);
        }

        return held;
    }

    /// <summary>Lets go of the result <paramref name="id"/>: the station has it.</summary>
    public void Acknowledge(string id)
    {
        lock (_guard)
        {
            _held.RemoveAll(h => h.Id == id);
        }

        if (Folder is { } folder)
        {
            try
            {
                File.Delete(Path.Combine(folder, Path.GetFileName(id) + ".json"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file left behind is sent again next time and the station stores it once.
            }
        }
    }
}
