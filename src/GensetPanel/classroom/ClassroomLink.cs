using System.Collections.Concurrent;
using GensetPanel.Exercises;
using GensetPanel.Figures;
using GensetPanel.History;
using GensetPanel.Protections;
using GensetPanel.Records;
using GensetPanel.Scenes;
using GensetPanel.Training;
using GensetPanel.Trends;

namespace GensetPanel.Classroom;

/// <summary>A trainee's panel as the instructor's station sees and drives it: the station's instructions go in, a compact summary and the results come out.</summary>
/// <remarks>
/// <para>The network side (another thread) only queues instructions, asks for a summary, reads the answers and
/// the held results, and says whether the link stands; everything that touches the panel runs here, on
/// the main thread, in the frame. The simulation never waits for the network: a panel whose link is
/// lost runs its exercise on and says "Instructor link lost" on its strip.</para>
/// <para>Every instruction taken lands in the session's event history (and an exercise's debrief).</para>
/// <para>It runs with the time controls, before the simulation: an instruction (a freeze, a fault) acts on the
/// very step it arrives for, and the strip shows the link's state in the same frame.</para>
/// </remarks>
[FrameStage(FrameStage.TimeControl)]
public sealed class ClassroomLink : Component
{
    /// <summary>What the strip says while the link to the station is down.</summary>
    public const string LinkLostText = "Instructor link lost";

    /// <summary>The answer to a backtrack before the panel has kept a moment to go back to.</summary>
    public const string NothingToGoBackText = "Nothing to go back to yet: a moment is kept every 30 s of the run";

    /// <summary>The answer to a backtrack in an exercise younger than the newest moment kept in it.</summary>
    public const string NothingInExerciseText = "Nothing to go back to in this exercise yet: a moment is kept every 30 s of the run";

    // A moment kept in the exercise's first frame counts as in it.
    private const double ExerciseStartSlackSeconds = 0.05;

    /// <summary>The history's kind for the station's instructions.</summary>
    public static readonly EventKind StationEvent = EventKind.Add("Instructor's station");

    // The figures a summary carries, in the order the station lists them.
    private static readonly FigureDefinition[] SummaryFigures =
    [
        FigureCatalogue.Speed, FigureCatalogue.Frequency, FigureCatalogue.Voltage, FigureCatalogue.RealPower,
        FigureCatalogue.PowerFactor, FigureCatalogue.OilPressure, FigureCatalogue.CoolantTemperature, FigureCatalogue.Battery,
    ];

    private readonly ConcurrentQueue<ClassroomCommand> _inbox = new();
    private readonly ConcurrentQueue<ClassroomAnswer> _answers = new();
    private ExerciseResult? _lastSeen;
    private volatile bool _summaryWanted;
    private volatile TraineeSummary _summary = TraineeSummary.None;
    private volatile string _linkNotice = string.Empty;
    private volatile string _trainee = TraineeRecords.Guest;
    private string _message = string.Empty;
    private RunCycleStrip? _strip;

    /// <summary>The panel the link drives.</summary>
    public PanelScene? Panel { get; set; }

    /// <summary>The results held for the station.</summary>
    public ResultOutbox Outbox { get; set; } = new(null);

    /// <summary>Who is signed in at the panel (read by the network side).</summary>
    public string Trainee => _trainee;

    /// <summary>The last summary made (read by the network side).</summary>
    public TraineeSummary Summary => _summary;

    /// <summary>Grows by one with each summary made.</summary>
    public int SummaryCount { get; private set; }

    /// <summary>Instructions taken so far, refused ones included.</summary>
    public int Taken { get; private set; }

