using System.Globalization;
using GensetPanel.Trends;

namespace GensetPanel.Training;

/// <summary>What the set is doing and waiting for, from the run cycle's stage and its timer ("Ramp-up: breaker closed, on load, running in 12 s").</summary>
/// <remarks>
/// <para>The time left is the stage timer's remaining time rounded up to whole seconds, so the count
/// reads "1 s" until the stage ends. The words say only what is true of the stage in the set's mode:
/// alone or in standby the load moves in one step with the breaker, so the set is "on load" from the
/// breaker's closing until its opening; in parallel it takes and sheds its share softly. A latched
/// shutdown or trip that refuses the next start is said at rest instead of "press Run", with where
/// to reset it. After an alarm stopped the set, the text leads with the same reason the top bar
/// gives ("Tripped: Overload · ...") until the next start.</para>
/// <para>PERF: a new text is made only when the stage, the breaker, the mode, the refusal, the stop
/// reason or the whole seconds left change; a steady frame allocates nothing.</para>
/// </remarks>
public sealed class RunCycleText
{
    // The longest stop reason that leaves room in the strip's box for where to reset ("Shutdown:
    // High coolant temperature" does not); the fit check of every strip text holds it to that.
    private const int ReasonRoomForWhere = 30;

    private SimulationState _stage = (SimulationState)(-1);
    private bool _runDown;
    private bool _breaker;
    private bool _parallel;
    private bool _blocked;
    private string _reason = string.Empty;
    private string _refusal = string.Empty;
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

    /// <summary>Index of the simulator's stage in <see cref="StageNames.Order"/>; -1 while the engine runs down after a shutdown, which is none of them.</summary>
    public static int StageIndexOf(SimulatorManager sm)
    {
        ArgumentNullException.ThrowIfNull(sm);
        return sm.RunningDown ? -1 : StageIndex(sm.state);
    }

    /// <summary>Whole seconds left in the current stage from its timer (rounded up), or -1 in a stage without a timer.</summary>
    public static int SecondsLeftOf(SimulatorManager sm)
    {
        ArgumentNullException.ThrowIfNull(sm);
        var timer = sm.RunDownTimer ?? (IsTimed(sm.state) ? sm.RunningTimer : null);
        if (timer is null)
        {
            return -1;
        }

        float left = timer.RemainingTime;
        return left > 0f ? (int)MathF.Ceiling(left) : 0;
    }

    /// <summary>The text for the simulator's present stage; the same string while nothing it says has changed.</summary>
    public string Update(SimulatorManager sm) => Update(sm, false, string.Empty);

    /// <summary>The text for the simulator's present stage, saying at rest whether a latched alarm refuses the start.</summary>
    public string Update(SimulatorManager sm, bool startBlocked) => Update(sm, startBlocked, string.Empty);

    /// <summary>The text for the simulator's present stage, with the refusal of the start and why an alarm stopped the set (empty when none did).</summary>
    public string Update(SimulatorManager sm, bool startBlocked, string stopReason) => Update(sm, startBlocked, stopReason, string.Empty);

    /// <summary>The text for the simulator's present stage, or the refusal of an operator's press while it is to be said (empty when none).</summary>
    public string Update(SimulatorManager sm, bool startBlocked, string stopReason, string refusal)
    {
        ArgumentNullException.ThrowIfNull(sm);
        stopReason ??= string.Empty;
        refusal ??= string.Empty;
        var stage = sm.state;
        bool runDown = sm.RunningDown;
        bool breaker = TrendRecorder.BreakerClosed(sm);
        bool parallel = sm.data is { parallel: true };
        int seconds = SecondsLeftOf(sm);
        if (stage == _stage && runDown == _runDown && breaker == _breaker && parallel == _parallel && startBlocked == _blocked && ReferenceEquals(stopReason, _reason) && ReferenceEquals(refusal, _refusal) && seconds == _seconds)
        {
            return _text;
        }

        _stage = stage;
        _runDown = runDown;
        _breaker = breaker;
        _parallel = parallel;
        _blocked = startBlocked;
        _reason = stopReason;
        _refusal = refusal;
        _seconds = seconds;
        _text = refusal.Length > 0 ? refusal : runDown ? ComposeRunDown(seconds, stopReason) : Compose(stage, breaker, seconds, parallel, startBlocked, stopReason);
        return _text;
    }

