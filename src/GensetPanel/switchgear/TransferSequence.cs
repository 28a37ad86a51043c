using System.Globalization;
using GensetPanel.Protections;

namespace GensetPanel.Switching;

/// <summary>The mode selector and the automatic sequence behind it: mains failure, transfer, retransfer, cool-down and stop, and the test run.</summary>
/// <remarks>
/// <para>Runs in the simulation stage between the simulator and the switchgear. In Auto a utility lost
/// (failed or low) for the start delay starts the set; once its voltage and frequency are in their
/// windows the warm-up counts, then the load goes over: an open transition (the utility breaker opens,
/// the off-position delay counts, the generator breaker closes onto the dead bus). When the utility is
/// back the retransfer delay counts (a new loss cancels it), the load goes back (an open transition,
/// or a closed one where parallel operation is configured: the utility breaker closes in synchronism
/// before the generator's opens), the set runs unloaded for the cool-down and stops; the selector
/// stays in Auto. In Test the set runs off load until the operator transfers the load to it.</para>
/// <para>Every timer is kept as a start time and a length on the simulated clock, so a snapshot of the
/// component holds it; <see cref="Text"/> says the step and its count, made again only when a whole
/// second changes. The frame step allocates nothing otherwise.</para>
/// </remarks>
[FrameStage(FrameStage.Simulation)]
[GensetPanel.Snapshots.RunState]
public sealed class TransferSequence : Component
{
    /// <summary>The event-history line kept when the load is on the generator after an outage (the seconds follow).</summary>
    public const string OutageToLoadName = "Load on generator after outage";

    /// <summary>The simulator.</summary>
    public SimulatorManager? sm;

    /// <summary>The breakers and the utility.</summary>
    public Switchgear? gear;

    /// <summary>The protections: a start asks them, the Off position resets them, the history keeps the sequence's events (may be absent).</summary>
    public AlarmManager? alarms;

    /// <summary>The timers in use.</summary>
    public TransferTimings timings = TransferTimings.Classroom;

    private double _stepAt;
    private bool _returnPending;
    private double _lostAt = double.NaN;
    private int _shownSeconds = -1;
    private TransferStep _shownStep = (TransferStep)(-1);
    private ControllerMode _shownMode = ControllerMode.Manual;

    /// <summary>The selector's position.</summary>
    public ControllerMode Mode { get; private set; } = ControllerMode.Manual;

    /// <summary>Where the sequence stands.</summary>
    public TransferStep Step { get; private set; } = TransferStep.Idle;

    /// <summary>Seconds from the last outage to the load's being on the generator; NaN before the first.</summary>
    public double OutageToLoadSeconds { get; private set; } = double.NaN;

    /// <summary>The step and its count, for the run-cycle strip and the Utility page; empty while nothing counts.</summary>
    public string Text { get; private set; } = string.Empty;

    /// <summary>Whether the selector stands away from Auto where a standby utility is configured: the set would not start on an outage.</summary>
    public bool NotInAuto => Mode != ControllerMode.Auto && sm?.data is { utilityPresent: true, parallel: false };

    /// <summary>Whether the sequence leaves the site on the utility now (its breaker closes whenever the utility is available and the generator's is open).</summary>
    public bool UtilityCarries => Step is TransferStep.Idle or TransferStep.StartDelay or TransferStep.Starting or TransferStep.WarmUp
        or TransferStep.TestOffLoad or TransferStep.CoolDown or TransferStep.Stopping;

    /// <summary>Whether the utility's return after a loss is being proved (the utility reads "Returning").</summary>
    public bool UtilityReturning => Step == TransferStep.Retransfer && _returnPending;

    private float _ownStartSeconds = float.NaN;

    /// <summary>Takes <paramref name="chosen"/> as the sequence's timers, and its start stage (where it names one) as the run cycle's; the run cycle's own comes back with timings that name none.</summary>
    public void UseTimings(TransferTimings chosen)
    {
        ArgumentNullException.ThrowIfNull(chosen);
        timings = chosen;
        if (sm is not { } s)
        {
            return;
        }

        if (float.IsNaN(_ownStartSeconds))
        {
            _ownStartSeconds = s._startTime;
        }

        s._startTime = chosen.StartStageSeconds > 0f ? chosen.StartStageSeconds : _ownStartSeconds;
    }

    /// <summary>The length of the timer of <paramref name="step"/>, seconds; 0 for a step without one.</summary>
    public float LengthOf(TransferStep step) => step switch
    {
        TransferStep.StartDelay => timings.StartDelaySeconds,
        TransferStep.WarmUp => timings.WarmUpSeconds,
        TransferStep.OffToGenerator or TransferStep.OffToUtility => timings.OffPositionSeconds,
        TransferStep.Retransfer => timings.RetransferSeconds,
        TransferStep.CoolDown => timings.CoolDownSeconds,
        TransferStep.SyncToUtility => timings.SyncSeconds,
        _ => 0f,
    };

