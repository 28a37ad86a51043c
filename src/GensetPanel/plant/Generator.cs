namespace GensetPanel.Plant;

/// <summary>The alternator and its voltage regulator: a first-order exciter with a ceiling, a field behind the transient reactance, volts-per-hertz below a knee.</summary>
/// <remarks>
/// <para>Per unit on the alternator's own rating. The terminal voltage is the speed times the flux
/// behind the transient reactance less the drop the load's current makes across it:
/// V = ω·E′ − X′d·I_q − X_p·I_p, with the load an impedance, so its currents are proportional to V
/// and the voltage has a closed form. The flux cannot change at once (open-circuit time constant
/// T′d0), so a kVA step dips the voltage through the reactance; the regulator then drives the exciter
/// towards its ceiling and the flux back up.</para>
/// <para>The regulator's reference follows the voltage reference times the volts-per-hertz
/// characteristic: below the knee frequency the reference falls with the frequency, which unloads a
/// slowing engine.</para>
/// </remarks>
public sealed partial class Generator
{
    /// <summary>Synchronous reactance, per unit: 2-3 for an industrial four-pole alternator of 1-2 MVA.</summary>
    public const double SynchronousReactance = 2.5;

    /// <summary>Transient reactance, per unit: 0.2-0.3 for the same machines.</summary>
    public const double TransientReactance = 0.27;

    /// <summary>Effective reactance the active current acts through, per unit (armature reaction of the quadrature axis, resistance).</summary>
    public const double ActiveReactance = 0.08;

    /// <summary>Open-circuit transient time constant T′d0, s: 1.5-3 s for such alternators.</summary>
    public const double OpenCircuitSeconds = 2.0;

    /// <summary>Exciter's time constant, s: a brushless exciter answers in 0.1-0.3 s.</summary>
    public const double ExciterSeconds = 0.12;

    /// <summary>Exciter ceiling, per unit of the no-load field: field forcing near 1.7 times the full-load field.</summary>
    public const double CeilingPerUnit = 4.0;

    /// <summary>Regulator's proportional gain, field per unit per voltage per unit: a digital regulator's typical setting.</summary>
    public const double RegulatorProportionalGain = 14.0;

    /// <summary>Regulator's integral gain, per second.</summary>
    public const double RegulatorIntegralGain = 22.0;

    /// <summary>Knee of the volts-per-hertz characteristic, per unit frequency: controller default 57.6 Hz on a 60 Hz set (96 %).</summary>
    public const double KneePerUnit = 0.96;

    /// <summary>Slope of the volts-per-hertz roll-off below the knee, per unit voltage per unit frequency: controller default 1.</summary>
    public const double RollOffSlope = 1.0;

    private double _integralPerUnit;

    /// <summary>Flux behind the transient reactance, per unit.</summary>
    public double FluxPerUnit { get; private set; }

    /// <summary>Exciter field, per unit of the no-load field.</summary>
    public double FieldPerUnit { get; private set; }

    /// <summary>Terminal voltage, per unit of rated.</summary>
    public double VoltsPerUnit { get; private set; }

    /// <summary>The regulator's reference after the volts-per-hertz characteristic, per unit.</summary>
    public double ReferencePerUnit { get; private set; }

    /// <summary>The volts-per-hertz factor at <paramref name="speedPerUnit"/>: 1 above the knee, falling below it.</summary>
    public static double VoltsPerHertz(double speedPerUnit) =>
        speedPerUnit >= KneePerUnit ? 1.0 : Math.Max(0.0, 1.0 - (RollOffSlope * (KneePerUnit - speedPerUnit) / KneePerUnit));

    /// <summary>The terminal voltage for a flux, a speed and an impedance load of <paramref name="activePerUnit"/> and <paramref name="reactivePerUnit"/> (at rated voltage).</summary>
    public static double Terminal(double fluxPerUnit, double speedPerUnit, double activePerUnit, double reactivePerUnit) =>
        speedPerUnit * fluxPerUnit / (1.0 + (TransientReactance * reactivePerUnit) + (ActiveReactance * activePerUnit));

    /// <summary>One step.</summary>
    /// <param name="dt">Seconds.</param>
    /// <param name="speedPerUnit">Shaft speed.</param>
    /// <param name="excited">Whether the regulator drives the field (the engine has fired).</param>
    /// <param name="voltageReferencePerUnit">The regulator's set point, per unit of rated voltage.</param>
    /// <param name="activePerUnit">Load's active power at rated voltage, per unit of the kVA rating.</param>
    /// <param name="reactivePerUnit">Load's reactive power at rated voltage, per unit of the kVA rating (lagging positive).</param>
    public void Step(double dt, double speedPerUnit, bool excited, double voltageReferencePerUnit, double activePerUnit, double reactivePerUnit)
    {
        double v = Terminal(FluxPerUnit, speedPerUnit, activePerUnit, reactivePerUnit);
        double reference = excited ? voltageReferencePerUnit * VoltsPerHertz(speedPerUnit) : 0.0;
        ReferencePerUnit = reference;
        double target = 0.0;
        if (excited)
        {
            double error = reference - v;
            double proportional = RegulatorProportionalGain * error;
            double integral = _integralPerUnit + (RegulatorIntegralGain * error * dt);
            target = proportional + integral;
            if (target > CeilingPerUnit)
            {
                target = CeilingPerUnit;
                integral = Math.Min(integral, Math.Max(_integralPerUnit, CeilingPerUnit - proportional));
            }
            else if (target < 0.0)
            {
                target = 0.0;
                integral = Math.Max(integral, Math.Min(_integralPerUnit, -proportional));
            }

            _integralPerUnit = integral;
        }
        else
        {
            _integralPerUnit = 0.0;
        }

        FieldPerUnit += (target - FieldPerUnit) * (dt / ExciterSeconds);

        // The current on the field's axis is the reactive share of the load current, which with an
        // impedance load is proportional to the voltage.
        double fieldAxisCurrent = reactivePerUnit * v;
        FluxPerUnit += (FieldPerUnit - FluxPerUnit - ((SynchronousReactance - TransientReactance) * fieldAxisCurrent)) * (dt / OpenCircuitSeconds);
        if (FluxPerUnit < 0.0)
        {
            FluxPerUnit = 0.0;
        }

        VoltsPerUnit = Terminal(FluxPerUnit, speedPerUnit, activePerUnit, reactivePerUnit);
    }

    /// <summary>Puts the alternator at steady rated voltage at <paramref name="speedPerUnit"/> with the given load.</summary>
    public void SetSteady(double speedPerUnit, double voltsPerUnit, double activePerUnit, double reactivePerUnit)
    {
        double flux = speedPerUnit <= 0.0 ? 0.0 : voltsPerUnit * (1.0 + (TransientReactance * reactivePerUnit) + (ActiveReactance * activePerUnit)) / speedPerUnit;
        FluxPerUnit = flux;
        FieldPerUnit = flux + ((SynchronousReactance - TransientReactance) * reactivePerUnit * voltsPerUnit);
        _integralPerUnit = FieldPerUnit;
        VoltsPerUnit = voltsPerUnit;
        ReferencePerUnit = voltsPerUnit;
    }
}
