using GensetPanel.Exercises;
using GensetPanel.Texts;

namespace GensetPanel.Records;

/// <summary>Who is training, and every result of theirs kept: written to the records database, or held until it can be.</summary>
/// <remarks>
/// <para>Without a <see cref="Store"/> (a headless panel, a test) results are held in memory only. A
/// database that cannot be written (damaged, read-only, held by another program) is said once, in one
/// line, and the results wait in memory; the next result, the Records page and a retry every
/// <see cref="RetryFrames"/> frames try again, and the first write that succeeds takes them all.</para>
/// <para>A frame with nothing waiting does nothing and allocates nothing.</para>
/// </remarks>
public sealed class TraineeRecords : Component
{
    /// <summary>The name used when nobody has signed in.</summary>
    public const string Guest = PanelTexts.Records.Guest;

    /// <summary>The longest name kept.</summary>
    public const int MaxNameLength = 40;

    /// <summary>Frames between two tries to write waiting results (30 s at 60 frames a second).</summary>
    public const int RetryFrames = 1800;

    private readonly List<ExerciseResult> _waiting = [];
    private int _framesToRetry;

    /// <summary>The records database, or none to hold results in memory only.</summary>
    public RecordStore? Store { get; set; }

    /// <summary>The wall clock that dates each result.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The trainee signed in, or <see cref="Guest"/>.</summary>
    public string Trainee { get; private set; } = Guest;

    /// <summary>Why the database cannot be used now, or <see cref="RecordProblem.None"/>.</summary>
    public RecordProblem Problem { get; private set; }

    /// <summary>The line that says why, or empty.</summary>
    public string ProblemLine { get; private set; } = string.Empty;

    /// <summary>The result kept last, or none.</summary>
    public ExerciseResult? LastKept { get; private set; }

    /// <summary>Results not yet written to the database.</summary>
    public IReadOnlyList<ExerciseResult> Waiting => _waiting;

    /// <summary>Raised by a sign-in and by every result kept or written.</summary>
    public int Version { get; private set; }

    /// <summary>Signs <paramref name="name"/> in (trimmed, at most <see cref="MaxNameLength"/> characters); an empty name is <see cref="Guest"/>.</summary>
    public void SignIn(string? name)
    {
        string n = Clean(name);
        if (n != Trainee)
        {
            Trainee = n;
            Version++;
        }
    }

    /// <summary>The trainee's name as it is kept: trimmed, control characters dropped, at most <see cref="MaxNameLength"/> characters, or <see cref="Guest"/>.</summary>
    public static string Clean(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return Guest;
        }

        var chars = new System.Text.StringBuilder(name.Length);
        foreach (char ch in name.Trim())
        {
            if (!char.IsControl(ch) && chars.Length < MaxNameLength)
            {
                chars.Append(ch);
            }
        }

