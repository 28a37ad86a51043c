using System.Globalization;
using System.Text.Json;
using GensetPanel.Figures;

namespace GensetPanel.Exercises;

/// <summary>Turns the text of an exercise file into an <see cref="Exercise"/>, or says at which line and why it cannot.</summary>
/// <remarks>
/// Every name is checked: figures, settings, stages, pages, objectives, alarms and faults. An unknown
/// field is refused too, so a misspelt key is reported rather than silently ignored. Nothing in a file
/// names another file.
/// </remarks>
public sealed partial class ExerciseReader
{
    /// <summary>Most objectives an exercise has.</summary>
    public const int MaxObjectives = 8;

    /// <summary>Most figures a debrief plots.</summary>
    public const int MaxKeyFigures = 4;

    private static readonly string[] ComparisonKeys = ["above", "below", "atLeast", "atMost", "between", "is", "within"];

    private readonly IReadOnlyList<string> _alarms;
    private readonly IReadOnlyList<string> _faults;
    private Dictionary<string, int> _objectiveIds = [];

    /// <summary>A reader that knows the alarms and faults of <paramref name="training"/> (none without it).</summary>
    public ExerciseReader(ITrainingLink? training)
    {
        _alarms = training?.AlarmNames ?? [];
        _faults = training?.FaultNames ?? [];
    }

    /// <summary>Reads one exercise from <paramref name="utf8"/>; <paramref name="source"/> names it in the list.</summary>
    /// <exception cref="ExerciseFormatException">The text is not a usable exercise.</exception>
    public Exercise Read(ReadOnlySpan<byte> utf8, string source)
    {
        var root = JsonTree.Parse(utf8, out int line, out string error) ?? throw new ExerciseFormatException(line, error);
        return Read(root, source);
    }

    private Exercise Read(JsonTree root, string source)
    {
        Expect(root, JsonValueKind.Object, "the exercise");
        Allow(root, "the exercise", "$schema", "id", "title", "goal", "difficulty", "briefing", "timeLimit", "start", "script", "objectives", "mistakes", "hints", "keyFigures");

        // "$schema" tells an editor where the format's schema is; the reader checks the file itself.
        OptionalText(root, "$schema", string.Empty);
        string id = Text(root, "id");
        if (id.Length == 0 || id.Length > 40 || !IsIdentifier(id))
        {
            throw new ExerciseFormatException(root["id"]!.Line, "the id '" + id + "' must be 1 to 40 letters, digits or dashes");
        }

        var objectivesNode = Member(root, "objectives") ?? throw new ExerciseFormatException(root.Line, "the exercise has no objectives");
        Expect(objectivesNode, JsonValueKind.Array, "objectives");
        if (objectivesNode.Items.Count == 0)
        {
            throw new ExerciseFormatException(objectivesNode.Line, "the exercise has no objectives");
        }

        if (objectivesNode.Items.Count > MaxObjectives)
        {
            throw new ExerciseFormatException(objectivesNode.Items[MaxObjectives].Line, "at most " + MaxObjectives.ToString(CultureInfo.InvariantCulture) + " objectives (the objectives panel has room for that many)");
        }

        _objectiveIds = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < objectivesNode.Items.Count; i++)
        {
            var o = objectivesNode.Items[i];
            Expect(o, JsonValueKind.Object, "an objective");
            string oid = Text(o, "id");
            if (!_objectiveIds.TryAdd(oid, i))
            {
                throw new ExerciseFormatException(o["id"]!.Line, "the objective id '" + oid + "' is used twice");
            }
        }

        var objectives = new Exercise.Objective[objectivesNode.Items.Count];
        for (int i = 0; i < objectives.Length; i++)
        {
            objectives[i] = ReadObjective(objectivesNode.Items[i], i);
        }

        RefuseCycles(objectives, objectivesNode);

        string situation = string.Empty;
        var rules = new List<string>();
        if (Member(root, "briefing") is { } briefing)
        {
            Expect(briefing, JsonValueKind.Object, "the briefing");
            Allow(briefing, "the briefing", "situation", "rules");
            situation = OptionalText(briefing, "situation", string.Empty);
            if (Member(briefing, "rules") is { } r)
            {
                Expect(r, JsonValueKind.Array, "rules");
                foreach (var item in r.Items)
                {
                    Expect(item, JsonValueKind.String, "a rule");
                    rules.Add(item.Text);
                }
            }
        }

        var installation = new Installation();
        var state = StartState.Rest;
        var mode = GensetPanel.Switching.ControllerMode.Manual;
        float fuel = Exercise.FullTankPercent;
        bool site = false;
        string pageSet = PageKeys.Home;
        if (Member(root, "start") is { } start)
        {
            Expect(start, JsonValueKind.Object, "start");
            Allow(start, "start", "installation", "state", "page", "mode", "fuel", "timings");
            if (Member(start, "timings") is { } t)
            {
                site = Choice(t, "timings", ["classroom", "site"]) == 1;
            }

            fuel = Real(start, "fuel", Exercise.FullTankPercent, 0f, Exercise.FullTankPercent);
            if (Member(start, "installation") is { } inst)
            {
                installation = ReadInstallation(inst);
            }

            if (Member(start, "state") is { } s)
            {
                state = Choice(s, "start state", ["configuration", "rest", "running"]) switch
                {
                    0 => StartState.Configuration,
                    1 => StartState.Rest,
                    _ => StartState.Running,
                };
            }

            if (Member(start, "mode") is { } m)
            {
                mode = (GensetPanel.Switching.ControllerMode)Choice(m, "mode", ["off", "manual", "auto", "test"]);
            }

            if (Member(start, "page") is { } p)
            {
                pageSet = ExerciseNames.PageSets[Choice(p, "page set", ExerciseNames.PageSets)];
                if (pageSet == PageKeys.Utility && installation.Utility == 0)
                {
                    throw new ExerciseFormatException(p.Line, "the Utility pages need an installation with a utility supply");
                }
            }
        }

