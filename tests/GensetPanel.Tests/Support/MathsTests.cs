/*
 * Pins the arithmetic of the static Maths helpers through tables of inputs and expected results.
 * Each test calls the helpers directly, with no host and no shared state, so a row can be added
 * without touching the others. The edge rows fix the answers for empty ranges, NaN and the int
 * extremes.
 */
using MoreMath;

namespace GensetPanel.Tests.Support;

public class MathsTests
{
    /// <summary>
    /// A reversed input range still maps: 2 in 10..0 gives (2 - 10) / (0 - 10) = 0.8. An empty
    /// range gives NaN even without clamping, and -0 to 0 counts as empty.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 1f, false, 0.5f)]
    [InlineData(15f, 0f, 10f, 0f, 1f, false, 1f)]
    [InlineData(15f, 0f, 10f, 0f, 1f, true, 1.5f)]
    [InlineData(5f, 0f, 10f, 100f, 200f, false, 150f)]
    [InlineData(-5f, 0f, 10f, 100f, 200f, false, 100f)]
    [InlineData(2f, 10f, 0f, 0f, 1f, false, 0.8f)]
    [InlineData(0.5f, 0f, 1f, 1f, 0f, false, 1f)]
    [InlineData(7f, 3f, 3f, 0f, 1f, false, float.NaN)]
    [InlineData(7f, -0f, 0f, 0f, 1f, true, float.NaN)]
    [InlineData(float.NaN, 0f, 10f, 0f, 1f, false, float.NaN)]
    public void Normalize_in_range_maps_clamps_and_rejects_empty_ranges(float val, float min, float max, float nMin, float nMax, bool noClamp, float expected)
    {
        // Compared to five decimal places, so float rounding in the division does not fail a row.
        Assert.Equal(expected, Maths.NormalizeInRange(val, min, max, nMin, nMax, noClamp), 5);
    }

    [Theory]
    [InlineData(1f, 4f, 0.25f)]
    [InlineData(-1f, 4f, 0f)]
    [InlineData(9f, 4f, 1f)]
    [InlineData(1f, 0f, float.NaN)]
    [InlineData(float.NaN, 4f, float.NaN)]
    public void Normalized_is_a_clamped_fraction(float val, float max, float expected)
    {
        Assert.Equal(expected, Maths.Normalized(val, max));
        Assert.Equal(expected, Maths.Normalize(val, max));
    }

    /// <summary>
    /// Overshoot is not carried over as a modulo would: 25 in 0..10 lands on 0, not on a remainder.
    /// The bounds themselves stay put.
    /// </summary>
    [Theory]
    [InlineData(11, 0, 10, 0)]
    [InlineData(-1, 0, 10, 10)]
    [InlineData(25, 0, 10, 0)]
    [InlineData(10, 0, 10, 10)]
    [InlineData(5, 0, 10, 5)]
    public void Loop_takes_one_step_round_the_range(int value, int min, int max, int expected)
    {
        Assert.Equal(expected, Maths.Loop(value, min, max));
        // The float overload must agree with the int one.
        Assert.Equal(expected, Maths.Loop((float)value, min, max));
    }

    [Theory]
    [InlineData(7, 7, 0)]
    [InlineData(-7, 0, -7)]
    [InlineData(0, 0, 0)]
    [InlineData(int.MaxValue, int.MaxValue, 0)]
    [InlineData(int.MinValue, 0, int.MinValue)]
    [InlineData(1 << 30, 1 << 30, 0)]
    public void Clamps_keep_their_sign_over_the_whole_range(int val, int positive, int negative)
    {
        Assert.Equal(positive, Maths.PositiveClamp(val));
        Assert.Equal(negative, Maths.NegativeClamp(val));
    }

    /// <summary>
    /// The difference must be below the tolerance, so equal values with tolerance 0 are not
    /// approximate.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1.04, 0.05, true)]
    [InlineData(1.0, 1.0, 0.0, false)]
    [InlineData(double.NaN, 1.0, 5.0, false)]
    public void Approximately_is_strict(double a, double b, double tolerance, bool expected)
    {
        Assert.Equal(expected, Maths.Approximately(a, b, tolerance));
    }

    [Fact]
    public void Abs_vector_drops_signs() => Assert.Equal(new Vector3(1, 2, 3), Maths.AbsVector(new Vector3(-1, 2, -3)));
}
