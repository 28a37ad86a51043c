using GensetPanel.Exercises;
using GensetPanel.Plant;
using GensetPanel.Standards;
using GensetPanel.Tests.Exercises;

namespace GensetPanel.Tests.Standards;

/// <summary>The standards' verdicts in the debrief: outage to load against NFPA 110 Type 10, each load step against the ISO 8528-5 classes, and the monthly test run.</summary>
public class StandardsVerdictTests
{
    public static TheoryData<double, string> Outages() => new()
    {
        { 8.64, "Outage to load on the generator 8.6 s: within NFPA 110 Type 10 (10 s)" },
        { 10.0, "Outage to load on the generator 10.0 s: within NFPA 110 Type 10 (10 s)" },
        { 10.04, "Outage to load on the generator 10.0 s: beyond NFPA 110 Type 10 (10 s)" },
        { 14.2, "Outage to load on the generator 14.2 s: beyond NFPA 110 Type 10 (10 s)" },
    };

    [Theory]
    [MemberData(nameof(Outages))]
    public void An_outage_is_judged_against_type_10(double seconds, string verdict) => Assert.Equal(verdict, StandardsRecord.OutageText(seconds));

    public static TheoryData<float, float, IsoClass, string> LoadSteps() => new()
    {
        { 0f, 50f, IsoClass.G2, "Load step at 2:15, 0 to 50 % of rating: frequency dip 5.6 %, back in 2.3 s; voltage dip 12.0 %, back in 0.4 s: ISO 8528-5 class G2" },
        { 0f, 100f, IsoClass.None, "Load step at 2:15, 0 to 100 % of rating: frequency dip 5.6 %, back in 2.3 s; voltage dip 12.0 %, back in 0.4 s: outside every ISO 8528-5 class" },
        { 80f, 20f, IsoClass.G3, "Load off at 2:15, 80 to 20 % of rating: frequency rise 1.2 %, back in 2.3 s; voltage rise 3.4 %, back in 0.4 s: ISO 8528-5 class G3" },
    };

    [Theory]
    [MemberData(nameof(LoadSteps))]
    public void A_load_step_names_its_dips_recoveries_and_class(float from, float to, IsoClass cls, string verdict)
    {
        var r = new TransientResult
        {
            FrequencyDipPercent = 5.64, FrequencyRisePercent = 1.21, VoltageDipPercent = 12.02, VoltageRisePercent = 3.38,
            FrequencyRecoverySeconds = 2.31, VoltageRecoverySeconds = 0.42, Class = cls, Measured = true,
        };
        Assert.Equal(verdict, StandardsRecord.LoadStepText(135.4f, from, to, r));
    }

    public static TheoryData<double, string> MonthlyRuns() => new()
    {
        { 1865.0, "Monthly test run: 31:05 at 30 % of rating or more: meets NFPA 110's monthly run (30 min at 30 % or more)" },
        { 1800.0, "Monthly test run: 30:00 at 30 % of rating or more: meets NFPA 110's monthly run (30 min at 30 % or more)" },
        { 1799.9, "Monthly test run: longest 29:59 at 30 % of rating or more: short of NFPA 110's monthly run (30 min at 30 % or more)" },
    };

    [Theory]
    [MemberData(nameof(MonthlyRuns))]
    public void The_monthly_run_needs_thirty_minutes_at_thirty_percent(double seconds, string verdict) => Assert.Equal(verdict, StandardsRecord.MonthlyText(seconds));

    [Fact]
    public void The_monthly_test_exercise_is_graded_in_the_debrief_the_record_and_the_report()
    {
        var rig = new ExerciseRig();
        var run = rig.Begin("monthly-test");
        rig.Start();
        rig.RunUntilMet("loaded", 2000f);
        rig.Stop();
        rig.RunUntil(() => run.Outcome != ExerciseOutcome.Running, 120f);

        var lines = run.Standards.Text().Split('\n');
        Assert.Contains(lines, l => l.StartsWith("Load step at ", StringComparison.Ordinal) && l.Contains(" to ", StringComparison.Ordinal) && l.Contains("ISO 8528-5", StringComparison.Ordinal));
        Assert.StartsWith("Monthly test run: 3", lines[^1]);
        Assert.EndsWith(": meets NFPA 110's monthly run (30 min at 30 % or more)", lines[^1]);
        Assert.Equal(run.Standards.Text(), GensetPanel.Records.TraineeRecords.ResultOf(run, "Sam Ortiz", DateTimeOffset.UnixEpoch).Verdicts);
        Assert.Contains("Monthly test run: 3", GensetPanel.Records.DebriefReport.Html(run, "Sam Ortiz", DateTimeOffset.UnixEpoch), StringComparison.Ordinal);
    }

    [Fact]
    public void A_short_run_falls_short_of_the_monthly_run_and_an_exercise_without_running_has_no_verdict()
    {
        var rig = new ExerciseRig();
        var run = rig.Begin("monthly-test");
        rig.Start();
        rig.RunUntilMet("breaker", 60f);
        rig.Host.RunSeconds(300f);
        Assert.Contains("\nMonthly test run: longest ", run.Standards.Text(), StringComparison.Ordinal);
        Assert.EndsWith("short of NFPA 110's monthly run (30 min at 30 % or more)", run.Standards.Text());

        var idle = new ExerciseRig();
        var reading = idle.Begin("configure-50hz-delta");
        idle.Host.RunSeconds(5f);
        Assert.DoesNotContain("Monthly", reading.Standards.Text(), StringComparison.Ordinal);
    }
}
