using GensetPanel.Figures;
using GensetPanel.Protections;

namespace GensetPanel.Scenes;

/// <summary>The design-time protections of the panel: levels, delays and actions a controller would carry.</summary>
/// <remarks>
/// Levels of rated figures are fractions of the ratings the configuration hands over (speed,
/// voltage, frequency, power, current), of the full-scale oil pressure and of the battery's charging
/// voltage, so the one table fits every installation. Temperatures are in °C.
/// </remarks>
public static class ProtectionTable
{
    /// <summary>Coolant temperature that raises the warning, °C.</summary>
    public const float CoolantWarningCelsius = 98f;

    /// <summary>Coolant temperature that shuts the engine down, °C.</summary>
    public const float CoolantShutdownCelsius = 105f;

    /// <summary>Oil temperature that raises the warning, °C.</summary>
    public const float OilWarningCelsius = 110f;

    /// <summary>Oil temperature that shuts the engine down, °C.</summary>
    public const float OilShutdownCelsius = 118f;

    /// <summary>Reverse power that trips the generator breaker, share of the kW rating (ANSI 32).</summary>
    public const float ReversePowerShare = 0.08f;

    /// <summary>kVAR taken from the grid that trips the generator breaker as a loss of excitation, share of the kW rating (ANSI 40).</summary>
    public const float LossOfExcitationShare = 0.4f;

    /// <summary>The alarm of a close out of phase.</summary>
    public const string OutOfPhaseName = "Out of phase closing";

    /// <summary>Shaft torque that trips the breaker as a close out of phase, % of rated.</summary>
    public const float OutOfPhaseTorquePercent = 200f;

    /// <summary>Pickup of the inverse-time overcurrent, a share of rated current.</summary>
    public const float OvercurrentPickup = 1.1f;

    /// <summary>Time multiplier of the inverse-time overcurrent's curve.</summary>
    public const double OvercurrentTimeMultiplier = 1.0;

    /// <summary>Level of the instantaneous overcurrent (short circuit), a share of rated current.</summary>
    public const float ShortCircuitLevel = 3f;

    /// <summary>Text of the low fuel warning.</summary>
    public const string LowFuelName = "Low fuel";

    /// <summary>Text of the critically low fuel shutdown.</summary>
    public const string CriticalFuelName = "Critically low fuel";

    /// <summary>Day-tank level that raises the low fuel warning, %: a controller default of a quarter of the tank (two hours at full load in a tank sized for eight).</summary>
    public const float LowFuelPercent = 25f;

    /// <summary>Day-tank level that shuts the engine down, %: a controller default of a tenth of the tank, above the suction pipe's end.</summary>
    public const float CriticalFuelPercent = 10f;

    /// <summary>Text of the maintenance warning by engine hours.</summary>
    public const string ServiceByHoursName = "Service due: engine hours";

    /// <summary>Text of the maintenance warning by months.</summary>
    public const string ServiceByMonthsName = "Service due: months";

    /// <summary>Engine hours between services: a standby diesel's oil and filter change every 250 hours (typical maintenance schedule).</summary>
    public const float ServiceIntervalHours = 250f;

    /// <summary>Months between services, however few the hours: the same schedule's yearly service.</summary>
    public const float ServiceIntervalMonths = 12f;

    /// <summary>Text of the current unbalance (negative-sequence, 46) alarms.</summary>
    public const string CurrentUnbalanceName = "Current unbalance";

    /// <summary>Negative-sequence current that raises the unbalance warning, % of rated current.</summary>
    public const float UnbalanceWarningPercent = 10f;

    /// <summary>Negative-sequence current that trips the set, % of rated current.</summary>
    public const float UnbalanceTripPercent = 20f;

    /// <summary>Text of the phase-sequence trip.</summary>
    public const string PhaseSequenceName = "Phase sequence";

    /// <summary>Text of the low coolant level shutdown.</summary>
    public const string LowCoolantLevelName = "Low coolant level";

    /// <summary>Text of the low coolant temperature warning.</summary>
    public const string LowCoolantTemperatureName = "Low coolant temperature";

    /// <summary>Text of the warning that the selector stands away from Auto on a standby installation.</summary>
    public const string NotInAutoName = "Not in Auto";

