using System.Globalization;

namespace GensetPanel.Exercises;

/// <summary>The exercises screen over the panel's pages: the list, an exercise's briefing, and the debrief of the one just played.</summary>
/// <remarks>
/// It opens from the side bar, and by itself with the debrief when an exercise ends. Texts are
/// rewritten only when the view or the director's version changes.
/// </remarks>
public sealed class ExerciseScreen : Component
{
    /// <summary>Rows of the list on one page.</summary>
    public const int RowsPerPage = 8;

    /// <summary>Rows of the list that give their room to the refused files' lines when there are any.</summary>
    public const int ProblemRows = 2;

    // Rows a page of the list shows: all of them, or fewer when the refused files need the room.
    private int PageRows => director is { Catalogue.Problems.Count: > 0 } ? RowsPerPage - ProblemRows : RowsPerPage;

    /// <summary>The director.</summary>
    public ExerciseDirector? director;

    /// <summary>The screen (all three views).</summary>
    public SceneObject? screen;

    /// <summary>The start/stop confirmation's container: when it opens, the screen gives way to it.</summary>
    public SceneObject? popUp;

    /// <summary>The list view.</summary>
    public SceneObject? listView;

    /// <summary>The briefing view.</summary>
    public SceneObject? briefingView;

    /// <summary>The debrief view.</summary>
    public SceneObject? debriefView;

    /// <summary>The list's rows.</summary>
    public List<Row> rows = [];

    /// <summary>"Page 1 of 2" under the list.</summary>
    public TextLabel? pageText;

    /// <summary>The list's previous and next page buttons.</summary>
    public SceneObject? pager;

    /// <summary>The files refused, under the list.</summary>
    public TextBlock? problems;

    /// <summary>Briefing: title.</summary>
    public TextLabel? briefTitle;

    /// <summary>Briefing: difficulty, time limit, start.</summary>
    public TextLabel? briefMeta;

    /// <summary>Briefing: the installation the exercise starts from.</summary>
    public TextLabel? briefInstallation;

    /// <summary>Briefing: the situation.</summary>
    public TextBlock? briefSituation;

    /// <summary>Briefing: the goal.</summary>
    public TextBlock? briefGoal;

    /// <summary>Briefing: the rules, one per line.</summary>
    public TextBlock? briefRules;

    /// <summary>Briefing: the objectives, one per line.</summary>
    public TextBlock? briefObjectives;

    /// <summary>Debrief: title.</summary>
    public TextLabel? debriefTitle;

    /// <summary>Debrief: how it ended.</summary>
    public TextLabel? outcome;

    /// <summary>Debrief: the badge behind the outcome.</summary>
    public Image? outcomeBadge;

    /// <summary>Debrief: "85 / 100".</summary>
    public TextLabel? score;

    /// <summary>Debrief: elapsed time, hints, best score.</summary>
    public TextLabel? summary;

    /// <summary>Debrief: one row per objective, lamp.</summary>
    public List<Image> debriefLamps = [];

    /// <summary>Debrief: one row per objective, "0:42  text" or "not met  text".</summary>
    public List<TextLabel> debriefObjectives = [];

    /// <summary>Debrief: the mistakes, each with its time and why it matters.</summary>
    public TextBlock? debriefMistakes;

    /// <summary>Debrief: one line per key figure.</summary>
    public List<Polyline> trendLines = [];

    /// <summary>Debrief: the key figures' names and ranges.</summary>
    public List<TextLabel> trendLegends = [];

    /// <summary>The colour swatch beside each legend, shown with it.</summary>
    public List<SceneObject> trendSwatches = [];

    // A band's line reaches this share of its band at the band's largest value, leaving a gap to the band above.
    private const float BandFill = 0.85f;

    /// <summary>Debrief: the time axis's end.</summary>
    public TextLabel? trendEnd;

    /// <summary>The question asked before a start would end the exercise that is running.</summary>
    public SceneObject? replaceQuestion;

    /// <summary>The question's message, naming the running exercise and the chosen one.</summary>
    public TextBlock? replaceMessage;

    /// <summary>Lamp colour of a met objective.</summary>
    public Color metColor;

    /// <summary>Lamp colour of an objective not met.</summary>
    public Color openColor;

    /// <summary>Badge colours: completed, not completed.</summary>
    public Color goodColor;

