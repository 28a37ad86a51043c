/// <summary>The simulated quantities; the values are keys everywhere.</summary>
public enum SimEnum
{
    RPM = 0,
    PF = 1,
    BatteryVoltage = 2,
    Voltage = 3,
    Hz = 4,
    realPower = 5,
    Temperature = 6,
    LampIndicator = 7,
    BreakerState = 8,
    ApparentPower = 9,
    PeakLoad = 10,
}
