namespace GensetPanel.Plant;

// The set in parallel with a stiff grid: the grid holds the shaft to its frequency through the power
// angle and the terminals to its voltage; the governor's fuel sets the kW and the excitation the kVAR.
public sealed partial class GensetPlant
{
    /// <summary>Damping torque of the rotor's damper windings, per unit torque per unit slip: about rated torque at 3 % slip, as an induction machine's cage gives.</summary>
    public const double DamperTorquePerUnit = 30.0;

    /// <summary>The governor's proportional gain on the speed error, rack per unit per speed per unit: the same as when it runs alone, so a fault of its reference shows in the fuel.</summary>
    public const double SpeedGain = 8.0;

    /// <summary>Proportional gain of the load controller, rack per unit per unit of kW error.</summary>
    public const double LoadProportionalGain = 0.3;

    /// <summary>Integral gain of the load controller, per second: the kW settles at its setpoint within about 3 s.</summary>
    public const double LoadIntegralGain = 0.6;

    /// <summary>The load controller's integral authority, rack per unit either way: a quarter of the rating, so a governor fault still shows in the kW.</summary>
    public const double LoadTrimShare = 0.25;

    /// <summary>Reactive droop of the voltage regulator in parallel, per unit voltage per unit kVAR: 4 % at rated kVAR, the usual setting (3-5 %) that lets a regulator share kVAR with a grid.</summary>
    public const double ReactiveDroop = 0.04;

    /// <summary>Gain of the power-factor controller's trim, per second (in shares of the reactive droop per unit of kVAR error): settles within about 3 s.</summary>
    public const double VarTrimGain = 0.35;

    /// <summary>The power-factor controller's authority over the regulator's reference, as a share of the reactive droop: half the kVA rating either way, so a regulator fault still shows in the kVAR.</summary>
    public const double VarTrimShare = 0.5;

    private double _angleRadians;
    private double _loadTrim;
    private double _varTrim;
    private double _fieldIntegral;

    /// <summary>Whether the generator is tied to the grid (its breaker closed onto a live utility).</summary>
    public bool GridTied { get; private set; }

    /// <summary>The grid's frequency, per unit of rated.</summary>
    public double GridFrequencyPerUnit { get; set; } = 1.0;

    /// <summary>The grid's voltage, per unit of rated.</summary>
    public double GridVoltsPerUnit { get; set; } = 1.0;

    /// <summary>The load controller's base-load setpoint in parallel, per unit of the kW rating.</summary>
    public double KwSetpointPerUnit { get; set; }

    /// <summary>The power-factor controller's setpoint in parallel (0.05..1).</summary>
    public double PowerFactorSetpoint { get; set; } = 0.8;

    /// <summary>Whether the power-factor setpoint is leading (the generator takes kVAR from the grid).</summary>
    public bool PowerFactorLeading { get; set; }

    /// <summary>A governor fault's shift of its speed reference, per unit (0: none).</summary>
    public double GovernorShiftPerUnit { get; set; }

    /// <summary>A regulator fault's shift of its voltage reference, per unit (0: none; negative takes the field away).</summary>
    public double RegulatorShiftPerUnit { get; set; }

    /// <summary>The rotor's angle ahead of the grid's voltage, degrees (−180..180).</summary>
    public double PowerAngleDegrees => _angleRadians * 180.0 / Math.PI;

    /// <summary>The current to the grid, per unit of rated current, as of the last step (0 when not tied).</summary>
    public double CurrentPerUnit { get; private set; }

    /// <summary>The alternator's electrical torque on the shaft, per unit of rated torque, as of the last step.</summary>
    public double AirGapTorquePerUnit { get; private set; }

    /// <summary>Highest current per unit since <see cref="ResetPeaks"/>.</summary>
    public double PeakCurrentPerUnit { get; private set; }

    /// <summary>Highest electrical torque (either way) per unit since <see cref="ResetPeaks"/>.</summary>
    public double PeakTorquePerUnit { get; private set; }

    /// <summary>Starts the peaks afresh (the next frame's).</summary>
    public void ResetPeaks()
    {
        PeakCurrentPerUnit = CurrentPerUnit;
        PeakTorquePerUnit = Math.Abs(AirGapTorquePerUnit);
    }

    /// <summary>Closes the generator breaker onto the live grid with the rotor <paramref name="angleDegrees"/> ahead of it: 0 is a close in synchronism.</summary>
    public void CloseOntoGrid(double angleDegrees)
    {
        _angleRadians = Wrap(angleDegrees * Math.PI / 180.0);
        _loadTrim = 0.0;
        _varTrim = 0.0;
        _fieldIntegral = Generator.FieldPerUnit;
        GridTied = true;
        BreakerClosed = true;
    }

    /// <summary>Opens the tie: the set is on its own again (the breaker's state is the caller's).</summary>
    public void OpenFromGrid()
    {
        GridTied = false;
        CurrentPerUnit = 0.0;
    }

