using GensetPanel.Readouts;
using GensetPanel.Support;

namespace GensetPanel.Scenes;

/// <summary>Gives a gauge bar round scale ends and tick steps in the configured unit system, on every enable.</summary>
/// <remarks>
/// <para>The wanted top (a figure in the shown units, or a rated quantity's full scale over the share of
/// the bar it should fill) is rounded up to a whole number of steps of 1, 2, 2.5 or 5 times a power of
/// ten, at most <see cref="MaxDivisions"/> of them: 69 psi becomes 0-70 psi in steps of 10, 248 °F
/// becomes 0-250 °F in steps of 25. The ends are set in the units the readouts keep (kPa, °C), so
/// the figures written under the bar come back round.</para>
/// <para>A bar pulled by a readout gets the range on its slider; a bar driven by a slider readout gets
/// it as the readout's value range over the whole bar. It is a slider-limits component, so a pull
/// display on the same gauge leaves the range to it.</para>
/// </remarks>
public sealed class RoundScale : SliderLimits
{
    /// <summary>Most divisions of a scale.</summary>
    public const int MaxDivisions = 12;

    private static readonly float[] Steps = [1f, 2f, 2.5f, 5f];

    /// <summary>The slider readout that maps its value onto the bar; absent when the bar's own range is the scale.</summary>
    public SliderValueDisplay? driver;

    /// <summary>The bar's tick marks, rebuilt to the chosen divisions.</summary>
    public TickMaker? ticks;

    /// <summary>How the shown units differ from the kept ones.</summary>
    public GaugeScale.Conversion conversion;

    /// <summary>Lower end with metric units (or whatever units the quantity has).</summary>
    public float metricLow;

    /// <summary>Wanted top with metric units.</summary>
    public float metricTop;

    /// <summary>Lower end with English units.</summary>
    public float englishLow;

    /// <summary>Wanted top with English units.</summary>
    public float englishTop;

    /// <summary>When set, the wanted top is this quantity's full scale over <see cref="ratedFill"/>, in every unit system.</summary>
    public bool fromRating;

    /// <summary>The rated quantity of <see cref="fromRating"/>.</summary>
    public SimEnum rated;

    /// <summary>Share of the bar the rated value should at most fill.</summary>
    public float ratedFill = 0.8f;

    /// <summary>The round top and the number of divisions for a scale from <paramref name="low"/> up to at least <paramref name="wantedTop"/>.</summary>
    public static (float Top, int Divisions) Round(float low, float wantedTop)
    {
        float span = wantedTop - low;
        if (!(span > 0f) || !float.IsFinite(span))
        {
            return (wantedTop, 1);
        }

        float decade = MathF.Pow(10f, MathF.Floor(MathF.Log10(span / MaxDivisions)));
        for (int k = 0; k < 3; k++)
        {
            for (int i = 0; i < Steps.Length; i++)
            {
                float step = Steps[i] * decade;
                int divisions = (int)MathF.Ceiling((span / step) - 1e-4f);
                if (divisions <= MaxDivisions)
                {
                    return (low + (divisions * step), divisions);
                }
            }

            decade *= 10f;
        }

        return (wantedTop, 1);
    }

    /// <summary>The top a gauge of the power family shows: a top that is round already stays (0-1250 kW in five steps of 250), any other rounds up.</summary>
    public static (float Top, int Divisions) KeepOrRound(float low, float top) =>
        IsRound(low, top, out int divisions) ? (top, divisions) : Round(low, top);

    /// <summary>Whether a scale from <paramref name="low"/> to <paramref name="top"/> is already round: a whole number of steps of 1, 2, 2.5 or 5 times a power of ten, at most <see cref="MaxDivisions"/> of them.</summary>
    /// <param name="low">The lower end.</param>
    /// <param name="top">The upper end.</param>
    /// <param name="divisions">The number of the finest such steps, or 0 when the scale is not round.</param>
    public static bool IsRound(float low, float top, out int divisions)
    {
        divisions = 0;
        float span = top - low;
        if (!(span > 0f) || !float.IsFinite(span))
        {
            return false;
        }

        float decade = MathF.Pow(10f, MathF.Floor(MathF.Log10(span / MaxDivisions)));
        for (int k = 0; k < 2; k++)
        {
            for (int i = 0; i < Steps.Length; i++)
            {
                float steps = span / (Steps[i] * decade);
                int whole = (int)MathF.Round(steps);
                if (whole >= 1 && whole <= MaxDivisions && MathF.Abs(steps - whole) <= 1e-4f * whole)
                {
                    divisions = whole;
                    return true;
                }
            }

            decade *= 10f;
        }

        return false;
    }

    /// <inheritdoc />
    public override void SetLimits()
    {
        bool english = sm?.data is { units: MeasurementUnits.English };
        float low = english ? englishLow : metricLow;
        float top = english ? englishTop : metricTop;
        if (fromRating)
        {
            if (!TryGetQuantity(rated, out var q) || !(q.maxVal > 0f) || !(ratedFill > 0f))
            {
                return;
            }

            top = q.maxVal / ratedFill;
        }

        (float roundTop, int divisions) = Round(low, top);
        float keptLow = english ? Kept(low) : low;
        float keptTop = english ? Kept(roundTop) : roundTop;
        if (driver is not null)
        {
            driver.useDefaultMax = false;
            driver.stickyMax = false;
            driver.imageValMin = keptLow;
            driver.imageValMax = keptTop;
            if (driver.slider is { } bar)
            {
                driver.imageFillMin = bar.MinValue;
                driver.imageFillMax = bar.MaxValue;
            }
        }
        else if (slider is not null)
        {
            slider.MinValue = keptLow;
            slider.MaxValue = keptTop;
        }

        if (ticks is not null && ticks._ticks != divisions)
        {
            ticks._ticks = divisions;
            ticks.reset = true;
        }
    }

    private float Kept(float shown) => conversion switch
    {
        GaugeScale.Conversion.Temperature => (shown - 32f) * 5f / 9f,
        GaugeScale.Conversion.Pressure => shown * Units.KpaPerPsi,
        _ => shown,
    };
}
