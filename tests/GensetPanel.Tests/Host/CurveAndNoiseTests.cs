namespace GensetPanel.Tests.HostLayer;

public class CurveAndNoiseTests
{
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 3f)]
    [InlineData(1f, 4f)]
    [InlineData(7f, 4f)]
    public void LinearCurveInterpolatesAndClampsOutsideKeys(float t, float expected)
    {
        var c = Curve.Linear((0f, 2f), (1f, 4f));
        Assert.Equal(expected, c.Evaluate(t), 5);
    }

    [Fact]
    public void HermiteUsesTangentsAndFlatKeysHoldExactly()
    {
        // Flat tangents give the smoothstep shape: 0.5 at the middle, 0.15625 at a quarter.
        var ease = new Curve(new Keyframe(0, 0), new Keyframe(1, 1));
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 6);
        Assert.Equal(0.15625f, ease.Evaluate(0.25f), 6);

        var held = Curve.Smooth((0f, 0f), (0.2f, 1f), (0.9f, 1f), (1f, 1f));
        Assert.Equal(1f, held.Evaluate(0.55f));
        Assert.Equal(2f, held.Evaluate(0.37f) * 2f);
    }

    [Fact]
    public void StepsJumpAtKeyTimes()
    {
        var s = Curve.Steps((0f, 0f), (0.1f, 1f), (1f, 1f));
        Assert.Equal(0f, s.Evaluate(0.099f));
        Assert.Equal(1f, s.Evaluate(0.1f));
        Assert.Equal(1f, s.Evaluate(0.5f));
    }

    [Fact]
    public void NoiseStaysInRangeVariesAndTilesWithPeriodOne()
    {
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

    [Fact]
    public void RandomSourceIsRepeatableAndWithinUnitRange()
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
