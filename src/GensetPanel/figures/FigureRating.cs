namespace GensetPanel.Figures;

/// <summary>What a figure's rating is: the value a protection's fractions are taken of.</summary>
public enum FigureRating
{
    /// <summary>No rating: a protection on it gives its levels in the figure's units.</summary>
    None,

    /// <summary>The full scale of the figure's quantity (rated speed, voltage, frequency, power; the battery's charging voltage).</summary>
    FullScale,

    /// <summary>The rated line current: rated kW × 1000 / (√3 × rated V × the rated power factor).</summary>
    LineCurrent,

    /// <summary>The full-scale oil pressure as it was before any fault could change it.</summary>
    OilPressureAtStart,
}
