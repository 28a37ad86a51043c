using TimersUtility;
using Timer = TimersUtility.Timer;

/// <summary>The simulated generator set: run cycle, per-frame evaluation of every quantity, texts and counters.</summary>
/// <remarks>
/// One instance per scene. Consumers read its public fields and the records of
/// <see cref="displayValues"/> in place; only the simulator writes them. The frame step allocates
/// nothing.
/// </remarks>
[FrameStage(FrameStage.Simulation)]
[GensetPanel.Snapshots.RunState]
public partial class SimulatorManager : Component
{
    /// <summary>Timer name of the Start stage.</summary>
    public const string StartTimerName = "Simulation-Start";

    /// <summary>Timer name of the RampUp stage.</summary>
    public const string RampTimerName = "Simulation-Ramp";

    /// <summary>Timer name of the RampOff stage.</summary>
    public const string RampOffTimerName = "Simulation-RampOff";

    /// <summary>Timer name of the Idle stage.</summary>
    public const string IdleTimerName = "Simulation-Idle";

    /// <summary>Length of the Start stage, seconds.</summary>
    public float _startTime = 10f;

    /// <summary>Length of the RampUp stage, seconds.</summary>
    public float _rampUpTime = 20f;

    /// <summary>Full length of the RampOff stage, seconds.</summary>
    public float _rampOffTime = 5f;

    /// <summary>Full length of the Idle stage, seconds.</summary>
    public float _idling = 5f;

    /// <summary>Current stage.</summary>
    public SimulationState state = SimulationState.Init;

    /// <summary>Timer of the current or last stage; absent only before the first run.</summary>
    public Timer? RunningTimer;

    /// <summary>The configuration page, source of the settings record.</summary>
    public ConfigurationManager? configManager;

    /// <summary>The switchgear under this run cycle: breakers and the utility supply, which readouts of the utility read (wiring; may be absent).</summary>
    public GensetPanel.Switching.Switchgear? switchgear;

    /// <summary>The utility page's button (wiring only; the simulator does nothing with it).</summary>
    public SceneObject? utilityPageButton;

    /// <summary>The current configuration: the very record the configuration page edits.</summary>
    public ConfigurationManager.ConfigData? data;

    /// <summary>The quantities, evaluated in list order.</summary>
    public List<SimVal> simVals = [];

    /// <summary>The quantities by type: the same record objects as <see cref="simVals"/>.</summary>
    public Dictionary<SimEnum, SimVal> displayValues = [];

    /// <summary>A run has been started and not yet ended.</summary>
    public bool Running;

    /// <summary>Engine state text.</summary>
    public string EngineState = "Stop";

    /// <summary>Automatic start/stop text.</summary>
    public string AutomaticStopStart = "Stopped";

    /// <summary>The time that was left of the way up (Start and RampUp) when the run was ended during them, seconds.</summary>
    public float timeOffset;

    /// <summary>Start counter.</summary>
    public int Starts = 45;

    /// <summary>Crank counter.</summary>
    public int Cranks = 278;

    /// <summary>Full-scale oil pressure, kPa.</summary>
    public float defaultOilPressure = 380f;

    /// <summary>The engine state text of the last up-phase frame; kept through the shutdown.</summary>
    public string StopState = string.Empty;

    /// <summary>The generator's frequency is tied to the engine's speed: Hz = rpm × (rated Hz / rated rpm), noise included.</summary>
    /// <remarks>A synchronous generator's frequency is its speed times its pole pairs; without this the two wander apart.</remarks>
    public bool frequencyFollowsSpeed;

    // Records the two corrections need, found once before the first frame.
    private SimVal? _pf;
    private SimVal? _breaker;
    private SimVal? _realPower;
    private SimVal? _rpm;
    private SimVal? _hz;

    // False until the first evaluation: lagging quantities start at their curve's value, not at 0.
    private bool _primed;

    /// <summary>Design-time reset: finds the scene's configuration page.</summary>
    protected internal override void OnReset() => configManager = FindObjectOfType<ConfigurationManager>();

    /// <summary>Finds the configuration page if the wiring left it out.</summary>
    protected internal override void OnAwake() => configManager ??= FindObjectOfType<ConfigurationManager>();

    /// <summary>Takes the configuration page's record each time the simulator is enabled.</summary>
    protected internal override void OnEnable()
    {
        if (configManager is { data: { } record })
        {
            SetData(record);
        }
    }

