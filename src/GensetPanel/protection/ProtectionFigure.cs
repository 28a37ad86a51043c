namespace GensetPanel.Protections;

/// <summary>The figure a protection watches, as the panel shows it (metric).</summary>
public enum ProtectionFigure
{
    /// <summary>Oil pressure, kPa: the full-scale pressure times the square of the speed's fraction of rated.</summary>
    OilPressure,

    /// <summary>Coolant temperature, °C.</summary>
    CoolantTemperature,

    /// <summary>Oil temperature, °C: the coolant temperature plus the oil's margin above it.</summary>
    OilTemperature,

    /// <summary>Engine speed, rpm.</summary>
    EngineSpeed,

    /// <summary>Generator line voltage, V.</summary>
    GeneratorVoltage,

    /// <summary>Generator frequency, Hz.</summary>
    GeneratorFrequency,

    /// <summary>Real power delivered, kW.</summary>
    RealPower,

    /// <summary>Line current, A: P / (√3 × V × PF).</summary>
    LineCurrent,

    /// <summary>Battery voltage, V.</summary>
    BatteryVoltage,
}