    /// <summary>Seconds left of the current step's timer; 0 for a step without one.</summary>
    public float SecondsLeft => MathF.Max(0f, LengthOf(Step) - (float)(Host.Clock.PreciseTime - _stepAt));

    /// <summary>The text of <paramref name="mode"/> as the selector says it.</summary>
    public static string TextOf(ControllerMode mode) => mode switch
    {
        ControllerMode.Off => "Off",
        ControllerMode.Manual => "Manual",
        ControllerMode.Auto => "Auto",
        _ => "Test",
    };

    /// <summary>Design-time reset: the scene's simulator, switchgear and protections.</summary>
    protected internal override void OnReset()
    {
        sm = FindObjectOfType<SimulatorManager>();
        gear = FindObjectOfType<Switchgear>();
        alarms = FindObjectOfType<AlarmManager>();
    }

    /// <summary>Puts the selector at <paramref name="mode"/>: Off stops the set and resets the alarms; Auto and Test take up the sequence from where the set stands.</summary>
    public void Select(ControllerMode mode)
    {
        if (sm is not { } s)
        {
            Mode = mode;
            return;
        }

        var before = Mode;
        Mode = mode;
        switch (mode)
        {
            case ControllerMode.Off:
                if (Turning(s) && s.Running)
                {
                    s.EndSimulation();
                }

                alarms?.Reset();
                Enter(TransferStep.Idle);
                break;
            case ControllerMode.Manual:
                Enter(TransferStep.Idle);
                break;
            case ControllerMode.Auto:
                TakeUp(s);
                break;
            case ControllerMode.Test:
                if (!s.Running)
                {
                    StartSet(s);
                }

                Enter(gear is { GeneratorBreaker.IsClosed: true } ? TransferStep.OnGenerator : TransferStep.TestOffLoad);
                break;
        }

        if (before != mode)
        {
            alarms?.RecordOperatorEvent("Mode: " + TextOf(mode), s.Quantity(SimEnum.RPM)?.currVal ?? 0f);
        }
    }

    /// <summary>Test: the load over to the generator through a transfer; null when it began, otherwise why not.</summary>
    public string? TestOnLoad()
    {
        if (Mode != ControllerMode.Test || sm is not { } s || gear is null)
        {
            return TestOnlyText;
        }

        if (Step is not TransferStep.TestOffLoad)
        {
            return null;
        }

        if (!gear.GeneratorAvailable)
        {
            return Switchgear.VoltageOutsideText;
        }

        BeginTransfer(s);
        return null;
    }

    /// <summary>Test: the load back to the utility (then the set runs on off load).</summary>
    public string? TestOffLoad()
    {
        if (Mode != ControllerMode.Test || gear is null)
        {
            return TestOnlyText;
        }

        if (Step is TransferStep.OnGenerator or TransferStep.WarmUp or TransferStep.OffToGenerator)
        {
            BeginRetransfer(Host.Clock.PreciseTime);
        }

        return null;
    }

    /// <summary>Refusal of a transfer press outside Test.</summary>
    public const string TestOnlyText = "Transfer refused: the selector is not at Test";

    /// <summary>Follows the utility and the set one frame.</summary>
    protected internal override void OnUpdate()
    {
        if (sm is not { } s || gear is not { } g)
        {
            return;
        }

        double now = Host.Clock.PreciseTime;
        var u = g.Utility;

        // NOTE: without a utility there is nothing to lose and nowhere to give the load back to: in
        // Auto the set stays as it stands.
        bool lost = g.UtilityConfigured && !u.Available;
        if (lost && double.IsNaN(_lostAt))
        {
            _lostAt = double.IsNaN(u.LostAt) ? now : u.LostAt;
        }

        if (lost && Mode == ControllerMode.Auto)
        {
            _returnPending = true;
        }

        bool automatic = Mode is ControllerMode.Auto or ControllerMode.Test;
        if (automatic)
        {
            Advance(s, g, now, lost);
        }

        if (!lost && Step is TransferStep.Idle or TransferStep.TestOffLoad or TransferStep.CoolDown or TransferStep.Stopping)
        {
            _lostAt = double.NaN;
            _returnPending = false;
        }

        ShowText();
    }

