using TimersUtility;
using Timer = TimersUtility.Timer;

/// <summary>Protective stops: a shutdown that cuts the fuel and lets the set coast to rest, and a trip that opens the breaker at once; the same coast ends a normal stop.</summary>
/// <remarks>
/// <para>The normal controls (Run, Stop, Configure, reset) walk the run cycle's stages and timers
/// unchanged. A protection that stops the set acts as a real controller does: a shutdown ends the run
/// as <see cref="SetStart"/> does, but the engine and alternator do not stop in a frame; they run down
/// on their inertia (<see cref="ShutDown"/>). A trip opens the generator breaker in the frame it acts
/// and then lets the unloaded set ramp off, idle and cool down as a normal stop does (<see cref="Trip"/>).
/// A normal stop cuts the fuel at its idle's end, and the engine coasts from its idle speed along the
/// same run-down into the cool-down: one law for every stop of the one shaft.</para>
/// <para>The run-down's speed follows an engine whose fuel is cut: constant friction plus a drag that
/// grows with the square of the speed (fan, windage, pumping), so it slows fastest at first. With
/// friction a and drag b, dx/dt = -(a + b x²) for the speed's share x of rated speed, whose solution
/// is x(t) = tan(θ0 − ω t) / √k with k = b / a, θ0 = atan(x0 √k) and ω = atan(√k) / (time to stop from
/// rated speed). Every other quantity follows its run-down curve over the speed's share of the speed
/// at the stop, times the value captured at the stop; the generator voltage also collapses with its
/// excitation along its own time constant.</para>
/// </remarks>
public partial class SimulatorManager
{
    /// <summary>Timer name of a protective shutdown's run-down.</summary>
    public const string RunDownTimerName = "Simulation-RunDown";

    /// <summary>Engine state text while the engine runs down after a protective shutdown.</summary>
    public const string RunDownStateText = "Stopping";

    /// <summary>Seconds the engine takes to coast from rated speed to rest once its fuel is cut.</summary>
    public float runDownSeconds = 5f;

    /// <summary>The speed-squared drag (fan, windage, pumping) at rated speed as a multiple of the constant friction; 0: friction alone, a straight run-down.</summary>
    public float runDownDragRatio = 2f;

    // The run-down's speed share at the stop and its law's two constants; the timer that measures it.
    private float _runDownFrom;
    private float _runDownTheta;
    private float _runDownOmega;
    private Timer? _runDownTimer;

    /// <summary>Whether the engine is running down after a protective shutdown (turning, with no fuel).</summary>
    public bool RunningDown => _runDownTimer is not null;

    /// <summary>The run-down's timer while the engine runs down, otherwise none.</summary>
    public Timer? RunDownTimer => _runDownTimer;

    /// <summary>
    /// A protective shutdown: the run ends as <see cref="SetStart"/> ends it, the breaker opens at once
    /// and the engine, with its fuel cut, coasts to rest from the speed it had.
    /// </summary>
    /// <remarks>A second shutdown while the engine runs down changes nothing: it is coasting already.</remarks>
    public void ShutDown()
    {
        if (RunningDown)
        {
            return;
        }

        var from = Position;
        Rest();
        // An engine at a standstill as the panel shows it (a starter that never turned it) rests at
        // once: a run-down of no length would show "Stopping" for a frame.
        if (_rpm is not { maxVal: > 0f } rpm || rpm.stepVal <= 0f || rpm.smoothVal <= 0f)
        {
            Changed(from, RunCycleCause.Shutdown);
            return;
        }

        OpenBreakerNow();
        BeginRunDown(rpm);
        Changed(from, RunCycleCause.Shutdown);
    }

    // The fuel cut with the engine turning: it coasts to rest from the speed the panel shows, along the
    // run-down's law, whatever stopped it (a shutdown, a normal stop's idle at its end).
    private void BeginRunDown(SimVal rpm)
    {
        SetShutDownValues();

        // NOTE: the speed runs down from the speed the panel shows (an overspeed included): a layer after
        // the step that changed it acts on a governor, which has nothing to govern once the fuel is cut.
        rpm.shutoffVal = rpm.smoothVal;
        if (_hz is { } hz)
        {
            hz.shutoffVal = hz.smoothVal;
        }

        _runDownFrom = rpm.shutoffVal / rpm.maxVal;
        float k = MathF.Max(0f, runDownDragRatio);
        float seconds = MathF.Max(1e-3f, runDownSeconds);
        float duration;
        if (k > 1e-6f)
        {
            float root = MathF.Sqrt(k);
            _runDownOmega = MathF.Atan(root) / seconds;
            _runDownTheta = MathF.Atan(_runDownFrom * root);
            duration = _runDownTheta / _runDownOmega;
        }
        else
        {
            _runDownOmega = 1f / seconds;
            _runDownTheta = _runDownFrom;
            duration = _runDownFrom * seconds;
        }

        _runDownTimer = TimerUtility.StartTimer(RunDownTimerName, duration, false)?.AddListener(OnRunDownEnded);
        EngineState = RunDownStateText;
        AutomaticStopStart = RunDownStateText;
    }

