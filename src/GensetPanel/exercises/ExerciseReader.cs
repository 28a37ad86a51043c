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
public sealed class ExerciseReader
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
        string pageSet = PageKeys.Home;
        if (Member(root, "start") is { } start)
        {
            Expect(start, JsonValueKind.Object, "start");
            Allow(start, "start", "installation", "state", "page");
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

    private Exercise.ScriptEvent ReadEvent(JsonTree e)
    {
        Expect(e, JsonValueKind.Object, "a script event");
        Allow(e, "a script event", "at", "when", "say", "inject", "endFault", "amount", "seconds");
        int actions = (e["say"] is null ? 0 : 1) + (e["inject"] is null ? 0 : 1) + (e["endFault"] is null ? 0 : 1);
        if (actions != 1)
        {
            throw new ExerciseFormatException(e.Line, "a script event does exactly one of 'say', 'inject' or 'endFault'");
        }

        ScriptAction action;
        string argument;
        if (e["say"] is { } say)
        {
            Expect(say, JsonValueKind.String, "say");
            action = ScriptAction.Say;
            argument = say.Text;
        }
        else
        {
            var f = e["inject"] ?? e["endFault"]!;
            action = e["inject"] is null ? ScriptAction.EndFault : ScriptAction.InjectFault;
            argument = Fault(f);
        }

        if (action != ScriptAction.InjectFault)
        {
            NoneOf(e, "'" + (action == ScriptAction.Say ? "say" : "endFault") + "'", "amount", "seconds");
        }

        return new Exercise.ScriptEvent
        {
            At = Real(e, "at", 0f, 0f, 24f * 3600f),
            When = Member(e, "when") is { } w ? ReadCondition(w) : null,
            Action = action,
            Argument = argument,
            Amount = Real(e, "amount", float.NaN, 0f, 2f),
            Seconds = Real(e, "seconds", float.NaN, 0f, 3600f),
        };
    }

    private Question ReadQuestion(JsonTree q)
    {
        Expect(q, JsonValueKind.Object, "a question");
        Allow(q, "a question", "ask", "figure", "format", "unit", "factors", "largest", "smallest", "choices", "penalty");
        string ask = Text(q, "ask");
        int penalty = Whole(q, "penalty", 5, 0, 1000);
        int kinds = (q["figure"] is null ? 0 : 1) + (q["largest"] is null ? 0 : 1) + (q["smallest"] is null ? 0 : 1) + (q["choices"] is null ? 0 : 1);
        if (kinds != 1)
        {
            throw new ExerciseFormatException(q.Line, "a question has exactly one of 'figure', 'largest', 'smallest' or 'choices'");
        }

        if (q["figure"] is { } figure)
        {
            var factors = new List<float>();
            if (Member(q, "factors") is { } f)
            {
                Expect(f, JsonValueKind.Array, "factors");
                foreach (var item in f.Items)
                {
                    Expect(item, JsonValueKind.Number, "a factor");
                    if (item.Number <= 0 || item.Number > 100 || Math.Abs(item.Number - 1) < 0.1)
                    {
                        throw new ExerciseFormatException(item.Line, "a factor must be above 0, at most 100, and at least 0.1 away from 1");
                    }

                    factors.Add((float)item.Number);
                }

                if (factors.Count is < 1 or > 5)
                {
                    throw new ExerciseFormatException(f.Line, "a question offers 1 to 5 wrong factors");
                }
            }

            string format = OptionalText(q, "format", "0");
            if (!IsNumberPattern(format))
            {
                throw new ExerciseFormatException(q["format"]!.Line, "'" + format + "' is not a number pattern such as \"0\", \"0.0\" or \".00\"");
            }

            return new Question
            {
                Ask = ask,
                Kind = QuestionKind.Value,
                Figure = Figure(figure),
                Format = format,
                Unit = OptionalText(q, "unit", string.Empty),
                Penalty = penalty,
                Factors = factors.Count > 0 ? factors : Question.DefaultFactors,
            };
        }

        NoneOf(q, "a question with options", "format", "unit", "factors");
        var node = q["largest"] ?? q["smallest"] ?? q["choices"]!;
        var kind = q["largest"] is not null ? QuestionKind.Largest : q["smallest"] is not null ? QuestionKind.Smallest : QuestionKind.Choice;
        Expect(node, JsonValueKind.Array, "the options");
        if (node.Items.Count is < 2 or > 6)
        {
            throw new ExerciseFormatException(node.Line, "a question offers 2 to 6 options");
        }

        var choices = new List<Question.Choice>();
        foreach (var c in node.Items)
        {
            Expect(c, JsonValueKind.Object, "an option");
            if (kind == QuestionKind.Choice)
            {
                Allow(c, "an option", "label", "when");
                var when = Member(c, "when") ?? throw new ExerciseFormatException(c.Line, "an option of 'choices' needs a 'when' condition");
                choices.Add(new Question.Choice(Text(c, "label"), FigureCatalogue.RealPower, ReadCondition(when)));
            }
            else
            {
                Allow(c, "an option", "label", "figure");
                var f = Member(c, "figure") ?? throw new ExerciseFormatException(c.Line, "an option needs a 'figure'");
                choices.Add(new Question.Choice(Text(c, "label"), Figure(f), null));
            }
        }

        return new Question { Ask = ask, Kind = kind, Choices = choices, Penalty = penalty };
    }

    private Condition ReadCondition(JsonTree c)
    {
        Expect(c, JsonValueKind.Object, "a condition");
        string[] subjects = ["figure", "setting", "stage", "engineState", "breaker", "page", "alarm", "fault", "operator", "elapsed", "objective", "since", "all", "any", "not", "was", "for"];
        string? subject = null;
        foreach (var m in c.Members)
        {
            if (Array.IndexOf(subjects, m.Key) >= 0)
            {
                if (subject is not null)
                {
                    throw new ExerciseFormatException(c.Line, "a condition tests one thing: '" + subject + "' and '" + m.Key + "' are both given (use \"all\")");
                }

                subject = m.Key;
            }
        }

        if (subject is null)
        {
            throw new ExerciseFormatException(c.Line, "a condition needs one of: " + string.Join(", ", subjects));
        }

        var value = c[subject]!;
        switch (subject)
        {
            case "figure":
                AllowWith(c, subject, ComparisonKeys);
                return new Condition.FigureTest(Figure(value), ReadComparison(c, null)) { Line = c.Line };
            case "setting":
                {
                    AllowWith(c, subject, ComparisonKeys);
                    Expect(value, JsonValueKind.String, "a setting");
                    if (!ExerciseNames.TryFind(ExerciseNames.Settings, value.Text, out ConfigField field))
                    {
                        throw new ExerciseFormatException(value.Line, "unknown setting '" + value.Text + "' (known: " + ExerciseNames.List(ExerciseNames.Settings) + ")");
                    }

                    return new Condition.SettingTest(field, ReadComparison(c, ExerciseNames.ChoicesOf(field))) { Line = c.Line };
                }

            case "stage":
                {
                    AllowWith(c, subject);
                    int mask = 0;
                    if (value.Kind == JsonValueKind.Array)
                    {
                        if (value.Items.Count == 0)
                        {
                            throw new ExerciseFormatException(value.Line, "the list of stages is empty");
                        }

                        foreach (var s in value.Items)
                        {
                            mask |= 1 << (int)Stage(s);
                        }
                    }
                    else
                    {
                        mask = 1 << (int)Stage(value);
                    }

                    return new Condition.StageIs(mask) { Line = c.Line };
                }

            case "engineState":
                AllowWith(c, subject);
                Expect(value, JsonValueKind.String, "an engine state");
                return new Condition.EngineStateIs(value.Text) { Line = c.Line };
            case "breaker":
                AllowWith(c, subject);
                return new Condition.BreakerIs(Choice(value, "breaker position", ["closed", "open"]) == 0) { Line = c.Line };
            case "page":
                {
                    AllowWith(c, subject, "number");
                    Expect(value, JsonValueKind.String, "a page");
                    if (string.Equals(value.Text, "configuration", StringComparison.OrdinalIgnoreCase))
                    {
                        NoneOf(c, "the configuration page", "number");
                        return new Condition.PageIs(true, null, -1) { Line = c.Line };
                    }

                    if (string.Equals(value.Text, "panel", StringComparison.OrdinalIgnoreCase))
                    {
                        NoneOf(c, "the panel", "number");
                        return new Condition.PageIs(false, null, -1) { Line = c.Line };
                    }

                    string set = ExerciseNames.PageSets[Choice(value, "page", [.. ExerciseNames.PageSets, "configuration", "panel"])];
                    int page = c["number"] is null ? -1 : Whole(c, "number", 1, 1, 8) - 1;
                    return new Condition.PageIs(false, set, page) { Line = c.Line };
                }

            case "alarm":
                {
                    AllowWith(c, subject, "kind", "is");
                    Expect(value, JsonValueKind.String, "an alarm");
                    string name = Known(value, _alarms, "alarm");
                    var kind = c["kind"] is { } k ? (ExerciseAlarmKind)Choice(k, "alarm kind", ["any", "warning", "trip", "shutdown"]) : ExerciseAlarmKind.Any;
                    var check = c["is"] is { } i
                        ? (AlarmCheck)Choice(i, "alarm test", ["present", "absent", "active", "cleared", "acknowledged", "unacknowledged"])
                        : AlarmCheck.Present;
                    return new Condition.AlarmIs(name, kind, check) { Line = c.Line };
                }

            case "fault":
                {
                    AllowWith(c, subject, "is");
                    string name = Fault(value);
                    bool active = c["is"] is not { } i || Choice(i, "fault test", ["active", "inactive"]) == 0;
                    return new Condition.FaultIs(name, active) { Line = c.Line };
                }

            case "operator":
                {
                    AllowWith(c, subject);
                    if (_alarms.Count == 0)
                    {
                        throw new ExerciseFormatException(value.Line, "this panel has no alarms to acknowledge or reset");
                    }

                    return new Condition.OperatorDid((OperatorAction)Choice(value, "operator action", ["acknowledge", "reset", "startRefused"])) { Line = c.Line };
                }

            case "elapsed":
                AllowWith(c, subject);
                Expect(value, JsonValueKind.Object, "elapsed");
                Allow(value, "elapsed", ComparisonKeys);
                return new Condition.ElapsedTest(ReadComparison(value, null)) { Line = c.Line };
            case "objective":
                AllowWith(c, subject);
                return new Condition.ObjectiveMet(ObjectiveIndex(value)) { Line = c.Line };
            case "since":
                AllowWith(c, subject, ComparisonKeys);
                return new Condition.SinceObjective(ObjectiveIndex(value), ReadComparison(c, null)) { Line = c.Line };
            case "all":
            case "any":
                {
                    AllowWith(c, subject);
                    Expect(value, JsonValueKind.Array, subject);
                    if (value.Items.Count == 0)
                    {
                        throw new ExerciseFormatException(value.Line, "'" + subject + "' needs at least one condition");
                    }

                    var parts = new Condition[value.Items.Count];
                    for (int i = 0; i < parts.Length; i++)
                    {
                        parts[i] = ReadCondition(value.Items[i]);
                    }

                    return subject == "all" ? new Condition.All(parts) { Line = c.Line } : new Condition.Any(parts) { Line = c.Line };
                }

            case "not":
                AllowWith(c, subject);
                return new Condition.Not(ReadCondition(value)) { Line = c.Line };
            case "was":
                AllowWith(c, subject);
                return new Condition.Was(ReadCondition(value)) { Line = c.Line };
            default:
                {
                    AllowWith(c, subject, "that");
                    Expect(value, JsonValueKind.Number, "'for' (seconds)");
                    if (value.Number is < 0 or > 24 * 3600)
                    {
                        throw new ExerciseFormatException(value.Line, "'for' must be between 0 and 86400 seconds");
                    }

                    var that = c["that"] ?? throw new ExerciseFormatException(c.Line, "'for' needs a 'that' condition");
                    return new Condition.HeldFor((float)value.Number, ReadCondition(that)) { Line = c.Line };
                }
        }
    }

    // A test of a number: exactly one of above, below, atLeast, atMost, between, is (with an optional
    // tolerance "within"). A setting that is a choice is tested with "is" and the choice's name.
    private static Comparison ReadComparison(JsonTree c, IReadOnlyList<string>? choices)
    {
        string? key = null;
        foreach (string k in (ReadOnlySpan<string>)["above", "below", "atLeast", "atMost", "between", "is"])
        {
            if (c[k] is not null)
            {
                if (key is not null)
                {
                    throw new ExerciseFormatException(c.Line, "give one test: '" + key + "' and '" + k + "' are both given");
                }

                key = k;
            }
        }

        if (key is null)
        {
            throw new ExerciseFormatException(c.Line, "the condition needs a test: above, below, atLeast, atMost, between or is");
        }

        var v = c[key]!;
        if (key != "is" && c["within"] is { } w)
        {
            throw new ExerciseFormatException(w.Line, "'within' goes with 'is' only");
        }

        if (choices is { Count: > 0 })
        {
            if (key != "is")
            {
                throw new ExerciseFormatException(v.Line, "this setting is a choice: test it with \"is\" and one of " + string.Join(", ", choices));
            }

            return new Comparison(ComparisonKind.EqualTo, Choice(v, "choice", choices), 0f);
        }

        switch (key)
        {
            case "between":
                {
                    Expect(v, JsonValueKind.Array, "'between'");
                    if (v.Items.Count != 2 || v.Items[0].Kind != JsonValueKind.Number || v.Items[1].Kind != JsonValueKind.Number)
                    {
                        throw new ExerciseFormatException(v.Line, "'between' takes two numbers, [low, high]");
                    }

                    float lo = (float)v.Items[0].Number;
                    float hi = (float)v.Items[1].Number;
                    if (lo > hi)
                    {
                        throw new ExerciseFormatException(v.Line, "'between' needs the low end first");
                    }

                    return new Comparison(ComparisonKind.Between, lo, hi);
                }

            case "is":
                {
                    Expect(v, JsonValueKind.Number, "'is'");
                    float x = (float)v.Number;
                    float tolerance = MathF.Max(0.001f, MathF.Abs(x) * 0.005f);
                    if (c["within"] is { } within)
                    {
                        Expect(within, JsonValueKind.Number, "'within'");
                        if (within.Number < 0)
                        {
                            throw new ExerciseFormatException(within.Line, "'within' cannot be negative");
                        }

                        tolerance = (float)within.Number;
                    }

                    return new Comparison(ComparisonKind.EqualTo, x, tolerance);
                }

            default:
                Expect(v, JsonValueKind.Number, "'" + key + "'");
                var kind = key switch
                {
                    "above" => ComparisonKind.Above,
                    "below" => ComparisonKind.Below,
                    "atLeast" => ComparisonKind.AtLeast,
                    _ => ComparisonKind.AtMost,
                };
                return new Comparison(kind, (float)v.Number, 0f);
        }
    }

    /// <summary>Reads an installation as an exercise file (or the settings file) gives it; a value the configuration page does not offer is refused.</summary>
    internal static Installation ReadInstallation(JsonTree n)
    {
        Expect(n, JsonValueKind.Object, "the installation");
        Allow(n, "the installation", "frequency", "volts", "size", "peak", "units", "connection", "loadType", "profile", "powerFactor", "utility");
        var d = new Installation();
        float freq = Real(n, "frequency", d.Frequency, 0f, 1000f);
        if (freq != 50f && freq != 60f)
        {
            throw new ExerciseFormatException(n["frequency"]!.Line, "the frequency is 50 or 60 Hz");
        }

        var voltList = freq == 50f ? ConfigurationManager.Volts50 : ConfigurationManager.Volts60;
        float volts = Real(n, "volts", voltList[0], 0f, 100000f);
        if (n["volts"] is { } vn && Array.IndexOf(voltList, volts) < 0)
        {
            throw new ExerciseFormatException(vn.Line, "at " + Num(freq) + " Hz the voltage is one of " + Nums(voltList));
        }

        float size = Real(n, "size", freq == 50f ? ConfigurationManager.GeneratorSizes[0] : d.Size, 0f, 100000f);
        if (Array.IndexOf(ConfigurationManager.GeneratorSizes, size) < 0)
        {
            throw new ExerciseFormatException(n["size"]?.Line ?? n.Line, "the generator size is one of " + Nums(ConfigurationManager.GeneratorSizes));
        }

        float peak = Real(n, "peak", freq == 50f ? 250f : d.Peak, 0f, 100000f);
        if (peak < 250f || peak > 4000f || peak % 50f != 0f)
        {
            throw new ExerciseFormatException(n["peak"]?.Line ?? n.Line, "the peak load level is 250 to 4000 in steps of 50");
        }

        int utility = n["utility"] is { } u ? Choice(u, "utility", ExerciseNames.ChoicesOf(ConfigField.Utility)) : 0;
        var profile = n["profile"] is { } p ? (LoadEnum)Choice(p, "load profile", ExerciseNames.ChoicesOf(ConfigField.Profile)) : LoadEnum.Industrial;
        float pf = Real(n, "powerFactor", d.PowerFactor, 0f, 1f);
        if (n["powerFactor"] is { } pfNode)
        {
            if (utility != 0)
            {
                throw new ExerciseFormatException(pfNode.Line, "with a utility supply the power factor is held at .95; leave 'powerFactor' out");
            }

            var (min, max) = PowerFactorRange(profile);
            if (pf < min - 0.0001f || pf > max + 0.0001f)
            {
                throw new ExerciseFormatException(pfNode.Line, "the " + profile.ToString().ToLowerInvariant() + " profile's power factor is " + min.ToString("0.00", CultureInfo.InvariantCulture) + " to " + max.ToString("0.00", CultureInfo.InvariantCulture));
            }
        }
        else if (utility == 0)
        {
            var (min, max) = PowerFactorRange(profile);
            pf = Math.Clamp(pf, min, max);
        }

        return new Installation
        {
            Frequency = freq,
            Volts = volts,
            Size = size,
            Peak = peak,
            Units = n["units"] is { } un ? (MeasurementUnits)Choice(un, "units", ExerciseNames.ChoicesOf(ConfigField.Units)) : MeasurementUnits.English,
            Connection = n["connection"] is { } cn ? (ConnectionEnum)Choice(cn, "connection", ExerciseNames.ChoicesOf(ConfigField.Connection)) : ConnectionEnum.YWye,
            LoadType = n["loadType"] is { } lt ? (TypeOfLoadEnum)Choice(lt, "load type", ExerciseNames.ChoicesOf(ConfigField.LoadType)) : TypeOfLoadEnum.Inductive,
            Profile = profile,
            PowerFactor = utility != 0 ? 0.95f : pf,
            Utility = utility,
        };
    }

    /// <summary>The power-factor range the configuration page's slider has for a load profile.</summary>
    // NOTE: the same ranges as the configuration page's load-profile handler.
    internal static (float Min, float Max) PowerFactorRange(LoadEnum profile) => profile switch
    {
        LoadEnum.Industrial => (0.75f, 0.90f),
        LoadEnum.Commercial => (0.80f, 0.95f),
        LoadEnum.Community => (0.85f, 0.95f),
        _ => (0.90f, 0.98f),
    };

    private int ObjectiveIndex(JsonTree n)
    {
        Expect(n, JsonValueKind.String, "an objective id");
        if (!_objectiveIds.TryGetValue(n.Text, out int index))
        {
            throw new ExerciseFormatException(n.Line, "unknown objective '" + n.Text + "'");
        }

        return index;
    }

    private static FigureDefinition Figure(JsonTree n)
    {
        Expect(n, JsonValueKind.String, "a figure");
        return FigureCatalogue.Find(n.Text)
            ?? throw new ExerciseFormatException(n.Line, "unknown figure '" + n.Text + "' (known: " + FigureCatalogue.Keys() + ")");
    }

    private static SimulationState Stage(JsonTree n)
    {
        Expect(n, JsonValueKind.String, "a stage");
        if (!ExerciseNames.TryFind(ExerciseNames.Stages, n.Text, out SimulationState s))
        {
            throw new ExerciseFormatException(n.Line, "unknown stage '" + n.Text + "' (known: " + ExerciseNames.List(ExerciseNames.Stages) + ")");
        }

        return s;
    }

    private string Fault(JsonTree n)
    {
        Expect(n, JsonValueKind.String, "a fault");
        return Known(n, _faults, "fault");
    }

    private static string Known(JsonTree n, IReadOnlyList<string> known, string what)
    {
        for (int i = 0; i < known.Count; i++)
        {
            if (string.Equals(known[i], n.Text, StringComparison.OrdinalIgnoreCase))
            {
                return known[i];
            }
        }

        throw new ExerciseFormatException(n.Line, known.Count == 0
            ? "unknown " + what + " '" + n.Text + "': this panel has no " + what + "s"
            : "unknown " + what + " '" + n.Text + "' (known: " + string.Join(", ", known) + ")");
    }

    private static int Choice(JsonTree n, string what, IReadOnlyList<string> names)
    {
        Expect(n, JsonValueKind.String, "a " + what);
        for (int i = 0; i < names.Count; i++)
        {
            if (string.Equals(names[i], n.Text, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        throw new ExerciseFormatException(n.Line, "unknown " + what + " '" + n.Text + "' (one of: " + string.Join(", ", names) + ")");
    }

    private static JsonTree? Member(JsonTree n, string name) => n[name];

    private static string Text(JsonTree n, string name)
    {
        var v = n[name] ?? throw new ExerciseFormatException(n.Line, "'" + name + "' is missing");
        Expect(v, JsonValueKind.String, "'" + name + "'");
        if (v.Text.Trim().Length == 0)
        {
            throw new ExerciseFormatException(v.Line, "'" + name + "' is empty");
        }

        return v.Text;
    }

    private static string OptionalText(JsonTree n, string name, string fallback)
    {
        if (n[name] is not { } v)
        {
            return fallback;
        }

        Expect(v, JsonValueKind.String, "'" + name + "'");
        return v.Text;
    }

    private static float Real(JsonTree n, string name, float fallback, float min, float max)
    {
        if (n[name] is not { } v)
        {
            return fallback;
        }

        Expect(v, JsonValueKind.Number, "'" + name + "'");
        if (v.Number < min || v.Number > max)
        {
            throw new ExerciseFormatException(v.Line, "'" + name + "' must be between " + Num(min) + " and " + Num(max));
        }

        return (float)v.Number;
    }

    private static int Whole(JsonTree n, string name, int fallback, int min, int max)
    {
        if (n[name] is not { } v)
        {
            return fallback;
        }

        Expect(v, JsonValueKind.Number, "'" + name + "'");
        if (v.Number != Math.Floor(v.Number) || v.Number < min || v.Number > max)
        {
            throw new ExerciseFormatException(v.Line, "'" + name + "' must be a whole number from " + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture));
        }

        return (int)v.Number;
    }

    private static bool Flag(JsonTree n, string name)
    {
        if (n[name] is not { } v)
        {
            return false;
        }

        if (v.Kind is not (JsonValueKind.True or JsonValueKind.False))
        {
            throw new ExerciseFormatException(v.Line, "'" + name + "' must be true or false");
        }

        return v.Kind == JsonValueKind.True;
    }

    private static void Expect(JsonTree n, JsonValueKind kind, string what)
    {
        if (n.Kind != kind)
        {
            throw new ExerciseFormatException(n.Line, what + " must be " + JsonTree.NameOf(kind) + ", not " + n.KindName);
        }
    }

    private static void Allow(JsonTree n, string what, params ReadOnlySpan<string> allowed)
    {
        foreach (var m in n.Members)
        {
            if (!allowed.Contains(m.Key))
            {
                throw new ExerciseFormatException(m.Value.Line, "unknown field '" + m.Key + "' in " + what + " (allowed: " + string.Join(", ", allowed.ToArray()) + ")");
            }
        }
    }

    private static void AllowWith(JsonTree c, string subject, params ReadOnlySpan<string> extra)
    {
        foreach (var m in c.Members)
        {
            if (m.Key != subject && !extra.Contains(m.Key))
            {
                throw new ExerciseFormatException(m.Value.Line, "unknown field '" + m.Key + "' in a '" + subject + "' condition");
            }
        }
    }

    private static void NoneOf(JsonTree n, string what, params ReadOnlySpan<string> fields)
    {
        foreach (string f in fields)
        {
            if (n[f] is { } v)
            {
                throw new ExerciseFormatException(v.Line, "'" + f + "' does not go with " + what);
            }
        }
    }

    private static bool IsIdentifier(string id)
    {
        foreach (char ch in id)
        {
            if (!char.IsAsciiLetterOrDigit(ch) && ch != '-')
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsNumberPattern(string format)
    {
        if (format.Length is 0 or > 12)
        {
            return false;
        }

        foreach (char ch in format)
        {
            if (ch is not ('0' or '#' or '.' or ','))
            {
                return false;
            }
        }

        return true;
    }

    private static string Num(float x) => x.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Nums(float[] xs)
    {
        var parts = new string[xs.Length];
        for (int i = 0; i < xs.Length; i++)
        {
            parts[i] = Num(xs[i]);
        }

        return string.Join(", ", parts.Distinct());
    }
}