    /// <summary>Seeds every quantity's noise and fills <see cref="displayValues"/>.</summary>
    protected internal override void OnStart()
    {
        var problems = new List<string>();
        foreach (var v in simVals)
        {
            var r = Host.Random;
            v.seed = new Vector2(r.Value, r.Value);
            v.direction = new Vector2(r.Value, r.Value);
            if (!displayValues.TryAdd(v.myType, v) && !problems.Contains(v.myType + " is listed more than once"))
            {
                problems.Add(v.myType + " is listed more than once");
            }
        }

        IndexQuantities();
        displayValues.TryGetValue(SimEnum.PF, out _pf);
        displayValues.TryGetValue(SimEnum.BreakerState, out _breaker);
        displayValues.TryGetValue(SimEnum.realPower, out _realPower);
        displayValues.TryGetValue(SimEnum.RPM, out _rpm);
        displayValues.TryGetValue(SimEnum.Hz, out _hz);
        foreach (var required in (ReadOnlySpan<SimEnum>)[SimEnum.PF, SimEnum.BreakerState, SimEnum.realPower])
        {
            if (!displayValues.ContainsKey(required))
            {
                problems.Add(required + " is missing");
            }
        }

        if (problems.Count > 0)
        {
            Host.Log.Error("Simulator quantity list is not valid: " + string.Join("; ", problems) + ".");
        }
    }

    // PERF: the records of the table by type, for the readouts' every-frame lookups (an array read
    // instead of a hash lookup); made again whenever the table's size is not the one indexed.
    private SimVal?[] _byType = [];
    private int _indexedCount = -1;

    /// <summary>The record of <paramref name="which"/> in <see cref="displayValues"/>, or null when the table holds none.</summary>
    public SimVal? Quantity(SimEnum which)
    {
        if (displayValues is null)
        {
            return null;
        }

        if (_indexedCount != displayValues.Count)
        {
            IndexQuantities();
        }

        var byType = _byType;
        return (uint)which < (uint)byType.Length ? byType[(int)which] : Lookup(which);
    }

    private SimVal? Lookup(SimEnum which) => displayValues.TryGetValue(which, out var v) ? v : null;

    private void IndexQuantities()
    {
        int size = 0;
        foreach (var type in displayValues.Keys)
        {
            if ((uint)type < 64u && (int)type + 1 > size)
            {
                size = (int)type + 1;
            }
        }

        var byType = new SimVal?[size];
        foreach (var (type, v) in displayValues)
        {
            if ((uint)type < (uint)size)
            {
                byType[(int)type] = v;
            }
        }

        _byType = byType;
        _indexedCount = displayValues.Count;
    }

    /// <summary>Makes <paramref name="newData"/> the configuration record and applies its full-scale pairs.</summary>
    public void SetData(ConfigurationManager.ConfigData newData)
    {
        data = newData;
        if (newData?.pairs is null)
        {
            return;
        }

        foreach (var pair in newData.pairs)
        {
            for (int i = 0; i < simVals.Count; i++)
            {
                if (simVals[i].myType == pair.type)
                {
                    simVals[i].maxVal = pair.val;
                    break;
                }
            }
        }
    }

    /// <summary>Where the run cycle stands: its stage, or <see cref="RunCyclePosition.RunDown"/> while a shutdown's engine coasts to rest.</summary>
    public RunCyclePosition Position => RunCycle.PositionOf(state, RunningDown);

    /// <summary>Called with every change the run cycle makes, in the moment it makes it.</summary>
    public Action<RunCycleChange>? StageChanged;

    /// <summary>Grows with every change of the run cycle that its own timers did not make (a start, a stop, a protective stop, a reset).</summary>
    /// <remarks>A confirmation asked before such a change asks about a state that has gone.</remarks>
    public int Epoch { get; private set; }

    /// <summary>Changes made that <see cref="RunCycle.Transitions"/> does not list (each one logged); 0 in a sound run cycle.</summary>
    public int UnlistedChanges { get; private set; }

    /// <summary>Begins a run from any state: counts a start and a crank and enters Start.</summary>
    public void StartSimulation()
    {
        var from = Position;
        EndRunDown();
        Running = true;
        for (int i = 0; i < simVals.Count; i++)
        {
            simVals[i].startVal = simVals[i].ownVal;
        }

        Starts += 1;
        Cranks += 1;
        state = SimulationState.Start;
        RunningTimer?.StopTimer();
        RunningTimer = TimerUtility.StartTimer(StartTimerName, _startTime, false)?.AddListener(OnStartEnded);
        Changed(from, RunCycleCause.Run);
    }

