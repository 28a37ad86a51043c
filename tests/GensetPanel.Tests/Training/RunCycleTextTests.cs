using GensetPanel.Tests.Trends;
using GensetPanel.Training;

namespace GensetPanel.Tests.Training;

/// <summary>The run-cycle strip's stage and countdown at chosen moments of a run.</summary>
public class RunCycleTextTests
{
    private readonly PanelRun _run = new();
    /// <summary>
    /// Separate from the text object of the strip on the panel. Stage and SecondsLeft describe the
    /// latest Update, so Update has to be called before they are read.
    /// </summary>
    private readonly RunCycleText _text = new();

    /// <summary>
    /// Seconds after the start (and, when given, after a stop in the running stage), default timings,
    /// for a set alone, in standby and in parallel: alone or in standby the load moves with the breaker
    /// in one step, in parallel it is taken and shed softly, and no mode runs at "full load".
    /// </summary>
    [Theory]
    [InlineData("alone", 0.5f, -1f, SimulationState.Start, 10, "Start: running up to speed, ramp-up in 10 s")]
    [InlineData("alone", 3.5f, -1f, SimulationState.Start, 7, "Start: running up to speed, ramp-up in 7 s")]
    [InlineData("alone", 10.5f, -1f, SimulationState.RampUp, 20, "Ramp-up: breaker to close, running in 20 s")]
    [InlineData("parallel", 10.5f, -1f, SimulationState.RampUp, 20, "Ramp-up: breaker to close, running in 20 s")]
    [InlineData("alone", 27.5f, -1f, SimulationState.RampUp, 3, "Ramp-up: breaker closed, on load, running in 3 s")]
    [InlineData("standby", 27.5f, -1f, SimulationState.RampUp, 3, "Ramp-up: breaker closed, on load, running in 3 s")]
    [InlineData("parallel", 27.5f, -1f, SimulationState.RampUp, 3, "Ramp-up: taking its share softly, running in 3 s")]
    [InlineData("alone", 35.5f, -1f, SimulationState.Continuous, -1, "Running: on load, breaker closed, until Stop")]
    [InlineData("parallel", 35.5f, -1f, SimulationState.Continuous, -1, "Running: on load, breaker closed, until Stop")]
    [InlineData("alone", 35.5f, 1.5f, SimulationState.RampOff, 4, "Ramp-off: on load, breaker to open, idle in 4 s")]
    [InlineData("standby", 35.5f, 1.5f, SimulationState.RampOff, 4, "Ramp-off: on load, breaker to open, idle in 4 s")]
    [InlineData("parallel", 35.5f, 1.5f, SimulationState.RampOff, 4, "Ramp-off: shedding its share, idle in 4 s")]
    [InlineData("standby", 35.5f, 3.5f, SimulationState.RampOff, 2, "Ramp-off: breaker open, unloaded, idle in 2 s")]
    [InlineData("alone", 35.5f, 6.5f, SimulationState.Idle, 4, "Idle: unloaded, engine stops in 4 s")]
    [InlineData("alone", 35.5f, 14.5f, SimulationState.CoolDown, -1, "Stopped: cooling at rest, ready to start")]
    public void The_strip_names_the_stage_the_time_left_and_only_what_is_true_of_the_load(
        string mode, float afterStart, float afterStop, SimulationState stage, int secondsLeft, string text)
    {
        // The installation has to be chosen before GoToPanel. A set running alone keeps the
        // default choices.
        if (mode != "alone")
        {
            _run.Find("UtilityPresent").GetComponentInChildren<ToggleSwitch>()!.IsOn = true;
            var application = _run.Find("Application").GetComponentInChildren<Dropdown>()!;
            // The option is found by its label, so the test does not depend on the order of the
            // list.
            application.Value = application.Options.ToList().IndexOf(mode == "parallel" ? "Parallel" : "Standby");
        }

        _run.GoToPanel();
        Assert.Equal("At rest: press Run to start the set", _text.Update(_run.Sim));
        _run.Start();
        // The half seconds in the data keep the countdown away from the moment it changes, and
        // part seconds are rounded up. At 3.5 s of a 10 s start about 6.5 s are left, shown as 7;
        // at 27.5 s ramp-up, which ends at 30 s, has 2.5 s left, shown as 3.
        _run.Host.RunSeconds(afterStart - TestHost.FrameSeconds);
        if (afterStop >= 0f)
        {
            _run.Stop();
            // Ramp-off and idle take 5 s each by default. At 6.5 s after the stop the set is 1.5 s
            // into idle, so 3.5 s are left and the strip says 4.
            _run.Host.RunSeconds(afterStop - TestHost.FrameSeconds);
        }

        string shown = _text.Update(_run.Sim);
        Assert.Equal(stage, _text.Stage);
        // A value of -1 stands for a stage with no countdown: running lasts until Stop, and a
        // stopped set waits for a start.
        Assert.Equal(secondsLeft, _text.SecondsLeft);
        Assert.Equal(text, shown);
    }

