namespace GensetPanel.Plant;

/// <summary>The diesel engine and the shaft it shares with the alternator: J·dω/dt = T_engine + T_starter − T_load − T_friction.</summary>
/// <remarks>
/// <para>Speeds and torques are per unit: 1 is rated speed, and 1 is the torque that delivers the rated
/// electrical output at rated speed (the alternator's losses folded in). The fuel rack is a torque
/// command; the engine gives it after the injection actuator's lag, but never more than its fuel stop
/// (the duty rating's overload) nor than the air the turbocharger supplies allows (the smoke limit,
/// which rises with the boost, so a large step is taken in two parts: at once what the air allows,
/// the rest as the turbocharger spools up).</para>
/// <para>Friction is a constant part and a part with the square of the speed (fan, windage, pumping);
/// with the fuel cut it is all that acts, so every stop, normal or protective, coasts along the same
/// law. A shaft at rest stays at rest until the driving torque overcomes the friction.</para>
/// </remarks>
public sealed class Engine
{
    /// <summary>Shaft inertia (flywheel, crankshaft, alternator rotor) per kW of the rating at 1800 rpm, kg·m²: a typical 1250 kW, 1800 rpm diesel set has J ≈ 60 kg·m² (H ≈ 0.85 s).</summary>
    /// <remarks>The same engine and alternator frame gives about 4/5 of the kW at 1500 rpm, so J per kW grows as the rated speed falls.</remarks>
    public const double InertiaPerKwAt1800Rpm = 0.048;

    /// <summary>Torque rise of the fuel stop as the speed falls, per unit torque per unit speed: a genset diesel's torque curve rises about 5 % from rated to 90 % speed.</summary>
    public const double TorqueRisePerUnit = 0.5;

    /// <summary>Constant friction, per unit torque: the mechanical friction of a large diesel's bearings, rings and valve train, 4-6 % of rated torque.</summary>
    public const double ConstantFrictionPerUnit = 0.05;

    /// <summary>Friction with the square of the speed at rated speed, per unit: a belt-driven radiator fan (3-5 % of the rating), the alternator's windage and the engine's pumping, together about 10 %.</summary>
    public const double SpeedSquaredFrictionPerUnit = 0.10;

    /// <summary>Fuel-stop setting above the rated output for a standby set, per unit: enough to govern at the rating, not to carry an overload.</summary>
    public const double StandbyFuelMarginPerUnit = 0.03;

    /// <summary>Overload a prime-rated set carries, per unit: ISO 8528-1 prime power, 10 %.</summary>
    public const double PrimeOverloadPerUnit = 0.10;

    /// <summary>Injection actuator's time constant, s: electronic unit injectors answer within 30-80 ms.</summary>
    public const double ActuatorSeconds = 0.05;

    /// <summary>Turbocharger's time constant, s: a large diesel's turbocharger spools up within 0.5-2 s.</summary>
    public const double TurboSeconds = 0.7;

    /// <summary>Smoke limit with no boost, per unit torque: the fuel the air of an unboosted engine burns cleanly, about a third of full load.</summary>
    public const double SmokeLimitAtNoBoostPerUnit = 0.32;

    /// <summary>Rise of the smoke limit per unit of boost (boost 1 at full fuel).</summary>
    public const double SmokeLimitPerBoost = 1.0;

    /// <summary>Lowest speed at which the engine fires, per unit: diesel firing speed of 100-150 rpm on an 1800 rpm engine.</summary>
    public const double FiringSpeedPerUnit = 0.06;

    /// <summary>Indicated efficiency: the fuel's energy that reaches the crankshaft before friction (a brake efficiency near 40 % at full load).</summary>
    public const double IndicatedEfficiency = 0.45;

    private readonly double _fuelStopPerUnit;
    private readonly double _inertiaSeconds;

    /// <summary>An engine for <paramref name="rating"/>.</summary>
    public Engine(PlantRating rating)
    {
        double overload = rating.Duty == DutyRating.Prime ? PrimeOverloadPerUnit : 0.0;
        _fuelStopPerUnit = 1.0 + overload + StandbyFuelMarginPerUnit + FrictionPerUnit(1.0);
        double j = InertiaPerKwAt1800Rpm * rating.RatedKw * 1800.0 / rating.RatedRpm;
        double omega = rating.RatedRpm * Math.PI / 30.0;
        _inertiaSeconds = j * omega * omega / (2.0 * rating.RatedKw * 1000.0);
    }