    private void Advance(SimulatorManager s, Switchgear g, double now, bool lost)
    {
        float elapsed = (float)(now - _stepAt);
        switch (Step)
        {
            case TransferStep.Idle:
                if (Mode == ControllerMode.Auto && lost)
                {
                    Enter(TransferStep.StartDelay);
                }

                break;
            case TransferStep.StartDelay:
                if (!lost)
                {
                    Enter(TransferStep.Idle);
                }
                else if (elapsed >= timings.StartDelaySeconds)
                {
                    StartSet(s);
                    Enter(TransferStep.Starting);
                }

                break;
            case TransferStep.Starting:
                if (!s.Running)
                {
                    // A start refused by a latched shutdown, or a set stopped by a protection: it waits
                    // for the reset and the request, as at rest.
                    Enter(TransferStep.Idle);
                }
                else if (g.GeneratorAvailable)
                {
                    Enter(TransferStep.WarmUp);
                }

                break;
            case TransferStep.WarmUp:
                if (Mode == ControllerMode.Auto && !lost)
                {
                    Enter(TransferStep.CoolDown);
                }
                else if (elapsed >= timings.WarmUpSeconds)
                {
                    BeginTransfer(s);
                }

                break;
            case TransferStep.OffToGenerator:
                if (elapsed >= timings.OffPositionSeconds && g.CloseGeneratorAutomatically(now) is null)
                {
                    LoadOn(s, now);
                }

                break;
            case TransferStep.OnGenerator:
                if (!g.GeneratorBreaker.IsClosed)
                {
                    // A protection opened it: the set is stopping, the utility takes the site when it can.
                    Enter(TransferStep.Stopping);
                }
                else if (Mode == ControllerMode.Auto && !lost && g.UtilityConfigured)
                {
                    Enter(TransferStep.Retransfer);
                }

                break;
            case TransferStep.Retransfer:
                if (lost)
                {
                    Enter(TransferStep.OnGenerator);
                }
                else if (elapsed >= timings.RetransferSeconds)
                {
                    BeginRetransfer(now);
                }

                break;
            case TransferStep.OffToUtility:
                if (elapsed >= timings.OffPositionSeconds && g.CloseUtilityAutomatically(now) is null)
                {
                    Enter(Mode == ControllerMode.Test ? TransferStep.TestOffLoad : TransferStep.CoolDown);
                }

                break;
            case TransferStep.CoolDown:
                if (lost)
                {
                    // Lost again while cooling: the set is running, the load goes straight back.
                    BeginTransfer(s);
                }
                else if (elapsed >= timings.CoolDownSeconds)
                {
                    if (s.Running)
                    {
                        s.EndSimulation();
                    }

                    Enter(TransferStep.Stopping);
                }

                break;
            case TransferStep.Stopping:
                if (!RunCycleControls.EngineTurns(s))
                {
                    Enter(TransferStep.Idle);
                }

                break;
            case TransferStep.TestOffLoad:
                break;
            case TransferStep.SyncToUtility:
                TryClosedTransition(g, now);
                break;
        }
    }

    // The selector turned to Auto: the sequence goes on from where the set and the utility stand.
    private void TakeUp(SimulatorManager s)
    {
        var g = gear;
        bool lost = g is { UtilityConfigured: true } && !g.Utility.Available;
        if (g is not { UtilityConfigured: true })
        {
            // Nothing to lose and nowhere to give the load back to: the set stays as it stands.
            Enter(g is { GeneratorBreaker.IsClosed: true } ? TransferStep.OnGenerator : TransferStep.Idle);
        }
        else if (g is { GeneratorBreaker.IsClosed: true })
        {
            Enter(lost ? TransferStep.OnGenerator : TransferStep.Retransfer);
        }
        else if (s.Running)
        {
            Enter(lost ? TransferStep.Starting : TransferStep.CoolDown);
        }
        else
        {
            Enter(lost ? TransferStep.StartDelay : TransferStep.Idle);
        }
    }

    private void StartSet(SimulatorManager s)
    {
        if (alarms is { } a)
        {
            a.TryStart();
        }
        else
        {
            s.StartSimulation();
        }
    }

    // The load to the generator: straight onto a dead bus, through the off position from a live
    // utility, or in synchronism where parallel operation is configured.
    private void BeginTransfer(SimulatorManager s)
    {
        var g = gear!;
        double now = Host.Clock.PreciseTime;
        if (g.Parallel && g.BusLiveFromUtility)
        {
            if (g.CloseGeneratorAutomatically(now) is null)
            {
                LoadOn(s, now);
            }
            else
            {
                Enter(TransferStep.OffToGenerator);
            }

            return;
        }

        g.OpenUtilityAutomatically(now);
        // NOTE: the off position counts from the utility breaker's opening: after an outage that
        // opened it long ago the generator's breaker closes at once.
        Enter(TransferStep.OffToGenerator);
        _stepAt = g.UtilityBreaker.ChangedAt;
        if (now - _stepAt >= timings.OffPositionSeconds && g.CloseGeneratorAutomatically(now) is null)
        {
            LoadOn(s, now);
        }
    }

