using GensetPanel.Fuel;

/// <summary>Shows the fuel in the day tank, in litres (US gallons with English units).</summary>
public class FuelLitresDisplay : SystemReadout<FuelTank>
{
    /// <inheritdoc />
    protected override float Shown(float metric) => FuelUnits.Shown(metric, EnglishUnits);

    /// <inheritdoc />
    protected override float Read(FuelTank system) => system.LevelLitres;
}
