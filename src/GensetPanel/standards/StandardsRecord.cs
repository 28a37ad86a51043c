using System.Globalization;
using GensetPanel.Plant;

namespace GensetPanel.Standards;

/// <summary>What the standards say about one exercise run: each outage's time to load, each load step's response, and the monthly test run.</summary>
/// <remarks>
/// The events are kept as lines when they happen; the monthly run is kept as numbers, so its line says
/// how it stands whenever it is read (the debrief, the record, the report) and no frame makes a text.
/// </remarks>
public sealed class StandardsRecord
{
    /// <summary>NFPA 110 Type 10: the emergency supply carries the load within 10 s of the outage.</summary>
    public const double Type10Seconds = 10.0;

    /// <summary>NFPA 110's monthly exercise: at least 30 minutes under load ...</summary>
    public const double MonthlyRunSeconds = 30.0 * 60.0;

    /// <summary>... at not less than 30 % of the nameplate kW rating.</summary>
    public const float MonthlyLoadPercent = 30f;

    private readonly List<string> _lines = [];

    /// <summary>The verdicts on events so far, in order.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Seconds of the longest unbroken run at <see cref="MonthlyLoadPercent"/> of the rating or more.</summary>
    public double LongestLoadedSeconds { get; internal set; }

    /// <summary>Whether the monthly run is judged even when the set never carried that load (an exercise that asks for it).</summary>
    public bool JudgeMonthly { get; internal set; }

    /// <summary>Every verdict, one a line; empty when there is none.</summary>
    public string Text()
    {
        var all = new List<string>(_lines);
        if (JudgeMonthly || LongestLoadedSeconds > 0.0)
        {
            all.Add(MonthlyText(LongestLoadedSeconds));
        }

        return string.Join("\n", all);
    }

    /// <summary>Adds the verdict on an outage that the set took the load after in <paramref name="seconds"/>.</summary>
    internal void AddOutage(double seconds) => _lines.Add(OutageText(seconds));

    /// <summary>Adds the verdict on a load change at <paramref name="atSeconds"/> of the exercise from <paramref name="fromPercent"/> to <paramref name="toPercent"/> of the rating.</summary>
    internal void AddLoadStep(float atSeconds, float fromPercent, float toPercent, in TransientResult r) => _lines.Add(LoadStepText(atSeconds, fromPercent, toPercent, r));

    /// <summary>"Outage to load on the generator 8.6 s: within NFPA 110 Type 10 (10 s)".</summary>
    public static string OutageText(double seconds) =>
        "Outage to load on the generator " + seconds.ToString("0.0", CultureInfo.InvariantCulture) + " s: "
        + (seconds <= Type10Seconds ? "within" : "beyond") + " NFPA 110 Type 10 (10 s)";

    /// <summary>"Load step at 2:15, 0 to 50 % of rating: frequency dip 5.6 %, back in 2.3 s; voltage dip 12.0 %, back in 0.4 s: ISO 8528-5 class G2".</summary>
    public static string LoadStepText(float atSeconds, float fromPercent, float toPercent, in TransientResult r)
    {
        bool rejection = toPercent < fromPercent;
        string change = rejection ? "rise" : "dip";
        double f = rejection ? r.FrequencyRisePercent : r.FrequencyDipPercent;
        double v = rejection ? r.VoltageRisePercent : r.VoltageDipPercent;
        var inv = CultureInfo.InvariantCulture;
        return (rejection ? "Load off at " : "Load step at ") + GensetPanel.Exercises.TimeText.Of(atSeconds) + ", "
            + fromPercent.ToString("0", inv) + " to " + toPercent.ToString("0", inv) + " % of rating: frequency " + change + " " + f.ToString("0.0", inv)
            + " %, back in " + r.FrequencyRecoverySeconds.ToString("0.0", inv) + " s; voltage " + change + " " + v.ToString("0.0", inv)
            + " %, back in " + r.VoltageRecoverySeconds.ToString("0.0", inv) + " s: "
            + (r.Class == IsoClass.None ? "outside every ISO 8528-5 class" : "ISO 8528-5 class " + r.Class);
    }

    /// <summary>"Monthly test run: 31:05 at 30 % of rating or more: meets NFPA 110's monthly run (30 min at 30 % or more)".</summary>
    public static string MonthlyText(double longestSeconds) =>
        "Monthly test run: " + (longestSeconds >= MonthlyRunSeconds ? string.Empty : "longest ") + GensetPanel.Exercises.TimeText.Of((float)longestSeconds)
        + " at 30 % of rating or more: " + (longestSeconds >= MonthlyRunSeconds ? "meets" : "short of") + " NFPA 110's monthly run (30 min at 30 % or more)";
}
