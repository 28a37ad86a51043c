using GensetPanel.Sensors;

/// <summary>Shows the speed pickup's reading against the speed the generator's frequency gives, %; "-" while the frequency is too low to check it.</summary>
public class SpeedSignalDisplay : SystemReadout<SiteSensors>
{
    /// <inheritdoc />
    protected override bool NoneReadsNaN => true;

    /// <inheritdoc />
    protected override float Read(SiteSensors system) => system.SpeedSignalPercent;
}
