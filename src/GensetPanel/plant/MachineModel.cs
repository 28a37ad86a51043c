namespace GensetPanel.Plant;

/// <summary>The plant model under the panel: it follows the run cycle and gives the figures the transients a machine has between steady states.</summary>
/// <remarks>
/// <para>Placed after the simulator and the fault layer in the frame, it takes what the run cycle asks
/// of the set (the speed and voltage the stage's curves give, the breaker, the load the panel shows, a
/// fault's block of load included) as the governor's and regulator's references and the generator's
/// load, advances the model by the frame's time at its own fixed step, and scales the speed, frequency
/// and voltage records by how far the machine (as the controller's metering reads it) is from those
/// references, and the power records by the square of the voltage's share (the site's load is an
/// impedance: what it draws falls with the voltage). So the run cycle keeps its
/// stages, timers, texts and steady figures, and a load change dips the speed and the voltage and the
/// governor and regulator bring them back; a load beyond a standby rating's fuel stop slows the
/// engine until a protection acts.</para>
/// <para>The model takes over once the engine is at rated speed in a running or stopping stage and
/// lets go when it leaves them or its speed is sent down. With the breaker closed onto a live utility
/// in parallel operation the grid holds the frequency and the voltage, and the governor and regulator
/// set the kW and kVAR instead (<see cref="FollowTied"/>). Every load change of at least <see cref="ChangeShare"/> of the rating with the
/// breaker closed is measured (<see cref="Transient"/>). The frame step allocates nothing.</para>
/// </remarks>
[FrameStage(FrameStage.Figures)]
[GensetPanel.Snapshots.RunState]
public sealed partial class MachineModel : Component
{
    /// <summary>Smallest load change that is measured as a transient, share of the rating: a step a controller's load-acceptance log records.</summary>
    public const double ChangeShare = 0.05;

    /// <summary>Seconds from a change's start during which the load goes on moving as part of it: a block of load a load bank or a contactor sequence puts on within 1-2 s is one step.</summary>
    public const double GatherSeconds = 2.0;

    /// <summary>Time constant with which the load a change is measured from follows a slow drift of the load, seconds: a drift of the load profile over minutes is no step.</summary>
    public const double DriftSeconds = 10.0;

    // NOTE: within this share of the reference the machine is at it: the figures are the curve's own.
    private const double AtReference = 1e-4;

    // Share of rated speed from which the model follows the run cycle: the curve's own rated speed
    // (a stop's fall of speed is the curve's, not the governor's).
    private const float FollowFromShare = 0.999f;

    // Share of rated speed the shown speed must have for the model to govern it: below it a fault
    // holds the figures of an engine that never fired.
    private const float ShownFromShare = 0.5f;

    // The breaker record's value when closed.
    private const float BreakerClosedValue = 2f;

    /// <summary>The simulator whose run cycle the model follows.</summary>
    public SimulatorManager? sm;

    /// <summary>How much faster than real time the engine's heat runs: a classroom's compression of warm-up and cooling (1: real time).</summary>
    /// <remarks>A real set takes five minutes or more to warm from cold at full load and hours to cool at rest; ten times faster a trainee sees both within an exercise.</remarks>
    public double heatTimeScale = ClassroomHeatTimeScale;

    /// <summary>The classroom's compression of the engine's heat: ten times real time.</summary>
    public const double ClassroomHeatTimeScale = 10.0;

    /// <summary>The classroom's crank time of each attempt, s: a site controller's common 10 s compressed five times, so three attempts and their rests take the classroom's 8 s.</summary>
    public const double ClassroomCrankSeconds = 2.0;

    /// <summary>The classroom's rest between attempts, s: a site controller's common 10 s compressed tenfold.</summary>
    public const double ClassroomRestSeconds = 1.0;

    /// <summary>Crank time of each attempt, s.</summary>
    public double crankSeconds = ClassroomCrankSeconds;

