using GensetPanel.Protections;
using GensetPanel.Training;
using TimersUtility;

namespace GensetPanel.Tests.Protection;

/// <summary>A shutdown lets the engine coast to rest; a trip opens the breaker at once; both refuse a restart until reset.</summary>
public class ProtectiveStopTests
{
    /// <summary>Where the set is when its protection shuts it down.</summary>
    public enum Moment
    {
        /// <summary>Steady running on load, at rated speed.</summary>
        OnLoad,

        /// <summary>Part way up to speed in the start stage.</summary>
        RunningUp,

        /// <summary>In the ramp-off after Stop, still on load.</summary>
        RampingOff,

        /// <summary>A governor fault has run the engine past its overspeed level.</summary>
        Overspeed,
    }

    public static readonly TheoryData<Installation, Moment> ShutdownCases = ShutdownTable();

    [Theory]
    [MemberData(nameof(ShutdownCases))]
    public void A_shutdown_opens_the_breaker_at_once_and_the_engine_coasts_to_rest_with_its_frequency_tied_to_its_speed(Installation installation, Moment moment)
    {
        var rig = new AlarmRig(installation);
        var sim = rig.Sim;
        var rpm = sim.displayValues[SimEnum.RPM];
        var hz = sim.displayValues[SimEnum.Hz];
        var volts = sim.displayValues[SimEnum.Voltage];
        RunTo(rig, moment);
        float from = rpm.currVal;
        float fromVolts = volts.currVal;
        Assert.True(from > 0.3f * rpm.maxVal, moment + ": the engine is at " + from + " rpm before the shutdown");

        if (moment == Moment.Overspeed)
        {
            // The overspeed protection itself stops the set, in the frame its alarm is raised.
            Assert.False(sim.Running);
        }
        else
        {
            rig.Alarms.EmergencyStop();
        }

        // The trip frame: the run has ended, the breaker is open and nothing is delivered, the engine still turns.
        Assert.Equal(SimulationState.Init, sim.state);
        Assert.False(sim.Running);
        Assert.True(sim.RunningDown);
        Assert.Equal(0f, sim.displayValues[SimEnum.BreakerState].smoothVal);
        Assert.Equal(0f, sim.displayValues[SimEnum.realPower].currVal);
        Assert.Equal(0f, sim.displayValues[SimEnum.ApparentPower].currVal);
        Assert.Equal(1f, sim.displayValues[SimEnum.PF].currVal);

        // Frame by frame: the speed never rises and never steps; the frequency is the speed's; the
        // voltage falls faster than the speed as its excitation collapses; the texts say "Stopping".
        float last = from;
        float firstSecondDrop = float.NaN;
        float start = rig.Host.Time;
        float allowed = sim.runDownSeconds * 1.2f;
        while (sim.RunningDown)
        {
            rig.Host.Frame();
            float t = rig.Host.Time - start;
            Assert.True(t <= allowed, moment + ": still running down after " + t + " s, at " + rpm.currVal + " rpm");
            Assert.True(rpm.currVal <= last, moment + ": the speed rose from " + last + " to " + rpm.currVal + " rpm " + t + " s into the run-down");
            Assert.True(last - rpm.currVal <= 0.02f * rpm.maxVal, moment + ": the speed fell " + (last - rpm.currVal) + " rpm in one frame");
            Assert.Equal(rpm.currVal * hz.maxVal / rpm.maxVal, hz.currVal, 1e-3f);
            Assert.True(volts.currVal / fromVolts <= (rpm.currVal / from) + 1e-4f, moment + ": " + volts.currVal + " V at " + rpm.currVal + " rpm");
            Assert.Equal(0f, sim.displayValues[SimEnum.BreakerState].smoothVal);
            Assert.Equal(0f, sim.displayValues[SimEnum.realPower].currVal);
            if (sim.RunningDown)
            {
                Assert.Equal(SimulatorManager.RunDownStateText, sim.EngineState);
                Assert.True(rpm.currVal > 0f, moment + ": at rest but still running down");
            }

            if (float.IsNaN(firstSecondDrop) && t >= 1f)
            {
                firstSecondDrop = from - rpm.currVal;
                Assert.True(rpm.currVal > 0.3f * from, moment + ": " + rpm.currVal + " rpm a second after a shutdown from " + from);
            }

            last = rpm.currVal;
        }

        // Fastest at first, while the fan's and the windage's drag are high: the first second loses the most.
        Assert.True(firstSecondDrop > 0.3f * from, moment + ": only " + firstSecondDrop + " rpm lost in the first second");
        rig.Host.RunFrames(2);
        Assert.Equal(0f, rpm.currVal);
        Assert.Equal(0f, hz.currVal);
        Assert.Equal(0f, volts.currVal);
        Assert.Equal("Stop", sim.EngineState);
        Assert.Equal(SimulationState.Init, sim.state);
        Assert.False(TimerUtility.TimerExists(SimulatorManager.RunDownTimerName));
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void A_restart_is_refused_until_reset_while_running_down_and_at_rest_and_once_reset_begins_from_the_turning_speed()
    {
        var rig = new AlarmRig().StartAndRunUp();
        var sim = rig.Sim;
        var rpm = sim.displayValues[SimEnum.RPM];
        int starts = sim.Starts;
        rig.Alarms.EmergencyStop();
        rig.Host.RunSeconds(1f);

        Assert.True(sim.RunningDown);
        Assert.False(rig.Alarms.TryStart());
        Assert.Equal(AlarmManager.StartRefusedText, rig.Alarms.Message);
        Assert.True(sim.RunningDown);

        rig.Host.RunUntil(() => !sim.RunningDown, sim.runDownSeconds);
        Assert.False(rig.Alarms.TryStart());
        Assert.Equal(starts, sim.Starts);

        // Reset and start again while a second shutdown's run-down is under way: the start catches
        // the turning engine where it is instead of cranking it from rest.
        rig.Alarms.Reset();
        Assert.True(rig.Alarms.TryStart());
        rig.Host.RunUntil(() => sim.state == SimulationState.Continuous, 60f);
        rig.Alarms.EmergencyStop();
        rig.Host.RunSeconds(1f);
        float turning = rpm.currVal;
        Assert.True(turning > 0.3f * rpm.maxVal);
        rig.Alarms.Reset();
        Assert.True(rig.Alarms.TryStart());
        Assert.False(sim.RunningDown);
        Assert.Equal(starts + 2, sim.Starts);
        rig.Host.Frame();
        Assert.True(rpm.smoothVal >= turning - 1f, "the restart began at " + rpm.smoothVal + " rpm of an engine turning at " + turning);
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void A_normal_control_during_a_run_down_ends_it_as_it_ends_any_stage()
    {
        var rig = new AlarmRig().StartAndRunUp();
        var sim = rig.Sim;
        rig.Alarms.EmergencyStop();
        rig.Host.RunSeconds(1f);
        Assert.True(sim.displayValues[SimEnum.RPM].currVal > 0f);

        // Going to the configuration page resets the simulator: at rest at once, and no run-down timer left.
        sim.StopAndReset();
        Assert.False(sim.RunningDown);
        Assert.False(TimerUtility.TimerExists(SimulatorManager.RunDownTimerName));
        rig.Host.Frame();
        Assert.Equal(0f, sim.displayValues[SimEnum.RPM].currVal);
        Assert.Equal("Stop", sim.EngineState);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(6f)]
    public void The_run_down_from_rated_speed_takes_the_set_time_whatever_the_drag_and_a_lower_speed_stops_sooner_but_not_in_proportion(float dragRatio)
    {
        var rig = new AlarmRig().StartAndRunUp();
        var sim = rig.Sim;
        sim.runDownDragRatio = dragRatio;
        var rpm = sim.displayValues[SimEnum.RPM];
        Assert.Equal(rpm.maxVal, rpm.smoothVal);
        sim.ShutDown();
        Assert.Equal(sim.runDownSeconds, sim.RunDownTimer!.Duration, 1e-3f);
        Assert.Equal(1f, sim.RunDownShare(0f));
        Assert.Equal(0f, sim.RunDownShare(sim.runDownSeconds), 1e-4f);

        // More drag: a faster fall at first, so more of the speed is lost in the first second.
        float afterOne = sim.RunDownShare(1f);
        Assert.InRange(afterOne, 0.3f, 0.8f + 1e-4f);
        Assert.True(dragRatio > 0f ? afterOne < 0.8f : MathF.Abs(afterOne - 0.8f) < 1e-4f, "a second in: " + afterOne);

        // From half speed (caught during a start) the engine comes to rest sooner, but, as the drag that
        // slows it most falls with the speed, in more than half the time (exactly half with friction alone).
        rig.Host.RunUntil(() => !sim.RunningDown, sim.runDownSeconds + 1f);
        rig.Host.RunFrames(2);
        rig.Alarms.Reset();
        sim.StartSimulation();
        rig.Host.RunUntil(() => rpm.smoothVal >= 0.5f * rpm.maxVal, 10f);
        sim.ShutDown();
        float half = rpm.shutoffVal / rpm.maxVal;
        float seconds = sim.RunDownTimer!.Duration;
        float proportional = half * sim.runDownSeconds;
        Assert.True(dragRatio > 0f ? seconds > proportional + 0.1f && seconds < sim.runDownSeconds : MathF.Abs(seconds - proportional) < 1e-3f,
            "from " + half + " of rated: " + seconds + " s");
    }

    [Theory]
    [MemberData(nameof(Corners))]
    public void A_trip_opens_the_breaker_in_its_frame_and_the_unloaded_set_ramps_off_idles_and_stops(Installation installation)
    {
        var rig = new AlarmRig(installation).StartAndRunUp();
        var sim = rig.Sim;
        var breaker = sim.displayValues[SimEnum.BreakerState];
        var kw = sim.displayValues[SimEnum.realPower];
        var rpm = sim.displayValues[SimEnum.RPM];
        Assert.Equal(2f, breaker.smoothVal);
        // In parallel a block of load goes to the grid; a set that loses its fuel there is motored by the
        // grid until its reverse-power protection trips it. Alone, 140 % of a standby rating slows it
        // until the under-frequency protection trips it.
        bool parallel = installation.Utility == UtilitySupply.Parallel;
        if (parallel)
        {
            rig.Panel.Machine.Plant!.FuelAvailable = false;
        }
        else
        {
            rig.Faults.StartFault(FaultKind.LoadStep, 1.4f - (kw.smoothVal / kw.maxVal), FaultLayer.DefaultSeconds(FaultKind.LoadStep));
        }

        rig.Host.RunUntil(() => !sim.Running, 30f);

        // The frame of the trip: the breaker is open and nothing is delivered; the engine runs on.
        Assert.Equal(parallel ? "Tripped: Reverse power" : "Tripped: Under frequency", rig.Alarms.StopReason);
        Assert.Equal(SimulationState.RampOff, sim.state);
        Assert.False(sim.RunningDown);
        Assert.Equal(0f, breaker.smoothVal);
        Assert.Equal(0f, kw.currVal);
        Assert.Equal(0f, sim.displayValues[SimEnum.ApparentPower].currVal);
        Assert.Equal(1f, sim.displayValues[SimEnum.PF].currVal);
        Assert.True(rpm.currVal > (installation.Utility == UtilitySupply.Parallel ? 0.9f : 0.7f) * rpm.maxVal);
        Assert.Equal(sim._rampOffTime, sim.RunningTimer!.Duration);
        rig.Faults.EndFault(FaultKind.LoadStep);
        rig.Panel.Machine.Plant!.FuelAvailable = true;

        // Ramp-off and idle without load, then at rest, as Stop runs them; the breaker never closes again.
        rig.Host.RunUntil(() =>
        {
            Assert.Equal(0f, breaker.smoothVal);
            Assert.Equal(0f, kw.currVal);
            return sim.state == SimulationState.CoolDown;
        }, sim._rampOffTime + sim._idling + 1f);
        Assert.False(rig.Alarms.TryStart());
        Assert.Empty(rig.Host.Errors);
    }

    public static TheoryData<Installation> Corners() => [.. Installation.Corners()];

    private static void RunTo(AlarmRig rig, Moment moment)
    {
        var rpm = rig.Sim.displayValues[SimEnum.RPM];
        switch (moment)
        {
            case Moment.OnLoad:
                rig.StartAndRunUp();
                break;
            case Moment.RunningUp:
                Assert.True(rig.Alarms.TryStart());
                rig.Host.RunUntil(() => rpm.smoothVal >= 0.6f * rpm.maxVal, 10f);
                Assert.Equal(SimulationState.Start, rig.State);
                break;
            case Moment.RampingOff:
                rig.StartAndRunUp();
                rig.Sim.EndSimulation();
                rig.Host.RunSeconds(0.5f);
                Assert.Equal(2f, rig.Sim.displayValues[SimEnum.BreakerState].smoothVal);
                break;
            case Moment.Overspeed:
                rig.StartAndRunUp();
                rig.Faults.StartFault(FaultKind.GovernorOverspeed);
                rig.Host.RunUntil(() => !rig.Sim.Running, 60f);
                Assert.Equal("Shutdown: Overspeed", rig.Alarms.StopReason);
                break;
        }
    }

    private static TheoryData<Installation, Moment> ShutdownTable()
    {
        var table = new TheoryData<Installation, Moment>();
        foreach (var installation in Installation.Corners())
        {
            foreach (var moment in Enum.GetValues<Moment>())
            {
                // In parallel the grid holds the speed: a governor fault shows as kW (ParallelOperationTests).
                if (moment != Moment.Overspeed || installation.Utility != UtilitySupply.Parallel)
                {
                    table.Add(installation, moment);
                }
            }
        }

        return table;
    }
}
