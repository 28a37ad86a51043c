using GensetPanel.Figures;
using GensetPanel.Exercises;

namespace GensetPanel.Tests.Exercises;

/// <summary>A trainee's wrong move is recorded as the mistake it is, in the frame it is made.</summary>
public class WrongMoveTests
{
    public static TheoryData<string, string, string> Moves() => new()
    {
        { "cold-start", "configure-while-loaded", "Stopped under load" },
        { "normal-shutdown", "configure-while-idling", "Stopped before the cool-down ended" },
        { "normal-shutdown", "stop-while-ramping-up", "Stopped before the set ran steadily" },
        { "low-oil-pressure", "reset-first", "Reset before acknowledging" },
        { "high-coolant-temperature", "reset-while-hot", "Reset while the temperature was still high" },
        { "fail-to-start", "crank-at-once", "Cranked again without letting the starter rest" },
        { "fail-to-start", "start-latched", "Pressed Run with the shutdown still latched" },
        { "configure-50hz-delta", "overload", "Planned an overload: the peak load is above the set's rating" },
        { "configure-50hz-delta", "leave-early", "Went to the panel with the installation unfinished" },
        { "utility-parallel", "hand-back-early", "Handed back before taking over the site load" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_wrong_move_is_recorded_as_its_mistake_at_the_time_it_was_made(string id, string move, string mistake)
    {
        var rig = new ExerciseRig();
        var run = rig.Begin(id);
        LeadUp(rig, move);
        Assert.Empty(run.Mistakes);

        float before = run.Elapsed;
        Make(rig, move);

        var record = Assert.Single(run.Mistakes, m => m.Text == mistake);
        Assert.Equal(before + TestHost.FrameSeconds, record.At, 1e-4f);
        Assert.False(string.IsNullOrWhiteSpace(record.Why));
        Assert.True(record.Penalty > 0);
        Assert.Equal(Math.Max(0, run.Earned - run.Deducted), run.Score);
    }

    [Fact]
    public void Letting_the_oil_pressure_fall_to_the_shutdown_level_ends_the_exercise_as_failed()
    {
        var rig = new ExerciseRig();
        var run = rig.Begin("low-oil-pressure");
        rig.RunUntil(() => run.Outcome != ExerciseOutcome.Running, 240f);

        Assert.Equal(ExerciseOutcome.Failed, run.Outcome);
        var record = Assert.Single(run.Mistakes);
        Assert.Equal("The oil pressure reached the shutdown level", record.Text);
        Assert.True(rig.Panel.Alarms.FindAlarm("Low oil pressure", GensetPanel.Protections.AlarmKind.Shutdown)!.InList);
        Assert.Equal(SimulationState.Init, rig.Panel.Simulator.state);
        Assert.Empty(rig.Panel.Faults.Active);
        Assert.True(run.Score < run.Exercise.FullScore);
    }

    [Fact]
    public void A_wrong_answer_costs_points_says_what_the_panel_showed_and_leaves_the_question_open()
    {
        var rig = new ExerciseRig();
        var run = rig.Begin("read-the-panel");
        rig.RunUntilMet("steady", 60f);
        int breaker = rig.Index("breaker");

        Assert.False(rig.AnswerWith("breaker", "Open"));

        var record = Assert.Single(run.Mistakes);
        Assert.Equal("Wrong answer: Is the generator breaker open or closed?", record.Text);
        Assert.Equal("You chose Open; the panel showed Closed.", record.Why);
        Assert.True(run.IsOffered(breaker));
        Assert.True(rig.AnswerWith("breaker", "Closed"));
        Assert.True(run.IsMet(breaker));
    }

    [Fact]
    public void A_phase_that_led_a_moment_ago_still_counts_but_not_once_the_grace_time_has_passed()
    {
        var rig = new ExerciseRig();
        var run = rig.Begin("read-the-panel");
        rig.RunUntilMet("steady", 60f);
        rig.Read(1, 1, "Phase A");
        var panel = run.Context.Panel;
        string[] labels = ["Phase A", "Phase B", "Phase C"];
        int Leader()
        {
            float a = panel.Figure(FigureCatalogue.CurrentA);
            float b = panel.Figure(FigureCatalogue.CurrentB);
            float c = panel.Figure(FigureCatalogue.CurrentC);
            return a >= b && a >= c ? 0 : (b >= c ? 1 : 2);
        }

        // Step to the frame in which the lead passes to another phase.
        int before = Leader();
        rig.RunUntil(() => Leader() != before, 20f);

        Assert.True(rig.AnswerWith("phase", labels[before]));
        Assert.Empty(run.Mistakes);

        // The next question of the same kind, once the old leader has been behind for longer than the grace.
        var rig2 = new ExerciseRig();
        var run2 = rig2.Begin("read-the-panel");
        rig2.RunUntilMet("steady", 60f);
        rig2.Read(1, 1, "Phase A");
        panel = run2.Context.Panel;
        before = Leader();
        rig2.RunUntil(() => Leader() != before, 20f);
        int now = Leader();
        rig2.Host.RunSeconds(Question.GraceSeconds + 0.25f);
        Assert.Equal(now, Leader());

        Assert.False(rig2.AnswerWith("phase", labels[before]));
        Assert.Equal("Wrong answer: Which phase carries the most current right now?", Assert.Single(run2.Mistakes).Text);
    }

    private static void LeadUp(ExerciseRig rig, string move)
    {
        var page = rig.Panel.Configuration;
        switch (move)
        {
            case "configure-while-loaded":
                rig.Start();
                rig.RunUntilMet("loaded", 60f);
                break;
            case "configure-while-idling":
                rig.RunUntilMet("steady", 60f);
                rig.Stop();
                rig.RunUntil(() => rig.Panel.Simulator.state == SimulationState.Idle, 20f);
                break;
            case "stop-while-ramping-up":
                rig.RunUntil(() => rig.Panel.Simulator.state == SimulationState.RampUp, 20f);
                rig.Click("Stop");
                break;
            case "reset-first":
                rig.RunUntil(() => rig.Alarm("Low oil pressure"), 180f);
                break;
            case "reset-while-hot":
                rig.RunUntil(() => rig.Alarm("High coolant temperature"), 180f);
                rig.Acknowledge();
                break;
            case "crank-at-once":
                rig.Start();
                rig.RunUntil(() => rig.Alarm("Fail to start"), 30f);
                rig.Acknowledge();
                rig.Host.RunSeconds(1f);
                rig.Reset();
                rig.Host.RunSeconds(2f);
                rig.Click("Run");
                break;
            case "start-latched":
                rig.Start();
                rig.RunUntil(() => rig.Alarm("Fail to start"), 30f);
                break;
            case "overload":
                rig.ConfigureFiftyHertzDelta("1500");
                break;
            case "leave-early":
                rig.Choose(page._frequency, page._frequency!.Options[1]);
                break;
            case "hand-back-early":
                rig.Start();
                rig.RunUntilMet("close", 30f);
                rig.Click("Stop");
                break;
        }
    }

    private static void Make(ExerciseRig rig, string move)
    {
        switch (move)
        {
            case "configure-while-loaded":
            case "configure-while-idling":
                // Configure asks first while the engine turns; the trainee confirms in the same frame.
                Assert.True(rig.Find("Configure").GetComponent<Button>()!.Press());
                rig.Click("ConfirmLeave");
                break;
            case "reset-first":
            case "reset-while-hot":
                rig.Reset();
                break;
            case "crank-at-once":
                rig.Click("ConfirmStart");
                break;
            case "start-latched":
                rig.Click("Run");
                break;
            case "overload":
            case "leave-early":
                rig.Click("GoToPanel");
                break;
            case "stop-while-ramping-up":
            case "hand-back-early":
                rig.Click("ConfirmStop");
                break;
        }
    }
}