    /// <summary>Badge colour of an exercise that was not completed.</summary>
    public Color badColor;

    private readonly List<string> _scratch = [];
    private Vector2[] _points = [];
    private ExerciseView _view = ExerciseView.Closed;
    private int _page;
    private int _chosen = -1;
    private int _seenVersion = -1;
    private ExerciseRun? _debriefed;
    private bool _asking;

    /// <summary>Which view is shown.</summary>
    public ExerciseView View => _view;

    /// <summary>The exercise whose briefing is shown, as an index into the list.</summary>
    public int Chosen => _chosen;

    /// <summary>Whether the screen asks whether to end the running exercise for the chosen one.</summary>
    public bool Asking => _asking;

    /// <summary>Opens the list.</summary>
    public void ShowList()
    {
        _view = ExerciseView.List;
        Refresh();
    }

    /// <summary>Closes the screen: the panel's pages are seen again.</summary>
    public void Close()
    {
        _view = ExerciseView.Closed;
        Refresh();
    }

    /// <summary>Shows the briefing of row <paramref name="row"/> of the list's page.</summary>
    public void Choose(int row)
    {
        int index = (_page * PageRows) + row;
        if (director is null || index < 0 || index >= director.Catalogue.Exercises.Count)
        {
            return;
        }

        _chosen = index;
        _view = ExerciseView.Briefing;
        Refresh();
    }

    /// <summary>Turns the list's page by <paramref name="step"/>.</summary>
    public void TurnPage(int step)
    {
        if (director is null)
        {
            return;
        }

        int pages = Math.Max(1, (director.Catalogue.Exercises.Count + PageRows - 1) / PageRows);
        _page = ((_page + step) % pages + pages) % pages;
        Refresh();
    }

    /// <summary>Starts the exercise whose briefing is shown; while another is running, first asks whether to end it.</summary>
    public void StartChosen()
    {
        if (director is null || _chosen < 0 || _chosen >= director.Catalogue.Exercises.Count)
        {
            return;
        }

        if (director.Current is { Outcome: ExerciseOutcome.Running } running)
        {
            _asking = true;
            if (replaceMessage is not null)
            {
                var chosen = director.Catalogue.Exercises[_chosen];
                replaceMessage.Text = "\"" + running.Exercise.Title + "\" is still running. Starting \"" + chosen.Title
                    + "\" ends it early, as End exercise would.";
            }

            Refresh();
            return;
        }

        StartNow();
    }

    /// <summary>The answer to the question: ends the running exercise and starts the chosen one.</summary>
    public void ReplaceRunning()
    {
        if (!_asking)
        {
            return;
        }

        _asking = false;
        StartNow();
    }

    /// <summary>The other answer: the running exercise goes on and the briefing stays.</summary>
    public void KeepRunning()
    {
        if (!_asking)
        {
            return;
        }

        _asking = false;
        Refresh();
    }

    private void StartNow()
    {
        if (director is null || _chosen < 0 || _chosen >= director.Catalogue.Exercises.Count)
        {
            return;
        }

        director.Begin(director.Catalogue.Exercises[_chosen]);
        _view = ExerciseView.Closed;
        _debriefed = null;
        Refresh();
    }

    /// <summary>Starts the exercise of the debrief again.</summary>
    public void TryAgain()
    {
        if (director?.Current is { } run)
        {
            _chosen = IndexOf(run.Exercise);
            StartChosen();
        }
    }

    /// <summary>Leaves the debrief for the list; the exercise is closed.</summary>
    public void BackToList()
    {
        director?.Close();
        ShowList();
    }

    /// <summary>Leaves the debrief for the panel; the exercise is closed.</summary>
    public void CloseDebrief()
    {
        director?.Close();
        Close();
    }

    /// <summary>Ends the running exercise: its debrief opens.</summary>
    public void EndExercise() => director?.Abandon();

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (director is null)
        {
            return;
        }

        // An exercise that has just ended opens its debrief.
        if (director.Current is { Outcome: not ExerciseOutcome.Running } ended && !ReferenceEquals(ended, _debriefed))
        {
            _debriefed = ended;
            _view = ExerciseView.Debrief;
            Refresh();
            return;
        }

        if (_view != ExerciseView.Closed && popUp is { ActiveInHierarchy: true })
        {
            Close();
            return;
        }

