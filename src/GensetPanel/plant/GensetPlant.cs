namespace GensetPanel.Plant;

/// <summary>The generating set as a machine: engine and shaft, governor, alternator and regulator, site load, heat, battery and the crank cycle, stepped together.</summary>
/// <remarks>
/// <para>The model moves in fixed steps of <see cref="StepSeconds"/>, whatever the frames that ask
/// for time: <see cref="Advance"/> adds the time asked for and runs every whole step it covers
/// (rounded to the nearest step, so frames whose lengths add up to a whole number of steps, at any
/// frame rate or speed, reach the same step). Inputs set between two calls act from the next step.
/// The model draws no random numbers and reads no clock, so the same inputs at the same steps give
/// bit-identical states. All its state is in its fields.</para>
/// <para>Within a step: the crank cycle decides starter and fuel; the battery gives the starter's
/// torque; the site load is summed; the alternator's voltage follows from its flux and the load; the
/// governor sets the rack against the speed reference; the shaft integrates; the heat follows the fuel
/// burnt.</para>
/// </remarks>
public sealed partial class GensetPlant
{
    /// <summary>The model's fixed step, seconds.</summary>
    public const double StepSeconds = 0.005;

    /// <summary>Most model time one call of <see cref="Advance"/> runs, seconds: an hour.</summary>
    public const double MaxCatchUpSeconds = 3600.0;

    /// <summary>Rate at which the speed reference moves towards its target, per unit per second, when none is set: the governor's ramp from crank disconnect to rated speed in about 5 s.</summary>
    public const double DefaultSpeedRampPerSecond = 0.15;

    /// <summary>Rate at which the voltage reference moves towards its target, per unit per second: a soft build-up of about 3 s.</summary>
    public const double DefaultVoltageRampPerSecond = 0.35;

    /// <summary>Start fuel limit while cranking, per unit: a controller default that keeps the start free of smoke.</summary>
    public const double StartFuelPerUnit = 0.4;

    /// <summary>Time constant of the controller's metering of speed and voltage, s: true-RMS over about six cycles.</summary>
    public const double MeteringSeconds = 0.1;

    // NOTE: below this share of rated speed the regulator is not excited (the exciter builds no field).
    private const double ExcitationSpeedPerUnit = 0.3;

    private double _pendingSeconds;
    private double _speedReference;
    private double _voltageReference;

    /// <summary>A set of <paramref name="rating"/> at rest at <paramref name="ambientCelsius"/>.</summary>
    public GensetPlant(PlantRating rating, double ambientCelsius = 25.0)
    {
        Rating = rating;
        Engine = new Engine(rating);
        Governor = new Governor { Droop = Math.Clamp(rating.DroopPercent, 0.0, 5.0) / 100.0 };
        Generator = new Generator();
        Load = new GeneratorLoad();
        Heat = new EngineHeat(rating, ambientCelsius) { AmbientCelsius = ambientCelsius };
        Battery = new StartingBattery();
        Crank = new StartSequence();
    }

    /// <summary>The nameplate.</summary>
    public PlantRating Rating { get; }

    /// <summary>Engine and shaft.</summary>
    public Engine Engine { get; }

    /// <summary>Speed governor.</summary>
    public Governor Governor { get; }

    /// <summary>Alternator and voltage regulator.</summary>
    public Generator Generator { get; }

    /// <summary>The site's load.</summary>
    public GeneratorLoad Load { get; }

    /// <summary>Coolant, block and oil.</summary>
    public EngineHeat Heat { get; }

    /// <summary>Battery, starter and charging alternator.</summary>
    public StartingBattery Battery { get; }

    /// <summary>The crank cycle.</summary>
    public StartSequence Crank { get; }

    /// <summary>Steps run since the plant was made.</summary>
    public long Steps { get; private set; }

    /// <summary>Seconds of model time run since the plant was made.</summary>
    public double Seconds => Steps * StepSeconds;

    /// <summary>Whether the generator breaker is closed (the site's load is on the generator).</summary>
    public bool BreakerClosed { get; set; }

    /// <summary>The speed the governor is asked for, per unit of rated speed.</summary>
    public double SpeedTargetPerUnit { get; set; } = 1.0;

    /// <summary>Rate at which the governor's reference moves to <see cref="SpeedTargetPerUnit"/>, per unit per second; 0: at once.</summary>
    public double SpeedRampPerSecond { get; set; } = DefaultSpeedRampPerSecond;

