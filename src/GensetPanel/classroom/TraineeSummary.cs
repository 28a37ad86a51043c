namespace GensetPanel.Classroom;

/// <summary>What a trainee's panel tells the instructor's station a few times a second: compact, and all text as the trainee reads it.</summary>
/// <param name="Exercise">The running (or last) exercise's title, or empty.</param>
/// <param name="Stage">The run cycle's stage as the strip names it ("Running").</param>
/// <param name="Alarms">The alarm list as the trainee sees it, one "Name: State" a line.</param>
/// <param name="Score">The exercise's score so far.</param>
/// <param name="MaxScore">The best score there is in it (0 without an exercise).</param>
/// <param name="Figures">The main figures, one "Caption: value unit" a line.</param>
/// <param name="Frozen">Whether the panel is paused.</param>
/// <param name="Held">Results the panel holds until the station acknowledges them.</param>
public sealed record TraineeSummary(string Exercise, string Stage, IReadOnlyList<string> Alarms, int Score, int MaxScore, IReadOnlyList<string> Figures, bool Frozen, int Held)
{
    /// <summary>Most alarm or figure lines a summary carries.</summary>
    public const int MaxLines = 40;

    /// <summary>Longest line (or exercise title) a summary carries.</summary>
    public const int MaxLineLength = 120;

    /// <summary>The summary of a panel that has said nothing yet.</summary>
    public static TraineeSummary None { get; } = new(string.Empty, string.Empty, [], 0, 0, [], false, 0);

    /// <summary>Whether the summary keeps to its contract: bounded lines, no control characters, a score within its range.</summary>
    public bool IsValid(out string problem)
    {
        problem = string.Empty;
        if (Alarms.Count > MaxLines || Figures.Count > MaxLines)
        {
            problem = "more than " + MaxLines.ToString(System.Globalization.CultureInfo.InvariantCulture) + " lines";
        }
        else if (!Fits(Exercise) || !Fits(Stage) || !AllFit(Alarms) || !AllFit(Figures))
        {
            problem = "a line too long or with a control character";
        }
        else if (Score < 0 || MaxScore < 0 || Score > MaxScore && MaxScore > 0 || Held < 0)
        {
            problem = "a score or count out of range";
        }

        return problem.Length == 0;
    }

    private static bool AllFit(IReadOnlyList<string> lines)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            if (!Fits(lines[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Fits(string? line)
    {
        if (line is null || line.Length > MaxLineLength)
        {
            return false;
        }

        foreach (char c in line)
        {
            if (char.IsControl(c))
            {
                return false;
            }
        }

        return true;
    }
}
