using GensetPanel.Readouts;
using GensetPanel.Support;

/// <summary>Sets the slider's maximum to the full-load line current at power factor 0.8, plus 10 %.</summary>
public class GeneratorCurrentMax : Component
{
    /// <summary>The simulator whose table gives the full-scale values.</summary>
    public SimulatorManager? sm;

    /// <summary>The slider whose maximum is set.</summary>
    public Slider? slider;

    /// <summary>Sets the slider's maximum from the rated power and line voltage.</summary>
    public void SetLimits()
    {
        if (slider is null || sm?.displayValues is not { } table ||
            !table.TryGetValue(SimEnum.realPower, out var real) || !table.TryGetValue(SimEnum.Voltage, out var volts))
        {
            return;
        }

        // A line voltage of 0 gives no finite current; the slider is then left as it is.
        float max = real.maxVal * 1000f / (volts.maxVal * Units.Sqrt3 * 0.8f) * 1.1f;
        if (float.IsFinite(max))
        {
            slider.MaxValue = max;
        }
    }

    /// <inheritdoc />
    protected internal override void OnReset()
    {
        sm = FindObjectOfType<SimulatorManager>();
        slider = GetComponentInChildren<Slider>(includeInactive: true);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => SetLimits();
}
