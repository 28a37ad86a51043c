using GensetPanel.Fuel;

/// <summary>Shows the fuel in the day tank, litres.</summary>
public class FuelLitresDisplay : FuelReadout
{
    /// <inheritdoc />
    protected override float Read(FuelTank tank) => tank.LevelLitres;
}
