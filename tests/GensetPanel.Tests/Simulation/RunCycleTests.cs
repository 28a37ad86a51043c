using TimersUtility;

namespace GensetPanel.Tests.Simulation;

public class RunCycleTests
{
    private const float Frame = TestHost.FrameSeconds;

    private static void AssertNear(float expected, float actual) =>
        Assert.InRange(actual, expected - (0.5f * Frame), expected + (2.5f * Frame));

    [Fact]
    public void Run_walks_start_ramp_up_continuous_on_default_timings()
    {
        var f = new SimFixture();
        f.Sim.StartSimulation();
        Assert.Equal(SimulationState.Start, f.State);
        Assert.True(f.Sim.Running);
        Assert.Equal(SimulatorManager.StartTimerName, f.Sim.RunningTimer!.TimerName);

        AssertNear(10f, f.SecondsUntilStageChanges());
        Assert.Equal(SimulationState.RampUp, f.State);
        AssertNear(20f, f.SecondsUntilStageChanges());
        Assert.Equal(SimulationState.Continuous, f.State);

        // Continuous keeps reading the ended ramp timer, at normalised time 1.
        f.Host.RunSeconds(30f);
        Assert.Equal(SimulationState.Continuous, f.State);
        Assert.True(f.Sim.RunningTimer!.Consumed);
        Assert.Equal(1f, f.Sim.RunningTimer.ElapsedTimeNormalized);
    }

    [Fact]
    public void End_in_continuous_reaches_idle_after_five_and_cool_down_after_ten()
    {
        var f = new SimFixture();
        f.RunToContinuous();
        f.Sim.EndSimulation();
        Assert.False(f.Sim.Running);
        Assert.Equal(SimulationState.RampOff, f.State);
        AssertNear(5f, f.SecondsUntilStageChanges());
        Assert.Equal(SimulationState.Idle, f.State);
        AssertNear(5f, f.SecondsUntilStageChanges());
        Assert.Equal(SimulationState.CoolDown, f.State);
    }

    // A stop early in the way up keeps the time that was left of it, but its stages last their own
    // times: the engine is never stopped from speed within a frame or two, however late in the Start
    // stage the stop comes (9.99 s: a hundredth of a second before RampUp).
    [Theory]
    [InlineData(4f, SimulationState.Start, 6f)]
    [InlineData(9.99f, SimulationState.Start, 0.01f)]
    [InlineData(15f, SimulationState.RampUp, 25f)]
    public void A_stop_before_full_output_lasts_its_stages_own_times(float endAfter, SimulationState endIn, float timeLeft)
    {
        var f = new SimFixture();
        f.Sim.StartSimulation();
        var first = f.Sim.RunningTimer!;
        f.Host.RunUntil(() => first.StartTime + endAfter - f.Host.Time <= Frame * 1.5f);
        f.Host.Frame(first.StartTime + endAfter - f.Host.Time);
        Assert.Equal(endIn, f.State);
        f.Sim.EndSimulation();
        Assert.Equal(timeLeft, f.Sim.timeOffset, 1);
        Assert.Equal(5f, f.Sim.RunningTimer!.Duration, 3);
        AssertNear(5f, f.SecondsUntilStageChanges());
        Assert.Equal(SimulationState.Idle, f.State);
        Assert.Equal(5f, f.Sim.RunningTimer!.Duration, 3);
        AssertNear(5f, f.SecondsUntilStageChanges());
        Assert.Equal(SimulationState.CoolDown, f.State);
    }

    [Fact]
    public void Every_start_counts_one_start_and_one_crank()
    {
        var f = new SimFixture();
        Assert.Equal((45, 278), (f.Sim.Starts, f.Sim.Cranks));
        f.Sim.StartSimulation();
        Assert.Equal((46, 279), (f.Sim.Starts, f.Sim.Cranks));
        f.Host.RunSeconds(3f);
        f.Sim.StartSimulation();
        Assert.Equal((47, 280), (f.Sim.Starts, f.Sim.Cranks));
        Assert.Equal(SimulationState.Start, f.State);
        AssertNear(10f, f.SecondsUntilStageChanges());
    }

