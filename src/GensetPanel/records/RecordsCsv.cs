using System.Globalization;
using System.Text;
using GensetPanel.Support;

namespace GensetPanel.Records;

/// <summary>A trainee's history as CSV: one row per result, oldest first, with the objectives' times and the mistakes in their own columns.</summary>
/// <remarks>Fields are quoted where they hold a comma, a quote or a line break (RFC 4180); times are seconds into the exercise, dates UTC.</remarks>
public static class RecordsCsv
{
    /// <summary>The header row's columns.</summary>
    public static readonly string[] Columns =
    [
        "trainee", "finished_utc", "exercise_id", "exercise", "outcome", "score", "max_score", "elapsed_s",
        "objectives_met", "objectives", "mistakes", "mistake_list", "hints_taken", "hint_cost", "verdicts", "recording_file",
    ];

    /// <summary>The CSV text of <paramref name="results"/>.</summary>
    public static string Write(IReadOnlyList<ExerciseResult> results)
    {
        var csv = new StringBuilder();
        CsvText.AppendRow(csv, Columns);
        foreach (var r in results)
        {
            int met = 0;
            var objectives = new List<string>();
            foreach (var o in r.Objectives)
            {
                met += o.Met ? 1 : 0;
                objectives.Add(o.Id + "=" + (o.Met ? Seconds(o.MetAtSeconds) : "not met"));
            }

            var mistakes = new List<string>();
            foreach (var m in r.Mistakes)
            {
                mistakes.Add(Seconds(m.AtSeconds) + " " + m.Text + " (-" + m.Penalty.ToString(CultureInfo.InvariantCulture) + ")");
            }

            CsvText.AppendRow(csv,
            [
                r.Trainee,
                r.FinishedUtc.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture),
                r.ExerciseId,
                r.ExerciseTitle,
                r.Outcome,
                r.Score.ToString(CultureInfo.InvariantCulture),
                r.MaxScore.ToString(CultureInfo.InvariantCulture),
                Seconds(r.ElapsedSeconds),
                met.ToString(CultureInfo.InvariantCulture) + "/" + r.Objectives.Count.ToString(CultureInfo.InvariantCulture),
                string.Join("; ", objectives),
                r.Mistakes.Count.ToString(CultureInfo.InvariantCulture),
                string.Join("; ", mistakes),
                r.HintsTaken.ToString(CultureInfo.InvariantCulture),
                r.HintCost.ToString(CultureInfo.InvariantCulture),
                r.Verdicts,
                r.RecordingFile,
            ]);
        }

        return csv.ToString();
    }

    /// <summary>The file name of an export of <paramref name="trainee"/>'s records made at <paramref name="wallClock"/>.</summary>
    public static string FileName(string trainee, DateTimeOffset wallClock) =>
        "genset-records-" + Slug(trainee) + "-" + wallClock.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".csv";

    /// <summary>A name as lower-case letters and digits joined by single dashes, for a file name.</summary>
    internal static string Slug(string name)
    {
        var safe = new StringBuilder();
        foreach (char ch in name)
        {
            if (char.IsAsciiLetterOrDigit(ch))
            {
                safe.Append(char.ToLowerInvariant(ch));
            }
            else if (safe.Length > 0 && safe[^1] != '-')
            {
                safe.Append('-');
            }
        }

        string s = safe.ToString().Trim('-');
        return s.Length == 0 ? "trainee" : s;
    }

    private static string Seconds(float s) => s.ToString("0.0", CultureInfo.InvariantCulture);
}
