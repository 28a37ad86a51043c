using GensetPanel.Fuel;

/// <summary>Shows the fuel the engine burns, litres per hour.</summary>
public class FuelRateDisplay : FuelReadout
{
    /// <inheritdoc />
    protected override float Read(FuelTank tank) => tank.RateLitresPerHour;
}
