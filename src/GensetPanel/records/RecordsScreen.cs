using System.Globalization;
using GensetPanel.Exercises;
using GensetPanel.Files;
using GensetPanel.Texts;

namespace GensetPanel.Records;

/// <summary>The Records page: who is signed in, a name field to sign in, each exercise's progress, the history, and its export as CSV; and the debrief's report.</summary>
/// <remarks>
/// Files go to the export folder (<c>--export-dir</c>, else the documents folder), each written whole
/// to a temporary file beside it and moved into place, so a failed write leaves nothing half-written.
/// The page reads the records when it is shown and after each change, never in a quiet frame.
/// </remarks>
public sealed class RecordsScreen : Component
{
    /// <summary>The trainee's records.</summary>
    public TraineeRecords? records;

    /// <summary>The exercises, for their titles and the debrief's run.</summary>
    public ExerciseDirector? director;

    /// <summary>The page itself.</summary>
    public SceneObject? page;

    /// <summary>The exercise list, hidden while the page is shown.</summary>
    public SceneObject? list;

    /// <summary>Where a name is typed to sign in.</summary>
    public TextField? nameField;

    /// <summary>Says who is signed in, on the page.</summary>
    public TextLabel? trainee;

    /// <summary>The label of the list's button that opens the page: the trainee's name.</summary>
    public TextLabel? traineeButton;

    /// <summary>Each exercise's progress.</summary>
    public TextBlock? progress;

    /// <summary>The results, newest first.</summary>
    public TextBlock? history;

    /// <summary>What the last export did, or why the records cannot be written.</summary>
    public TextBlock? status;

    /// <summary>What the debrief's last report did.</summary>
    public TextBlock? reportStatus;

    private readonly List<string> _scratch = [];
    private int _shownVersion = -1;
    private ExerciseRun? _reported;

    /// <summary>The folder exports and reports go to; null for the export folder.</summary>
    public string? Folder { get; set; }

    /// <summary>The path of the last file written, or null.</summary>
    public string? LastFile { get; private set; }

    /// <summary>Whether the page is shown.</summary>
    public bool IsShown => page is { ActiveSelf: true };

    /// <summary>Most signs of a name the list's button shows; a longer one ends in "...".</summary>
    public const int ButtonNameSigns = 9;

    /// <summary>The list's button: "Records: " and the trainee's name, cut to fit the button.</summary>
    public static string ButtonText(string trainee) =>
        PanelTexts.Records.ButtonPrefix + (trainee.Length <= ButtonNameSigns ? trainee : trainee[..(ButtonNameSigns - 2)].TrimEnd() + "...");

    /// <summary>Shows the page over the exercise list.</summary>
    public void Show()
    {
        page?.SetActive(true);
        list?.SetActive(false);
        if (status is not null)
        {
            status.Text = records?.ProblemLine ?? string.Empty;
        }

        Refresh();
    }

    /// <summary>Back to the exercise list.</summary>
    public void Close()
    {
        nameField?.Blur();
        page?.SetActive(false);
        list?.SetActive(true);
    }

    /// <summary>Signs in the name typed (an empty one is the guest) and shows their records.</summary>
    public void SignIn(string name)
    {
        records?.SignIn(name);
        if (nameField is not null)
        {
            nameField.Text = string.Empty;
        }

        Refresh();
    }

    /// <summary>Signs out: the guest trains.</summary>
    public void SignOut() => SignIn(TraineeRecords.Guest);

    /// <summary>Writes the trainee's history as CSV into the folder.</summary>
    /// <returns>Whether the file was written.</returns>
    public bool ExportCsv()
    {
        if (records is null)
        {
            return false;
        }

        var results = records.History(records.Trainee);
        if (results.Count == 0)
        {
            return Say(status, "Nothing to export yet: " + records.Trainee + " has no results.", null);
        }

        var now = records.Clock.GetUtcNow();
        return Write(status, RecordsCsv.FileName(records.Trainee, now), RecordsCsv.Write(results),
            "Exported " + results.Count.ToString(CultureInfo.InvariantCulture) + (results.Count == 1 ? " result" : " results") + " to ");
    }

    /// <summary>Saves the report of the exercise whose debrief is shown, as HTML, into the folder.</summary>
    /// <returns>Whether the file was written.</returns>
    public bool SaveReport()
    {
        if (director?.Current is not { Outcome: not ExerciseOutcome.Running } run || records is null)
        {
            return Say(reportStatus, "No debrief to report on.", null);
        }

        // The run's own record names who played it and when it ended, whoever is signed in now.
        var kept = records.LastKept is { } last && last.ExerciseId == run.Exercise.Id ? last : null;
        string who = kept?.Trainee ?? records.Trainee;
        var finished = kept?.FinishedUtc ?? records.Clock.GetUtcNow();
        return Write(reportStatus, DebriefReport.FileName(run.Exercise.Id, who, finished), DebriefReport.Html(run, who, finished), "Report saved to ");
    }