    /// <summary>Adds a link to <paramref name="panel"/> in its scene, holding results in <paramref name="outboxFolder"/> (null: in memory).</summary>
    public static ClassroomLink Attach(PanelScene panel, string? outboxFolder)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var owner = panel.Simulator.Owner.Scene.CreateObject("ClassroomLink");
        var link = owner.AddComponent<ClassroomLink>();
        link.Panel = panel;
        link.Outbox = new ResultOutbox(outboxFolder);
        return link;
    }

    /// <summary>Queues an instruction from the station; any thread.</summary>
    public void Enqueue(ClassroomCommand command) => _inbox.Enqueue(command);

    /// <summary>The next answer to an instruction, if one waits; any thread.</summary>
    public bool TryTakeAnswer(out ClassroomAnswer answer) => _answers.TryDequeue(out answer!);

    /// <summary>Asks for a fresh summary in the next frame; any thread.</summary>
    public void RequestSummary() => _summaryWanted = true;

    /// <summary>What the strip says about the link to the station ("Instructor link lost"), or empty while it stands; any thread. Shown from the next frame.</summary>
    public string LinkNotice
    {
        get => _linkNotice;
        set => _linkNotice = value ?? string.Empty;
    }

    /// <summary>Takes the queued instructions, keeps new results for the station and says the link's state on the strip.</summary>
    protected internal override void OnUpdate()
    {
        if (Panel is not { } panel)
        {
            return;
        }

        _trainee = panel.Records.Trainee;
        while (_inbox.TryDequeue(out var command))
        {
            Taken++;
            string refusal = Apply(panel, command);
            _answers.Enqueue(new ClassroomAnswer(command.Id, refusal.Length == 0, refusal.Length == 0 ? Done(panel, command) : refusal));
        }

        if (panel.Records.LastKept is { } kept && !ReferenceEquals(kept, _lastSeen))
        {
            _lastSeen = kept;
            Outbox.Add(kept, out string? problem);
            if (problem is not null)
            {
                Host.Log.Error(problem);
            }
        }

        // PERF: the strip is found once; the frame allocates nothing while no instruction comes.
        _strip ??= FindObjectOfType<RunCycleStrip>();
        if (_strip is { } strip)
        {
            string linkNotice = _linkNotice;
            string notice = linkNotice.Length > 0 ? linkNotice : _message;
            if (!string.Equals(strip.Notice, notice, StringComparison.Ordinal))
            {
                strip.Notice = notice;
            }
        }

        if (_summaryWanted)
        {
            _summaryWanted = false;
            _summary = Summarise(panel);
            SummaryCount++;
        }
    }

    /// <summary>The summary of <paramref name="panel"/> now.</summary>
    public TraineeSummary Summarise(PanelScene panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var alarms = new List<string>();
        var list = panel.Alarms.Alarms;
        for (int i = 0; i < list.Count && alarms.Count < TraineeSummary.MaxLines; i++)
        {
            alarms.Add(Clip(list[i].Name + ": " + list[i].State));
        }

        var figures = new List<string>();
        var units = panel.Configuration.data.units;
        foreach (var f in SummaryFigures)
        {
            var entry = panel.Figures[f];
            string unit = f.UnitText(units);
            figures.Add(Clip(f.Caption + ": " + entry.Text(units) + (unit.Length > 0 && entry.ShowsNumber ? " " + unit : string.Empty)));
        }

        var run = panel.Exercises.Current;
        string stage = panel.Simulator.RunningDown ? StageNames.RunDown : StageNames.Of(panel.Simulator.state);
        return new TraineeSummary(Clip(run?.Exercise.Title ?? string.Empty), stage, alarms, run?.Score ?? 0, run?.Exercise.FullScore ?? 0, figures, panel.Time.Paused, Outbox.Count);
    }

    private static string LastMoment(PanelScene panel) =>
        panel.Backtrack is { Count: > 0 } ring ? TimeText.Of((float)ring[ring.Count - 1].Seconds) : string.Empty;

    private static string Clip(string text) => text.Length > TraineeSummary.MaxLineLength ? text[..TraineeSummary.MaxLineLength] : text;

    /// <summary>The fault an instruction names, by its name ("OilLeak") or the title the instructor's panel shows; null for none.</summary>
    public static FaultKind? FaultNamed(string text)
    {
        foreach (var kind in FaultLayer.AllKinds)
        {
            if (string.Equals(kind.ToString(), text, StringComparison.Ordinal) || string.Equals(FaultLayer.TitleOf(kind), text, StringComparison.Ordinal))
            {
                return kind;
            }
        }

        return null;
    }

    private static string Done(PanelScene panel, ClassroomCommand command) => command.Action switch
    {
        ClassroomAction.StartExercise => "Started " + (panel.Exercises.Current?.Exercise.Title ?? command.Argument),
        ClassroomAction.StartFault => "Injected " + (FaultNamed(command.Argument) is { } k ? FaultLayer.TitleOf(k) : command.Argument),
        ClassroomAction.EndFault => "Ended " + (FaultNamed(command.Argument) is { } e ? FaultLayer.TitleOf(e) : command.Argument),
        ClassroomAction.Message => command.Argument.Length > 0 ? "Message shown" : "Message taken away",
        ClassroomAction.Freeze => "Frozen",
        ClassroomAction.Resume => "Resumed",
        ClassroomAction.EndExercise => "Exercise ended",
        ClassroomAction.Backtrack => "Went back to " + LastMoment(panel),
        _ => "Done",
    };

    // Carries out one instruction; the reason it cannot, or empty when done.
    private string Apply(PanelScene panel, ClassroomCommand command)
    {
        var director = panel.Exercises;
        var run = director.Current is { Outcome: ExerciseOutcome.Running } r ? r : null;
        string what;
        switch (command.Action)
        {
            case ClassroomAction.StartExercise:
                if (director.Catalogue.Find(command.Argument) is not { } exercise)
                {
                    return "No exercise " + ClassroomCommand.Quote(command.Argument) + " on this panel";
                }

                panel.Time.SetPaused(false);
                if (director.Begin(exercise) is null)
                {
                    return "The exercise could not start on this panel";
                }

                run = director.Current;
                what = "Started the exercise";
                break;
            case ClassroomAction.StartFault or ClassroomAction.EndFault:
                if (director.Training is not { } training || FaultNamed(command.Argument) is not { } kind || !Contains(training.FaultNames, kind.ToString()))
                {
                    return "No fault " + ClassroomCommand.Quote(command.Argument) + " on this panel";
                }

                string title = FaultLayer.TitleOf(kind);
                if (command.Action == ClassroomAction.StartFault)
                {
                    training.StartFault(kind.ToString(), float.NaN, float.NaN);
                    run?.NoteInstructor("started " + title);
                }
                else
                {
                    training.EndFault(kind.ToString());
                    run?.NoteInstructor("ended " + title);
                }

                // The fault's own start and end are in the history already, from the fault layer.
                return string.Empty;
            case ClassroomAction.Message:
                _message = command.Argument.Length > 0 ? "Instructor: " + command.Argument : string.Empty;
                what = "Message";
                run?.NoteInstructor("said " + ClassroomCommand.Quote(command.Argument));
                break;
            case ClassroomAction.Freeze:
                panel.Time.SetPaused(true);
                what = "Froze the panel";
                run?.NoteInstructor("froze the panel");
                break;
            case ClassroomAction.Resume:
                panel.Time.SetPaused(false);
                what = "Resumed the panel";
                run?.NoteInstructor("resumed the panel");
                break;
            case ClassroomAction.EndExercise:
                if (run is null)
                {
                    return "No exercise is running";
                }

                run.NoteInstructor("ended the exercise");
                director.Abandon();
                what = "Ended the exercise";
                break;
            case ClassroomAction.Backtrack:
                if (Backtrack(panel, command.Argument, out what) is { Length: > 0 } problem)
                {
                    return problem;
                }

                run = director.Current is { Outcome: ExerciseOutcome.Running } back ? back : null;
                run?.NoteInstructor("went back to " + what);
                break;
            default:
                return "Not an instruction this panel knows";
        }

        string subject = command.Action switch
        {
            ClassroomAction.StartExercise => run?.Exercise.Title ?? command.Argument,
            ClassroomAction.Message => command.Argument,
            ClassroomAction.Backtrack => what,
            _ => "Panel",
        };
        if (command.Action == ClassroomAction.Backtrack)
        {
            what = "Went back";
        }

        panel.Events.Add(new PanelEvent(Host.Clock.PreciseTime, StationEvent, what, subject, StationEvent.Name, string.Empty, null, float.NaN));
        return string.Empty;
    }

    // Takes the run back to the moment of the backtrack ring at or before the argument's seconds ago (none: the
    // newest moment kept); the moment it went back to, or the reason it could not.
    private static string Backtrack(PanelScene panel, string argument, out string when)
    {
        when = string.Empty;
        var ring = panel.Backtrack;
        if (ring is null || ring.Count == 0)
        {
            return NothingToGoBackText;
        }

        int index = ring.Count - 1;
        if (argument.Length > 0)
        {
            if (!double.TryParse(argument, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double seconds) || !double.IsFinite(seconds) || seconds < 0)
            {
                return "Backtrack takes a number of seconds to go back, not " + ClassroomCommand.Quote(argument);
            }

            index = ring.IndexAt(Host.Clock.PreciseTime - seconds);
        }

        // The class goes back within its exercise, never to the panel before the exercise began.
        if (panel.Exercises.Current is { Outcome: ExerciseOutcome.Running } run && ring[index].Seconds < Host.Clock.PreciseTime - run.Elapsed - ExerciseStartSlackSeconds)
        {
            return NothingInExerciseText;
        }

        try
        {
            var snapshot = ring.GoBackTo(index);
            when = TimeText.Of((float)snapshot.Seconds);
            return string.Empty;
        }
        catch (GensetPanel.Snapshots.SnapshotException e)
        {
            return e.Message.TrimEnd('.');
        }
    }

    private static bool Contains(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
