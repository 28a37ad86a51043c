using GensetPanel.Exercises;

namespace GensetPanel.Tests.Exercises;

/// <summary>Every built-in exercise played by a trainee who does everything right, through the panel's own controls.</summary>
public class PerfectTraineeTests
{
    private static readonly string[] Ids =
    [
        "configure-50hz-delta", "cold-start", "normal-shutdown", "low-oil-pressure",
        "high-coolant-temperature", "fail-to-start", "utility-parallel", "read-the-panel", "monthly-test",
    ];

    public static TheoryData<string> BuiltIn() => [.. Ids];

    [Theory]
    [MemberData(nameof(BuiltIn))]
    public void A_perfect_trainee_completes_the_exercise_with_the_full_score(string id)
    {
        var rig = new ExerciseRig();
        var run = rig.Begin(id);
        Play(rig, id);

        Assert.Empty(run.Mistakes);
        Assert.Equal(ExerciseOutcome.Completed, run.Outcome);
        Assert.Equal(run.Exercise.FullScore, run.Score);
        Assert.Equal(100, run.Score);
        Assert.Equal(100, rig.Director.Catalogue.Best(id));
        for (int i = 0; i < run.Exercise.Objectives.Count; i++)
        {
            Assert.True(run.MetAt(i) >= 0f && run.MetAt(i) <= run.Elapsed, run.Exercise.Objectives[i].Id + " met at " + run.MetAt(i));
        }

        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void The_built_in_list_holds_the_nine_exercises_and_refuses_none()
    {
        var rig = new ExerciseRig();
        var ids = rig.Director.Catalogue.Exercises.Select(e => e.Id).ToArray();
        Assert.Equal(Ids, ids);
        Assert.Empty(rig.Director.Catalogue.Problems);
    }

    private static void Play(ExerciseRig rig, string id)
    {
        switch (id)
        {
            case "configure-50hz-delta":
                rig.ConfigureFiftyHertzDelta("800");
                rig.Click("GoToPanel");
                break;

            case "cold-start":
                rig.Start();
                rig.RunUntil(() => rig.Run.IsOffered(rig.Index("kvar")), 60f);
                Assert.True(rig.AnswerFromReading("amps", rig.Read(0, 0, "Line current")));
                Assert.True(rig.AnswerFromReading("pf", rig.Read(0, 0, "Power factor")));
                Assert.True(rig.AnswerFromReading("kvar", rig.Read(0, 0, "Reactive power")));
                break;
            case "monthly-test":
                rig.Start();
                rig.RunUntilMet("loaded", 2000f);
                rig.Stop();
                rig.RunUntil(() => rig.Run.Outcome != ExerciseOutcome.Running, 120f);
                break;
            case "normal-shutdown":
                rig.RunUntilMet("steady", 60f);
                rig.Stop();
                rig.RunUntil(() => rig.Run.Outcome != ExerciseOutcome.Running, 30f);
                break;
            case "low-oil-pressure":
                rig.RunUntil(() => rig.Alarm("Low oil pressure"), 180f);
                rig.Acknowledge();
                rig.Stop();
                rig.RunUntil(() => rig.Panel.Simulator.state == SimulationState.CoolDown && !rig.Panel.Simulator.RunningDown, 30f);
                rig.Reset();
                rig.RunUntil(() => rig.Run.Outcome != ExerciseOutcome.Running, 5f);
                break;
            case "high-coolant-temperature":
                rig.RunUntil(() => rig.Alarm("High coolant temperature"), 180f);
                rig.Acknowledge();
                rig.Stop();
                rig.RunUntilMet("cleared", 60f);
                rig.Reset();
                rig.RunUntil(() => rig.Run.Outcome != ExerciseOutcome.Running, 5f);
                break;
            case "fail-to-start":
                rig.Start();
                rig.RunUntil(() => rig.Alarm("Fail to start"), 30f);
                rig.Acknowledge();
                rig.RunUntil(() => rig.Panel.Alarms.Alarms.All(a => a.State == GensetPanel.Protections.AlarmState.Cleared), 10f);
                rig.Reset();
                rig.Host.RunSeconds(11f);
                rig.Start();
                rig.RunUntil(() => rig.Run.Outcome != ExerciseOutcome.Running, 60f);
                break;
            case "utility-parallel":
                rig.Start();
                rig.RunUntilMet("take-over", 90f);
                rig.Stop();
                rig.RunUntil(() => rig.Run.Outcome != ExerciseOutcome.Running, 30f);
                break;
            case "read-the-panel":
                {
                    rig.RunUntilMet("steady", 60f);
                    float a = ExerciseRig.Number(rig.Read(1, 1, "Phase A"));
                    var page = rig.Panel.Pages.pageSets[1].pages[1];
                    float b = ExerciseRig.Number(Trends.PanelRun.Readout(page, "Phase B").textBox!.Text);
                    float c = ExerciseRig.Number(Trends.PanelRun.Readout(page, "Phase C").textBox!.Text);
                    string most = a >= b && a >= c ? "Phase A" : (b >= c ? "Phase B" : "Phase C");
                    Assert.True(rig.AnswerWith("phase", most));
                    Assert.True(rig.AnswerFromReading("kva", rig.Read(0, 0, "Apparent power")));
                    Assert.True(rig.AnswerFromReading("ln", rig.Read(1, 0, "Average L-N")));
                    Assert.True(rig.AnswerWith("breaker", rig.Read(0, 0, "Generator breaker")));
                    break;
                }
        }
    }
}
