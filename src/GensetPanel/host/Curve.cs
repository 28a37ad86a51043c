namespace GensetPanel.Hosting;

/// <summary>A keyframed curve: cubic Hermite between keys with per-key tangents, clamped outside.</summary>
/// <remarks>
/// Before the first key the curve holds the first key's value, after the last key the last key's
/// value. A segment whose two keys share a value and have flat tangents returns that value exactly,
/// so a curve can hold a state such as a closed breaker (value 1) without rounding. Evaluation
/// allocates nothing.
/// </remarks>
public sealed class Curve
{
    private readonly Keyframe[] _keys;

    /// <summary>Creates a curve from keys; they are sorted by time.</summary>
    public Curve(params Keyframe[] keys)
    {
        _keys = (Keyframe[])(keys ?? []).Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>The keys in time order.</summary>
    public ReadOnlySpan<Keyframe> Keys => _keys;

    /// <summary>The curve's value at time <paramref name="t"/>.</summary>
    public float Evaluate(float t)
    {
        var keys = _keys;
        int n = keys.Length;
        if (n == 0)
        {
            return 0f;
        }

        if (n == 1 || !(t > keys[0].Time))
        {
            // NOTE: a not-a-number time also lands here and reads the first key.
            return keys[0].Value;
        }

        if (t >= keys[n - 1].Time)
        {
            return keys[n - 1].Value;
        }

        int i = 0;
        while (i < n - 2 && t >= keys[i + 1].Time)
        {
            i++;
        }

        Keyframe a = keys[i];
        Keyframe b = keys[i + 1];
        float dt = b.Time - a.Time;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent) || dt <= 0f)
        {
            return a.Value;
        }

        if (a.Value == b.Value && a.OutTangent == 0f && b.InTangent == 0f)
        {
            return a.Value;
        }

        float s = (t - a.Time) / dt;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = (2f * s3) - (3f * s2) + 1f;
        float h10 = s3 - (2f * s2) + s;
        float h01 = (-2f * s3) + (3f * s2);
        float h11 = s3 - s2;
        return (h00 * a.Value) + (h10 * dt * a.OutTangent) + (h01 * b.Value) + (h11 * dt * b.InTangent);
    }

    /// <summary>A curve that is <paramref name="value"/> everywhere.</summary>
    public static Curve Constant(float value) => new(new Keyframe(0f, value), new Keyframe(1f, value));

    /// <summary>A straight line through the given points.</summary>
    public static Curve Linear(params (float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            float inT = i > 0 ? Slope(points[i - 1], points[i]) : 0f;
            float outT = i < points.Length - 1 ? Slope(points[i], points[i + 1]) : 0f;
            if (i == 0)
            {
                inT = outT;
            }

            if (i == points.Length - 1)
            {
                outT = inT;
            }

            keys[i] = new Keyframe(points[i].Time, points[i].Value, inT, outT);
        }

        return new Curve(keys);
    }

    /// <summary>
    /// A smooth curve through the given points: flat at the first and last point and at every local
    /// peak or valley, elsewhere sloped like its neighbours (no overshoot between points).
    /// </summary>
    public static Curve Smooth(params (float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            float tangent = 0f;
            if (i > 0 && i < points.Length - 1)
            {
                float left = Slope(points[i - 1], points[i]);
                float right = Slope(points[i], points[i + 1]);
                if (left * right > 0f)
                {
                    // Harmonic mean keeps the curve monotone between monotone points.
                    tangent = 2f * left * right / (left + right);
                }
            }

            keys[i] = new Keyframe(points[i].Time, points[i].Value, tangent, tangent);
        }

        return new Curve(keys);
    }

    /// <summary>A curve that holds each value until the next point's time, then jumps.</summary>
    public static Curve Steps(params (float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            keys[i] = new Keyframe(points[i].Time, points[i].Value, float.PositiveInfinity, float.PositiveInfinity);
        }

        return new Curve(keys);
    }

    private static float Slope((float Time, float Value) a, (float Time, float Value) b)
    {
        float dt = b.Time - a.Time;
        return dt > 0f ? (b.Value - a.Value) / dt : 0f;
    }
}