    [Fact]
    public void A_latched_alarm_that_refuses_the_start_is_said_at_rest_with_where_to_reset_it()
    {
        // The last argument says that the start is blocked. It replaces the invitation to press
        // Run with the request for a reset, whether the set has not run yet or has stopped after a
        // run.
        Assert.Equal("At rest: reset the alarm on the Alarms page", RunCycleText.Compose(SimulationState.Init, false, -1, false, true));
        Assert.Equal("Stopped: reset the alarm on the Alarms page", RunCycleText.Compose(SimulationState.CoolDown, false, -1, false, true));

        // An emergency stop at rest stops nothing, so there is no reason to give; it still refuses the start.
        _run.GoToPanel();
        _run.Panel.Alarms.EmergencyStop();
        // The alarm reaches the strip only as frames run, so its text is not read straight after
        // the emergency stop.
        _run.Host.RunFrames(2);
        Assert.True(_run.Panel.Alarms.StartBlocked);
        Assert.Equal("At rest: reset the alarm on the Alarms page", Strip.Text);
    }

    /// <summary>After a shutdown or a trip the strip leads with the top bar's reason until the next start, and says what is left to do.</summary>
    /// <summary>While a shutdown's engine coasts to rest the strip counts down its run-down, as it does a timed stage.</summary>
    [Theory]
    [InlineData(0.5f, 5, "Run-down: fuel cut, breaker open, stops in 5 s")]
    [InlineData(4.5f, 1, "Run-down: fuel cut, breaker open, stops in 1 s")]
    public void A_run_down_is_counted_down_to_rest_and_marks_no_stage(float afterShutdown, int secondsLeft, string text)
    {
        _run.GoToPanel();
        _run.Start();
        // Running is reached after about 30 s; the 60 s is only a limit on the wait.
        _run.Host.RunUntil(() => _run.Sim.state == SimulationState.Continuous, 60f);
        _run.Sim.ShutDown();
        // The run-down takes about 5 s: after 0.5 s there are 4.5 s left, shown as 5, and after
        // 4.5 s the last half second is shown as 1.
        _run.Host.RunSeconds(afterShutdown - TestHost.FrameSeconds);

        Assert.Equal(text, _text.Update(_run.Sim));
        Assert.Equal(secondsLeft, _text.SecondsLeft);
        // StageIndexOf looks at the simulation and not only at its state. The state is already
        // Init here, yet no chip may be marked while the engine is still turning.
        Assert.Equal(-1, RunCycleText.StageIndexOf(_run.Sim));
        Assert.Equal(SimulationState.Init, _run.Sim.state);
    }

    /// <summary>
    /// Both cases pass 3 s. The 24-character reason leaves room for the count; the 34-character one
    /// would make a line of 49 characters, so the shorter "stopping" takes its place.
    /// </summary>
    [Theory]
    [InlineData("Shutdown: Emergency stop", "Shutdown: Emergency stop · stops in 3 s")]
    [InlineData("Shutdown: High coolant temperature", "Shutdown: High coolant temperature · stopping")]
    public void A_run_down_leads_with_the_reason_and_a_long_one_drops_the_count(string reason, string text) =>
        Assert.Equal(text, RunCycleText.ComposeRunDown(3, reason));

    /// <summary>
    /// The instruction gives way before the reason does: "reset on Alarms" shrinks to "reset it",
    /// while "press Run" is short enough to stay whole.
    /// </summary>
    [Fact]
    public void A_reason_too_long_to_leave_room_for_where_still_says_to_reset()
    {
        Assert.Equal("Shutdown: High coolant temperature · reset it", RunCycleText.Compose(SimulationState.Init, false, -1, false, true, "Shutdown: High coolant temperature"));
        Assert.Equal("Shutdown: High coolant temperature · press Run", RunCycleText.Compose(SimulationState.Init, false, -1, false, false, "Shutdown: High coolant temperature"));
    }

