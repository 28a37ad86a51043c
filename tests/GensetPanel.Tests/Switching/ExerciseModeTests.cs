using GensetPanel.Exercises;
using GensetPanel.Switching;
using GensetPanel.Tests.Exercises;
using GensetPanel.Training;

namespace GensetPanel.Tests.Switching;

/// <summary>An exercise names the selector's position at its start and scripts the utility's outage and return like any fault.</summary>
public sealed class ExerciseModeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "exercise-mode-" + Guid.NewGuid().ToString("N"));

    public ExerciseModeTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string File(string mode, string script) =>
        "{\n" +
        "  \"id\": \"outage\", \"title\": \"Outage\", \"goal\": \"Watch the transfer.\",\n" +
        "  \"start\": { \"installation\": { \"utility\": \"standby\" }, \"state\": \"rest\", \"mode\": \"" + mode + "\" },\n" +
        "  \"script\": [ " + script + " ],\n" +
        "  \"objectives\": [ { \"id\": \"load\", \"text\": \"Load on the generator\", \"when\": { \"breaker\": \"closed\" } },\n" +
        "    { \"id\": \"back\", \"text\": \"Load back on the utility\", \"after\": [ \"load\" ], \"when\": { \"breaker\": \"open\" } } ]\n" +
        "}\n";

    [Fact]
    public void An_auto_start_with_a_scripted_outage_and_return_transfers_the_load_and_gives_it_back()
    {
        System.IO.File.WriteAllText(Path.Combine(_folder, "outage.json"), File("auto",
            "{ \"at\": 2, \"inject\": \"UtilityOutage\" }, { \"at\": 40, \"endFault\": \"UtilityOutage\" }"));
        var rig = new ExerciseRig();
        Assert.Equal(1, rig.Director.LoadFolder(_folder));
        var exercise = rig.Director.Catalogue.Exercises[^1];
        Assert.Equal(ControllerMode.Auto, exercise.StartMode);

        var run = rig.Director.Begin(exercise)!;
        var gear = rig.Panel.Switchgear;
        Assert.Equal(ControllerMode.Auto, rig.Panel.Sequence.Mode);
        rig.RunUntil(() => gear.GeneratorBreaker.IsClosed, 30f);
        Assert.True(rig.Panel.Faults.IsActive(FaultKind.UtilityOutage));
        rig.RunUntil(() => run.IsMet(rig.Index("load")), 5f);

        rig.RunUntil(() => !rig.Panel.Faults.IsActive(FaultKind.UtilityOutage), 60f);
        rig.RunUntil(() => gear.UtilityBreaker.IsClosed, TransferTimings.Classroom.RetransferSeconds + 10f);
        Assert.False(gear.GeneratorBreaker.IsClosed);
        Assert.Equal(ControllerMode.Auto, rig.Panel.Sequence.Mode);
        rig.RunUntil(() => run.Outcome == ExerciseOutcome.Completed, 5f);
        Assert.Empty(rig.Host.Errors);
    }

    [Theory]
    [InlineData("off", ControllerMode.Off)]
    [InlineData("manual", ControllerMode.Manual)]
    [InlineData("test", ControllerMode.Test)]
    public void The_start_mode_is_the_selectors_position_when_the_exercise_begins(string mode, ControllerMode expected)
    {
        System.IO.File.WriteAllText(Path.Combine(_folder, "outage.json"), File(mode, "{ \"at\": 5, \"say\": \"Go.\" }"));
        var rig = new ExerciseRig();
        rig.Panel.Controls.Press(RunCycleAction.SelectAuto);
        Assert.Equal(1, rig.Director.LoadFolder(_folder));
        rig.Director.Begin(rig.Director.Catalogue.Exercises[^1]);
        rig.Host.RunSeconds(1f);

        Assert.Equal(expected, rig.Panel.Sequence.Mode);
        Assert.Equal(expected == ControllerMode.Test, rig.Sim.Running);
        Assert.False(rig.Panel.Switchgear.GeneratorBreaker.IsClosed, "a test runs the set off load");
    }

    [Fact]
    public void A_mode_the_selector_does_not_have_is_refused_with_its_line()
    {
        System.IO.File.WriteAllText(Path.Combine(_folder, "outage.json"), File("automatic", "{ \"at\": 5, \"say\": \"Go.\" }"));
        var rig = new ExerciseRig();
        Assert.Equal(0, rig.Director.LoadFolder(_folder));
        var problem = Assert.Single(rig.Director.Catalogue.Problems);
        Assert.Contains("automatic", problem.ToString(), StringComparison.Ordinal);
        Assert.Contains("line 3", problem.ToString(), StringComparison.Ordinal);
    }
}