        if (director.Version != _seenVersion && _view != ExerciseView.Closed)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        _seenVersion = director?.Version ?? -1;

        // The question belongs to the briefing it was asked from: any other view, or the running
        // exercise ending by itself, takes it away.
        if (_view != ExerciseView.Briefing || director?.Current is not { Outcome: ExerciseOutcome.Running })
        {
            _asking = false;
        }

        SetShown(replaceQuestion, _asking);
        SetShown(screen, _view != ExerciseView.Closed);
        SetShown(listView, _view == ExerciseView.List);
        SetShown(briefingView, _view == ExerciseView.Briefing);
        SetShown(debriefView, _view == ExerciseView.Debrief);
        if (director is null)
        {
            return;
        }

        switch (_view)
        {
            case ExerciseView.List:
                FillList(director.Catalogue);
                break;
            case ExerciseView.Briefing:
                FillBriefing(director.Catalogue.Exercises[_chosen]);
                break;
            case ExerciseView.Debrief:
                if (director.Current is { } run)
                {
                    FillDebrief(run, director.Catalogue);
                }

                break;
        }
    }

    private void FillList(ExerciseCatalogue catalogue)
    {
        var list = catalogue.Exercises;
        int perPage = PageRows;
        int pages = Math.Max(1, (list.Count + perPage - 1) / perPage);
        _page = Math.Clamp(_page, 0, pages - 1);
        for (int r = 0; r < rows.Count; r++)
        {
            int i = (_page * perPage) + r;
            var row = rows[r];
            bool used = r < perPage && i < list.Count;
            SetShown(row.Root, used);
            if (!used)
            {
                continue;
            }

            var e = list[i];
            row.Title.Text = e.Title;
            row.Goal.Text = e.Goal;
            row.Level.Text = Difficulty(e.Difficulty) + (e.Source == "built-in" ? string.Empty : "  (" + e.Source + ")");
            int best = catalogue.Best(e.Id);
            row.Best.Text = best < 0 ? "Not played yet" : "Best " + best.ToString(CultureInfo.InvariantCulture) + " / " + e.FullScore.ToString(CultureInfo.InvariantCulture);
        }

        SetShown(pager, pages > 1);
        if (pageText is not null)
        {
            pageText.Text = pages > 1 ? "Page " + (_page + 1).ToString(CultureInfo.InvariantCulture) + " of " + pages.ToString(CultureInfo.InvariantCulture) : string.Empty;
        }

        if (problems is not null)
        {
            // As many refused files as their wrapped lines leave room for, then how many more the log names.
            var p = catalogue.Problems;
            for (int shown = p.Count; shown >= 0; shown--)
            {
                _scratch.Clear();
                for (int i = 0; i < shown; i++)
                {
                    _scratch.Add("Refused " + p[i]);
                }

                if (shown < p.Count)
                {
                    int more = p.Count - shown;
                    _scratch.Add("... and " + more.ToString(CultureInfo.InvariantCulture) + (shown == 0 ? string.Empty : " more") + (more == 1 ? " refused file" : " refused files") + " (see the log)");
                }

                problems.Text = string.Join("\n", _scratch);
                if (!problems.Clipped)
                {
                    break;
                }
            }
        }
    }

    private void FillBriefing(Exercise e)
    {
        if (briefTitle is not null)
        {
            briefTitle.Text = e.Title;
        }

        if (briefMeta is not null)
        {
            string limit = e.TimeLimit > 0f ? "time allowed " + TimeText.Of(e.TimeLimit) : "no time limit";
            string start = e.StartState switch
            {
                StartState.Configuration => "starts on the configuration page",
                StartState.Running => "starts with the set starting",
                _ => "starts with the set at rest",
            };
            briefMeta.Text = Difficulty(e.Difficulty) + "  ·  " + limit + "  ·  " + start + "  ·  full score " + e.FullScore.ToString(CultureInfo.InvariantCulture);
        }

        if (briefInstallation is not null)
        {
            briefInstallation.Text = "Installation: " + Describe(e.Installation);
        }

        if (briefSituation is not null)
        {
            briefSituation.Text = e.Situation;
        }

        if (briefGoal is not null)
        {
            briefGoal.Text = e.Goal;
        }

        if (briefRules is not null)
        {
            _scratch.Clear();
            for (int i = 0; i < e.Rules.Count; i++)
            {
                _scratch.Add("•  " + e.Rules[i]);
            }

            briefRules.Text = string.Join("\n", _scratch);
        }

        if (briefObjectives is not null)
        {
            _scratch.Clear();
            for (int i = 0; i < e.Objectives.Count; i++)
            {
                _scratch.Add((i + 1).ToString(CultureInfo.InvariantCulture) + ".  " + e.Objectives[i].Text + "  (" + e.Objectives[i].Points.ToString(CultureInfo.InvariantCulture) + ")");
            }

            briefObjectives.Text = string.Join("\n", _scratch);
        }
    }

    private void FillDebrief(ExerciseRun run, ExerciseCatalogue catalogue)
    {
        var e = run.Exercise;
        if (debriefTitle is not null)
        {
            debriefTitle.Text = "Debrief: " + e.Title;
        }

        bool completed = run.Outcome == ExerciseOutcome.Completed;
        if (outcome is not null)
        {
            outcome.Text = run.Outcome switch
            {
                ExerciseOutcome.Completed => "Completed",
                ExerciseOutcome.TimeUp => "Time is up",
                ExerciseOutcome.Failed => "Failed",
                ExerciseOutcome.Abandoned => "Ended early",
                _ => "Running",
            };
        }

        if (outcomeBadge is not null)
        {
            outcomeBadge.Color = completed ? goodColor : badColor;
        }

        if (score is not null)
        {
            score.Text = run.Score.ToString(CultureInfo.InvariantCulture) + " / " + e.FullScore.ToString(CultureInfo.InvariantCulture);
        }

        if (summary is not null)
        {
            int hintCost = 0;
            for (int i = 0; i < run.HintsUsed; i++)
            {
                hintCost += e.Hints[i].Cost;
            }

            summary.Text = "Time " + TimeText.Of(run.Elapsed) + "  ·  " + Count(run.Mistakes.Count, "mistake") + "  ·  "
                + Count(run.HintsUsed, "hint") + (hintCost > 0 ? " (-" + hintCost.ToString(CultureInfo.InvariantCulture) + ")" : string.Empty) + "  ·  best "
                + Math.Max(0, catalogue.Best(e.Id)).ToString(CultureInfo.InvariantCulture);
        }

        for (int i = 0; i < debriefObjectives.Count; i++)
        {
            bool used = i < e.Objectives.Count;
            SetShown(debriefObjectives[i].Owner, used);
            if (i < debriefLamps.Count)
            {
                SetShown(debriefLamps[i].Owner, used);
            }

            if (!used)
            {
                continue;
            }

            bool met = run.IsMet(i);
            debriefObjectives[i].Text = (met ? TimeText.Of(run.MetAt(i)) : "not met") + "   " + e.Objectives[i].Text;
            if (i < debriefLamps.Count)
            {
                debriefLamps[i].Color = met ? metColor : openColor;
            }
        }

        if (debriefMistakes is not null)
        {
            _scratch.Clear();
            for (int i = 0; i < run.Mistakes.Count; i++)
            {
                var m = run.Mistakes[i];
                _scratch.Add(TimeText.Of(m.At) + "   " + m.Text + " (-" + m.Penalty.ToString(CultureInfo.InvariantCulture) + "): " + m.Why);
            }

            bool none = _scratch.Count == 0;
            for (int i = 0; i < run.InstructorActions.Count; i++)
            {
                var (at, text) = run.InstructorActions[i];
                _scratch.Add(TimeText.Of(at) + "   The instructor " + text + ".");
            }

            string standards = run.Standards.Text();
            if (standards.Length > 0)
            {
                foreach (string line in standards.Split('\n'))
                {
                    _scratch.Add("Standards: " + line + ".");
                }
            }

            debriefMistakes.Text = _scratch.Count == 0 ? "No mistakes." : (none ? "No mistakes.\n" : string.Empty) + string.Join("\n", _scratch);
        }

        FillTrend(run);
    }

    private void FillTrend(ExerciseRun run)
    {
        var trend = run.Trend;
        var times = trend.Times;
        float end = MathF.Max(1f, run.Elapsed);
        if (_points.Length < trend.Count)
        {
            _points = new Vector2[ExerciseTrend.Capacity];
        }

        // Each figure has a band of its own, top to bottom in the legend's order, so no line hides
        // another; the legend says each band's range in the panel's units.
        var units = director?.sm?.data is { units: MeasurementUnits.Metric } ? MeasurementUnits.Metric : MeasurementUnits.English;
        int bands = Math.Max(1, Math.Min(trend.Figures.Count, trendLines.Count));
        for (int f = 0; f < trendLines.Count; f++)
        {
            bool used = f < trend.Figures.Count && trend.Count > 1;
            SetShown(trendLines[f].Owner, used);
            if (f < trendLegends.Count)
            {
                SetShown(trendLegends[f].Owner, f < trend.Figures.Count);
            }

            if (f < trendSwatches.Count)
            {
                SetShown(trendSwatches[f], f < trend.Figures.Count);
            }

            if (f >= trend.Figures.Count)
            {
                continue;
            }

            var values = trend.Values(f);
            float top = 0f;
            for (int i = 0; i < values.Length; i++)
            {
                top = MathF.Max(top, values[i]);
            }

            float scale = top > 0f ? 1f / top : 0f;
            var size = trendLines[f].RectTransform.SizeDelta;
            float band = size.Y / bands;
            float bottom = (bands - 1 - f) * band;
            for (int i = 0; i < values.Length; i++)
            {
                _points[i] = new Vector2(times[i] / end * size.X, bottom + (MathF.Max(0f, values[i]) * scale * band * BandFill));
            }

            if (used)
            {
                trendLines[f].SetPoints(_points.AsSpan(0, values.Length));
            }

            if (f < trendLegends.Count)
            {
                var figure = trend.Figures[f];
                string unit = figure.UnitText(units);
                string pattern = GensetPanel.Readouts.NumberPattern.ToFormat(figure.Pattern);
                trendLegends[f].Text = figure.Caption + "  0 to " + figure.Convert(top, units).ToString(pattern, CultureInfo.CurrentCulture) + (unit.Length == 0 ? string.Empty : " " + unit);
            }
        }

        if (trendEnd is not null)
        {
            trendEnd.Text = TimeText.Of(run.Elapsed);
        }
    }

    private int IndexOf(Exercise exercise)
    {
        var list = director!.Catalogue.Exercises;
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], exercise))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The installation as the configuration page would show it, in one line.</summary>
    public static string Describe(Installation i)
    {
        bool fifty = i.Frequency == 50f;
        string Number(float x) => x.ToString("0", CultureInfo.InvariantCulture);
        string[] profiles = ["industrial", "commercial", "community", "residential"];
        string[] utilities = ["no utility", "utility standby", "utility in parallel"];
        return Number(i.Frequency) + " Hz, " + Number(i.Volts) + " V, " + Number(i.Size) + (fifty ? " kVA" : " kW")
            + ", " + (i.Connection == ConnectionEnum.DeltaDelata ? "delta (3-wire)" : "wye (4-wire)")
            + ", " + (i.LoadType == TypeOfLoadEnum.Capacitive ? "leading" : "lagging") + " " + profiles[(int)i.Profile] + " load"
            + ", PF " + i.PowerFactor.ToString(".00", CultureInfo.CurrentCulture)
            + ", peak " + Number(i.Peak) + (fifty ? " kVA" : " kW")
            + ", " + utilities[Math.Clamp(i.Utility, 0, 2)]
            + ", " + (i.Units == MeasurementUnits.Metric ? "metric" : "English") + " units";
    }

    private static string Count(int n, string what) => n.ToString(CultureInfo.InvariantCulture) + " " + what + (n == 1 ? string.Empty : "s");

    private static string Difficulty(int level) => level switch
    {
        1 => "Easy",
        2 => "Medium",
        _ => "Hard",
    };

    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj is not null && obj.ActiveSelf != shown)
        {
            obj.SetActive(shown);
        }
    }

    /// <summary>The parts of one row of the list.</summary>
    /// <param name="Root">The row (a button).</param>
    /// <param name="Title">The exercise's title.</param>
    /// <param name="Goal">Its one-line goal.</param>
    /// <param name="Level">Its difficulty.</param>
    /// <param name="Best">Its best score in this run of the program.</param>
    public sealed record Row(SceneObject Root, TextLabel Title, TextLabel Goal, TextLabel Level, TextLabel Best);
}
