using System.Globalization;
using System.Text.Json;
using GensetPanel.Figures;

namespace GensetPanel.Exercises;

// The instructor's script: events at a time or on a condition.
public sealed partial class ExerciseReader
{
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
}