    /// <summary>Rest between attempts, s.</summary>
    public double restSeconds = ClassroomRestSeconds;

    /// <summary>Attempts before "Fail to start": a controller's common 3 (NFPA 110 cycle cranking).</summary>
    public int crankAttempts = StartSequence.DefaultAttempts;

    /// <summary>Charge a flat battery is left with, 0..1: a lead-acid battery at its empty open-circuit voltage.</summary>
    public const double FlatCharge = 0.0;

    private GensetPlant? _plant;
    private int _lastStarts = int.MinValue;
    private double _ratedKw;
    private double _ratedHz;
    private double _ratedVolts;
    // The load a change is measured from: the load the set held before it.
    private double _lastKw;
    private bool _following;

    /// <summary>The plant model (made at the first frame for the configured rating, again when the rating changes).</summary>
    public GensetPlant? Plant => _plant;

    /// <summary>The load-change meter.</summary>
    public TransientMeter Meter { get; } = new();

    /// <summary>The last load change's transient, final or so far.</summary>
    public TransientResult Transient => Meter.Result;

    /// <summary>Load changes measured (final) since the scene began.</summary>
    public long TransientCount => Meter.Count;

    /// <summary>Model time at which the last load change was made, seconds; negative before the first.</summary>
    public double LastChangeSeconds { get; private set; } = -1.0;

    /// <summary>Whether the starting battery is flat (an instructor's fault): its charge is held at <see cref="FlatCharge"/>; once mended a charged battery is fitted.</summary>
    public bool BatteryFlat { get; set; }

    /// <summary>Whether the starter has failed (an instructor's fault): it neither turns nor draws.</summary>
    public bool StarterFailed { get; set; }

    /// <summary>Whether the engine's charging alternator has failed (an instructor's fault).</summary>
    public bool AlternatorFailed { get; set; }

    /// <summary>Whether no fuel reaches the injectors (an instructor's fault): the engine cranks but never fires.</summary>
    public bool FuelBlocked { get; set; }

    /// <summary>Where the crank cycle of the present or last start stands.</summary>
    public CrankStage CrankStage => _plant?.Crank.Stage ?? CrankStage.Stopped;

    /// <summary>Why the last failed attempt of the present or last start failed; none while none has.</summary>
    public StartFailure StartFailure => _plant?.Crank.LastFailure ?? StartFailure.None;

    /// <summary>Whether the starter is engaged now (an attempt cranks).</summary>
    public bool StarterEngaged => _plant?.Crank.StarterEngaged ?? false;

    /// <summary>The attempt under way or last made in this start, 1-based; 0 before the first.</summary>
    public int CrankAttempt => _plant?.Crank.Attempt ?? 0;

    /// <summary>Whether the model follows the run cycle now (and shapes the figures).</summary>
    public bool Following => _following;

    /// <summary>The engine's speed over the governor's reference in this frame (1 when not following).</summary>
    public float SpeedRatio { get; private set; } = 1f;

    /// <summary>The generator's voltage over the regulator's reference in this frame (1 when not following).</summary>
    public float VoltageRatio { get; private set; } = 1f;

    /// <summary>Where the model's heat and battery reach the simulator's records; found if the wiring leaves it out.</summary>
    public PlantReadings? readings;

    /// <summary>Design-time reset: the scene's simulator.</summary>
    protected internal override void OnReset() => sm = FindObjectOfType<SimulatorManager>();

    /// <summary>Finds the simulator and the readings if the wiring left them out.</summary>
    protected internal override void OnAwake()
    {
        sm ??= FindObjectOfType<SimulatorManager>();
        readings ??= FindObjectOfType<PlantReadings>();
        faults ??= FindObjectOfType<GensetPanel.Training.FaultLayer>();
        sync ??= FindObjectOfType<GensetPanel.Sync.Synchroniser>();
    }

