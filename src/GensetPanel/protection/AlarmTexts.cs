using System.Globalization;

namespace GensetPanel.Protections;

/// <summary>The panel's texts for alarms and events: times, kinds, states and figures with their units.</summary>
public static class AlarmTexts
{
    /// <summary>"Warning", "Trip" or "Shutdown".</summary>
    public static string Kind(AlarmKind kind) => kind switch
    {
        AlarmKind.ElectricalTrip => "Trip",
        AlarmKind.Shutdown => "Shutdown",
        _ => "Warning",
    };

    /// <summary>"Active", "Acknowledged" or "Cleared".</summary>
    public static string State(AlarmState state) => state switch
    {
        AlarmState.Acknowledged => "Acknowledged",
        AlarmState.Cleared => "Cleared",
        _ => "Active",
    };

    /// <summary>"Raised", "Acknowledged", "Cleared" or "Reset".</summary>
    public static string Event(AlarmEventKind kind) => kind switch
    {
        AlarmEventKind.Acknowledged => "Acknowledged",
        AlarmEventKind.Cleared => "Cleared",
        AlarmEventKind.Reset => "Reset",
        _ => "Raised",
    };

    /// <summary>Simulated time as "h:mm:ss".</summary>
    public static string Time(double seconds)
    {
        long s = seconds <= 0.0 || double.IsNaN(seconds) ? 0L : (long)seconds;
        return (s / 3600).ToString(CultureInfo.InvariantCulture) + ":" + ((s / 60) % 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>A figure's value with its unit, converted to psi and °F when <paramref name="english"/>; empty for alarms without a figure.</summary>
    public static string Value(ProtectionFigure? figure, float metric, bool english)
    {
        if (figure is not { } f || float.IsNaN(metric))
        {
            return string.Empty;
        }

        return f switch
        {
            ProtectionFigure.OilPressure => english ? Format(metric / 6.895f, "0") + " psi" : Format(metric, "0") + " kPa",
            ProtectionFigure.CoolantTemperature or ProtectionFigure.OilTemperature =>
                english ? Format((metric * 9f / 5f) + 32f, "0") + " °F" : Format(metric, "0") + " °C",
            ProtectionFigure.EngineSpeed => Format(metric, "0") + " rpm",
            ProtectionFigure.GeneratorVoltage => Format(metric, "0") + " V",
            ProtectionFigure.GeneratorFrequency => Format(metric, "0.0") + " Hz",
            ProtectionFigure.RealPower => Format(metric, "0") + " kW",
            ProtectionFigure.LineCurrent => Format(metric, "0") + " A",
            ProtectionFigure.BatteryVoltage => Format(metric, "0.0") + " V",
            _ => Format(metric, "0.0"),
        };
    }

    private static string Format(float value, string pattern) => value.ToString(pattern, CultureInfo.CurrentCulture);
}
