using GensetPanel.Fuel;

/// <summary>Shows the hours of running the fuel in the tank lasts at the present load; "-" while the engine burns none.</summary>
public class FuelHoursLeftDisplay : SystemReadout<FuelTank>
{
    /// <inheritdoc />
    protected override float Read(FuelTank system) => system.HoursLeft;
}