    /// <summary>The voltage the regulator is asked for, per unit of rated voltage.</summary>
    public double VoltageTargetPerUnit { get; set; } = 1.0;

    /// <summary>Rate at which the regulator's reference moves to <see cref="VoltageTargetPerUnit"/>, per unit per second; 0: at once.</summary>
    public double VoltageRampPerSecond { get; set; } = DefaultVoltageRampPerSecond;

    /// <summary>Whether the engine can burn its fuel (false: an empty tank or a blocked filter: it cranks but never fires).</summary>
    public bool FuelAvailable { get; set; } = true;

    /// <summary>The governor's reference now, per unit.</summary>
    public double SpeedReferencePerUnit => _speedReference;

    /// <summary>The regulator's reference now, before volts per hertz, per unit.</summary>
    public double VoltageReferencePerUnit => _voltageReference;

    /// <summary>The speed as the controller's metering reads it, per unit (the shaft's behind the metering lag).</summary>
    public double MeteredSpeedPerUnit { get; private set; }

    /// <summary>The voltage as the controller's metering reads it, per unit.</summary>
    public double MeteredVoltsPerUnit { get; private set; }

    /// <summary>Engine speed, rpm.</summary>
    public double SpeedRpm => Engine.SpeedPerUnit * Rating.RatedRpm;

    /// <summary>Generator frequency, Hz.</summary>
    public double FrequencyHz => Engine.SpeedPerUnit * Rating.RatedHz;

    /// <summary>Generator voltage line to line, V.</summary>
    public double VoltsLineToLine => Generator.VoltsPerUnit * Rating.RatedVoltsLineToLine;

    /// <summary>Active power delivered, kW.</summary>
    public double Kw { get; private set; }

    /// <summary>Reactive power delivered, kvar (lagging positive).</summary>
    public double Kvar { get; private set; }

    /// <summary>Apparent power delivered, kVA.</summary>
    public double Kva => Math.Sqrt((Kw * Kw) + (Kvar * Kvar));

    /// <summary>Power factor of what is delivered; 1 with no load.</summary>
    public double PowerFactor => Kva > 1e-9 ? Kw / Kva : 1.0;

    /// <summary>Line current, A.</summary>
    public double Amps => Generator.VoltsPerUnit > 1e-6 ? Kva * 1000.0 / (Math.Sqrt(3.0) * VoltsLineToLine) : 0.0;

    /// <summary>Fuel power burnt, kW.</summary>
    public double FuelKw => Engine.FuelFlowPerUnit * Rating.RatedKw / Engine.IndicatedEfficiency;

    /// <summary>Whether the engine turns.</summary>
    public bool Turning => Engine.SpeedPerUnit > 0.0;

    /// <summary>Whether the charging alternator's exciter terminal says it is not charging while the engine runs.</summary>
    public bool ChargeFailSignal => Crank.Stage == CrankStage.Running && Engine.SpeedPerUnit >= StartingBattery.AlternatorCutInPerUnit
        && Battery.AlternatorTerminalVolts < 0.5 * StartingBattery.ChargingVolts;

    /// <summary>Begins a start: the crank cycle's first attempt.</summary>
    public void Start()
    {
        if (Crank.Stage is CrankStage.Cranking or CrankStage.Resting or CrankStage.Running)
        {
            return;
        }

        Crank.Start();
        _speedReference = Math.Min(_speedReference, StartSequence.CrankDisconnectPerUnit);
    }

    /// <summary>Cuts the fuel: any stop, normal or protective; the shaft coasts to rest.</summary>
    public void Stop()
    {
        Crank.Stop();
        BreakerClosed = false;
    }

    /// <summary>Seconds the shaft takes to coast from rated speed to rest once the fuel is cut, unloaded: its inertia against its friction.</summary>
    /// <remarks>2H·dx/dt = −(a + b·x²) gives x(t) = √(a/b)·tan(θ0 − t·√(ab)/(2H)), at rest after 2H·atan(√(b/a))/√(ab).</remarks>
    public double CoastSecondsFromRated
    {
        get
        {
            const double a = Engine.ConstantFrictionPerUnit;
            const double b = Engine.SpeedSquaredFrictionPerUnit;
            return 2.0 * Engine.InertiaSeconds * Math.Atan(Math.Sqrt(b / a)) / Math.Sqrt(a * b);
        }
    }

