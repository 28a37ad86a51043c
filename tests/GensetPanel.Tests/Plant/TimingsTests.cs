using GensetPanel.Figures;
using GensetPanel.Plant;
using GensetPanel.Tests.Exercises;
using GensetPanel.Tests.Protection;
using GensetPanel.Training;

namespace GensetPanel.Tests.Plant;

/// <summary>
/// "Timings: Classroom | Site": the configuration page's list and an exercise's start choose between the
/// classroom's short stages and compressed heat and a site's real durations.
/// </summary>
public sealed class TimingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "exercise-timings-" + Guid.NewGuid().ToString("N"));

    public TimingsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string File(string timings) =>
        "{\n" +
        "  \"id\": \"timed\", \"title\": \"Timed\", \"goal\": \"Run the set.\",\n" +
        "  \"start\": { \"state\": \"rest\"" + (timings.Length == 0 ? string.Empty : ", \"timings\": \"" + timings + "\"") + " },\n" +
        "  \"objectives\": [ { \"id\": \"run\", \"text\": \"Start the set\", \"when\": { \"stage\": \"start\" } } ]\n" +
        "}\n";

    [Theory]
    [InlineData("", false, 5f, 2.0, 10.0)]
    [InlineData("classroom", false, 5f, 2.0, 10.0)]
    [InlineData("site", true, RunTimings.SiteCoolDownSeconds, 10.0, 1.0)]
    public void An_exercise_start_names_its_timings_and_the_panel_takes_them(string timings, bool site, float coolDown, double crank, double heatScale)
    {
        System.IO.File.WriteAllText(Path.Combine(_folder, "timed.json"), File(timings));
        var rig = new ExerciseRig();

        // Whatever the trainee chose before, the exercise's own timings hold.
        rig.Panel.Timings.Use(!site);
        Assert.Equal(1, rig.Director.LoadFolder(_folder));
        var exercise = rig.Director.Catalogue.Exercises[^1];
        Assert.Equal(site, exercise.SiteTimings);
        Assert.NotNull(rig.Director.Begin(exercise));

        Assert.Equal(site, rig.Panel.Timings.Site);
        Assert.Equal(coolDown, rig.Panel.Simulator._rampOffTime);
        Assert.Equal(crank, rig.Panel.Machine.crankSeconds);
        Assert.Equal(heatScale, rig.Panel.Machine.heatTimeScale);
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void Timings_the_format_does_not_know_are_refused_with_a_message_naming_them()
    {
        System.IO.File.WriteAllText(Path.Combine(_folder, "timed.json"), File("weekly"));
        var rig = new ExerciseRig();
        Assert.Equal(0, rig.Director.LoadFolder(_folder));
        Assert.Contains(rig.Director.Catalogue.Problems, p => p.ToString().Contains("timings", StringComparison.Ordinal) && p.ToString().Contains("weekly", StringComparison.Ordinal));
        Assert.False(rig.Panel.Timings.Use("weekly"));
        Assert.False(rig.Panel.Timings.Site);
    }

    [Fact]
    public void Under_site_timings_the_coolant_takes_minutes_to_warm_the_cool_down_is_five_minutes_and_a_failed_start_cranks_ten_seconds_at_a_time()
    {
        var rig = new AlarmRig();
        rig.Panel.Timings.Use("Site");
        Assert.True(rig.Panel.Timings.Site);

        rig.StartAndRunUp();
        float started = rig.Host.Time;
        rig.Host.RunUntil(() => rig.Panel.Figures[FigureCatalogue.CoolantTemperature].Value >= 80f, 600f);
        Assert.True(rig.Host.Time - started >= 240f, "the coolant reached 80 °C " + (rig.Host.Time - started) + " s after the run-up");

        rig.Sim.EndSimulation();
        Assert.Equal(RunTimings.SiteCoolDownSeconds, rig.Sim.RunningTimer!.Duration);

        var failed = new AlarmRig();
        failed.Panel.Timings.Use("site");
        failed.Faults.StartFault(FaultKind.StarterFailure);
        Assert.True(failed.Alarms.TryStart());
        float since = failed.Host.Time;
        failed.Host.RunUntil(() => failed.Alarms.FailToStartAlarm.InList, 120f);
        Assert.InRange(failed.Host.Time - since, 50f, 50.2f);
    }
}
