namespace GensetPanel.Trends;

/// <summary>The figures the trend recorder keeps, one ring of samples each.</summary>
public enum TrendFigure
{
    RealPower,
    ApparentPower,
    PowerFactor,
    Voltage,
    Current,
    Frequency,
    Speed,
    OilPressure,
    CoolantTemperature,
    OilTemperature,
    Battery,
    UtilityPower,
}