    /// <summary>Puts the shaft at rest at once (the set reset), the heat and the battery as they are.</summary>
    public void PutAtRest()
    {
        Stop();
        Engine.SetSteady(0.0, 0.0);
        Governor.Preset(0.0);
        Generator.SetSteady(0.0, 0.0, 0.0, 0.0);
        _speedReference = 0.0;
        _voltageReference = 0.0;
        MeteredSpeedPerUnit = 0.0;
        MeteredVoltsPerUnit = 0.0;
        Kw = 0.0;
        Kvar = 0.0;
        ShaftFromPanel = true;
        PanelSpeedPerUnit = 0.0;
        PanelFiring = false;
        PanelLoadKw = 0.0;
    }

    /// <summary>Puts the set running at rated speed and voltage, warm, carrying the load now set, with the breaker as given.</summary>
    public void SetRunning(bool breakerClosed, double warmCelsius = 85.0)
    {
        TakeOverRunning(breakerClosed);
        Heat.SetAll(warmCelsius);
        Battery.Charge = 1.0;
    }

    /// <summary>Puts the shaft, governor and alternator running steady at rated speed and voltage, carrying the load now set; the heat and the battery's charge stay as they are.</summary>
    /// <remarks>For a set that is already running under the panel: the model takes its shaft over from the run cycle's curves.</remarks>
    public void TakeOverRunning(bool breakerClosed)
    {
        ShaftFromPanel = false;
        BreakerClosed = breakerClosed;
        Crank.SetRunning();
        Load.Step(0.0);
        double p = breakerClosed ? Load.Kw / Rating.RatedKva : 0.0;
        double q = breakerClosed ? Load.Kvar / Rating.RatedKva : 0.0;
        double torque = (breakerClosed ? Load.Kw / Rating.RatedKw : 0.0) + Engine.FrictionPerUnit(1.0);
        Engine.SetSteady(1.0, torque);
        Governor.Preset(torque);
        Generator.SetSteady(1.0, 1.0, p, q);
        _speedReference = 1.0;
        _voltageReference = 1.0;
        SpeedTargetPerUnit = 1.0;
        VoltageTargetPerUnit = 1.0;
        MeteredSpeedPerUnit = 1.0;
        MeteredVoltsPerUnit = 1.0;
        Kw = Load.Kw * Generator.VoltsPerUnit * Generator.VoltsPerUnit * (breakerClosed ? 1.0 : 0.0);
        Kvar = Load.Kvar * Generator.VoltsPerUnit * Generator.VoltsPerUnit * (breakerClosed ? 1.0 : 0.0);
    }

    /// <summary>Runs the model on by <paramref name="seconds"/>: every whole step the time covers.</summary>
    public void Advance(double seconds)
    {
        if (!(seconds > 0.0) || double.IsInfinity(seconds))
        {
            return;
        }

        // NOTE: a frame longer than the catch-up limit (a program suspended, a clock gone wrong) runs
        // the limit and drops the rest, so one bad frame cannot hold the panel for hours.
        _pendingSeconds += Math.Min(seconds, MaxCatchUpSeconds);
        long steps = (long)Math.Floor((_pendingSeconds / StepSeconds) + 0.5);
        if (steps <= 0)
        {
            return;
        }

        _pendingSeconds -= steps * StepSeconds;
        for (long i = 0; i < steps; i++)
        {
            Step();
        }
    }

    /// <summary>Whether the shaft turns as the panel's run cycle says (<see cref="PanelSpeedPerUnit"/>) instead of by its own torques.</summary>
    /// <remarks>
    /// While the run cycle's curves give the speed (the start, a set the model does not govern), the
    /// model still keeps its heat, its battery and its crank cycle: the fuel burnt follows the speed and
    /// the load the panel shows (<see cref="PanelFiring"/>, <see cref="PanelLoadKw"/>), the starter
    /// draws on the battery while the crank cycle cranks, and the charging alternator turns with the
    /// speed. <see cref="TakeOverRunning"/> hands the shaft back to the model.
    /// </remarks>
    public bool ShaftFromPanel { get; set; }

    /// <summary>The speed the panel shows, per unit, while <see cref="ShaftFromPanel"/>.</summary>
    public double PanelSpeedPerUnit { get; set; }

