using GensetPanel.Sensors;

/// <summary>Shows the battery charger's mains voltage.</summary>
public class ChargerMainsDisplay : SystemReadout<SiteSensors>
{
    /// <inheritdoc />
    protected override float Read(SiteSensors system) => system.ChargerMainsVolts;
}
