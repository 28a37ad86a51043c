namespace GensetPanel.Classroom;

/// <summary>One instruction from the instructor's station to a trainee's panel, as it crosses the network: a number, an action and its text.</summary>
/// <param name="Id">The station's number for it, so that the panel's answer names what it answers.</param>
/// <param name="Action">What to do.</param>
/// <param name="Argument">The exercise id, the fault's title or the message; empty for the others.</param>
public sealed record ClassroomCommand(long Id, ClassroomAction Action, string Argument)
{
    /// <summary>The longest argument taken: a message for the strip, an exercise id or a fault's title.</summary>
    public const int MaxArgumentLength = 160;

    /// <summary>The action's name on the wire ("start-fault").</summary>
    public static string NameOf(ClassroomAction action) => action switch
    {
        ClassroomAction.StartExercise => "start-exercise",
        ClassroomAction.StartFault => "start-fault",
        ClassroomAction.EndFault => "end-fault",
        ClassroomAction.Message => "message",
        ClassroomAction.Freeze => "freeze",
        ClassroomAction.Resume => "resume",
        ClassroomAction.Backtrack => "backtrack",
        ClassroomAction.EndExercise => "end-exercise",
        _ => "unknown",
    };

    /// <summary>Whether the action needs an argument (an exercise, a fault or a message).</summary>
    public static bool NeedsArgument(ClassroomAction action) => action is ClassroomAction.StartExercise or ClassroomAction.StartFault or ClassroomAction.EndFault;

    /// <summary>Reads an instruction as it came over the network; a bad one is refused with the reason, never half taken.</summary>
    /// <returns>The instruction, or null with <paramref name="problem"/> saying what is wrong with it.</returns>
    public static ClassroomCommand? Read(long id, string? action, string? argument, out string problem)
    {
        problem = string.Empty;
        ClassroomAction? kind = null;
        foreach (var a in Enum.GetValues<ClassroomAction>())
        {
            if (string.Equals(NameOf(a), action, StringComparison.Ordinal))
            {
                kind = a;
                break;
            }
        }

        argument ??= string.Empty;
        if (kind is not { } k)
        {
            problem = "unknown action " + Quote(action ?? string.Empty);
            return null;
        }

        if (argument.Length > MaxArgumentLength)
        {
            problem = NameOf(k) + ": the text is longer than " + MaxArgumentLength.ToString(System.Globalization.CultureInfo.InvariantCulture) + " characters";
            return null;
        }

        foreach (char c in argument)
        {
            if (char.IsControl(c))
            {
                problem = NameOf(k) + ": the text holds a control character";
                return null;
            }
        }

        if (NeedsArgument(k) && argument.Trim().Length == 0)
        {
            problem = NameOf(k) + ": it names nothing";
            return null;
        }

        return new ClassroomCommand(id, k, argument.Trim());
    }

    /// <summary>A text shortened and quoted for a log line.</summary>
    public static string Quote(string text) => "\"" + (text.Length > 40 ? text[..40] + "..." : text) + "\"";
}
