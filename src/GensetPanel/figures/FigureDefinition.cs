using GensetPanel.Support;

namespace GensetPanel.Figures;

/// <summary>One figure the panel can show, defined once: its key, caption, units, pattern, rating, explanation and the readout that computes it.</summary>
/// <remarks>
/// Design-time data, shared by every panel: the table of a scene computes the figure once a frame with a
/// readout made by <see cref="NewProbe"/>, of the same kind and set-up as the card that shows it, and
/// every consumer (protections, alarm texts, trends, exercises, the explanation card) reads that value.
/// </remarks>
public sealed class FigureDefinition
{
    internal FigureDefinition(string key, string caption, FigureUnit unit, string unitText, string pattern, Func<SceneObject, PhaseGroup?, ValueDisplayer> newProbe)
    {
        Key = key;
        Caption = caption;
        Unit = unit;
        FixedUnitText = unitText;
        Pattern = pattern;
        NewProbe = newProbe;
    }

    /// <summary>The stable key exercise files and code name the figure by ("oilPressure"); matched without regard to case.</summary>
    public string Key { get; }

    /// <summary>The caption a trainee reads ("Oil pressure").</summary>
    public string Caption { get; }

    /// <summary>How the kept (metric) value converts into the configured units.</summary>
    public FigureUnit Unit { get; }

    /// <summary>The unit text of a <see cref="FigureUnit.Fixed"/> figure ("kW"); may be empty.</summary>
    public string FixedUnitText { get; }

    /// <summary>The number pattern of the figure's cards ("0", "0.0", ".00").</summary>
    public string Pattern { get; }

    /// <summary>Where the figure stands in <see cref="FigureCatalogue.All"/>; the table keeps its entries in that order.</summary>
    public int Index { get; internal set; }

    /// <summary>What the figure rates against, for protections whose levels are fractions of it.</summary>
    public FigureRating Rating { get; init; }

    /// <summary>The quantity whose full scale is the rating (for <see cref="FigureRating.FullScale"/>).</summary>
    public SimEnum RatingQuantity { get; init; }

    /// <summary>The figure whose protections this one shares on the explanation card (the load's are the real power's); null: its own.</summary>
    public FigureDefinition? WatchedAs { get; init; }

    /// <summary>When the installation has the figure at all (a utility's power only with a utility supply); null: always. Without it the figure shows none ("-") to every consumer.</summary>
    public Func<ConfigurationManager.ConfigData, bool>? ShownWhen { get; init; }

    /// <summary>What the figure is.</summary>
    public string What { get; init; } = string.Empty;

    /// <summary>Where it comes from on a real set.</summary>
    public string Source { get; init; } = string.Empty;

    /// <summary>Its normal range while running, or empty.</summary>
    public string NormalRange { get; init; } = string.Empty;

    /// <summary>The lamps and indications tied to it, or empty.</summary>
    public string Related { get; init; } = string.Empty;

    /// <summary>
    /// Writes the figure's formula with this moment's numbers, its rating and its result into an
    /// explanation of a card that shows it (whose readout is of the figure's kind); a plain one that
    /// names what the card shows where the figure has none of its own.
    /// </summary>
    public Action<ExplanationDraft> Formula { get; init; } = FigureFormulas.Plain;

    /// <summary>Makes the readout that computes the figure on <c>holder</c>, set up as the figure's card is (the phase swing of the generator's phases where it has one).</summary>
    internal Func<SceneObject, PhaseGroup?, ValueDisplayer> NewProbe { get; }

    /// <summary>The unit text in <paramref name="units"/>.</summary>
    public string UnitText(MeasurementUnits units) => Unit switch
    {
        FigureUnit.Pressure => units == MeasurementUnits.English ? "psi" : "kPa",
        FigureUnit.Temperature => units == MeasurementUnits.English ? "°F" : "°C",
        FigureUnit.Volume => GensetPanel.Fuel.FuelUnits.Volume(units == MeasurementUnits.English),
        FigureUnit.VolumeRate => GensetPanel.Fuel.FuelUnits.Rate(units == MeasurementUnits.English),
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
            FigureUnit.Pressure => Units.Psi(metric),
            FigureUnit.Temperature => Units.Fahrenheit(metric),
            FigureUnit.Volume or FigureUnit.VolumeRate => GensetPanel.Fuel.FuelUnits.Shown(metric, english: true),
            _ => metric,
        };
    }

    /// <inheritdoc />
    public override string ToString() => Key;
}
