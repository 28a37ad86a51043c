/*
 * Checks the numeric helpers of the host: keyframe curves, tiling noise and the seeded random
 * source. Curves are tested against values worked out by hand from the Hermite formula, including
 * empty, single-key and unsorted input. Noise and random values are tested for properties such as
 * range, period and repeatability, because their exact values do not matter here.
 */
using System.Globalization;

namespace GensetPanel.Tests.HostLayer;

public class CurveAndNoiseTests
{
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 3f)]
    [InlineData(1f, 4f)]
    [InlineData(7f, 4f)]
    public void Linear_curve_interpolates_and_clamps_outside_keys(float t, float expected)
    {
        // Halfway between the keys the value is 2 + 0.5 * (4 - 2) = 3; before 0 it stays at 2 and
        // after 1 at 4.
        var c = Curve.Linear((0f, 2f), (1f, 4f));
        Assert.Equal(expected, c.Evaluate(t), 5);
    }

    [Fact]
    public void Hermite_uses_tangents_and_flat_keys_hold_exactly()
    {
        // Flat tangents give the smoothstep shape: 0.5 at the middle, 0.15625 at a quarter.
        var ease = new Curve(new Keyframe(0, 0), new Keyframe(1, 1));
        // With flat tangents the curve is 3t² - 2t³, so a quarter gives 0.1875 - 0.03125 =
        // 0.15625.
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 6);
        Assert.Equal(0.15625f, ease.Evaluate(0.25f), 6);

        var held = Curve.Smooth((0f, 0f), (0.2f, 1f), (0.9f, 1f), (1f, 1f));
        // Compared without a tolerance: between two keys of equal value the result must be exactly
        // 1, with no rounding left over.
        Assert.Equal(1f, held.Evaluate(0.55f));
        Assert.Equal(2f, held.Evaluate(0.37f) * 2f);
    }

    // Keys as "time:value" or "time:value:in:out", separated by spaces.
    [Theory]
    [InlineData("", 0.5f, 0f)]
    [InlineData("0.3:7", -1f, 7f)]
    [InlineData("0.3:7", 0.3f, 7f)]
    [InlineData("0.3:7", 2f, 7f)]
    [InlineData("0.2:1 0.8:3", 0f, 1f)]
    [InlineData("0.2:1 0.8:3", 1f, 3f)]
    [InlineData("0.2:1 0.8:3", 0.8f, 3f)]
    [InlineData("0:0:0:2 1:1", 0.5f, 0.75f)]
    [InlineData("0:0 0.5:1:4:-4 1:0", 0.25f, 0.25f)]
    [InlineData("0:0 0.5:1:-4:4 1:0", 0.25f, 0.75f)]
    [InlineData("0:0 0.5:1:4:-4 1:0", 0.75f, 0.25f)]
    [InlineData("0:0 0.5:1:-4:4 1:0", 0.75f, 0.75f)]
    [InlineData("1:3 0:1", 0.5f, 2f)]
    public void Curve_is_hermite_with_each_keys_own_tangents_and_clamped_outside_its_keys(string keys, float t, float expected)
    {
        // An empty string yields no keys, and such a curve evaluates to 0. For "0:0:0:2 1:1" at
        // 0.5, the out tangent of 2 adds 0.125 * 2 to the plain 0.5, giving 0.75. Tangents are per
        // unit of time, so in a segment 0.5 long a tangent of 4 shifts the middle by only 0.25.
        var parsed = keys.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(k =>
        {
            var p = k.Split(':').Select(x => float.Parse(x, CultureInfo.InvariantCulture)).ToArray();
            return p.Length == 2 ? new Keyframe(p[0], p[1]) : new Keyframe(p[0], p[1], p[2], p[3]);
        }).ToArray();

        Assert.Equal(expected, new Curve(parsed).Evaluate(t), 5);
    }

    [Fact]
    public void Steps_jump_at_key_times()
    {
        // The new value holds from the key's own time onwards, so 0.1 already reads 1.
        var s = Curve.Steps((0f, 0f), (0.1f, 1f), (1f, 1f));
        Assert.Equal(0f, s.Evaluate(0.099f));
        Assert.Equal(1f, s.Evaluate(0.1f));
        Assert.Equal(1f, s.Evaluate(0.5f));
    }

    [Fact]
    public void Noise_stays_in_range_varies_and_tiles_with_period_one()
    {
        // The starting values are the wrong way round on purpose, so that the samples replace
        // them. The two range checks at the end then fail for noise that hardly varies.
        float min = 1f, max = 0f;
        for (int i = 0; i < 2000; i++)
        {
            float x = i * 0.00731f % 1f, y = i * 0.01379f % 1f;
            float n = PerlinNoise.Sample(x, y);
            min = MathF.Min(min, n);
            max = MathF.Max(max, n);
            Assert.Equal(n, PerlinNoise.Sample(x + 1f, y), 4);
            Assert.Equal(n, PerlinNoise.Sample(x, y + 1f), 4);
        }

        Assert.InRange(min, 0f, 0.3f);
        Assert.InRange(max, 0.7f, 1f);
    }

    /// <summary>
    /// At these sizes neighbouring floats lie more than 1 apart, and several values exceed the
    /// range of an int, so a plain cast to a cell index would break.
    /// </summary>
    [Theory]
    [InlineData(2.7e8f, 0.3f)]
    [InlineData(3.1e8f, 1.7e9f)]
    [InlineData(-5e9f, 0.5f)]
    [InlineData(float.MaxValue, float.MaxValue)]
    [InlineData(-float.MaxValue, 123.25f)]
    public void Noise_far_from_the_origin_is_a_number_in_range(float x, float y)
    {
        float n = PerlinNoise.Sample(x, y);

        Assert.False(float.IsNaN(n));
        Assert.InRange(n, 0f, 1f);
    }

    [Fact]
    public void Random_source_is_repeatable_and_within_unit_range()
    {
        var a = new UniformRandom(7);
        var b = new UniformRandom(7);
        for (int i = 0; i < 1000; i++)
        {
            float v = a.Value;
            Assert.Equal(v, b.Value);
            Assert.InRange(v, 0f, 1f);
        }
    }
}