    // A normal stop's idle has ended: the fuel is cut at the idle speed and the engine coasts to rest
    // as after a shutdown; an engine already at rest stays so.
    private bool CoastAfterIdle()
    {
        if (_rpm is { maxVal: > 0f } rpm && rpm.stepVal > 0f && rpm.smoothVal > 0f)
        {
            BeginRunDown(rpm);
            return true;
        }

        return false;
    }

    /// <summary>A protective trip: the generator breaker opens in this frame and the unloaded set ends its run as Stop ends it.</summary>
    public void Trip()
    {
        EndRun(RunCycleCause.Trip);
        OpenBreakerNow();
    }

    /// <summary>The engine speed's share of its speed at the shutdown, <paramref name="seconds"/> into the run-down: 1 at the stop, falling to 0.</summary>
    public float RunDownShare(float seconds)
    {
        if (_runDownFrom <= 0f)
        {
            return 0f;
        }

        float k = MathF.Max(0f, runDownDragRatio);
        float x = k > 1e-6f
            ? MathF.Tan(MathF.Max(0f, _runDownTheta - (_runDownOmega * seconds))) / MathF.Sqrt(k)
            : MathF.Max(0f, _runDownFrom - (_runDownOmega * seconds));
        return MathF.Min(1f, x / _runDownFrom);
    }

    // Breaker open, nothing delivered, unity power factor: at once, and through the stages that follow.
    private void OpenBreakerNow()
    {
        Zero(_breaker);
        Zero(_realPower);
        Zero(Quantity(SimEnum.ApparentPower));
        if (_pf is { } pf)
        {
            pf.smoothVal = 1f;
            pf.currVal = 1f;
        }

        static void Zero(SimVal? v)
        {
            if (v is not null)
            {
                v.shutoffVal = 0f;
                v.smoothVal = 0f;
                v.currVal = 0f;
                v.stepVal = 0f;
                v.ownVal = 0f;
            }
        }
    }

    // The engine is at rest: its texts say so from this moment, not a frame later.
    private void OnRunDownEnded()
    {
        _runDownTimer = null;
        if (state == SimulationState.CoolDown)
        {
            // A normal stop's coast is over: at rest in the cool-down, whose texts are "Stop" from this moment.
            StopState = "Stop";
        }

        EngineState = "Stop";
        AutomaticStopStart = "Stopped";
        Changed(RunCyclePosition.RunDown, RunCycleCause.RunDownEnded);
    }

    // Any normal control ends a run-down: its timer stops and the stage's own evaluation takes over.
    private void EndRunDown()
    {
        if (_runDownTimer is { } timer)
        {
            _runDownTimer = null;
            timer.StopTimer();
        }
    }

    private void DoRunDown()
    {
        float seconds = _runDownTimer?.ElapsedTime ?? 0f;
        float share = RunDownShare(seconds);
        float dt = Host.Clock.DeltaTime;
        var list = simVals;
        for (int i = 0; i < list.Count; i++)
        {
            var v = list[i];
            float target;
            if (ReferenceEquals(v, _rpm))
            {
                target = share * v.shutoffVal;
            }
            else
            {
                target = (v.curveRunDown is { } curve ? v.Evaluate(curve, share) : 1f) * v.shutoffVal;
                if (v.collapseSeconds > 0f)
                {
                    target *= MathF.Exp(-seconds / v.collapseSeconds);
                }
            }

            float x = Follow(v, Floored(v, target), dt);
            v.smoothVal = x;
            v.currVal = x;
        }

        _primed = true;
        FollowSpeed();
        PowerFactorWeirdness(0f);
        EngineState = RunDownStateText;
        AutomaticStopStart = RunDownStateText;
        KeepStepValues();
    }
}
