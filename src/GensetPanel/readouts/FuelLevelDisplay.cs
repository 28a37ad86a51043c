using GensetPanel.Fuel;

/// <summary>Shows the fuel in the day tank, % of its size.</summary>
public class FuelLevelDisplay : FuelReadout
{
    /// <inheritdoc />
    protected override float Read(FuelTank tank) => tank.LevelPercent;
}
