using GensetPanel.Tests.Trends;
using GensetPanel.Training;

namespace GensetPanel.Tests.Training;

/// <summary>The run-cycle strip's stage and countdown at chosen moments of a run.</summary>
public class RunCycleTextTests
{
    private readonly PanelRun _run = new();
    private readonly RunCycleText _text = new();

    /// <summary>Seconds after the start (and, when given, after a stop in the running stage), default timings.</summary>
    [Theory]
    [InlineData(0.5f, -1f, SimulationState.Start, 10, "Start: cranking up, ramp-up in 10 s")]
    [InlineData(3.5f, -1f, SimulationState.Start, 7, "Start: cranking up, ramp-up in 7 s")]
    [InlineData(12.5f, -1f, SimulationState.RampUp, 18, null)]
    [InlineData(27.5f, -1f, SimulationState.RampUp, 3, "Ramp-up: breaker closed, full load in 3 s")]
    [InlineData(35.5f, -1f, SimulationState.Continuous, -1, "Running: full load, breaker closed")]
    [InlineData(35.5f, 1.5f, SimulationState.RampOff, 4, "Ramp-off: shedding the load, idle in 4 s")]
    [InlineData(35.5f, 6.5f, SimulationState.Idle, 4, "Idle: unloaded, engine stops in 4 s")]
    [InlineData(35.5f, 12.5f, SimulationState.CoolDown, -1, "Cool-down: stopped, ready to start")]
    public void The_strip_names_the_stage_and_the_time_left_in_it(float afterStart, float afterStop, SimulationState stage, int secondsLeft, string? text)
    {
        _run.GoToPanel();
        Assert.Equal("At rest: press Run to start the set", _text.Update(_run.Sim));
        _run.Start();
        _run.Host.RunSeconds(afterStart - TestHost.FrameSeconds);
        if (afterStop >= 0f)
        {
            _run.Stop();
            _run.Host.RunSeconds(afterStop - TestHost.FrameSeconds);
        }

        string shown = _text.Update(_run.Sim);
        Assert.Equal(stage, _text.Stage);
        Assert.Equal(secondsLeft, _text.SecondsLeft);
        Assert.Equal(text ?? RunCycleText.Compose(stage, TrendsBreaker(), secondsLeft), shown);
    }

    private bool TrendsBreaker() => _run.Sim.displayValues[SimEnum.BreakerState].currVal == 2f;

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

    [Fact]
    public void A_stage_number_out_of_range_reads_as_unknown()
    {
        Assert.Equal(-1, RunCycleText.StageIndex((SimulationState)42));
        Assert.Equal("Unknown stage", RunCycleText.Compose((SimulationState)42, false, -1));
    }
}
