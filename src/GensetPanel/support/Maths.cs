namespace MoreMath;

/// <summary>Small numeric helpers: range mapping, normalising, looping and clamping.</summary>
public static class Maths
{
    /// <summary>Maps <paramref name="val"/> from [valMin, valMax] onto [normMin, normMax], clamped unless asked not to.</summary>
    /// <returns>Not-a-number when the source range is empty.</returns>
    public static float NormalizeInRange(float val, float valMin, float valMax, float normMin, float normMax, bool dontClampInRange)
    {
        float d = valMax - valMin;
        if (d == 0f)
        {
            return float.NaN;
        }

        float r = ((val - valMin) / d * (normMax - normMin)) + normMin;
        return dontClampInRange ? r : Clamp(r, normMin, normMax);
    }

    /// <summary>Maps <paramref name="val"/> from [valMin, valMax] onto 0..1, clamped.</summary>
    public static float Normalize(float val, float valMin, float valMax) => NormalizeInRange(val, valMin, valMax, 0f, 1f, false);

    /// <summary>Same as <see cref="Normalized"/>.</summary>
    public static float Normalize(float val, float max) => Normalized(val, max);

    /// <summary><paramref name="val"/> as a fraction of <paramref name="max"/>, clamped to 0..1; not-a-number when max is 0.</summary>
    public static float Normalized(float val, float max) => max == 0f ? float.NaN : Clamp(val / max, 0f, 1f);

    /// <summary>The vector with every component made non-negative.</summary>
    public static Vector3 AbsVector(Vector3 vec) => new(MathF.Abs(vec.X), MathF.Abs(vec.Y), MathF.Abs(vec.Z));

    /// <summary>One step round the range: below min gives max, above max gives min.</summary>
    /// <remarks>
    /// The comparison runs on single-precision copies, so above 2^24 in magnitude neighbouring integers
    /// compare equal to the nearest representable float; such a value reads as inside the range when
    /// its float copy is, and comes back unchanged (it is never rounded on the way out).
    /// </remarks>
    public static int Loop(int value, int min, int max)
    {
        float v = value;
        if (v < min)
        {
            return max;
        }

        return v > max ? min : value;
    }

    /// <summary>One step round the range: below min gives max, above max gives min.</summary>
    public static float Loop(float value, float min, float max)
    {
        if (value < min)
        {
            return max;
        }

        return value > max ? min : value;
    }

    /// <summary><paramref name="val"/> if it is positive, else 0.</summary>
    /// <remarks>Computed without overflow, so it holds for the whole 32-bit range.</remarks>
    public static int PositiveClamp(int val) => val > 0 ? val : 0;

    /// <summary><paramref name="val"/> if it is negative, else 0.</summary>
    /// <remarks>Computed without overflow, so it holds for the whole 32-bit range.</remarks>
    public static int NegativeClamp(int val) => val < 0 ? val : 0;

    /// <summary>Whether |a − b| is strictly below the tolerance.</summary>
    public static bool Approximately(double a, double b, double tolerance) => Math.Abs(a - b) < tolerance;

    // NOTE: ordered comparisons, so a not-a-number value passes through unchanged.
    private static float Clamp(float x, float lo, float hi) => x < lo ? lo : (x > hi ? hi : x);
}