    /// <summary>Follows the run cycle one frame and shapes its figures.</summary>
    protected internal override void OnUpdate()
    {
        Step();
    }

    private void Step()
    {
        if (sm is not { } s || s.Quantity(SimEnum.RPM) is not { maxVal: > 0f } rpm || s.Quantity(SimEnum.realPower) is not { maxVal: > 0f } kw)
        {
            return;
        }

        var plant = PlantFor(s, kw);
        var hz = s.Quantity(SimEnum.Hz);
        var volts = s.Quantity(SimEnum.Voltage);
        var breaker = s.Quantity(SimEnum.BreakerState);
        var pf = s.Quantity(SimEnum.PF);
        bool closed = breaker is { smoothVal: BreakerClosedValue };
        ApplyFaults(plant);
        plant.Heat.TimeScale = heatTimeScale > 0.0 ? heatTimeScale : 1.0;
        plant.Crank.CrankSeconds = crankSeconds > 0.0 ? crankSeconds : StartSequence.DefaultCrankSeconds;
        plant.Crank.RestSeconds = restSeconds >= 0.0 ? restSeconds : StartSequence.DefaultRestSeconds;
        plant.Crank.Attempts = crankAttempts > 0 ? crankAttempts : StartSequence.DefaultAttempts;
        TrackStart(s, plant);

        bool stage = !s.RunningDown && s.state is SimulationState.RampUp or SimulationState.Continuous or SimulationState.RampOff or SimulationState.Idle;

        // NOTE: the run cycle's own speed is at rated, and so is the shown one: an engine that never
        // fired (a fault holds its figures at the cranking speed) has nothing to govern.
        bool near = rpm.stepVal >= FollowFromShare * rpm.maxVal && rpm.smoothVal >= ShownFromShare * rpm.maxVal;
        if (stage && near && plant.Crank.Stage == CrankStage.Stopped)
        {
            // A set put running without a start (a test's or a snapshot's): its crank cycle is done.
            plant.Crank.SetRunning();
        }

        bool follow = stage && near && plant.Crank.Stage == CrankStage.Running;
        if (follow && !_following)
        {
            plant.Load.BaseKw = 0.0;
            plant.TakeOverRunning(breakerClosed: false);
            _lastKw = 0.0;
            Meter.Cancel();
        }
        else if (!follow && _following)
        {
            LeaveGrid(plant);
            Meter.Cancel();
        }

        _following = follow;
        float dt = Host.Clock.DeltaTime;
        if (!follow)
        {
            // The run cycle's curves give the shaft: the heat, the battery and the crank cycle follow
            // the speed and the load the panel shows.
            plant.ShaftFromPanel = true;
            plant.PanelSpeedPerUnit = Math.Max(0f, rpm.smoothVal / rpm.maxVal);
            plant.PanelLoadKw = closed ? Math.Max(0f, kw.smoothVal) : 0.0;
            plant.PanelFiring = plant.Crank.Stage == CrankStage.Running;
            plant.Advance(dt);
            readings?.Refresh(plant);

            // Let go along the metering's lag, so a figure the machine held down comes back to the
            // run cycle's own without a step. NOTE: a shutdown's run-down starts from the speed the
            // panel showed, so the speed is let go at once.
            SpeedRatio = s.RunningDown ? 1f : Release(SpeedRatio, dt);
            VoltageRatio = Release(VoltageRatio, dt);
            Shape(s, rpm, hz, volts, kw);
            return;
        }

        if (closed && TiedToGrid(s))
        {
            FollowTied(s, plant, rpm, hz, volts, kw, dt);
            return;
        }

        LeaveGrid(plant);
        double loadKw = closed ? Math.Max(0.0, kw.smoothVal) : 0.0;
        plant.BreakerClosed = closed;
        plant.SpeedRampPerSecond = 0.0;
        plant.VoltageRampPerSecond = 0.0;
        plant.SpeedTargetPerUnit = rpm.stepVal / rpm.maxVal * (1.0 + SpeedBiasPerUnit);
        plant.VoltageTargetPerUnit = (volts is { maxVal: > 0f } v0 ? v0.stepVal / v0.maxVal : 1.0) * (1.0 + VoltageBiasPerUnit);
        plant.Load.BaseKw = loadKw;
        plant.Load.BasePowerFactor = pf is { smoothVal: > 0.05f } p ? p.smoothVal : 1.0;
        // A change is the load moving from the load it held: a step at once, or a block put on over a
        // second or two (the instructor's load step), measured from its start as one change while it
        // is gathered; a slow drift of the load moves the load it held with it.
        if (Meter.Watching && Meter.Seconds < GatherSeconds)
        {
            _lastKw = loadKw;
        }
        else if (closed && Math.Abs(loadKw - _lastKw) >= ChangeShare * _ratedKw)
        {
            Meter.Begin(_ratedHz, _ratedVolts, plant.FrequencyHz, plant.VoltsLineToLine);
            LastChangeSeconds = plant.Seconds;
            _lastKw = loadKw;
        }
        else
        {
            _lastKw += (loadKw - _lastKw) * (1.0 - Math.Exp(-dt / DriftSeconds));
        }
        plant.Advance(dt);
        readings?.Refresh(plant);
        Meter.Sample(dt, plant.FrequencyHz, plant.VoltsLineToLine);
        TorquePercent = (float)(100.0 * plant.Kw / _ratedKw / Math.Max(plant.Engine.SpeedPerUnit, 0.05));

        // The raise and lower controls' bias is the operator's, so the figures show it (the run cycle's
        // own curve is the reference without it).
        SpeedRatio = Ratio(plant.MeteredSpeedPerUnit, plant.SpeedReferencePerUnit / (1.0 + SpeedBiasPerUnit));
        // NOTE: the shown voltage dips with the machine but is not lifted above the run cycle's own: a
        // load rejection's overshoot is left to the measured transient, so a voltage an instructor's
        // fault holds down stays down.
        VoltageRatio = MathF.Min(1f + VoltageBiasPerUnit, Ratio(plant.MeteredVoltsPerUnit, plant.VoltageReferencePerUnit / (1.0 + VoltageBiasPerUnit)));
        Shape(s, rpm, hz, volts, kw);
    }

