using GensetPanel.Indicators;
using GensetPanel.Readouts;

/// <summary>Shows the metric or the English variant of a group of objects by the configured units, on every enable.</summary>
public class MetricEnglishCompareDisplay : Component
{
    /// <summary>The simulator whose configuration gives the units.</summary>
    public SimulatorManager? sm;

    /// <summary>Shown with metric units.</summary>
    public List<SceneObject> _metric = [];

    /// <summary>Shown with English units.</summary>
    public List<SceneObject> _english = [];

    /// <inheritdoc />
    protected internal override void OnReset() => sm = FindObjectOfType<SimulatorManager>();

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (sm is null)
        {
            // Both lists are still hidden below; neither is shown.
            Enabled = false;
        }

        IndicatorWidgets.SetActive(_metric, false);
        IndicatorWidgets.SetActive(_english, false);
        if (sm is null)
        {
            return;
        }

        switch (DefaultSettings.Of(sm).units)
        {
            case MeasurementUnits.English:
                IndicatorWidgets.SetActive(_english, true);
                break;
            case MeasurementUnits.Metric:
                IndicatorWidgets.SetActive(_metric, true);
                break;
        }
    }
}
