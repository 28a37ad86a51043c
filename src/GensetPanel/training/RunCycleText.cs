using System.Globalization;
using GensetPanel.Trends;

namespace GensetPanel.Training;

/// <summary>What the set is doing and waiting for, from the run cycle's stage and its timer ("Ramp-up: breaker closed, full load in 12 s").</summary>
/// <remarks>
/// The time left is the stage timer's remaining time rounded up to whole seconds, so the count reads
/// "1 s" until the stage ends. PERF: a new text is made only when the stage, the breaker or the
/// whole seconds left change; a steady frame allocates nothing.
/// </remarks>
public sealed class RunCycleText
{
    private SimulationState _stage = (SimulationState)(-1);
    private bool _breaker;
    private int _seconds = int.MinValue;
    private string _text = string.Empty;

    /// <summary>The text as last composed.</summary>
    public string Text => _text;

    /// <summary>The stage the text was last composed for.</summary>
    public SimulationState Stage => _stage;

    /// <summary>Whole seconds left in the stage, or -1 in a stage without a timer.</summary>
    public int SecondsLeft => _seconds;

    /// <summary>Whether the stage's end is timed (start, ramp-up, ramp-off, idle).</summary>
    public static bool IsTimed(SimulationState stage) =>
        stage is SimulationState.Start or SimulationState.RampUp or SimulationState.RampOff or SimulationState.Idle;

    /// <summary>Index of <paramref name="stage"/> in <see cref="StageNames.Order"/>, or -1.</summary>
    public static int StageIndex(SimulationState stage) => Array.IndexOf(StageNames.Order, stage);

    /// <summary>Whole seconds left in the current stage from its timer (rounded up), or -1 in a stage without a timer.</summary>
    public static int SecondsLeftOf(SimulatorManager sm)
    {
        ArgumentNullException.ThrowIfNull(sm);
        if (!IsTimed(sm.state) || sm.RunningTimer is null)
        {
            return -1;
        }

        float left = sm.RunningTimer.RemainingTime;
        return left > 0f ? (int)MathF.Ceiling(left) : 0;
    }

    /// <summary>The text for the simulator's present stage; the same string while nothing it says has changed.</summary>
    public string Update(SimulatorManager sm)
    {
        ArgumentNullException.ThrowIfNull(sm);
        var stage = sm.state;
        bool breaker = TrendRecorder.BreakerClosed(sm);
        int seconds = SecondsLeftOf(sm);
        if (stage == _stage && breaker == _breaker && seconds == _seconds)
        {
            return _text;
        }

        _stage = stage;
        _breaker = breaker;
        _seconds = seconds;
        _text = Compose(stage, breaker, seconds);
        return _text;
    }

    /// <summary>The text for a stage, breaker state and whole seconds left.</summary>
    public static string Compose(SimulationState stage, bool breakerClosed, int secondsLeft)
    {
        string s = secondsLeft.ToString(CultureInfo.InvariantCulture) + " s";
        return stage switch
        {
            SimulationState.Init => "At rest: press Run to start the set",
            SimulationState.Start => "Start: cranking up, ramp-up in " + s,
            SimulationState.RampUp => "Ramp-up: breaker " + (breakerClosed ? "closed" : "open") + ", full load in " + s,
            SimulationState.Continuous => "Running: full load, breaker " + (breakerClosed ? "closed" : "open"),
            SimulationState.RampOff => "Ramp-off: shedding the load, idle in " + s,
            SimulationState.Idle => "Idle: unloaded, engine stops in " + s,
            SimulationState.CoolDown => "Cool-down: stopped, ready to start",
            _ => "Unknown stage",
        };
    }
}