    [Fact]
    public void After_a_shutdown_the_strip_gives_the_top_bar_reason_and_asks_for_a_reset_then_for_a_start()
    {
        _run.GoToPanel();
        _run.Start();
        // The emergency stop comes during ramp-up, 2 s after the 10 s start stage, so a shutdown
        // before the running stage is covered too.
        _run.Host.RunSeconds(12f);
        _run.Panel.Alarms.EmergencyStop();
        _run.Host.RunFrames(2);

        // While the engine coasts to rest the strip counts down its run-down; then it asks for a reset.
        Assert.Equal(SimulationState.Init, _run.Sim.state);
        Assert.Equal("Shutdown: Emergency stop", TopBarNotice());
        Assert.Matches(@"^Shutdown: Emergency stop · stops in [1-5] s$", Strip.Text);
        // The wait is on RunningDown because the state has been Init since the shutdown and cannot
        // tell when the engine has stopped.
        _run.Host.RunUntil(() => !_run.Sim.RunningDown, 10f);
        _run.Host.RunFrames(2);
        Assert.Equal("Shutdown: Emergency stop · reset on Alarms", Strip.Text);

        // The reset lifts the block on starting but leaves the reason on display; only the start
        // further down clears it.
        _run.Panel.Alarms.Reset();
        _run.Host.RunFrames(2);
        Assert.False(_run.Panel.Alarms.StartBlocked);
        Assert.Equal("Shutdown: Emergency stop · press Run", Strip.Text);

        _run.Start();
        Assert.Equal(string.Empty, TopBarNotice());
        Assert.StartsWith("Start: ", Strip.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void After_a_trip_the_strip_gives_the_reason_while_the_set_runs_down_and_at_rest()
    {
        // A standby set given 130 % of its rating slows until the under-frequency protection trips it.
        _run.GoToPanel();
        _run.Start();
        _run.Host.RunUntil(() => _run.Sim.state == SimulationState.Continuous, 60f);
        var load = _run.Sim.displayValues[SimEnum.realPower];
        _run.Panel.Faults.StartFault(FaultKind.LoadStep, 1.3f - (load.smoothVal / load.maxVal), FaultLayer.DefaultSeconds(FaultKind.LoadStep));
        _run.Host.RunUntil(() => _run.Sim.state == SimulationState.RampOff, 30f);
        _run.Panel.Faults.EndAll();

        var seen = new HashSet<SimulationState>();
        _run.Host.RunUntil(
            () =>
            {
                seen.Add(_run.Sim.state);
                if (_run.Sim.state is SimulationState.RampOff or SimulationState.Idle)
                {
                    Assert.Equal("Tripped: Under frequency", TopBarNotice());
                    Assert.Matches(@"^Tripped: Under frequency · (idle|stops) in \d+ s$", Strip.Text);
                }

                return _run.Sim.state == SimulationState.CoolDown && !_run.Sim.RunningDown;
            },
            60f);

        Assert.Contains(SimulationState.Idle, seen);

        // The stage timers end the stage after the strip's step in a frame: its text follows one frame later.
        _run.Host.Frame();
        Assert.Equal("Tripped: Under frequency · reset on Alarms", Strip.Text);
        _run.Panel.Alarms.Reset();
        _run.Host.Frame();
        Assert.Equal("Tripped: Under frequency · press Run", Strip.Text);
    }

    private RunCycleStrip Strip => _run.Find("RunCycleStrip").GetComponent<RunCycleStrip>()!;

    private string TopBarNotice() => _run.Find("AlarmNotice").GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// Assert.Same compares references, so Update must hand back the earlier string and not build
    /// an equal one. At 2.2 s and 2.5 s the start has 7.8 s and 7.5 s left, both shown as 8; a
    /// second later 6.5 s gives 7 and a new text.
    /// </summary>
    [Fact]
    public void The_text_is_the_same_string_while_nothing_it_says_changes()
    {
        _run.GoToPanel();
        _run.Start();
        _run.Host.RunSeconds(2.2f);
        string first = _text.Update(_run.Sim);
        _run.Host.RunSeconds(0.3f);
        Assert.Same(first, _text.Update(_run.Sim));
        _run.Host.RunSeconds(1f);
        Assert.NotEqual(first, _text.Update(_run.Sim));
    }

    /// <summary>
    /// C# lets an enum variable hold a number that has no named member, so both lookups need an
    /// answer for one: -1 for the chip and a plain text for the strip.
    /// </summary>
    [Fact]
    public void A_stage_number_out_of_range_reads_as_unknown()
    {
        Assert.Equal(-1, RunCycleText.StageIndex((SimulationState)42));
        Assert.Equal("Unknown stage", RunCycleText.Compose((SimulationState)42, false, -1));
    }
}