    private void LoadOn(SimulatorManager s, double now)
    {
        Enter(TransferStep.OnGenerator);
        if (!double.IsNaN(_lostAt))
        {
            OutageToLoadSeconds = now - _lostAt;
            _lostAt = double.NaN;
            alarms?.RecordOperatorEvent(
                OutageToLoadName + " in " + OutageToLoadSeconds.ToString("0.0", CultureInfo.InvariantCulture) + " s",
                s.Quantity(SimEnum.RPM)?.currVal ?? 0f);
        }
    }

    // The load back to the utility: a closed transition where the set parallels (the utility breaker
    // closes in synchronism beside the generator's, which then opens), otherwise open.
    private void BeginRetransfer(double now)
    {
        var g = gear!;
        if (g.Parallel && g.Utility.Available && g.GeneratorBreaker.IsClosed)
        {
            Enter(TransferStep.SyncToUtility);
            TryClosedTransition(g, now);
            return;
        }

        g.OpenGeneratorAutomatically(now);
        Enter(TransferStep.OffToUtility);
    }

    /// <summary>How long both breakers stay closed in a closed transition, s: under the 100 ms a closed-transition switch allows its sources in parallel.</summary>
    public const float OverlapSeconds = 0.1f;

    // One attempt of the closed transition; once the utility's breaker has closed beside the
    // generator's for the overlap, the generator's opens; after the fail-to-synchronise time the load
    // goes back through the off position instead.
    private void TryClosedTransition(Switchgear g, double now)
    {
        if (!g.GeneratorBreaker.IsClosed && g.UtilityBreaker.IsClosed)
        {
            // A protection opened the generator's breaker: the utility has the site already.
            Enter(Mode == ControllerMode.Test ? TransferStep.TestOffLoad : TransferStep.CoolDown);
        }
        else if (g.UtilityBreaker.IsClosed)
        {
            if (now - g.UtilityBreaker.ChangedAt >= OverlapSeconds)
            {
                g.OpenGeneratorAutomatically(now);
                Enter(Mode == ControllerMode.Test ? TransferStep.TestOffLoad : TransferStep.CoolDown);
            }
        }
        else if (g.CloseUtilityAutomatically(now) is null)
        {
            // Both closed from here for the overlap.
        }
        else if (now - _stepAt >= timings.SyncSeconds || !g.Utility.Available || !g.GeneratorBreaker.IsClosed)
        {
            g.OpenGeneratorAutomatically(now);
            Enter(TransferStep.OffToUtility);
        }
    }

    private void Enter(TransferStep step)
    {
        Step = step;
        _stepAt = Host.Clock.PreciseTime;
    }

    /// <summary>The words for <paramref name="step"/> in <paramref name="mode"/> with <paramref name="seconds"/> left of its timer; empty where nothing is under way.</summary>
    public static string TextFor(TransferStep step, ControllerMode mode, int seconds)
    {
        string count = seconds.ToString(CultureInfo.InvariantCulture) + " s";
        return step switch
        {
            TransferStep.StartDelay => "Utility lost: start delay " + count,
            TransferStep.Starting => "Utility lost: starting the set",
            TransferStep.WarmUp => "Warm-up: transfer to generator in " + count,
            TransferStep.OffToGenerator => "Transfer: off position " + count + ", then generator",
            TransferStep.Retransfer => "Utility returning: retransfer in " + count,
            TransferStep.OffToUtility => "Retransfer: off position " + count + ", then utility",
            TransferStep.SyncToUtility => "Retransfer: synchronising, " + count + " left",
            TransferStep.CoolDown => "Cool-down: unloaded, stop in " + count,
            TransferStep.TestOffLoad => "Test: off load; close the breaker to transfer",
            TransferStep.OnGenerator when mode == ControllerMode.Test => "Test: on load; open the breaker to give it back",
            TransferStep.OnGenerator => "Auto: on generator until the utility returns",
            TransferStep.Stopping => "Auto: stopping, the utility carries the site",
            TransferStep.Idle when mode == ControllerMode.Auto => "Auto: standing by for a utility failure",
            TransferStep.Idle when mode == ControllerMode.Off => "Off: the set cannot start",
            _ => string.Empty,
        };
    }

    private static bool Turning(SimulatorManager s) => RunCycleControls.EngineTurns(s);

    // The step's words and its count, made again only when either changes.
    private void ShowText()
    {
        bool counts = LengthOf(Step) > 0f;
        int seconds = counts ? (int)MathF.Ceiling(SecondsLeft) : -1;
        if (Step == _shownStep && seconds == _shownSeconds && Mode == _shownMode)
        {
            return;
        }

        _shownStep = Step;
        _shownSeconds = seconds;
        _shownMode = Mode;
        Text = TextFor(Step, Mode, seconds);
    }
}
