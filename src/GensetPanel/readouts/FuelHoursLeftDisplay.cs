using GensetPanel.Fuel;

/// <summary>Shows the hours of running the fuel in the tank lasts at the present load; "-" while the engine burns none.</summary>
public class FuelHoursLeftDisplay : FuelReadout
{
    /// <inheritdoc />
    protected override float Read(FuelTank tank) => tank.HoursLeft;
}