    [Fact]
    public void Stop_and_reset_during_run_evaluates_init_at_time_one_with_running_still_true()
    {
        var f = new SimFixture();
        f.RunToContinuous();
        f.Sim.StopAndReset();
        f.Host.Frame();
        Assert.Equal(SimulationState.Init, f.State);
        Assert.True(f.Sim.Running);

        // Init uses the start-up curve; at t = 1 the engine reads full speed.
        var rpm = f[SimEnum.RPM];
        Assert.Equal(rpm.curveStartUp.Evaluate(1f) * rpm.maxVal, rpm.smoothVal);
        Assert.Equal(rpm.smoothVal, rpm.currVal);
        Assert.Equal("Stop", f.Sim.EngineState);
        f.Host.RunSeconds(20f);
        Assert.Equal(SimulationState.Init, f.State);
    }

    [Fact]
    public void Set_start_during_ramp_off_ends_the_shutdown_for_good()
    {
        var f = new SimFixture();
        f.RunToContinuous();
        f.Sim.EndSimulation();
        f.Host.RunSeconds(2f);
        f.Sim.SetStart();
        Assert.Equal(SimulationState.Init, f.State);
        Assert.False(f.Sim.Running);
        f.Host.RunSeconds(15f);
        Assert.Equal(SimulationState.Init, f.State);
        Assert.Equal(0f, f[SimEnum.RPM].smoothVal);
    }

    [Fact]
    public void Start_during_idle_restarts_and_the_idle_callback_never_runs()
    {
        var f = new SimFixture();
        f.RunToContinuous();
        f.Sim.EndSimulation();
        f.Host.RunUntil(() => f.State == SimulationState.Idle);
        var idle = f.Sim.RunningTimer!;
        f.Sim.StartSimulation();
        Assert.True(idle.Consumed);
        f.Host.RunSeconds(8f);
        Assert.Equal(SimulationState.Start, f.State);
    }

    [Fact]
    public void Second_end_during_shutdown_begins_full_length_shutdown_from_that_moments_values()
    {
        var f = new SimFixture();
        f.Sim.StartSimulation();
        f.Host.RunSeconds(4f);
        f.Sim.EndSimulation();
        f.Host.RunSeconds(1.5f);
        Assert.Equal(SimulationState.RampOff, f.State);
        float rpmNow = f[SimEnum.RPM].smoothVal;

        f.Sim.EndSimulation();
        Assert.Equal(rpmNow, f[SimEnum.RPM].shutoffVal);
        Assert.Equal(5f, f.Sim.RunningTimer!.Duration);
        AssertNear(5f, f.SecondsUntilStageChanges());
        Assert.Equal(5f, f.Sim.RunningTimer!.Duration);
        AssertNear(5f, f.SecondsUntilStageChanges());
        Assert.Equal(SimulationState.CoolDown, f.State);
    }

    [Fact]
    public void End_before_any_run_still_walks_the_full_shutdown()
    {
        var f = new SimFixture();
        Assert.Null(f.Sim.RunningTimer);
        f.Sim.EndSimulation();
        Assert.False(f.Sim.Running);
        Assert.Equal(SimulationState.RampOff, f.State);
        f.Host.RunSeconds(10.2f);
        Assert.Equal(SimulationState.CoolDown, f.State);
    }

    [Fact]
    public void Stage_timers_carry_their_names()
    {
        var f = new SimFixture();
        f.Sim.StartSimulation();
        Assert.True(TimerUtility.TimerExists("Simulation-Start"));
        f.Host.RunUntil(() => f.State == SimulationState.RampUp);
        Assert.True(TimerUtility.TimerExists("Simulation-Ramp"));
        f.Host.RunUntil(() => f.State == SimulationState.Continuous);
        f.Sim.EndSimulation();
        Assert.True(TimerUtility.TimerExists("Simulation-RampOff"));
        f.Host.RunUntil(() => f.State == SimulationState.Idle);
        Assert.True(TimerUtility.TimerExists("Simulation-Idle"));
        Assert.Empty(f.Host.Errors);
    }
}
