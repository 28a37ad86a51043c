using GensetPanel.Protections;
using GensetPanel.Tests.Protection;
using GensetPanel.Training;

namespace GensetPanel.Tests.Simulation;

/// <summary>The run cycle as one state machine: each operator action accepted or refused in each position, confirmations that close once their question has gone, and only listed changes.</summary>
public class RunCycleMachineTests
{
    public static readonly TheoryData<RunCyclePosition, RunCycleAction, string?> Verdicts = VerdictTable();

    private static TheoryData<RunCyclePosition, RunCycleAction, string?> VerdictTable()
    {
        var t = new TheoryData<RunCyclePosition, RunCycleAction, string?>();
        foreach (var p in Enum.GetValues<RunCyclePosition>())
        {
            t.Add(p, RunCycleAction.Run, p switch
            {
                RunCyclePosition.Start or RunCyclePosition.RampUp or RunCyclePosition.Continuous => RunCycle.RunWhileRunningText,
                RunCyclePosition.RunDown => RunCycle.RunWhileRunDownText,
                _ => null,
            });
            t.Add(p, RunCycleAction.Stop, p switch
            {
                RunCyclePosition.Init or RunCyclePosition.CoolDown => RunCycle.StopAtRestText,
                RunCyclePosition.RampOff or RunCyclePosition.Idle => RunCycle.StopWhileStoppingText,
                RunCyclePosition.RunDown => RunCycle.StopWhileRunDownText,
                _ => null,
            });
            t.Add(p, RunCycleAction.CloseGeneratorBreaker, p is RunCyclePosition.Start or RunCyclePosition.RampUp or RunCyclePosition.Continuous ? null : RunCycle.CloseNotRunningText);
            t.Add(p, RunCycleAction.OpenGeneratorBreaker, null);
            t.Add(p, RunCycleAction.Configure, null);
            t.Add(p, RunCycleAction.EmergencyStop, null);
            t.Add(p, RunCycleAction.Reset, null);
        }

        return t;
    }

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void Every_action_is_accepted_or_refused_with_a_reason_in_every_position(RunCyclePosition position, RunCycleAction action, string? refusal)
    {
        Assert.Equal(refusal, RunCycle.Refusal(position, action));
        if (refusal is not null)
        {
            Assert.Contains(refusal, RunCycle.RefusalTexts);
        }
    }

    /// <summary>How a question about stopping loses its subject while it is open.</summary>
    public enum Gone
    {
        /// <summary>An emergency stop: the engine coasts to rest.</summary>
        Shutdown,

        /// <summary>An overload trip: the breaker opens and the set stops by itself.</summary>
        Trip,

        /// <summary>A shutdown whose engine has come to rest.</summary>
        AtRest,
    }

    // The Stop question outlived a protective stop: answering it cancelled a shutdown's coast-down
    // ("Pre-Cooldown" at 1124 rpm), restarted a trip's cool-down, or walked an engine at rest through
    // the stop stages.
    [Theory]
    [InlineData(Gone.Shutdown)]
    [InlineData(Gone.Trip)]
    [InlineData(Gone.AtRest)]
    public void A_stop_question_closes_itself_when_a_protective_stop_answers_it_and_a_late_answer_changes_nothing(Gone gone)
    {
        var rig = new AlarmRig().StartAndRunUp();
        var sim = rig.Sim;
        var controls = rig.Panel.Controls;
        var popUp = rig.Panel.PopUp;
        Assert.True(controls.Press(RunCycleAction.Stop));
        Assert.True(popUp.Asking);

        if (gone == Gone.Trip)
        {
            var kw = sim.displayValues[SimEnum.realPower];
            rig.Faults.StartFault(FaultKind.LoadStep, 1.4f - (kw.smoothVal / kw.maxVal), FaultLayer.DefaultSeconds(FaultKind.LoadStep));
            rig.Host.RunUntil(() => !sim.Running, 30f);
        }
        else
        {
            rig.Alarms.EmergencyStop();
        }

        if (gone == Gone.AtRest)
        {
            rig.Host.RunUntil(() => !sim.RunningDown, 20f);
        }

        rig.Host.Frame();
        Assert.False(popUp.Asking);

        var before = (sim.Position, sim.RunningTimer, sim.RunDownTimer, Timer: sim.RunningTimer?.ElapsedTime, sim.Epoch);
        float rpm = sim.displayValues[SimEnum.RPM].smoothVal;
        controls.ConfirmStop();
        rig.Host.Frame();
        Assert.Equal(before.Position, sim.Position);
        Assert.Same(before.RunningTimer, sim.RunningTimer);
        Assert.Same(before.RunDownTimer, sim.RunDownTimer);
        Assert.Equal(before.Epoch, sim.Epoch);
        // NOTE: a trip leaves the engine running unloaded: slowed by the overload that tripped it, it
        // comes back up to its speed on its governor, and no further.
        var speed = sim.displayValues[SimEnum.RPM];
        Assert.True(speed.smoothVal <= (gone == Gone.Trip ? 1.02f * speed.maxVal : rpm), "the speed rose after the late answer");
        if (gone != Gone.Trip)
        {
            Assert.NotEqual("Pre-Cooldown", sim.EngineState);
        }

        Assert.NotEmpty(controls.ShownRefusal);
    }

