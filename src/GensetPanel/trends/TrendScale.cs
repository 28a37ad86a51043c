namespace GensetPanel.Trends;

/// <summary>A value axis with round ticks: from <see cref="Min"/> to <see cref="Max"/> in steps of <see cref="Step"/>.</summary>
/// <param name="Min">The bottom of the axis, a multiple of the step.</param>
/// <param name="Max">The top of the axis, a multiple of the step.</param>
/// <param name="Step">The distance between ticks: 1, 2, 2.5 or 5 times a power of ten.</param>
public readonly record struct TrendScale(float Min, float Max, float Step)
{
    /// <summary>The most intervals between ticks an axis has.</summary>
    public const int MaxIntervals = 5;

    /// <summary>How many ticks there are, both ends included.</summary>
    public int TickCount => Step > 0f ? (int)MathF.Round((Max - Min) / Step) + 1 : 1;

    /// <summary>The value of tick <paramref name="index"/> (0 is <see cref="Min"/>).</summary>
    public float Tick(int index) => Min + (index * Step);

    /// <summary>Where <paramref name="value"/> lies between the ends, 0..1 inside them.</summary>
    public float Fraction(float value) => Max > Min ? (value - Min) / (Max - Min) : 0f;

    /// <summary>Decimals the tick labels need to show every tick exactly (0 for whole steps, 1 for 2.5, ...).</summary>
    public int Decimals
    {
        get
        {
            float scaled = Step;
            for (int d = 0; d < 3; d++)
            {
                if (IsWhole(scaled))
                {
                    return d;
                }

                scaled *= 10f;
            }

            return 3;
        }
    }

    /// <summary>
    /// The axis for data from <paramref name="low"/> to <paramref name="high"/>: zero is always on it
    /// (these figures start from zero at rest), and the ends are the round ticks around the data.
    /// </summary>
    public static TrendScale For(float low, float high)
    {
        if (float.IsNaN(low) || float.IsNaN(high) || float.IsInfinity(low) || float.IsInfinity(high))
        {
            low = 0f;
            high = 1f;
        }

        low = MathF.Min(low, 0f);
        high = MathF.Max(high, 0f);
        if (high - low < 1e-6f)
        {
            high = low + 1f;
        }

        // The finest round step that spans the data in at most MaxIntervals.
        float step = NiceStep((high - low) / MaxIntervals);
        while (true)
        {
            float min = MathF.Floor((low / step) + 1e-4f) * step;
            float max = MathF.Ceiling((high / step) - 1e-4f) * step;
            if (max <= min)
            {
                max = min + step;
            }

            if ((max - min) / step <= MaxIntervals + 0.01f)
            {
                return new TrendScale(min, max, step);
            }

            step = NiceStep(step * 1.01f);
        }
    }

    /// <summary>
    /// The axis to show data from <paramref name="low"/> to <paramref name="high"/> on, given the one
    /// shown now: it only widens while the data stays inside, and starts afresh when
    /// <paramref name="reset"/> is set or the data fills less than a quarter of it.
    /// </summary>
    public static TrendScale Fit(TrendScale current, float low, float high, bool reset)
    {
        bool inside = low >= current.Min && high <= current.Max;
        bool tooWide = high - MathF.Min(low, 0f) < 0.25f * (current.Max - current.Min) && current.Max - current.Min > 1f;
        return reset || !inside || tooWide ? For(low, high) : current;
    }

    /// <summary>The round step (1, 2, 2.5 or 5 times a power of ten) at or just above <paramref name="raw"/>.</summary>
    public static float NiceStep(float raw)
    {
        if (!(raw > 0f) || float.IsInfinity(raw))
        {
            return 1f;
        }

        float power = MathF.Pow(10f, MathF.Floor(MathF.Log10(raw)));
        float f = raw / power;
        float nice = f <= 1.0001f ? 1f : f <= 2.0001f ? 2f : f <= 2.5001f ? 2.5f : f <= 5.0001f ? 5f : 10f;
        return nice * power;
    }

    private static bool IsWhole(float x) => MathF.Abs(x - MathF.Round(x)) < 1e-3f;
}
