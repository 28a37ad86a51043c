using GensetPanel.Readouts;
using GensetPanel.Support;

namespace GensetPanel.Scenes;

/// <summary>The figures at the two ends of a gauge bar, in the units its readout shows.</summary>
/// <remarks>
/// <para>A bar pulled by a readout has its scale in its own slider range (set by a limits component,
/// or fixed). A bar driven by a slider readout maps the readout's value range onto part of the bar,
/// so the figures at the bar's ends are worked back from that mapping.</para>
/// <para>Temperatures and pressures are kept in °C and kPa and shown in the configured units. A label
/// changes only when its figure does, so a steady scale costs no allocation.</para>
/// </remarks>
public sealed class GaugeScale : Component
{
    /// <summary>How a scale figure is converted for the configured units.</summary>
    public enum Conversion
    {
        /// <summary>Shown as it is.</summary>
        None,

        /// <summary>Kept in °C, shown in °F with English units.</summary>
        Temperature,

        /// <summary>Kept in kPa, shown in psi with English units.</summary>
        Pressure,
    }

    private readonly NumberText _minText = new();
    private readonly NumberText _maxText = new();

    /// <summary>The gauge bar.</summary>
    public Slider? bar;

    /// <summary>The slider readout that maps its value onto the bar; absent when the bar's own range is the scale.</summary>
    public SliderValueDisplay? driver;

    /// <summary>How the figures are converted for the configured units.</summary>
    public Conversion conversion;

    /// <summary>Number pattern of the figures.</summary>
    public string formatString = "0";

    /// <summary>The label under the bar's lower end.</summary>
    public TextLabel? minLabel;

    /// <summary>The label under the bar's upper end.</summary>
    public TextLabel? maxLabel;

    private SimulatorManager? _sm;
    private float _shownLow = float.NaN;
    private float _shownHigh = float.NaN;
    private bool _shownEnglish;

    /// <summary>The figures at the bar's lower and upper ends, before any unit conversion; false when there is no scale to show.</summary>
    public bool TryGetEnds(out float low, out float high)
    {
        low = high = 0f;
        if (bar is null && driver is null)
        {
            return false;
        }

        if (driver is null)
        {
            (low, high) = (bar!.MinValue, bar.MaxValue);
            return true;
        }

        // An arc (no bar) is filled from 0 to 1.
        float barMin = bar?.MinValue ?? 0f;
        float barMax = bar?.MaxValue ?? 1f;

        // The readout puts value v at fillMin + (v - valMin) / (valMax - valMin) * (fillMax - fillMin).
        float fillSpan = driver.imageFillMax - driver.imageFillMin;
        float valueSpan = driver.imageValMax - driver.imageValMin;
        if (fillSpan == 0f || valueSpan == 0f)
        {
            return false;
        }

        low = driver.imageValMin + ((barMin - driver.imageFillMin) / fillSpan * valueSpan);
        high = driver.imageValMin + ((barMax - driver.imageFillMin) / fillSpan * valueSpan);
        return float.IsFinite(low) && float.IsFinite(high);
    }

    /// <inheritdoc />
    protected internal override void OnStart() => _sm = FindObjectOfType<SimulatorManager>();

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (!TryGetEnds(out float low, out float high))
        {
            return;
        }

        // PERF: the ends change only with the configuration; the labels are formatted only then.
        bool english = DefaultSettings.Of(_sm).units == MeasurementUnits.English;
        if (low == _shownLow && high == _shownHigh && english == _shownEnglish)
        {
            return;
        }

        (_shownLow, _shownHigh, _shownEnglish) = (low, high, english);
        if (minLabel is not null)
        {
            minLabel.Text = _minText.Format(Convert(low, english), formatString, this);
        }

        if (maxLabel is not null)
        {
            maxLabel.Text = _maxText.Format(Convert(high, english), formatString, this);
        }
    }

    private float Convert(float value, bool english) => !english ? value : conversion switch
    {
        Conversion.Temperature => Units.Fahrenheit(value),
        Conversion.Pressure => Units.Psi(value),
        _ => value,
    };
}
