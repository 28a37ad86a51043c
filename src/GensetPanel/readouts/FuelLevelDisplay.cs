using GensetPanel.Fuel;

/// <summary>Shows the fuel in the day tank, % of its size.</summary>
public class FuelLevelDisplay : SystemReadout<FuelTank>
{
    /// <inheritdoc />
    protected override float Read(FuelTank system) => system.LevelPercent;
}