    [Fact]
    public void A_start_question_closes_itself_when_an_exercise_or_a_reset_puts_the_set_elsewhere()
    {
        var rig = new AlarmRig();
        var controls = rig.Panel.Controls;
        Assert.True(controls.Press(RunCycleAction.Run));
        Assert.True(rig.Panel.PopUp.Asking);

        // Someone else starts the set (an exercise that begins running): the question has gone.
        rig.Sim.StartSimulation();
        rig.Host.Frame();
        Assert.False(rig.Panel.PopUp.Asking);
        int starts = rig.Sim.Starts;
        controls.ConfirmStart();
        Assert.Equal(starts, rig.Sim.Starts);
        Assert.Equal(RunCycle.RunWhileRunningText, controls.ShownRefusal);
    }

    [Fact]
    public void A_refusal_is_said_on_the_strip_for_a_while_and_gives_way_to_the_stage()
    {
        var rig = new AlarmRig();
        var strip = rig.Host.Scene.FindObjectOfType<RunCycleStrip>()!;
        rig.Host.Frame();
        string atRest = strip.Text;
        Assert.False(rig.Panel.Controls.Press(RunCycleAction.Stop));
        rig.Host.Frame();
        Assert.Equal(RunCycle.StopAtRestText, strip.Text);
        rig.Host.RunSeconds(rig.Panel.Controls.refusalSeconds + 0.1f);
        Assert.Equal(atRest, strip.Text);
    }

    // Stop a hundredth of a second before the Start stage ended stopped a 1800 rpm engine in about
    // 0.1 s (1788, 1255, 429, 0 rpm): the stop's stages shared what was left of the Start stage.
    [Fact]
    public void A_stop_late_in_the_start_stage_takes_the_stop_stages_full_time()
    {
        var rig = new AlarmRig();
        var sim = rig.Sim;
        Assert.True(rig.Alarms.TryStart());
        var start = sim.RunningTimer!;
        rig.Host.RunUntil(() => start.RemainingTime <= 2f * TestHost.FrameSeconds, 20f);
        Assert.Equal(SimulationState.Start, sim.state);
        var rpm = sim.displayValues[SimEnum.RPM];
        float atStop = rpm.smoothVal;
        sim.EndSimulation();
        rig.Host.RunSeconds(sim._rampOffTime - 0.1f);
        Assert.True(rpm.smoothVal > 0.9f * atStop, "the engine was at " + rpm.smoothVal + " rpm a ramp-off after the stop from " + atStop);
        float stopped = rig.Host.RunUntil(() => sim.state == SimulationState.CoolDown, 30f);
        Assert.InRange(stopped, sim._idling, sim._idling + 0.2f);
    }

    [Fact]
    public void A_session_of_starts_stops_shutdowns_trips_and_resets_makes_only_listed_changes()
    {
        var rig = new AlarmRig();
        var sim = rig.Sim;
        var seen = new List<RunCycleChange>();
        sim.StageChanged = seen.Add;
        var c = rig.Panel.Controls;

        void Start()
        {
            c.Press(RunCycleAction.Run);
            c.ConfirmStart();
        }

        Start();
        rig.Host.RunSeconds(40f);
        c.Press(RunCycleAction.Stop);
        c.ConfirmStop();
        rig.Host.RunSeconds(3f);
        Start();
        rig.Host.RunSeconds(5f);
        c.Press(RunCycleAction.EmergencyStop);
        rig.Host.RunSeconds(1f);
        c.Press(RunCycleAction.Reset);
        rig.Host.RunSeconds(10f);
        Start();
        rig.Host.RunSeconds(12f);
        c.Press(RunCycleAction.Configure);
        c.ConfirmLeave(); // Configure asks first while the engine turns
        rig.Panel.Bus.BackToTheEngine();
        Start();
        rig.Host.RunSeconds(3f);
        c.Press(RunCycleAction.Stop);
        c.ConfirmStop();
        rig.Host.RunSeconds(12f);

        Assert.Equal(0, sim.UnlistedChanges);
        Assert.All(seen, change => Assert.True(RunCycle.IsListed(change), change.ToString()));
        var causes = new HashSet<RunCycleCause>();
        foreach (var change in seen)
        {
            causes.Add(change.Cause);
        }

        Assert.Equal(Enum.GetValues<RunCycleCause>().Except([RunCycleCause.Trip]).ToHashSet(), causes);
        Assert.Empty(rig.Host.Errors);
    }
}
