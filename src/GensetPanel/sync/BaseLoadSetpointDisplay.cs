namespace GensetPanel.Sync;

/// <summary>Shows the base-load setpoint in parallel, kW: the operator's, or the run cycle's share of the site.</summary>
public class BaseLoadSetpointDisplay : SyncReadout
{
    /// <inheritdoc />
    protected override bool HasFigure => Settings is { parallel: true, utilityPresent: true };

    /// <inheritdoc />
    public override void GetValue()
    {
        if (Machine is { } m && TryGetQuantity(SimEnum.realPower, out var p))
        {
            outValue = m.Tied ? m.BaseLoadSetpointKw : float.IsNaN(m.BaseLoadKw) ? SiteLoad.GeneratorKw(Settings, p) : m.BaseLoadKw;
        }
    }
}
