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
        Above("Overcurrent", FigureCatalogue.Current, AlarmKind.ElectricalTrip, 1.5f, 1f, 0.05f, ProtectionArming.BreakerClosed),
        // In parallel with the utility. A diesel's motoring power is 10-25 % of its rating; IEEE C37.102
        // puts reverse power for a reciprocating engine at 5-15 % of the rating with a few seconds'
        // delay, so a load swing on the bus does not trip it.
        Below("Reverse power", FigureCatalogue.RealPower, AlarmKind.ElectricalTrip, -ReversePowerShare, 5f, 0.02f, ProtectionArming.InParallel),

        // A lost field takes 40-100 % of the rating in kVAR from the grid; the leading power factor a
        // controller may hold in parallel (0.95 at full load) takes 33 %. The delay rides through the
        // swing of a close (IEEE C37.102: 0.5-3 s for the slower zone).
        Below("Loss of excitation", FigureCatalogue.ExportedKvar, AlarmKind.ElectricalTrip, -LossOfExcitationShare, 2f, 0.05f, ProtectionArming.InParallel),

        // A close within the sync check's 10° puts under 60 % of rated torque on the shaft; twice rated
        // is a close some 25° or more out of phase, which the breaker is opened on at once.
        Above(OutOfPhaseName, FigureCatalogue.ShaftTorque, AlarmKind.ElectricalTrip, OutOfPhaseTorquePercent, 0f, 100f, ProtectionArming.BreakerClosed, ofRating: false),
        Below("Low battery voltage", FigureCatalogue.Battery, AlarmKind.Warning, 0.87f, 10f, 0.02f, ProtectionArming.NotCranking),
        Above("High battery voltage", FigureCatalogue.Battery, AlarmKind.Warning, 1.09f, 10f, 0.02f, ProtectionArming.Always),
        Below("Charge failure", FigureCatalogue.Battery, AlarmKind.Warning, 0.94f, 10f, 0.01f, ProtectionArming.EngineRunning),
    ];

    private static ProtectionRule Above(string name, FigureDefinition figure, AlarmKind kind, float level, float delay, float hysteresis, ProtectionArming arming, bool ofRating = true) =>
        new() { Name = name, Figure = figure, Above = true, Level = level, OfRating = ofRating, DelaySeconds = delay, Hysteresis = hysteresis, Kind = kind, Arming = arming };

    private static ProtectionRule Below(string name, FigureDefinition figure, AlarmKind kind, float level, float delay, float hysteresis, ProtectionArming arming, bool ofRating = true) =>
        new() { Name = name, Figure = figure, Above = false, Level = level, OfRating = ofRating, DelaySeconds = delay, Hysteresis = hysteresis, Kind = kind, Arming = arming };
}