    private void OnStartEnded()
    {
        state = SimulationState.RampUp;
        RunningTimer = TimerUtility.StartTimer(RampTimerName, _rampUpTime, false)?.AddListener(OnRampEnded);
        Changed(RunCyclePosition.Start, RunCycleCause.StageTimer);
    }

    private void OnRampEnded()
    {
        state = SimulationState.Continuous;
        Changed(RunCyclePosition.RampUp, RunCycleCause.StageTimer);
    }

    /// <summary>Ends a run: captures the shut-off values and walks RampOff and Idle, each for its own time, to CoolDown.</summary>
    /// <remarks>
    /// A run ended during Start or RampUp keeps in <see cref="timeOffset"/> the time that was left of
    /// its way up; the stop's stages last their own times all the same, so that an engine stopped a
    /// moment before its Start stage ends is not stopped from full speed within a frame.
    /// </remarks>
    public void EndSimulation() => EndRun(RunCycleCause.Stop);

    private void EndRun(RunCycleCause cause)
    {
        var from = Position;
        EndRunDown();
        Running = false;
        SetShutDownValues();
        if (state is SimulationState.Start or SimulationState.RampUp)
        {
            timeOffset = RunningTimer is { } current ? current.Duration - current.ElapsedTime : 0f;
            if (state == SimulationState.RampUp)
            {
                timeOffset += _startTime;
            }
        }

        RunningTimer?.StopTimer();
        state = SimulationState.RampOff;
        RunningTimer = TimerUtility.UpdateTimer(RampOffTimerName, _rampOffTime, true, true)?.AddListener(OnRampOffEnded);
        Changed(from, cause);
    }

    private void OnRampOffEnded()
    {
        state = SimulationState.Idle;
        RunningTimer = TimerUtility.UpdateTimer(IdleTimerName, _idling, true, true)?.AddListener(OnIdleEnded);
        Changed(RunCyclePosition.RampOff, RunCycleCause.StageTimer);
    }

    private void OnIdleEnded()
    {
        // NOTE: the fuel is cut at the idle's end: the cool-down begins with the engine coasting to rest
        // from its idle speed (a run-down) when it still turns.
        state = SimulationState.CoolDown;
        CoastAfterIdle();
        Changed(RunCyclePosition.Idle, RunCycleCause.StageTimer);
    }

    /// <summary>Stops the current stage's timer and returns to Init; the run counts as ended.</summary>
    public void SetStart()
    {
        var from = Position;
        Rest();
        PutTurningAtRest();
        Changed(from, RunCycleCause.Rest);
    }

    /// <summary>Returns to Init and stops the current stage's timer; <see cref="Running"/> keeps its value.</summary>
    public void StopAndReset()
    {
        var from = Position;
        EndRunDown();
        state = SimulationState.Init;
        RunningTimer?.StopTimer();
        PutTurningAtRest();
        Changed(from, RunCycleCause.Rest);
    }

    // An engine put at rest at once no longer turns: a start that follows within the same frame (an
    // exercise that begins running, the simulation paused) cranks it from rest, not from the speed
    // and voltage of the set that was running (600 V shown on a 480 V set).
    private void PutTurningAtRest()
    {
        for (int i = 0; i < simVals.Count; i++)
        {
            var v = simVals[i];
            if (v.holdOnStart)
            {
                v.ownVal = v.Evaluate(v.curveStartUp, 0f) * v.maxVal;
            }
        }
    }

    private void Rest()
    {
        EndRunDown();
        RunningTimer?.StopTimer();
        state = SimulationState.Init;
        Running = false;
    }

    // Reports a change the run cycle has just made; one the machine does not list is a fault of the
    // run cycle itself, logged so that no test can miss it.
    private void Changed(RunCyclePosition from, RunCycleCause cause)
    {
        var change = new RunCycleChange(from, cause, Position);
        if (cause != RunCycleCause.StageTimer)
        {
            Epoch++;
        }

        if (!RunCycle.IsListed(change))
        {
            UnlistedChanges++;
            Host.Log.Error("Run cycle: " + from + " to " + change.To + " by " + cause + " is not a change the run cycle makes.");
        }

        StageChanged?.Invoke(change);
    }