    /// <summary>Keeps the list's trainee button and the debrief's report line up to date; allocates only when they change.</summary>
    protected internal override void OnUpdate()
    {
        if (records is null)
        {
            return;
        }

        // The exercises screen showed its list again (or a briefing): the page gives way.
        if (IsShown && (list is { ActiveSelf: true } || page is { ActiveInHierarchy: false }))
        {
            Close();
        }

        if (records.Version != _shownVersion)
        {
            _shownVersion = records.Version;
            if (traineeButton is not null)
            {
                traineeButton.Text = ButtonText(records.Trainee);
            }

            if (IsShown)
            {
                Refresh();
            }
        }

        // A new debrief starts with no report line.
        var current = director?.Current;
        if (!ReferenceEquals(current, _reported))
        {
            _reported = current;
            if (reportStatus is not null)
            {
                reportStatus.Text = string.Empty;
            }
        }
    }

    private void Refresh()
    {
        if (records is null)
        {
            return;
        }

        string name = records.Trainee;
        if (trainee is not null)
        {
            trainee.Text = "Signed in: " + name + (name == TraineeRecords.Guest ? " (type a name and press Enter to sign in)" : string.Empty);
        }

        var results = records.History(name);
        if (progress is not null)
        {
            progress.Text = Progress(results);
        }

        if (history is not null)
        {
            _scratch.Clear();
            for (int i = results.Count - 1; i >= 0 && _scratch.Count < history.Lines.Count; i--)
            {
                var r = results[i];
                _scratch.Add(r.FinishedUtc.UtcDateTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) + "   " + r.ExerciseTitle + "   " + r.Outcome + "   "
                    + Score(r) + "   " + Count(r.Mistakes.Count, "mistake") + ", " + Count(r.HintsTaken, "hint"));
            }

            history.Text = _scratch.Count == 0 ? "No results yet." : string.Join("\n", _scratch);
        }

        if (status is not null && records.ProblemLine.Length > 0)
        {
            status.Text = records.ProblemLine;
        }
    }

    /// <summary>One line per exercise played, in the order first played: attempts, best and last score.</summary>
    internal static string Progress(IReadOnlyList<ExerciseResult> results)
    {
        var order = new List<string>();
        var byExercise = new Dictionary<string, List<ExerciseResult>>(StringComparer.Ordinal);
        foreach (var r in results)
        {
            if (!byExercise.TryGetValue(r.ExerciseId, out var list))
            {
                list = [];
                byExercise[r.ExerciseId] = list;
                order.Add(r.ExerciseId);
            }

            list.Add(r);
        }

        if (order.Count == 0)
        {
            return "No exercises played yet.";
        }

        var lines = new List<string>();
        foreach (string id in order)
        {
            var list = byExercise[id];
            var best = list[0];
            foreach (var r in list)
            {
                if (r.Score > best.Score)
                {
                    best = r;
                }
            }

            var last = list[^1];
            lines.Add(last.ExerciseTitle + ":  " + Count(list.Count, "attempt") + ", best " + Score(best) + ", last " + Score(last)
                + (list.Count > 1 ? Trend(list[^2].Score, last.Score) : string.Empty));
        }

        return string.Join("\n", lines);
    }

    private static string Trend(int before, int now) => now > before ? " (up " + (now - before).ToString(CultureInfo.InvariantCulture) + ")"
        : now < before ? " (down " + (before - now).ToString(CultureInfo.InvariantCulture) + ")" : " (same)";

    private static string Score(ExerciseResult r) => r.Score.ToString(CultureInfo.InvariantCulture) + "/" + r.MaxScore.ToString(CultureInfo.InvariantCulture);

    private static string Count(int n, string what) => n.ToString(CultureInfo.InvariantCulture) + " " + what + (n == 1 ? string.Empty : "s");

    private bool Write(TextBlock? line, string fileName, string text, string done)
    {
        string folder = string.IsNullOrWhiteSpace(Folder) ? GensetPanel.Trends.TrendExport.TargetFolder() : Folder;
        string path = Path.Combine(folder, fileName);
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Host.Log.Error("Could not write " + path + ": " + e.Message);
            return Say(line, "Nothing was written to " + path + ": " + e.Message, null);
        }

        return Say(line, done + path, path);
    }

    private bool Say(TextBlock? line, string text, string? path)
    {
        if (line is not null)
        {
            line.Text = text;
        }

        if (path is not null)
        {
            LastFile = path;
        }

        return path is not null;
    }
}