    // A run begun (the start counter moved) starts the crank cycle; the fuel cut (a stop's idle at its
    // end, a shutdown) ends it; the set put at rest stops the shaft at once.
    private void TrackStart(SimulatorManager s, GensetPlant plant)
    {
        if (_lastStarts == int.MinValue)
        {
            _lastStarts = s.Starts;
        }

        if (s.Starts != _lastStarts)
        {
            _lastStarts = s.Starts;
            if (s.Running)
            {
                plant.Crank.Stop();
                plant.Start();
            }

            // NOTE: the run's first crank is counted with its start by the run cycle.
            _countedCranks = plant.Crank.CrankCount;
        }

        // Every attempt after the first is a crank of its own.
        if (plant.Crank.CrankCount > _countedCranks)
        {
            s.Cranks += (int)(plant.Crank.CrankCount - _countedCranks);
            _countedCranks = plant.Crank.CrankCount;
        }

        if (s.state == SimulationState.Init && !s.RunningDown)
        {
            // NOTE: a set reset (or put on the configuration page) is at rest at once, as the run cycle has it.
            if (plant.Crank.Stage is CrankStage.Cranking or CrankStage.Resting or CrankStage.Running || plant.Turning)
            {
                plant.PutAtRest();
            }

            return;
        }

        // NOTE: the fuel is cut for a shutdown's run-down and a normal stop's coast after its idle (the run
        // cycle's run-down gives the shaft's speed along its law), and a stop asked during the crank cycle
        // lets the starter go: there is no run to cool down.
        bool fuelCut = s.RunningDown || s.state == SimulationState.CoolDown;
        bool abandoned = !s.Running && plant.Crank.Stage is CrankStage.Cranking or CrankStage.Resting;
        if ((fuelCut || abandoned) && plant.Crank.Stage is CrankStage.Cranking or CrankStage.Resting or CrankStage.Running)
        {
            plant.Stop();
        }
    }

