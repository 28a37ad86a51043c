namespace GensetPanel.Plant;

/// <summary>What the generator feeds: the site's load, load-bank steps and blocks, and a motor start.</summary>
/// <remarks>
/// Every part is given at rated voltage; the generator sees it as an impedance, so what it delivers
/// goes with the square of its voltage. A motor started direct on line draws its locked-rotor kVA at
/// a low power factor until it is near its speed, then its running kVA.
/// </remarks>
public sealed class GeneratorLoad
{
    /// <summary>Locked-rotor kVA as a multiple of the running kVA: NEMA code G motors, about 6.</summary>
    public const double MotorInrushMultiple = 6.0;

    /// <summary>Locked-rotor power factor: 0.3-0.4 for induction motors of 100-500 kW.</summary>
    public const double MotorStartingPowerFactor = 0.35;

    /// <summary>Running power factor of an induction motor at full load: 0.85-0.9.</summary>
    public const double MotorRunningPowerFactor = 0.87;

    /// <summary>Running efficiency of such a motor: 0.94-0.96.</summary>
    public const double MotorEfficiency = 0.95;

    /// <summary>Seconds a direct-on-line start takes to bring a loaded pump or fan motor to speed: typical 2-5 s.</summary>
    public const double MotorStartSeconds = 3.0;

    // Share of its speed at which the motor's current falls from locked-rotor towards running (the
    // breakdown torque's speed).
    private const double MotorBreakdownShare = 0.8;

    private double _motorShaftKw;
    private double _motorSeconds = -1.0;

    /// <summary>The configured load, kW at rated voltage.</summary>
    public double BaseKw { get; set; }

    /// <summary>Power factor of the configured load (lagging, 0..1].</summary>
    public double BasePowerFactor { get; set; } = 0.8;

    /// <summary>Load added on top by steps and block loads, kW at rated voltage.</summary>
    public double ExtraKw { get; set; }

    /// <summary>Power factor of the added load.</summary>
    public double ExtraPowerFactor { get; set; } = 0.8;

    /// <summary>Active power drawn at rated voltage, kW, as of the last step.</summary>
    public double Kw { get; private set; }

    /// <summary>Reactive power drawn at rated voltage, kvar (lagging positive), as of the last step.</summary>
    public double Kvar { get; private set; }

    /// <summary>Whether a motor is being started.</summary>
    public bool MotorStarting => _motorSeconds >= 0.0 && _motorSeconds < MotorStartSeconds;

    /// <summary>Starts a motor of <paramref name="shaftKw"/> direct on line; it then runs on as part of the load.</summary>
    public void StartMotor(double shaftKw)
    {
        _motorShaftKw = Math.Max(0.0, shaftKw);
        _motorSeconds = 0.0;
    }

    /// <summary>Stops the motor.</summary>
    public void StopMotor()
    {
        _motorShaftKw = 0.0;
        _motorSeconds = -1.0;
    }

    /// <summary>Moves the motor's start on by <paramref name="dt"/> and sums the parts.</summary>
    public void Step(double dt)
    {
        double kw = 0.0;
        double kvar = 0.0;
        Add(BaseKw, BasePowerFactor, ref kw, ref kvar);
        Add(ExtraKw, ExtraPowerFactor, ref kw, ref kvar);
        if (_motorSeconds >= 0.0)
        {
            double runningKva = _motorShaftKw / (MotorEfficiency * MotorRunningPowerFactor);
            double share = Math.Min(1.0, _motorSeconds / MotorStartSeconds);
            double kva;
            double pf;
            if (share < MotorBreakdownShare)
            {
                kva = runningKva * MotorInrushMultiple;
                pf = MotorStartingPowerFactor;
            }
            else
            {
                double past = (share - MotorBreakdownShare) / (1.0 - MotorBreakdownShare);
                kva = runningKva * (MotorInrushMultiple + ((1.0 - MotorInrushMultiple) * past));
                pf = MotorStartingPowerFactor + ((MotorRunningPowerFactor - MotorStartingPowerFactor) * past);
            }

            kw += kva * pf;
            kvar += kva * Math.Sqrt(1.0 - (pf * pf));
            if (_motorSeconds < MotorStartSeconds)
            {
                _motorSeconds += dt;
            }
        }

        Kw = kw;
        Kvar = kvar;
    }

    private static void Add(double kw, double pf, ref double sumKw, ref double sumKvar)
    {
        if (kw <= 0.0)
        {
            return;
        }

        double p = Math.Clamp(pf, 0.05, 1.0);
        sumKw += kw;
        sumKvar += kw * Math.Sqrt(1.0 - (p * p)) / p;
    }
}
