using System.Globalization;
using System.Text.Json;
using GensetPanel.Figures;

namespace GensetPanel.Exercises;

// Conditions and comparisons: the building blocks of objectives, mistakes and script events.
public sealed partial class ExerciseReader
{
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
}
