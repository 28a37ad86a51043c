namespace GensetPanel.Exercises;

/// <summary>A figure of the panel that an exercise can test or ask about, in the simulator's metric units.</summary>
/// <remarks>Each is computed the way the readout that shows it computes it, from the same records.</remarks>
public enum PanelFigure
{
    /// <summary>Real power, kW.</summary>
    RealPower,

    /// <summary>Apparent power, kVA.</summary>
    ApparentPower,

    /// <summary>Reactive power, kVAR (its size; a leading load shows it with a minus sign).</summary>
    ReactivePower,

    /// <summary>Generator power factor.</summary>
    PowerFactor,

    /// <summary>Generator line-to-line voltage, V.</summary>
    Voltage,

    /// <summary>Generator line-to-neutral voltage, V.</summary>
    VoltageLineToNeutral,

    /// <summary>Line current, A; 0 while the breaker is open.</summary>
    Current,

    /// <summary>Current of phase A as the Generator current page shows it, A.</summary>
    CurrentA,

    /// <summary>Current of phase B, A.</summary>
    CurrentB,

    /// <summary>Current of phase C, A.</summary>
    CurrentC,

    /// <summary>Generator frequency, Hz.</summary>
    Frequency,

    /// <summary>Engine speed, rpm.</summary>
    Speed,

    /// <summary>Oil pressure, kPa.</summary>
    OilPressure,

    /// <summary>Coolant temperature, °C.</summary>
    CoolantTemperature,

    /// <summary>Oil temperature, °C.</summary>
    OilTemperature,

    /// <summary>Battery voltage, V.</summary>
    Battery,

    /// <summary>Real power as a share of the generator's rating, % (0..100, as the panel shows it).</summary>
    Load,

    /// <summary>The site's load, kW: the rating, or the peak in parallel operation when it is larger.</summary>
    SiteLoad,

    /// <summary>Real power the utility carries, kW.</summary>
    UtilityPower,

    /// <summary>The generator's share of the site's load, %.</summary>
    GeneratorShare,

    /// <summary>Start counter.</summary>
    Starts,

    /// <summary>Crank counter.</summary>
    Cranks,
}