    /// <summary>Delay of the Not in Auto warning, s: long enough that a selector turned through Manual on its way to Auto raises nothing (controller default of a few seconds).</summary>
    public const float NotInAutoSeconds = 5f;

    /// <summary>Text of the charger mains failure warning.</summary>
    public const string ChargerMainsFailureName = "Charger mains failure";

    /// <summary>Text of the speed sensor failure shutdown.</summary>
    public const string SpeedSensorFailureName = "Speed sensor failure";

    /// <summary>Coolant level that stops the engine, % of normal: the top tank's level probe sits about a fifth below the normal level (controller default).</summary>
    public const float LowCoolantLevelPercent = 80f;

    /// <summary>Coolant temperature below which a standby engine is too cold to take its load at once, °C: 21 °C (70 °F), the low engine temperature alarm of standby controllers.</summary>
    public const float LowCoolantCelsius = 21f;

    /// <summary>Charger mains below which the charger fails, V: 100 V, below the lower nominal mains (120 V) less its 15 % tolerance.</summary>
    public const float ChargerMainsVolts = 100f;

    /// <summary>Speed signal below which the pickup has failed, % of the speed the frequency gives: a controller's loss-of-speed-signal check at half the expected speed.</summary>
    public const float SpeedSignalPercent = 50f;

