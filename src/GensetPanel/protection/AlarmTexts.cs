using System.Globalization;
using GensetPanel.Figures;
using GensetPanel.Readouts;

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

    /// <summary>"Raised", "Acknowledged", "Cleared", "Reset" or "Operator".</summary>
    public static string Event(AlarmEventKind kind) => kind switch
    {
        AlarmEventKind.Acknowledged => "Acknowledged",
        AlarmEventKind.Cleared => "Cleared",
        AlarmEventKind.Reset => "Reset",
        AlarmEventKind.Operator => "Operator",
        _ => "Raised",
    };

    /// <summary>Simulated time as "h:mm:ss".</summary>
    public static string Time(double seconds)
    {
        long s = seconds <= 0.0 || double.IsNaN(seconds) ? 0L : (long)seconds;
        return (s / 3600).ToString(CultureInfo.InvariantCulture) + ":" + ((s / 60) % 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>A figure's value with its unit and its cards' pattern, converted to psi and °F when <paramref name="english"/>; empty for alarms without a figure.</summary>
    public static string Value(FigureDefinition? figure, float metric, bool english)
    {
        if (figure is null || float.IsNaN(metric))
        {
            return string.Empty;
        }

        var units = english ? MeasurementUnits.English : MeasurementUnits.Metric;
        string unit = figure.UnitText(units);
        string number = Format(figure.Convert(metric, units), NumberPattern.ToFormat(figure.Pattern));
        return unit.Length == 0 ? number : number + " " + unit;
    }

    private static string Format(float value, string pattern) => value.ToString(pattern, CultureInfo.CurrentCulture);
}
