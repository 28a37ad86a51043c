using GensetPanel.Fuel;

/// <summary>Shows the fuel in the day tank, litres.</summary>
public class FuelLitresDisplay : SystemReadout<FuelTank>
{
    /// <inheritdoc />
    protected override float Read(FuelTank system) => system.LevelLitres;
}