        var script = new List<Exercise.ScriptEvent>();
        if (Member(root, "script") is { } scriptNode)
        {
            Expect(scriptNode, JsonValueKind.Array, "the script");
            foreach (var e in scriptNode.Items)
            {
                script.Add(ReadEvent(e));
            }
        }

        var mistakes = new List<Exercise.Mistake>();
        if (Member(root, "mistakes") is { } mistakesNode)
        {
            Expect(mistakesNode, JsonValueKind.Array, "mistakes");
            var ids = new HashSet<string>(StringComparer.Ordinal);
            foreach (var m in mistakesNode.Items)
            {
                var mistake = ReadMistake(m);
                if (!ids.Add(mistake.Id))
                {
                    throw new ExerciseFormatException(m.Line, "the mistake id '" + mistake.Id + "' is used twice");
                }

                mistakes.Add(mistake);
            }
        }

        var hints = new List<Exercise.Hint>();
        if (Member(root, "hints") is { } hintsNode)
        {
            Expect(hintsNode, JsonValueKind.Array, "hints");
            foreach (var h in hintsNode.Items)
            {
                Expect(h, JsonValueKind.Object, "a hint");
                Allow(h, "a hint", "text", "cost");
                hints.Add(new Exercise.Hint(Text(h, "text"), Whole(h, "cost", 5, 0, 1000)));
            }
        }

        var keyFigures = new List<FigureDefinition>();
        if (Member(root, "keyFigures") is { } kf)
        {
            Expect(kf, JsonValueKind.Array, "keyFigures");
            if (kf.Items.Count > MaxKeyFigures)
            {
                throw new ExerciseFormatException(kf.Line, "at most " + MaxKeyFigures.ToString(CultureInfo.InvariantCulture) + " key figures");
            }

            foreach (var f in kf.Items)
            {
                keyFigures.Add(Figure(f));
            }
        }

        return new Exercise
        {
            Id = id,
            Title = Text(root, "title"),
            Goal = Text(root, "goal"),
            Difficulty = Whole(root, "difficulty", 1, 1, 3),
            Situation = situation,
            Rules = rules,
            Source = source,
            Installation = installation,
            StartState = state,
            StartMode = mode,
            StartFuelPercent = fuel,
            SiteTimings = site,
            StartPageSet = pageSet,
            TimeLimit = Real(root, "timeLimit", 0f, 0f, 24f * 3600f),
            Script = script,
            Objectives = objectives,
            Mistakes = mistakes,
            Hints = hints,
            KeyFigures = keyFigures,
        };
    }

    // An objective that waits, through its "after" list, for itself could never be met.
    private static void RefuseCycles(Exercise.Objective[] objectives, JsonTree node)
    {
        var state = new int[objectives.Length];
        for (int i = 0; i < objectives.Length; i++)
        {
            if (Waits(i, objectives, state))
            {
                throw new ExerciseFormatException(node.Items[i].Line, "the objective '" + objectives[i].Id + "' waits, through 'after', for itself: it could never be met");
            }
        }
    }

    // Depth-first walk: 0 not seen, 1 on the path, 2 done.
    private static bool Waits(int i, Exercise.Objective[] objectives, int[] state)
    {
        if (state[i] == 1)
        {
            return true;
        }

        if (state[i] == 2)
        {
            return false;
        }

        state[i] = 1;
        foreach (int k in objectives[i].After)
        {
            if (Waits(k, objectives, state))
            {
                return true;
            }
        }

        state[i] = 2;
        return false;
    }

    private Exercise.Objective ReadObjective(JsonTree o, int index)
    {
        Allow(o, "an objective", "id", "text", "points", "when", "after", "question");
        var after = new List<int>();
        if (Member(o, "after") is { } a)
        {
            Expect(a, JsonValueKind.Array, "after");
            foreach (var item in a.Items)
            {
                int k = ObjectiveIndex(item);
                if (k == index)
                {
                    throw new ExerciseFormatException(item.Line, "an objective cannot come after itself");
                }

                after.Add(k);
            }
        }

        var when = Member(o, "when") is { } w ? ReadCondition(w) : null;
        var question = Member(o, "question") is { } q ? ReadQuestion(q) : null;
        if (when is null && question is null)
        {
            throw new ExerciseFormatException(o.Line, "the objective '" + Text(o, "id") + "' needs a 'when' condition or a 'question'");
        }

        return new Exercise.Objective
        {
            Id = Text(o, "id"),
            Text = Text(o, "text"),
            Points = Whole(o, "points", 10, 0, 1000),
            When = when,
            After = after,
            Question = question,
        };
    }

    private Exercise.Mistake ReadMistake(JsonTree m)
    {
        Expect(m, JsonValueKind.Object, "a mistake");
        Allow(m, "a mistake", "id", "text", "why", "penalty", "when", "repeat", "ends");
        var when = Member(m, "when") ?? throw new ExerciseFormatException(m.Line, "the mistake '" + Text(m, "id") + "' needs a 'when' condition");
        return new Exercise.Mistake
        {
            Id = Text(m, "id"),
            Text = Text(m, "text"),
            Why = Text(m, "why"),
            Penalty = Whole(m, "penalty", 10, 0, 1000),
            When = ReadCondition(when),
            Repeat = Flag(m, "repeat"),
            Ends = Flag(m, "ends"),
        };
    }

}
