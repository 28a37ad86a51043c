using GensetPanel.Readouts;

namespace GensetPanel.Trends;

/// <summary>One figure's ring of samples and the readout that computes it.</summary>
/// <remarks>
/// The probe is a readout of the same kind and set-up as the one on the panel's page, kept on an
/// inactive object so it never draws or runs by itself; the recorder makes it compute at each sample,
/// so a sample is the very figure that readout shows.
/// </remarks>
public sealed class TrendChannel
{
    private readonly float[] _values;

    internal TrendChannel(TrendFigure figure, string caption, TrendUnit unit, string unitText, ValueDisplayer probe, int capacity)
    {
        Figure = figure;
        Caption = caption;
        Unit = unit;
        FixedUnitText = unitText;
        Probe = probe;
        _values = new float[capacity];
    }

    /// <summary>Which figure this is.</summary>
    public TrendFigure Figure { get; }

    /// <summary>The caption a trainee reads ("Real power").</summary>
    public string Caption { get; }

    /// <summary>How the kept value converts into the configured units.</summary>
    public TrendUnit Unit { get; }

    /// <summary>The unit text of a <see cref="TrendUnit.Fixed"/> channel ("kW"); may be empty.</summary>
    public string FixedUnitText { get; }

    /// <summary>The readout that computes the samples.</summary>
    public ValueDisplayer Probe { get; }

    /// <summary>The number pattern of the cards that show this figure ("0", "0.0", ".00"), so the plot's "Now" reads as they do; empty: the value axis's precision.</summary>
    public string ShownPattern { get; set; } = string.Empty;

    internal float[] Values => _values;

    /// <summary>The unit text in <paramref name="units"/>.</summary>
    public string UnitText(MeasurementUnits units) => Unit switch
    {
        TrendUnit.Pressure => units == MeasurementUnits.English ? "psi" : "kPa",
        TrendUnit.Temperature => units == MeasurementUnits.English ? "°F" : "°C",
        _ => FixedUnitText,
    };

    /// <summary>A kept (metric) value in <paramref name="units"/>; not-a-number stays so.</summary>
    public float Convert(float metric, MeasurementUnits units)
    {
        if (units != MeasurementUnits.English)
        {
            return metric;
        }

        return Unit switch
        {
            TrendUnit.Pressure => Units.Psi(metric),
            TrendUnit.Temperature => Units.Fahrenheit(metric),
            _ => metric,
        };
    }
}