    private void StepTied(double dt, double speed, bool running, bool fuelOn)
    {
        double kva = Rating.RatedKva;
        double kwPerKva = kva / Rating.RatedKw;
        double g = GridFrequencyPerUnit;
        double v = GridVoltsPerUnit;
        double e = speed * Generator.FluxPerUnit;
        double p = Generator.TiedActive(e, v, _angleRadians);
        double q = Generator.TiedReactive(e, v, _angleRadians);

        // The regulator in reactive droop: the grid holds the voltage, so its reference above the grid's is
        // the excitation, and the power-factor controller sets that reference for the kVAR its setpoint
        // asks of the kW now delivered (feed-forward and a bounded trim); a regulator fault shifts it.
        double pf = Math.Clamp(PowerFactorSetpoint, 0.05, 1.0);
        double qTarget = Math.Abs(p) * Math.Tan(Math.Acos(pf)) * (PowerFactorLeading ? -1.0 : 1.0);
        _varTrim = Math.Clamp(_varTrim + (VarTrimGain * ReactiveDroop * (qTarget - q) * dt), -VarTrimShare * ReactiveDroop, VarTrimShare * ReactiveDroop);
        double error = (ReactiveDroop * (qTarget - q)) + _varTrim + RegulatorShiftPerUnit;
        double proportional = Generator.RegulatorProportionalGain * error;
        double integral = _fieldIntegral + (Generator.RegulatorIntegralGain * error * dt);
        double field = proportional + integral;
        if (field > Generator.CeilingPerUnit)
        {
            field = Generator.CeilingPerUnit;
            integral = Math.Min(integral, Math.Max(_fieldIntegral, Generator.CeilingPerUnit - proportional));
        }
        else if (field < 0.0)
        {
            field = 0.0;
            integral = Math.Max(integral, Math.Min(_fieldIntegral, -proportional));
        }

        _fieldIntegral = integral;
        bool excited = speed >= ExcitationSpeedPerUnit;
        Generator.StepTied(dt, speed, excited ? field : 0.0, _angleRadians, v);

        e = speed * Generator.FluxPerUnit;
        p = Generator.TiedActive(e, v, _angleRadians);
        q = Generator.TiedReactive(e, v, _angleRadians);
        Kw = p * kva;
        Kvar = q * kva;
        double electrical = p * kwPerKva;
        double airGap = electrical / Math.Max(speed, 0.05);
        AirGapTorquePerUnit = airGap;

        // The governor in load control: the grid holds the speed, so the rack is the kW. The feed-forward
        // of the setpoint and friction, a bounded integral of the kW's error, and the speed error on
        // the governor's own gain (through which a fault of its reference pushes the fuel).
        double rack;
        if (running)
        {
            double kwError = KwSetpointPerUnit - electrical;
            double available = Engine.AvailablePerUnit;
            double command = KwSetpointPerUnit + Engine.FrictionPerUnit(1.0) + (LoadProportionalGain * kwError) + _loadTrim
                + (SpeedGain * (g + GovernorShiftPerUnit - speed));
            bool high = command >= available && kwError > 0.0;
            bool low = command <= 0.0 && kwError < 0.0;
            if (!high && !low)
            {
                _loadTrim = Math.Clamp(_loadTrim + (LoadIntegralGain * kwError * dt), -LoadTrimShare, LoadTrimShare);
            }

            rack = Math.Clamp(command, 0.0, available);
            Governor.Preset(rack);
        }
        else
        {
            rack = 0.0;
            Governor.Preset(0.0);
        }

        _speedReference = g;
        double damping = DamperTorquePerUnit * (speed - g);
        Engine.Step(dt, rack, fuelOn, Battery.StarterTorquePerUnit, airGap + damping);
        _angleRadians = Wrap(_angleRadians + ((Engine.SpeedPerUnit - g) * 2.0 * Math.PI * Rating.RatedHz * dt));

        CurrentPerUnit = Generator.TiedCurrent(e, v, _angleRadians);
        PeakCurrentPerUnit = Math.Max(PeakCurrentPerUnit, CurrentPerUnit);
        PeakTorquePerUnit = Math.Max(PeakTorquePerUnit, Math.Abs(airGap));
        Heat.Step(dt, FuelKw, Engine.SpeedPerUnit);
        MeteredSpeedPerUnit += (Engine.SpeedPerUnit - MeteredSpeedPerUnit) * (dt / MeteringSeconds);
        MeteredVoltsPerUnit += (v - MeteredVoltsPerUnit) * (dt / MeteringSeconds);
        Steps += 1;
    }

    private static double Wrap(double radians)
    {
        double r = Math.IEEERemainder(radians, 2.0 * Math.PI);
        return r <= -Math.PI ? r + (2.0 * Math.PI) : r;
    }
}