    /// <summary>Per-frame dispatch: evaluates every quantity for the current stage.</summary>
    protected internal override void OnUpdate()
    {
        // The rest stages, the start and the running stages follow the up curves; the two shutdown
        // stages follow the down curves; a value outside the stages does nothing. An engine running
        // down after a protective shutdown follows its run-down instead.
        if (_runDownTimer is not null)
        {
            DoRunDown();
            return;
        }

        switch (state)
        {
            case SimulationState.Init:
            case SimulationState.Start:
            case SimulationState.RampUp:
            case SimulationState.Continuous:
            case SimulationState.CoolDown:
                DoUpPhase(RunningTimer is not null && Running ? RunningTimer.ElapsedTimeNormalized : 0f, state);
                break;
            case SimulationState.RampOff:
            case SimulationState.Idle:
                DoDownPhase(RunningTimer?.ElapsedTimeNormalized ?? 0f, state);
                break;
        }
    }

    private static Curve CurveFor(SimVal v, SimulationState state, bool parallel) =>
        state switch
        {
            SimulationState.RampUp => parallel && v.curveRampUpParallel is { } softUp ? softUp : v.curveRampUp,
            SimulationState.Continuous => v.curveRunning,
            SimulationState.RampOff => parallel && v.curveRampOffParallel is { } softOff ? softOff : v.curveRampOff,
            SimulationState.Idle => v.curveIdle,
            _ => v.curveStartUp,
        };

    /// <summary>The value a record moves to this frame on its way to <paramref name="target"/>, by its rise and fall lags.</summary>
    private float Follow(SimVal v, float target, float dt)
    {
        // PERF: a value already at its target stays there (the settling below would put it there
        // anyway), without the exponential.
        if (target == v.ownVal)
        {
            v.ownVal = target;
            return target;
        }

        float tau = target >= v.ownVal ? v.riseSeconds : v.fallSeconds;
        // A frame of no time (the simulation paused) holds a lagged value where it is.
        float x = !_primed || tau <= 0f ? target
            : dt <= 0f ? v.ownVal
            : v.ownVal + ((target - v.ownVal) * (1f - MathF.Exp(-dt / tau)));

        // NOTE: within a hundred-thousandth of its target the value is there: it settles exactly.
        if (MathF.Abs(target - x) <= 1e-5f * MathF.Max(1f, MathF.Abs(target)))
        {
            x = target;
        }

        v.ownVal = x;
        return x;
    }

    /// <summary>Ties the frequency to the speed (smoothed and noisy values alike).</summary>
    private void FollowSpeed()
    {
        if (!frequencyFollowsSpeed || _rpm is null || _hz is null || _rpm.maxVal == 0f)
        {
            return;
        }

        float ratio = _hz.maxVal / _rpm.maxVal;
        _hz.smoothVal = _rpm.smoothVal * ratio;
        _hz.currVal = _rpm.currVal * ratio;
    }

    private void DoUpPhase(float val, SimulationState state)
    {
        bool still = state is SimulationState.Init or SimulationState.CoolDown;
        float dt = Host.Clock.DeltaTime;
        bool parallel = Paralleled;
        var list = simVals;
        for (int i = 0; i < list.Count; i++)
        {
            var v = list[i];
            float c = v.Evaluate(CurveFor(v, state, parallel), val) * v.maxVal;
            if (state == SimulationState.Start && v.holdOnStart && c < v.startVal)
            {
                c = v.startVal;
            }

            c = Follow(v, c, dt);
            v.smoothVal = c;
            v.currVal = c;
            if (still || !v.useNoise)
            {
                continue;
            }

            float n = PerlinNoise.Sample(v.seed.X, v.seed.Y);
            v.currVal = c + (c * (n - 0.5f) * v.valueVariation);
            MoveSeed(v, dt);
        }

        _primed = true;
        FollowSpeed();
        FindEngineState(val, state);
        StopState = EngineState;
        FindAutomaticStartStopState(val, state);
        PowerFactorWeirdness(val);
        LoadWeirdness(val);
        KeepStepValues();
    }

    private void DoDownPhase(float val, SimulationState state)
    {
        float dt = Host.Clock.DeltaTime;
        bool parallel = Paralleled;
        var list = simVals;
        for (int i = 0; i < list.Count; i++)
        {
            var v = list[i];
            float x = Follow(v, Floored(v, v.Evaluate(CurveFor(v, state, parallel), val) * v.shutoffVal), dt);
            v.smoothVal = x;
            v.currVal = x;
        }

        _primed = true;
        FollowSpeed();
        PowerFactorWeirdness(val);
        FindEngineState(val, state);
        FindAutomaticStartStopState(val, state);
        KeepStepValues();
    }

    private static float Floored(SimVal v, float target) =>
        v.restFloor > 0f && target < v.restFloor * v.maxVal ? v.restFloor * v.maxVal : target;

