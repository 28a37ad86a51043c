namespace GensetPanel.Figures;

/// <summary>How a figure's kept (metric) value turns into the configured units.</summary>
public enum FigureUnit
{
    /// <summary>The same in both unit systems (kW, V, Hz, rpm, ...).</summary>
    Fixed,

    /// <summary>Kept in kPa; psi with English units.</summary>
    Pressure,

    /// <summary>Kept in °C; °F with English units.</summary>
    Temperature,

    /// <summary>Kept in litres; US gallons with English units.</summary>
    Volume,

    /// <summary>Kept in litres an hour; US gallons an hour with English units.</summary>
    VolumeRate,
}
