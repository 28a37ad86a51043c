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
public sealed partial class MachineModel : Component
{
    /// <summary>Smallest load change that is measured as a transient, share of the rating: a step a controller's load-acceptance log records.</summary>
    public const double ChangeShare = 0.05;

    // NOTE: within this share of the reference the machine is at it: the figures are the curve's own.
    private const double AtReference = 1e-4;

    // Share of rated speed from which the model follows the run cycle: the curve's own rated speed
    // (a stop's fall of speed is the curve's, not the governor's).
    private const float FollowFromShare = 0.999f;

    // The breaker record's value when closed.
    private const float BreakerClosedValue = 2f;

    /// <summary>The simulator whose run cycle the model follows.</summary>
    public SimulatorManager? sm;

    private GensetPlant? _plant;
    private double _ratedKw;
    private double _ratedHz;
    private double _ratedVolts;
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

    /// <summary>Whether the model follows the run cycle now (and shapes the figures).</summary>
    public bool Following => _following;

    /// <summary>The engine's speed over the governor's reference in this frame (1 when not following).</summary>
    public float SpeedRatio { get; private set; } = 1f;

    /// <summary>The generator's voltage over the regulator's reference in this frame (1 when not following).</summary>
    public float VoltageRatio { get; private set; } = 1f;

    /// <summary>Design-time reset: the scene's simulator.</summary>
    protected internal override void OnReset() => sm = FindObjectOfType<SimulatorManager>();

    /// <summary>Finds the simulator if the wiring left it out.</summary>
    protected internal override void OnAwake()
    {
        sm ??= FindObjectOfType<SimulatorManager>();
        faults ??= FindObjectOfType<GensetPanel.Training.FaultLayer>();
        sync ??= FindObjectOfType<GensetPanel.Sync.Synchroniser>();
    }

    /// <summary>Follows the run cycle one frame and shapes its figures.</summary>
    protected internal override void OnUpdate()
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
        bool stage = !s.RunningDown && s.state is SimulationState.RampUp or SimulationState.Continuous or SimulationState.RampOff or SimulationState.Idle;
        bool near = rpm.stepVal >= FollowFromShare * rpm.maxVal;
        bool follow = stage && near;
        if (follow && !_following)
        {
            plant.Load.BaseKw = 0.0;
            plant.SetRunning(breakerClosed: false, plant.Heat.CoolantCelsius);
            _lastKw = 0.0;
            Meter.Cancel();
        }
        else if (!follow && _following)
        {
            plant.OpenFromGrid();
            plant.Stop();
            Meter.Cancel();
        }

        _following = follow;
        float dt = Host.Clock.DeltaTime;
        if (!follow)
        {
            // Let go along the metering's lag, so a figure the machine held down comes back to the
            // run cycle's own without a step. NOTE: a shutdown's run-down starts from the speed the
            // panel showed, so the speed is let go at once.
            plant.Advance(dt);
            SpeedRatio = s.RunningDown ? 1f : Release(SpeedRatio, dt);
            VoltageRatio = Release(VoltageRatio, dt);
            Shape(s, rpm, hz, volts, kw);
            return;
        }

        bool closed = breaker is { smoothVal: BreakerClosedValue };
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
        if (closed && Math.Abs(loadKw - _lastKw) >= ChangeShare * _ratedKw)
        {
            Meter.Begin(_ratedHz, _ratedVolts, plant.FrequencyHz, plant.VoltsLineToLine);
            LastChangeSeconds = plant.Seconds;
        }

        _lastKw = loadKw;
        plant.Advance(dt);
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
            _plant = new GensetPlant(new PlantRating { RatedKw = ratedKw, RatedHz = ratedHz, RatedVoltsLineToLine = ratedVolts });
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
