using System.Reflection;

namespace GensetPanel.Exercises;

/// <summary>The exercises a trainee can choose: the built-in ones, then an instructor's from a folder; and the best score of each in this run of the program.</summary>
/// <remarks>
/// The folder is the only place the program reads files an instructor wrote. Only the regular files directly in it whose names end
/// in ".json" are read (a bounded read with a time limit), except the exercise format's schema
/// ("*.schema.json"), which an instructor keeps beside the files for an editor; nothing in a file names
/// another file. Anything else of such a name (a folder, a device, a pipe, a link to one) and a file that
/// cannot be used are refused with the name, line and reason, and the others still load.
/// </remarks>
public sealed class ExerciseCatalogue
{
    /// <summary>Prefix of the built-in exercises' resource names.</summary>
    public const string BuiltInPrefix = "GensetPanel.exercises.builtin.";

    private readonly List<Exercise> _exercises = [];
    private readonly List<LoadProblem> _problems = [];
    private readonly Dictionary<string, int> _best = new(StringComparer.Ordinal);

    /// <summary>The exercises in list order.</summary>
    public IReadOnlyList<Exercise> Exercises => _exercises;

    /// <summary>The files refused.</summary>
    public IReadOnlyList<LoadProblem> Problems => _problems;

    /// <summary>A catalogue of the built-in exercises, read for a panel with <paramref name="training"/>.</summary>
    public static ExerciseCatalogue BuiltIn(ITrainingLink? training)
    {
        var catalogue = new ExerciseCatalogue();
        var reader = new ExerciseReader(training);
        var assembly = typeof(ExerciseCatalogue).Assembly;
        var names = assembly.GetManifestResourceNames();
        Array.Sort(names, StringComparer.Ordinal);
        foreach (string name in names)
        {
            if (!name.StartsWith(BuiltInPrefix, StringComparison.Ordinal) || !name.EndsWith(".json", StringComparison.Ordinal))
            {
                continue;
            }

            string file = name[BuiltInPrefix.Length..];
            using var stream = assembly.GetManifestResourceStream(name)!;
            using var buffer = new MemoryStream();
            stream.CopyTo(buffer);
            catalogue.Add(reader, buffer.ToArray(), file, "built-in");
        }

        return catalogue;
    }

    /// <summary>File names ending so are schemas kept beside the exercises, not exercises.</summary>
    public const string SchemaSuffix = ".schema.json";

    /// <summary>Reads every ".json" file directly in <paramref name="folder"/> but a schema, in name order.</summary>
    /// <returns>How many exercises were added.</returns>
    public int LoadFolder(string folder, ITrainingLink? training)
    {
        string shown = ShownText.Escape(Path.GetFileName(Path.TrimEndingDirectorySeparator(folder)));
        if (shown.Length == 0)
        {
            shown = ShownText.Escape(folder);
        }

        string[] files;
        try
        {
            if (!Directory.Exists(folder))
            {
                _problems.Add(new LoadProblem(shown, 0, "no such folder"));
                return 0;
            }

            // Every entry whose name ends so, folders, links, devices and pipes included: each is
            // either read or refused by name, never passed over in silence.
            files = Directory.GetFileSystemEntries(folder, "*.json", SearchOption.TopDirectoryOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _problems.Add(new LoadProblem(shown, 0, "the folder cannot be read: " + e.Message));
            return 0;
        }

        Array.Sort(files, StringComparer.Ordinal);
        var reader = new ExerciseReader(training);
        int added = 0;
        foreach (string path in files)
        {
            // A name is shown with its control characters escaped: it is printed to a terminal too.
            string file = ShownText.Escape(Path.GetFileName(path));
            if (file.EndsWith(SchemaSuffix, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            if (GensetPanel.Files.BoundedFile.TryRead(path, JsonTree.MaxBytes, out string refusal) is not { } bytes)
            {
                _problems.Add(new LoadProblem(file, 0, refusal));
                continue;
            }

            if (Add(reader, bytes, file, file))
            {
                added++;
            }
        }

        return added;
    }

    /// <summary>The best score of exercise <paramref name="id"/> in this run of the program, or -1.</summary>
    public int Best(string id) => _best.TryGetValue(id, out int best) ? best : -1;

    /// <summary>Records a finished exercise's score; keeps the better one.</summary>
    public void RecordScore(string id, int score)
    {
        if (!_best.TryGetValue(id, out int best) || score > best)
        {
            _best[id] = score;
        }
    }

    /// <summary>The exercise called <paramref name="id"/>, or null.</summary>
    public Exercise? Find(string id)
    {
        for (int i = 0; i < _exercises.Count; i++)
        {
            if (_exercises[i].Id == id)
            {
                return _exercises[i];
            }
        }

        return null;
    }

    private bool Add(ExerciseReader reader, byte[] bytes, string file, string source)
    {
        try
        {
            var exercise = reader.Read(bytes, source);
            if (Find(exercise.Id) is { } other)
            {
                _problems.Add(new LoadProblem(file, 0, "the id '" + exercise.Id + "' is already used by " + (other.Source == "built-in" ? "a built-in exercise" : other.Source)));
                return false;
            }

            _exercises.Add(exercise);
            return true;
        }
        catch (ExerciseFormatException e)
        {
            _problems.Add(new LoadProblem(file, e.Line, e.Reason));
            return false;
        }
    }
}
