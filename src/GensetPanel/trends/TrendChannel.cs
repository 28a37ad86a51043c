using GensetPanel.Figures;

namespace GensetPanel.Trends;

/// <summary>One figure's ring of samples, taken from the panel's figure table.</summary>
/// <remarks>
/// A sample is the figure as its card shows it in the frame of the sample (not-a-number where the card
/// shows no figure), so a trend never disagrees with its card.
/// </remarks>
public sealed class TrendChannel
{
    private readonly float[] _values;

    internal TrendChannel(FigureEntry figure, int capacity)
    {
        Figure = figure;
        _values = new float[capacity];
    }

    /// <summary>The figure sampled.</summary>
    public FigureEntry Figure { get; }

    /// <summary>What the figure is.</summary>
    public FigureDefinition Definition => Figure.Definition;

    /// <summary>The caption a trainee reads ("Real power").</summary>
    public string Caption => Figure.Definition.Caption;

    /// <summary>The number pattern of the cards that show this figure ("0", "0.0", ".00"), so the plot's "Now" reads as they do.</summary>
    public string ShownPattern => Figure.Definition.Pattern;

    internal float[] Values => _values;

    /// <summary>The unit text in <paramref name="units"/>.</summary>
    public string UnitText(MeasurementUnits units) => Figure.Definition.UnitText(units);

    /// <summary>A kept (metric) value in <paramref name="units"/>; not-a-number stays so.</summary>
    public float Convert(float metric, MeasurementUnits units) => Figure.Definition.Convert(metric, units);
}