    /// <summary>Whether the engine burns fuel as the panel shows it, while <see cref="ShaftFromPanel"/>.</summary>
    public bool PanelFiring { get; set; }

    /// <summary>The electrical load the panel shows, kW, while <see cref="ShaftFromPanel"/>.</summary>
    public double PanelLoadKw { get; set; }

    /// <summary>One fixed step.</summary>
    public void Step()
    {
        if (ShaftFromPanel)
        {
            StepBesidePanel();
            return;
        }

        const double dt = StepSeconds;
        double speed = Engine.SpeedPerUnit;
        Crank.Step(dt, speed);
        bool running = Crank.Stage == CrankStage.Running;
        bool fuelOn = Crank.FuelOn && FuelAvailable;
        Battery.Step(dt, Crank.StarterEngaged, speed);
        Load.Step(dt);
        if (GridTied)
        {
            StepTied(dt, speed, running, fuelOn);
            return;
        }

        double kva = Rating.RatedKva;
        bool loaded = BreakerClosed && running;
        double p = loaded ? Load.Kw / kva : 0.0;
        double q = loaded ? Load.Kvar / kva : 0.0;

        _voltageReference = MoveTowards(_voltageReference, running ? VoltageTargetPerUnit : 0.0, VoltageRampPerSecond * dt);
        bool excited = running && Engine.Firing && speed >= ExcitationSpeedPerUnit;
        Generator.Step(dt, speed, excited, _voltageReference, p, q);
        double v = Generator.VoltsPerUnit;
        double kw = Load.Kw * v * v * (loaded ? 1.0 : 0.0);
        double kvar = Load.Kvar * v * v * (loaded ? 1.0 : 0.0);
        Kw = kw;
        Kvar = kvar;

        // NOTE: the load torque is the power over the speed; near rest the speed is floored, where an
        // alternator would have long lost its voltage anyway.
        double loadTorque = kw / Rating.RatedKw / Math.Max(speed, 0.05);

        double rack;
        if (Crank.Stage == CrankStage.Cranking)
        {
            rack = StartFuelPerUnit;
            Governor.Preset(StartFuelPerUnit);
            _speedReference = Math.Max(speed, StartSequence.CrankDisconnectPerUnit);
        }
        else if (running)
        {
            _speedReference = MoveTowards(_speedReference, SpeedTargetPerUnit, SpeedRampPerSecond * dt);
            double netLoad = Engine.TorquePerUnit - Engine.FrictionPerUnit(1.0);
            rack = Governor.Step(dt, _speedReference, speed, netLoad, 0.0, Engine.AvailablePerUnit);
        }
        else
        {
            rack = 0.0;
            Governor.Preset(0.0);
            _speedReference = 0.0;
        }

        Engine.Step(dt, rack, fuelOn, Battery.StarterTorquePerUnit, loadTorque);
        Heat.Step(dt, FuelKw, Engine.SpeedPerUnit);
        MeteredSpeedPerUnit += (Engine.SpeedPerUnit - MeteredSpeedPerUnit) * (dt / MeteringSeconds);
        MeteredVoltsPerUnit += (Generator.VoltsPerUnit - MeteredVoltsPerUnit) * (dt / MeteringSeconds);
        Steps += 1;
    }

    // A step with the shaft where the panel has it: the engine gives the torque of the load and its
    // friction (so burns the fuel they take), and the heat, the battery and the crank cycle go on.
    private void StepBesidePanel()
    {
        const double dt = StepSeconds;
        double speed = Math.Max(0.0, PanelSpeedPerUnit);
        Crank.Step(dt, speed);
        Battery.Step(dt, Crank.StarterEngaged, speed);
        bool firing = PanelFiring && FuelAvailable && speed >= Engine.FiringSpeedPerUnit;
        double torque = firing ? (Math.Max(0.0, PanelLoadKw) / Rating.RatedKw / Math.Max(speed, 0.05)) + Engine.FrictionPerUnit(speed) : 0.0;
        Engine.SetSteady(speed, torque);
        Heat.Step(dt, FuelKw, speed);
        MeteredSpeedPerUnit = speed;
        Steps += 1;
    }

    private static double MoveTowards(double from, double to, double maxStep)
    {
        if (maxStep <= 0.0)
        {
            return to;
        }

        double d = to - from;
        return d > maxStep ? from + maxStep : (d < -maxStep ? from - maxStep : to);
    }
}