    /// <summary>Builds the rules, one per level.</summary>
    public static List<ProtectionRule> Create() =>
    [
        // NOTE: a full-load block holds a standby engine near three quarters of its speed for a few
        // seconds, and its oil pressure with it: the delays ride through that.
        Below("Low oil pressure", FigureCatalogue.OilPressure, AlarmKind.Warning, 0.6f, 5f, 0.05f, ProtectionArming.EngineRunning),
        Below("Low oil pressure", FigureCatalogue.OilPressure, AlarmKind.Shutdown, 0.45f, 5f, 0.05f, ProtectionArming.EngineRunning),
        Above("High coolant temperature", FigureCatalogue.CoolantTemperature, AlarmKind.Warning, CoolantWarningCelsius, 3f, 3f, ProtectionArming.Always, ofRating: false),
        Above("High coolant temperature", FigureCatalogue.CoolantTemperature, AlarmKind.Shutdown, CoolantShutdownCelsius, 2f, 3f, ProtectionArming.Always, ofRating: false),
        Above("High oil temperature", FigureCatalogue.OilTemperature, AlarmKind.Warning, OilWarningCelsius, 3f, 3f, ProtectionArming.Always, ofRating: false),
        Above("High oil temperature", FigureCatalogue.OilTemperature, AlarmKind.Shutdown, OilShutdownCelsius, 2f, 3f, ProtectionArming.Always, ofRating: false),
        Above("Overspeed", FigureCatalogue.Speed, AlarmKind.Shutdown, 1.15f, 0f, 0.05f, ProtectionArming.Always),
        Above("Over voltage", FigureCatalogue.Voltage, AlarmKind.Warning, 1.1f, 3f, 0.02f, ProtectionArming.EngineRunning),
        Above("Over voltage", FigureCatalogue.Voltage, AlarmKind.ElectricalTrip, 1.15f, 3f, 0.03f, ProtectionArming.EngineRunning),

        // NOTE: the voltage's delays ride through a block load's dip, which the volts-per-hertz
        // characteristic holds low while the frequency recovers (controller defaults 5-10 s).
        Below("Under voltage", FigureCatalogue.Voltage, AlarmKind.Warning, 0.9f, 8f, 0.02f, ProtectionArming.EngineRunning),
        Below("Under voltage", FigureCatalogue.Voltage, AlarmKind.ElectricalTrip, 0.85f, 10f, 0.03f, ProtectionArming.EngineRunning),

        // NOTE: the frequency's delays ride through the transients of the run cycle's own load changes:
        // a full-load block at the breaker's closing holds a turbocharged standby set below 95 % for
        // about 6 s, and the load's rejection at the breaker's opening holds it above 105 % for about
        // 1.5 s (controller defaults: warnings 2-10 s, trips 5-10 s).
        Above("Over frequency", FigureCatalogue.Frequency, AlarmKind.Warning, 1.05f, 2f, 0.01f, ProtectionArming.EngineRunning),
        Above("Over frequency", FigureCatalogue.Frequency, AlarmKind.ElectricalTrip, 1.1f, 2f, 0.02f, ProtectionArming.EngineRunning),
        Below("Under frequency", FigureCatalogue.Frequency, AlarmKind.Warning, 0.95f, 8f, 0.01f, ProtectionArming.EngineRunning),
        Below("Under frequency", FigureCatalogue.Frequency, AlarmKind.ElectricalTrip, 0.9f, 10f, 0.02f, ProtectionArming.EngineRunning),

        // The overload's warning comes before its trip on any course: the trip waits longer.
        Above("Overload", FigureCatalogue.RealPower, AlarmKind.Warning, 1f, 5f, 0.05f, ProtectionArming.BreakerClosed),
        Above("Overload", FigureCatalogue.RealPower, AlarmKind.ElectricalTrip, 1.2f, 8f, 0.05f, ProtectionArming.BreakerClosed),

        // A close within the sync check's 10° puts under 60 % of rated torque on the shaft; twice rated
        // is a close some 25° or more out of phase, which the breaker is opened on at once. NOTE: it
        // watches only in parallel, where a close can be out of phase: alone, a block of load beyond
        // the rating may pull the air-gap torque near twice rated for a moment, and that is the
        // overload's and the frequency's to judge.
        Above(OutOfPhaseName, FigureCatalogue.ShaftTorque, AlarmKind.ElectricalTrip, OutOfPhaseTorquePercent, 0f, 100f, ProtectionArming.InParallel, ofRating: false),

        // Inverse-time overcurrent (51): picks up at 110 % of rated current and trips along the IEC
        // 60255-151 extremely inverse curve at a time multiplier of 1 (93 s at 150 %, 35 s at 200 %,
        // 12 s at 300 %), so a motor's start and the overload trip come first; the instantaneous element
        // (50) trips a short circuit's 300 % and more at once. Both are common generator-controller
        // defaults (pickup 105-120 %, short circuit 250-300 %).
        InverseTime("Overcurrent", FigureCatalogue.Current, OvercurrentPickup, InverseTimeCurve.IecExtremelyInverse(OvercurrentTimeMultiplier)),
        Above("Short circuit", FigureCatalogue.Current, AlarmKind.ElectricalTrip, ShortCircuitLevel, 0f, 0.5f, ProtectionArming.BreakerClosed),

        // Unbalance (46): a generator carries about 10 % negative-sequence current without harm (IEEE
        // C50.12/C50.13); controller defaults warn near that and trip at about twice it after seconds.
        // The warning waits less than the trip, so it comes first on any course.
        Above(CurrentUnbalanceName, FigureCatalogue.CurrentUnbalance, AlarmKind.Warning, UnbalanceWarningPercent, 5f, 2f, ProtectionArming.BreakerClosed, ofRating: false),
        Above(CurrentUnbalanceName, FigureCatalogue.CurrentUnbalance, AlarmKind.ElectricalTrip, UnbalanceTripPercent, 10f, 2f, ProtectionArming.BreakerClosed, ofRating: false),

        // Phase sequence: a reversed sequence trips the set before its breaker feeds the site's motors
        // backwards; the relay reads it once the voltage is up (0.5 s, a relay's typical response).
        Below(PhaseSequenceName, FigureCatalogue.PhaseSequence, AlarmKind.ElectricalTrip, -0.5f, 0.5f, 0.25f, ProtectionArming.NotCranking, ofRating: false),

        // In parallel with the utility. A diesel's motoring power is 10-25 % of its rating; IEEE C37.102
        // puts reverse power for a reciprocating engine at 5-15 % of the rating with a few seconds'
        // delay, so a load swing on the bus does not trip it.
        Below("Reverse power", FigureCatalogue.RealPower, AlarmKind.ElectricalTrip, -ReversePowerShare, 5f, 0.02f, ProtectionArming.InParallel),

        // A lost field takes 40-100 % of the rating in kVAR from the grid; the leading power factor a
        // controller may hold in parallel (0.95 at full load) takes 33 %. The delay rides through the
        // swing of a close (IEEE C37.102: 0.5-3 s for the slower zone).
        Below("Loss of excitation", FigureCatalogue.ExportedKvar, AlarmKind.ElectricalTrip, -LossOfExcitationShare, 2f, 0.05f, ProtectionArming.InParallel),

        Below("Low battery voltage", FigureCatalogue.Battery, AlarmKind.Warning, 0.87f, 10f, 0.02f, ProtectionArming.NotCranking),
        Above("High battery voltage", FigureCatalogue.Battery, AlarmKind.Warning, 1.09f, 10f, 0.02f, ProtectionArming.Always),

        // NOTE: with the charging alternator dead the battery falls at once from the alternator's charging
        // voltage to its own open-circuit voltage, below this level: a controller's charge-failure delay of
        // a few seconds (2-5 s) then raises it.
        Below("Charge failure", FigureCatalogue.Battery, AlarmKind.Warning, 0.94f, 3f, 0.01f, ProtectionArming.EngineRunning),

        // NOTE: the fuel's delays ride through the level sender's slosh while the set runs; the critical
        // level stops the engine before it draws air into its injection system.
        Below(LowFuelName, FigureCatalogue.FuelLevel, AlarmKind.Warning, LowFuelPercent, 5f, 2f, ProtectionArming.Always, ofRating: false),
        Below(CriticalFuelName, FigureCatalogue.FuelLevel, AlarmKind.Shutdown, CriticalFuelPercent, 5f, 2f, ProtectionArming.Always, ofRating: false),

        // The engine's monitors: a leak stops the engine before it runs dry; a cold engine warns, as it
        // may not take its load at once; a charger without mains warns before the battery runs down; a
        // dead speed pickup stops the engine, whose overspeed protection can no longer see.
        Below(LowCoolantLevelName, FigureCatalogue.CoolantLevel, AlarmKind.Shutdown, LowCoolantLevelPercent, 5f, 2f, ProtectionArming.Always, ofRating: false),
        Below(LowCoolantTemperatureName, FigureCatalogue.CoolantTemperature, AlarmKind.Warning, LowCoolantCelsius, 10f, 2f, ProtectionArming.Always, ofRating: false),
        Below(ChargerMainsFailureName, FigureCatalogue.ChargerMains, AlarmKind.Warning, ChargerMainsVolts, 10f, 5f, ProtectionArming.Always, ofRating: false),
        Below(SpeedSensorFailureName, FigureCatalogue.SpeedSignal, AlarmKind.Shutdown, SpeedSignalPercent, 1f, 10f, ProtectionArming.Always, ofRating: false),

        // A standby set left away from Auto would not start on an outage.
        Above(NotInAutoName, FigureCatalogue.NotInAuto, AlarmKind.Warning, 0.5f, NotInAutoSeconds, 0.25f, ProtectionArming.Always, ofRating: false),

        // The service falls due by engine hours or by months, whichever comes first.
        Above(ServiceByHoursName, FigureCatalogue.ServiceHours, AlarmKind.Warning, ServiceIntervalHours, 0f, 0f, ProtectionArming.Always, ofRating: false),
        Above(ServiceByMonthsName, FigureCatalogue.ServiceMonths, AlarmKind.Warning, ServiceIntervalMonths, 0f, 0f, ProtectionArming.Always, ofRating: false),
    ];

    private static ProtectionRule Above(string name, FigureDefinition figure, AlarmKind kind, float level, float delay, float hysteresis, ProtectionArming arming, bool ofRating = true) =>
        new() { Name = name, Figure = figure, Above = true, Level = level, OfRating = ofRating, DelaySeconds = delay, Hysteresis = hysteresis, Kind = kind, Arming = arming };

    private static ProtectionRule InverseTime(string name, FigureDefinition figure, float pickup, InverseTimeCurve curve) =>
        new() { Name = name, Figure = figure, Above = true, Level = pickup, OfRating = true, DelaySeconds = 0f, Hysteresis = 0.05f, Kind = AlarmKind.ElectricalTrip, Arming = ProtectionArming.BreakerClosed, Curve = curve };

    private static ProtectionRule Below(string name, FigureDefinition figure, AlarmKind kind, float level, float delay, float hysteresis, ProtectionArming arming, bool ofRating = true) =>
        new() { Name = name, Figure = figure, Above = false, Level = level, OfRating = ofRating, DelaySeconds = delay, Hysteresis = hysteresis, Kind = kind, Arming = arming };
}