    /// <summary>Inertia constant H = J·ω²/(2·P), s.</summary>
    public double InertiaSeconds => _inertiaSeconds;

    /// <summary>Shaft speed, per unit of rated speed.</summary>
    public double SpeedPerUnit { get; private set; }

    /// <summary>Torque the engine gives, per unit (the rack after the actuator, zero without fuel or below firing speed).</summary>
    public double TorquePerUnit { get; private set; }

    /// <summary>Fuel rack after the actuator, per unit.</summary>
    public double RackPerUnit { get; private set; }

    /// <summary>Turbocharger boost, per unit (1 at full fuel at rated speed).</summary>
    public double BoostPerUnit { get; private set; }

    /// <summary>Whether the engine burns fuel (fuel on and at or above firing speed).</summary>
    public bool Firing { get; private set; }

    /// <summary>The fuel stop at rated speed, per unit torque: the most the engine gives with full boost.</summary>
    public double FuelStopPerUnit => _fuelStopPerUnit;

    /// <summary>The most the engine gives now: the fuel stop at this speed or the smoke limit, whichever is lower.</summary>
    public double AvailablePerUnit
    {
        get
        {
            double stop = _fuelStopPerUnit * (1.0 + (TorqueRisePerUnit * Math.Clamp(1.0 - SpeedPerUnit, 0.0, 0.3)));
            return Math.Min(stop, SmokeLimitAtNoBoostPerUnit + (SmokeLimitPerBoost * BoostPerUnit));
        }
    }

    /// <summary>Friction torque at <paramref name="speedPerUnit"/>, per unit.</summary>
    public static double FrictionPerUnit(double speedPerUnit) =>
        speedPerUnit <= 0.0 ? 0.0 : ConstantFrictionPerUnit + (SpeedSquaredFrictionPerUnit * speedPerUnit * speedPerUnit);

    /// <summary>Fuel burnt, per unit of the fuel that the rated output takes at rated speed with no friction.</summary>
    public double FuelFlowPerUnit => Firing ? TorquePerUnit * SpeedPerUnit : 0.0;

    /// <summary>One step of the shaft.</summary>
    /// <param name="dt">Seconds.</param>
    /// <param name="rackCommandPerUnit">The governor's rack.</param>
    /// <param name="fuelOn">Whether the fuel solenoid is open.</param>
    /// <param name="starterTorquePerUnit">The starter's torque.</param>
    /// <param name="loadTorquePerUnit">The alternator's electrical load torque.</param>
    public void Step(double dt, double rackCommandPerUnit, bool fuelOn, double starterTorquePerUnit, double loadTorquePerUnit)
    {
        double speed = SpeedPerUnit;
        double target = fuelOn ? Math.Clamp(rackCommandPerUnit, 0.0, AvailablePerUnit) : 0.0;
        RackPerUnit += (target - RackPerUnit) * (dt / ActuatorSeconds);
        Firing = fuelOn && speed >= FiringSpeedPerUnit;
        TorquePerUnit = Firing ? RackPerUnit : 0.0;
        BoostPerUnit += ((Firing ? TorquePerUnit * speed : 0.0) - BoostPerUnit) * (dt / TurboSeconds);

        double drive = TorquePerUnit + starterTorquePerUnit - loadTorquePerUnit;
        double net;
        if (speed <= 0.0)
        {
            // NOTE: at rest the friction holds the shaft until the drive overcomes it (breakaway).
            net = drive > ConstantFrictionPerUnit ? drive - ConstantFrictionPerUnit : 0.0;
        }
        else
        {
            net = drive - FrictionPerUnit(speed);
        }

        speed += net * dt / (2.0 * _inertiaSeconds);
        SpeedPerUnit = speed > 0.0 ? speed : 0.0;
    }

    /// <summary>Puts the engine at <paramref name="speedPerUnit"/>, giving <paramref name="torquePerUnit"/> with the boost that torque makes.</summary>
    public void SetSteady(double speedPerUnit, double torquePerUnit)
    {
        SpeedPerUnit = speedPerUnit;
        RackPerUnit = torquePerUnit;
        TorquePerUnit = torquePerUnit;
        BoostPerUnit = torquePerUnit * speedPerUnit;
        Firing = torquePerUnit > 0.0;
    }
}
