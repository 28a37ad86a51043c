namespace GensetPanel.Plant;

/// <summary>The 24 V starting battery, the starter motor it drives and the engine's charging alternator.</summary>
/// <remarks>
/// <para>The battery is an open-circuit voltage that falls with its charge behind an internal
/// resistance that rises steeply as it empties. The starter is a series motor: its current is the
/// battery's voltage less its back-EMF, over the circuit's resistance, and its torque goes with the
/// current; an overrunning clutch lets the fired engine run away from it. So while cranking the
/// terminal voltage sags, more so when the battery is flat, which may then not turn the engine to its
/// firing speed at all.</para>
/// <para>The charging alternator, driven by the engine's belt, holds the battery at its charging
/// voltage once the engine runs above its cut-in speed; its exciter terminal (D+) is the signal a
/// controller watches for charge failure. A failed alternator leaves that terminal dead at once.</para>
/// </remarks>
public sealed class StartingBattery
{
    /// <summary>Open-circuit voltage when empty, V: two 12 V lead-acid blocks at 11.9 V each.</summary>
    public const double EmptyVolts = 23.8;

    /// <summary>Open-circuit voltage when full, V: two blocks at 12.7 V.</summary>
    public const double FullVolts = 25.4;

    /// <summary>Internal resistance when full, Ω: two 200 Ah cranking blocks in series, 2 mΩ each.</summary>
    public const double FullResistanceOhms = 0.004;

    /// <summary>How much the resistance grows when empty (times the square of the charge missing): a discharged lead-acid battery's resistance rises about tenfold.</summary>
    public const double EmptyResistanceGrowth = 9.0;

    /// <summary>Capacity, Ah.</summary>
    public const double CapacityAmpHours = 200.0;

    /// <summary>Starter circuit's resistance (motor, cables, solenoid), Ω: a stall current near 1800 A from a full battery.</summary>
    public const double StarterOhms = 0.010;

    /// <summary>Starter's back-EMF per unit of engine speed, V: free running near 14 % of rated speed (250 rpm).</summary>
    public const double StarterBackEmfVolts = 185.0;

    /// <summary>Starter's torque per ampere, per unit of the engine's rated torque: a stall torque near 30 % of rated torque.</summary>
    public const double StarterTorquePerAmp = 1.65e-4;

    /// <summary>Charging voltage the alternator's regulator holds, V: 27.6 V for a 24 V lead-acid system.</summary>
    public const double ChargingVolts = 27.6;

    /// <summary>Most the charging alternator gives, A: a 24 V, 55 A engine alternator.</summary>
    public const double AlternatorAmps = 55.0;

    /// <summary>Resistance against which the battery takes charge, Ω: about 45 A into a full battery's surface charge.</summary>
    public const double ChargeOhms = 0.05;

    /// <summary>Speed above which the charging alternator charges, per unit: its cut-in near 40 % of rated engine speed.</summary>
    public const double AlternatorCutInPerUnit = 0.4;

    /// <summary>The controller and instruments' draw, A.</summary>
    public const double ControllerAmps = 2.0;

    /// <summary>Voltage a mains-fed battery charger holds, V: float charge of a 24 V lead-acid battery.</summary>
    public const double ChargerVolts = 27.0;

    /// <summary>Most a mains-fed battery charger gives, A.</summary>
    public const double ChargerAmps = 10.0;

    /// <summary>The charge left, 0 (empty) to 1 (full).</summary>
    public double Charge { get; set; } = 1.0;

    /// <summary>Whether the charging alternator has failed (a broken belt, a dead diode or regulator).</summary>
    public bool AlternatorFailed { get; set; }

    /// <summary>Whether the starter has failed (no torque, no current).</summary>
    public bool StarterFailed { get; set; }

    /// <summary>Whether a mains-fed battery charger is connected and working.</summary>
    public bool ChargerOn { get; set; }

    /// <summary>How much faster than real time the charge moves (1: real time).</summary>
    public double TimeScale { get; set; } = 1.0;

    /// <summary>Terminal voltage, V, as of the last step.</summary>
    public double Volts { get; private set; } = FullVolts;

    /// <summary>Current out of the battery, A (negative while charging).</summary>
    public double Amps { get; private set; }

    /// <summary>The starter's current, A.</summary>
    public double StarterAmps { get; private set; }

    /// <summary>The starter's torque on the engine, per unit.</summary>
    public double StarterTorquePerUnit { get; private set; }

    /// <summary>The charging alternator's exciter terminal (D+), V.</summary>
    public double AlternatorTerminalVolts { get; private set; }

    /// <summary>Open-circuit voltage at the present charge, V.</summary>
    public double OpenCircuitVolts => EmptyVolts + ((FullVolts - EmptyVolts) * Math.Clamp(Charge, 0.0, 1.0));

    /// <summary>Internal resistance at the present charge, Ω.</summary>
    public double ResistanceOhms
    {
        get
        {
            double missing = 1.0 - Math.Clamp(Charge, 0.0, 1.0);
            return FullResistanceOhms * (1.0 + (EmptyResistanceGrowth * missing * missing));
        }
    }

    /// <summary>One step.</summary>
    /// <param name="dt">Seconds.</param>
    /// <param name="starterEngaged">Whether the crank relay holds the starter in.</param>
    /// <param name="speedPerUnit">Engine speed.</param>
    public void Step(double dt, bool starterEngaged, double speedPerUnit)
    {
        double ocv = OpenCircuitVolts;
        double r = ResistanceOhms;
        double starterAmps = 0.0;
        if (starterEngaged && !StarterFailed)
        {
            starterAmps = Math.Max(0.0, (ocv - (StarterBackEmfVolts * speedPerUnit)) / (r + StarterOhms));
        }

        bool charging = !AlternatorFailed && speedPerUnit >= AlternatorCutInPerUnit && starterAmps <= 0.0;
        AlternatorTerminalVolts = charging ? ChargingVolts : 0.0;
        double load = ControllerAmps + starterAmps;
        double amps;
        double volts;
        if (charging)
        {
            double into = Math.Min(AlternatorAmps - load, (ChargingVolts - ocv) / ChargeOhms);
            amps = -Math.Max(0.0, into);
            volts = ocv + (Math.Max(0.0, into) * ChargeOhms);
        }
        else if (ChargerOn && starterAmps <= 0.0)
        {
            double into = Math.Min(ChargerAmps - load, (ChargerVolts - ocv) / ChargeOhms);
            amps = -into;
            volts = ocv + (into * (into >= 0.0 ? ChargeOhms : r));
        }
        else
        {
            amps = load;
            volts = ocv - (load * r);
        }

        StarterAmps = starterAmps;
        StarterTorquePerUnit = starterAmps * StarterTorquePerAmp;
        Amps = amps;
        Volts = Math.Max(0.0, volts);
        Charge = Math.Clamp(Charge - (amps * dt * TimeScale / (CapacityAmpHours * 3600.0)), 0.0, 1.0);
    }
}