    private void KeepStepValues()
    {
        var list = simVals;
        for (int i = 0; i < list.Count; i++)
        {
            list[i].stepVal = list[i].smoothVal;
        }
    }

    private static void MoveSeed(SimVal v, float dt)
    {
        var seed = v.seed + (v.direction * dt * v.randSpeed);
        if (seed.X > 1f)
        {
            seed.X -= 1f;
        }

        if (seed.Y > 1f)
        {
            seed.Y -= 1f;
        }

        v.seed = seed;
    }

    private void SetShutDownValues()
    {
        for (int i = 0; i < simVals.Count; i++)
        {
            // NOTE: the value of the simulator's own last step: the same as smoothVal unless a fault
            // layer changed it after the step, whose change then acts once, not twice, in the shutdown.
            simVals[i].shutoffVal = simVals[i].stepVal;
        }
    }

    private void FindEngineState(float time, SimulationState state)
    {
        switch (state)
        {
            case SimulationState.Init:
            case SimulationState.CoolDown:
                EngineState = "Stop";
                break;
            case SimulationState.Start:
                EngineState = time < 0.5f ? "Run" : "Warming up";
                break;
            case SimulationState.RampUp:
            case SimulationState.Continuous:
                EngineState = "Running";
                break;
            case SimulationState.RampOff:
                EngineState = time < 0.5f ? "Pre-Cooldown" : "Cooldown";
                break;
            case SimulationState.Idle:
                EngineState = "Idling";
                break;
        }
    }

    private void FindAutomaticStartStopState(float time, SimulationState state)
    {
        switch (state)
        {
            case SimulationState.Init:
            case SimulationState.CoolDown:
                AutomaticStopStart = "Stopped";
                break;
            case SimulationState.Start:
                AutomaticStopStart = time < 0.5f ? "Starting" : "Running";
                break;
            case SimulationState.RampUp:
            case SimulationState.Continuous:
                AutomaticStopStart = "Running";
                break;
            case SimulationState.RampOff:
                AutomaticStopStart = "Stopping";
                break;
            case SimulationState.Idle:
                AutomaticStopStart = "Idling";
                break;
        }
    }

    private void PowerFactorWeirdness(float val)
    {
        // NOTE: a list without PF or BreakerState was reported at start-up; the correction is skipped.
        if (_pf is null || _breaker is null)
        {
            return;
        }

        var pf = _pf;
        if (_breaker.smoothVal != 2f)
        {
            pf.currVal = 1f;
            pf.smoothVal = 1f;
            return;
        }

        // NOTE: a power factor is at most 1: a soft blend's overshoot and the noise on a figure near
        // unity (the start of a soft transfer) are held to it.
        float e = pf.Evaluate(CurveFor(pf, state, Paralleled), val);
        pf.smoothVal = MathF.Min(1f, 1f - (e * (1f - pf.maxVal)));
        pf.currVal = pf.smoothVal;
        if (pf.useNoise)
        {
            float n = PerlinNoise.Sample(pf.seed.X, pf.seed.Y);
            pf.currVal = MathF.Min(1f, pf.smoothVal + (pf.smoothVal * (n - 0.5f) * pf.valueVariation));
            MoveSeed(pf, Host.Clock.DeltaTime);
        }
    }

    private void LoadWeirdness(float val)
    {
        _ = val;

        // NOTE: without a configuration record there is no site demand to load the set to; the load
        // stays on its curves.
        if (_realPower is null || data is null)
        {
            return;
        }

        // The load curves run to the running share of the rating; the site's demand (SiteLoad) sets
        // where the generator's load actually ends, so the curves are scaled to it and then held
        // within the peak.
        var p = _realPower;
        float peak = data.peak;
        float end = SiteLoad.RunningShare(p) * p.maxVal;
        float scale = end > 0f ? (Paralleled ? SiteLoad.GeneratorKw(data, p) : data.peak) / end : 1f;
        p.smoothVal = Limit(p.smoothVal * scale, peak);
        p.currVal = Limit(p.currVal * scale, peak);
    }

    /// <summary>Whether the set runs beside the utility now: parallel operation configured, and the utility's breaker not opened by an outage (then the set carries the site alone, as a standby set does).</summary>
    public bool Paralleled => data is { parallel: true } && switchgear is not { UtilityBreaker.IsClosed: false };

    private static float Limit(float x, float peak) => x < 0f ? 0f : (x > peak ? peak : x);
}
