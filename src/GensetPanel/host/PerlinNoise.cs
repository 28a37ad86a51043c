namespace GensetPanel.Hosting;

/// <summary>Smooth 2-D gradient noise with output in 0..1.</summary>
/// <remarks>
/// The noise tiles with period 1 on both axes (an 8 x 8 lattice per unit), so a sample point that
/// wraps from just above 1 back to just above 0 continues without a jump. Integer lattice points read
/// 0.5.
/// </remarks>
public static class PerlinNoise
{
    private const int Cells = 8;

    // A fixed permutation so that the noise is the same on every run and platform.
    private static readonly byte[] Perm = BuildPermutation();

    /// <summary>Noise at (x, y), in 0..1.</summary>
    public static float Sample(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y))
        {
            return 0.5f;
        }

        // The noise repeats every unit, so only the fraction matters; taking it first (in double
        // precision) keeps the lattice arithmetic in range however far the sample point has run.
        float fx = (float)(x - Math.Floor((double)x)) * Cells;
        float fy = (float)(y - Math.Floor((double)y)) * Cells;
        int x0 = (int)MathF.Floor(fx);
        int y0 = (int)MathF.Floor(fy);
        float tx = fx - x0;
        float ty = fy - y0;
        int ix0 = Wrap(x0);
        int iy0 = Wrap(y0);
        int ix1 = Wrap(x0 + 1);
        int iy1 = Wrap(y0 + 1);

        float n00 = Gradient(Hash(ix0, iy0), tx, ty);
        float n10 = Gradient(Hash(ix1, iy0), tx - 1f, ty);
        float n01 = Gradient(Hash(ix0, iy1), tx, ty - 1f);
        float n11 = Gradient(Hash(ix1, iy1), tx - 1f, ty - 1f);

        float u = Fade(tx);
        float v = Fade(ty);
        float nx0 = n00 + (u * (n10 - n00));
        float nx1 = n01 + (u * (n11 - n01));
        float n = nx0 + (v * (nx1 - nx0));

        // Stretch the gradient noise, nearly all of which lies within +-0.7071, to fill 0..1.
        // NOTE: where four diagonal gradients point at the same spot it can reach +-1; the clamp keeps
        // those few samples (about 0.03 % of the unit square) at the ends of the range.
        float result = (n * 0.70710677f) + 0.5f;
        // NOTE: written so that a not-a-number can never leave the function: it reads as the middle.
        return result >= 0f ? (result <= 1f ? result : 1f) : (result < 0f ? 0f : 0.5f);
    }

    private static int Wrap(int i)
    {
        int m = i % Cells;
        return m < 0 ? m + Cells : m;
    }

    private static int Hash(int x, int y) => Perm[(Perm[x & 255] + y) & 255];

    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static byte[] BuildPermutation()
    {
        var p = new byte[256];
        for (int i = 0; i < 256; i++)
        {
            p[i] = (byte)i;
        }

        var random = new UniformRandom(1337);
        for (int i = 255; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (p[i], p[j]) = (p[j], p[i]);
        }

        return p;
    }
}
