using System.Globalization;
using GensetPanel.Readouts;
using GensetPanel.Support;

namespace GensetPanel.Figures;

/// <summary>An explanation being written for one card: its texts so far, and the card's readout and records they come from.</summary>
/// <remarks>
/// A figure's formula (<see cref="FigureDefinition.Formula"/>) fills it in from the same records, settings
/// and shared helpers as the readout, and formats its result with the readout's own pattern, so a card
/// and its explanation can be compared. Built on demand, never in a steady frame.
/// </remarks>
public sealed class ExplanationDraft
{
    internal readonly NumberText _number = new();

    internal ExplanationDraft(ValueDisplayer readout, string caption)
    {
        Readout = readout;
        Caption = caption;
    }

    /// <summary>The card's readout.</summary>
    public ValueDisplayer Readout { get; }

    /// <summary>The card's caption.</summary>
    public string Caption { get; }

    /// <summary>What the figure is.</summary>
    public string What { get; internal set; } = string.Empty;

    /// <summary>Where it comes from.</summary>
    public string Source { get; internal set; } = string.Empty;

    /// <summary>The formula with this moment's numbers.</summary>
    public string Formula { get; internal set; } = string.Empty;

    /// <summary>The installation's rating of it, or empty.</summary>
    public string Rated { get; internal set; } = string.Empty;

    /// <summary>Its normal range, or empty.</summary>
    public string Range { get; internal set; } = string.Empty;

    /// <summary>The lamps and indications tied to it, or empty.</summary>
    public string Related { get; internal set; } = string.Empty;

    /// <summary>The result as the card writes it.</summary>
    public string Result { get; internal set; } = string.Empty;

    /// <summary>The figure whose protections watch this card, if any.</summary>
    public FigureDefinition? Protection { get; internal set; }

    internal string Sqrt3Text => Units.Sqrt3.ToString("0.000", CultureInfo.CurrentCulture);

    internal SimulatorManager? Sm => Readout.sm;

    internal ConfigurationManager.ConfigData Settings => DefaultSettings.Of(Readout.sm);

    internal bool English => Settings.units == MeasurementUnits.English;

    /// <summary><paramref name="text"/>, a number, without its minus sign when every digit of it is zero ("-0.00" reads "0.00").</summary>
    internal static string WithoutNegativeZero(string text)
    {
        string minus = CultureInfo.CurrentCulture.NumberFormat.NegativeSign;
        if (!text.StartsWith(minus, StringComparison.Ordinal))
        {
            return text;
        }

        for (int i = minus.Length; i < text.Length; i++)
        {
            if (char.IsDigit(text[i]) && text[i] != '0')
            {
                return text;
            }
        }

        return text[minus.Length..];
    }

    // NOTE: a figure that rounds to zero reads "0", not "-0.00": a formula's terms have no sign of
    // their own to keep.
    internal string N(float value, string pattern = "0") => WithoutNegativeZero(value.ToString(NumberPattern.ToFormat(pattern), CultureInfo.CurrentCulture));

    /// <summary>The result as the readout writes it.</summary>
    internal string Shown(float value) => _number.Format(value, Readout.formatString, Readout);

    internal bool Get(SimEnum which, out SimulatorManager.SimVal q)
    {
        if (Sm?.Quantity(which) is { } found)
        {
            q = found;
            return true;
        }

        q = null!;
        return false;
    }

    internal void NoData()
    {
        Formula = "No value: the quantity is not simulated.";
        Result = Readout.DisplayText;
    }

    /// <summary>Explains, for a delta winding, that there is no line-to-neutral voltage; false for a wye.</summary>
    internal bool NoNeutral()
    {
        if (Settings.connectionType != ConnectionEnum.DeltaDelata)
        {
            return false;
        }

        Formula = "A delta winding has no neutral: no line-to-neutral voltage.";
        Result = "--";
        return true;
    }

    internal void RatedOf(SimEnum which, string unit, string pattern = "0")
    {
        if (Get(which, out var q))
        {
            Rated = "Rated " + N(q.maxVal, pattern) + (unit.Length == 0 ? string.Empty : " " + unit);
        }
    }

    // The load the exhaust has reached, and the load it is on its way to while it lags behind a change.
    internal string LoadReached(float reached, float load)
    {
        string text = N(reached, "0.00");
        string now = N(load, "0.00");
        return text == now ? text + " load" : text + " load (on its way to " + now + ")";
    }

    internal string TemperatureTail(float celsius) => English ? " = " + Result + " °F" : " = " + Result + " °C";

    internal void Describe(SimEnum which)
    {
        // A quantity that is a figure of the table is described by the table's entry.
        if (FigureOf(which) is { } figure)
        {
            (What, Source, Range, Related) = (figure.What, figure.Source, figure.NormalRange, figure.Related);
            Protection = figure;
        }
        else
        {
            (What, Source, Range, Related) = which == SimEnum.PeakLoad
                ? ("The highest load the site asks for.", "From the configuration: peak load level.", string.Empty, string.Empty)
                : ("A simulated quantity of the set.", "Computed by the controller.", string.Empty, string.Empty);
            Protection = null;
        }

        RatedOf(which, UnitOf(which), which == SimEnum.PF ? ".00" : (which == SimEnum.Hz || which == SimEnum.BatteryVoltage ? "0.0" : "0"));
    }

    /// <summary>The figure of the table that is a quantity's own reading, or null.</summary>
    internal static FigureDefinition? FigureOf(SimEnum which) => which switch
    {
        SimEnum.realPower => FigureCatalogue.RealPower,
        SimEnum.PF => FigureCatalogue.PowerFactor,
        SimEnum.Voltage => FigureCatalogue.Voltage,
        SimEnum.Hz => FigureCatalogue.Frequency,
        SimEnum.RPM => FigureCatalogue.Speed,
        SimEnum.BatteryVoltage => FigureCatalogue.Battery,
        SimEnum.Temperature => FigureCatalogue.CoolantTemperature,
        _ => null,
    };

    internal static string UnitOf(SimEnum which) => which switch
    {
        SimEnum.realPower or SimEnum.PeakLoad => "kW",
        SimEnum.ApparentPower => "kVA",
        SimEnum.Voltage or SimEnum.BatteryVoltage => "V",
        SimEnum.Hz => "Hz",
        SimEnum.RPM => "rpm",
        SimEnum.Temperature => "°C",
        _ => string.Empty,
    };
}