    private void ApplyFaults(GensetPlant plant)
    {
        var battery = plant.Battery;
        if (BatteryFlat)
        {
            battery.Charge = Math.Min(battery.Charge, FlatCharge);
            _wasFlat = true;
        }
        else if (_wasFlat)
        {
            // NOTE: a flat battery mended is a charged one fitted.
            battery.Charge = 1.0;
            _wasFlat = false;
        }

        // NOTE: only a change of the fault moves the fuel, so whatever else cut or restored it (a tank run
        // dry) stands until the fault does.
        if (FuelBlocked != _wasBlocked)
        {
            plant.FuelAvailable = !FuelBlocked;
            _wasBlocked = FuelBlocked;
        }

        battery.StarterFailed = StarterFailed;
        battery.AlternatorFailed = AlternatorFailed;
    }

    private bool _wasFlat;
    private long _countedCranks;
    private bool _wasBlocked;

    private static float Release(float ratio, float dt)
    {
        if (ratio == 1f || dt <= 0f)
        {
            return ratio;
        }

        float r = ratio + ((1f - ratio) * (1f - MathF.Exp(-dt / (float)GensetPlant.MeteringSeconds)));
        return MathF.Abs(r - 1f) < AtReference ? 1f : r;
    }

    private void Shape(SimulatorManager s, SimulatorManager.SimVal rpm, SimulatorManager.SimVal? hz, SimulatorManager.SimVal? volts, SimulatorManager.SimVal kw)
    {
        Scale(rpm, SpeedRatio);
        if (hz is not null)
        {
            Scale(hz, SpeedRatio);
        }

        if (volts is not null)
        {
            Scale(volts, VoltageRatio);
        }

        float impedance = VoltageRatio * VoltageRatio;
        Scale(kw, impedance);
        if (s.Quantity(SimEnum.ApparentPower) is { } kva)
        {
            Scale(kva, impedance);
        }
    }

    private GensetPlant PlantFor(SimulatorManager s, SimulatorManager.SimVal kw)
    {
        double ratedKw = kw.maxVal;
        double ratedHz = s.Quantity(SimEnum.Hz) is { maxVal: > 0f } h ? h.maxVal : 60.0;
        double ratedVolts = s.Quantity(SimEnum.Voltage) is { maxVal: > 0f } v ? v.maxVal : 480.0;
        if (_plant is null || ratedKw != _ratedKw || ratedHz != _ratedHz || ratedVolts != _ratedVolts)
        {
            _ratedKw = ratedKw;
            _ratedHz = ratedHz;
            _ratedVolts = ratedVolts;
            var old = _plant;
            _plant = new GensetPlant(new PlantRating { RatedKw = ratedKw, RatedHz = ratedHz, RatedVoltsLineToLine = ratedVolts }, EngineFigures.AmbientCelsius);
            if (old is not null)
            {
                // NOTE: a new nameplate is a new model of the same engine: its heat and charge carry over.
                _plant.Heat.SetAll(old.Heat.CoolantCelsius);
                _plant.Battery.Charge = old.Battery.Charge;
            }

            _following = false;

        }

        return _plant;
    }

    private static float Ratio(double value, double reference)
    {
        if (reference <= 1e-6)
        {
            return 1f;
        }

        double r = value / reference;
        return Math.Abs(r - 1.0) < AtReference ? 1f : (float)r;
    }

    private static void Scale(SimulatorManager.SimVal v, float ratio)
    {
        if (ratio != 1f)
        {
            v.smoothVal *= ratio;
            v.currVal *= ratio;
        }
    }
}
