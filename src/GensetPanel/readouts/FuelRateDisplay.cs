using GensetPanel.Fuel;

/// <summary>Shows the fuel the engine burns, in litres an hour (US gallons an hour with English units).</summary>
public class FuelRateDisplay : SystemReadout<FuelTank>
{
    /// <inheritdoc />
    protected override float Shown(float metric) => FuelUnits.Shown(metric, EnglishUnits);

    /// <inheritdoc />
    protected override float Read(FuelTank system) => system.RateLitresPerHour;
}