        string clean = chars.ToString().Trim();
        return clean.Length == 0 ? Guest : clean;
    }

    /// <summary>The file this session's recording is kept in, named in every result kept (empty: the run is not recorded).</summary>
    public string RecordingFile { get; set; } = string.Empty;

    /// <summary>Raised when a finished exercise's result has been kept (the session's recording is then written, so the file it names exists).</summary>
    public event Action<ExerciseResult>? ResultKept;

    /// <summary>Keeps the result of <paramref name="run"/> for the trainee signed in, and tries to write it.</summary>
    public ExerciseResult Keep(ExerciseRun run)
    {
        var result = ResultOf(run, Trainee, Clock.GetUtcNow()) with { RecordingFile = RecordingFile };
        Keep(result);
        ResultKept?.Invoke(result);
        return result;
    }

    /// <summary>Keeps <paramref name="result"/> and tries to write it with any that wait.</summary>
    public void Keep(ExerciseResult result)
    {
        _waiting.Add(result);
        LastKept = result;
        Version++;
        Flush();
    }

    /// <summary>Writes the waiting results if the database can be written now.</summary>
    /// <returns>Whether nothing waits any longer.</returns>
    public bool Flush()
    {
        _framesToRetry = RetryFrames;
        if (_waiting.Count == 0 || Store is not { } store)
        {
            return _waiting.Count == 0;
        }

        try
        {
            store.Write(_waiting);
        }
        catch (RecordStoreException e)
        {
            Say(e);
            return false;
        }

        int written = _waiting.Count;
        _waiting.Clear();
        Version++;
        if (Problem != RecordProblem.None)
        {
            Problem = RecordProblem.None;
            ProblemLine = string.Empty;
            Host.Log.Info("Records: " + written.ToString(System.Globalization.CultureInfo.InvariantCulture) + " waiting result(s) written to " + store.Path + ".");
        }

        return true;
    }

    /// <summary>The results of <paramref name="trainee"/>, oldest first: those in the database, then those waiting.</summary>
    public IReadOnlyList<ExerciseResult> History(string trainee)
    {
        Flush();
        var results = new List<ExerciseResult>();
        if (Store is { } store)
        {
            try
            {
                results.AddRange(store.History(trainee));
            }
            catch (RecordStoreException e)
            {
                Say(e);
            }
        }

        foreach (var r in _waiting)
        {
            if (string.Equals(r.Trainee, trainee, StringComparison.OrdinalIgnoreCase))
            {
                results.Add(r);
            }
        }

        return results;
    }

    /// <summary>The record of a finished <paramref name="run"/> played by <paramref name="trainee"/>, dated <paramref name="finished"/>.</summary>
    public static ExerciseResult ResultOf(ExerciseRun run, string trainee, DateTimeOffset finished)
    {
        var e = run.Exercise;
        var objectives = new ObjectiveResult[e.Objectives.Count];
        for (int i = 0; i < objectives.Length; i++)
        {
            objectives[i] = new ObjectiveResult(e.Objectives[i].Id, e.Objectives[i].Text, e.Objectives[i].Points, run.MetAt(i));
        }

        var mistakes = new MistakeResult[run.Mistakes.Count];
        for (int i = 0; i < mistakes.Length; i++)
        {
            var m = run.Mistakes[i];
            mistakes[i] = new MistakeResult(m.Text, m.Why, m.At, m.Penalty);
        }

        int hintCost = 0;
        for (int i = 0; i < run.HintsUsed; i++)
        {
            hintCost += e.Hints[i].Cost;
        }

        return new ExerciseResult
        {
            Trainee = trainee,
            ExerciseId = e.Id,
            ExerciseTitle = e.Title,
            FinishedUtc = finished,
            Outcome = OutcomeText(run.Outcome),
            Score = run.Score,
            MaxScore = e.FullScore,
            ElapsedSeconds = run.Elapsed,
            HintsTaken = run.HintsUsed,
            HintCost = hintCost,
            Objectives = objectives,
            Mistakes = mistakes,
            Verdicts = run.Standards.Text(),
        };
    }

    /// <summary>The debrief's word for an outcome.</summary>
    public static string OutcomeText(ExerciseOutcome outcome) => outcome switch
    {
        ExerciseOutcome.Completed => "Completed",
        ExerciseOutcome.TimeUp => "Time is up",
        ExerciseOutcome.Failed => "Failed",
        ExerciseOutcome.Abandoned => "Ended early",
        _ => "Running",
    };

    /// <summary>Tries again, now and then, to write the results that wait.</summary>
    protected internal override void OnUpdate()
    {
        if (_waiting.Count == 0 || Store is null)
        {
            return;
        }

        if (--_framesToRetry <= 0)
        {
            Flush();
        }
    }

    /// <summary>Writes what waits as the program closes.</summary>
    protected internal override void OnDisable() => Flush();

    // One line for each new problem; the same problem again stays quiet.
    private void Say(RecordStoreException e)
    {
        if (e.Problem == Problem && e.Message == ProblemLine)
        {
            return;
        }

        Problem = e.Problem;
        ProblemLine = e.Message;
        Version++;
        Host.Log.Error(e.Message);
    }
}
