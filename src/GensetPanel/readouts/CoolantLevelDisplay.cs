using GensetPanel.Sensors;

/// <summary>Shows the coolant's level in the radiator's top tank, % of normal.</summary>
public class CoolantLevelDisplay : SystemReadout<SiteSensors>
{
    /// <inheritdoc />
    protected override float Read(SiteSensors system) => system.CoolantLevelPercent;
}