    /// <summary>
    /// The text while the engine runs down after a protective shutdown, with the reason an alarm
    /// stopped it (empty when none did); a reason too long to leave room for the count says "stopping".
    /// </summary>
    public static string ComposeRunDown(int secondsLeft, string stopReason)
    {
        string s = secondsLeft.ToString(CultureInfo.InvariantCulture) + " s";
        if (string.IsNullOrEmpty(stopReason))
        {
            return "Run-down: fuel cut, breaker open, stops in " + s;
        }

        return stopReason.Length <= ReasonRoomForWhere ? stopReason + " · stops in " + s : stopReason + " · stopping";
    }

    /// <summary>The text for a stage, breaker state and whole seconds left, for a set alone or in standby.</summary>
    public static string Compose(SimulationState stage, bool breakerClosed, int secondsLeft) =>
        Compose(stage, breakerClosed, secondsLeft, false, false);

    /// <summary>The text for a stage, breaker state, whole seconds left, mode and refusal of the start.</summary>
    public static string Compose(SimulationState stage, bool breakerClosed, int secondsLeft, bool parallel, bool startBlocked) =>
        Compose(stage, breakerClosed, secondsLeft, parallel, startBlocked, string.Empty);

    /// <summary>
    /// The text for a stage, breaker state, whole seconds left, mode, refusal of the start and the
    /// reason an alarm stopped the set (empty when none did): while the set runs down and at rest
    /// the reason leads, then what is left to happen or to do.
    /// </summary>
    public static string Compose(SimulationState stage, bool breakerClosed, int secondsLeft, bool parallel, bool startBlocked, string stopReason)
    {
        string text = StageText(stage, breakerClosed, secondsLeft, parallel, startBlocked);
        if (string.IsNullOrEmpty(stopReason))
        {
            return text;
        }

        return stage switch
        {
            SimulationState.Init or SimulationState.CoolDown => stopReason + (!startBlocked ? " · press Run" : stopReason.Length <= ReasonRoomForWhere ? " · reset on Alarms" : " · reset it"),
            SimulationState.RampOff => stopReason + " · idle in " + secondsLeft.ToString(CultureInfo.InvariantCulture) + " s",
            SimulationState.Idle => stopReason + " · stops in " + secondsLeft.ToString(CultureInfo.InvariantCulture) + " s",
            _ => text,
        };
    }

    private static string StageText(SimulationState stage, bool breakerClosed, int secondsLeft, bool parallel, bool startBlocked)
    {
        string s = secondsLeft.ToString(CultureInfo.InvariantCulture) + " s";
        return stage switch
        {
            SimulationState.Init => startBlocked ? "At rest: reset the alarm on the Alarms page" : "At rest: press Run to start the set",
            SimulationState.Start => "Start: running up to speed, ramp-up in " + s,
            SimulationState.RampUp when !breakerClosed => "Ramp-up: breaker to close, running in " + s,
            SimulationState.RampUp when parallel => "Ramp-up: taking its share softly, running in " + s,
            SimulationState.RampUp => "Ramp-up: breaker closed, on load, running in " + s,
            SimulationState.Continuous when !breakerClosed => "Running: breaker open, no load, until Stop",
            SimulationState.Continuous => "Running: on load, breaker closed, until Stop",
            SimulationState.RampOff when !breakerClosed => "Ramp-off: breaker open, unloaded, idle in " + s,
            SimulationState.RampOff when parallel => "Ramp-off: shedding its share, idle in " + s,
            SimulationState.RampOff => "Ramp-off: on load, breaker to open, idle in " + s,
            SimulationState.Idle => "Idle: unloaded, engine stops in " + s,
            SimulationState.CoolDown => startBlocked ? "Stopped: reset the alarm on the Alarms page" : "Stopped: cooling at rest, ready to start",
            _ => "Unknown stage",
        };
    }
}
