using GensetPanel.Fuel;

/// <summary>Shows the fuel the engine burns, litres per hour.</summary>
public class FuelRateDisplay : SystemReadout<FuelTank>
{
    /// <inheritdoc />
    protected override float Read(FuelTank system) => system.RateLitresPerHour;
}
