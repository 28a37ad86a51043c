namespace GensetPanel.Figures;

/// <summary>Which phase swing a figure's readout follows: the generator's three phases or the engine's cylinders.</summary>
public enum FigurePhases
{
    /// <summary>The generator's phases (the voltage and current pages).</summary>
    Generator,

    /// <summary>The engine's cylinders (the exhaust page).</summary>
    Cylinders,
}
