using GensetPanel.Scenes;

namespace GensetPanel.Tests.Panel;

/// <summary>What counts as a round scale, and how a wanted top becomes one.</summary>
public sealed class RoundScaleTests
{
    /// <summary>A scale is round when it is a whole number of at most twelve steps of 1, 2, 2.5 or 5 times a power of ten.</summary>
    [Theory]
    [InlineData(0f, 3500f, true, 7)]
    [InlineData(0f, 1500f, true, 6)]
    [InlineData(0f, 2400f, true, 12)]
    [InlineData(0f, 2250f, true, 9)]
    [InlineData(0.5f, 1f, true, 10)]
    [InlineData(18f, 30f, true, 12)]
    [InlineData(0f, 3007f, false, 0)]     // full-load current of 2000 kW at .80 and 480 V
    [InlineData(0f, 2105f, false, 0)]     // 2000 kW at .95
    [InlineData(0f, 1300f, false, 0)]     // thirteen steps of 100
    [InlineData(0f, 0f, false, 0)]
    [InlineData(0f, float.NaN, false, 0)]
    public void A_scale_is_round_when_whole_steps_of_a_round_size_span_it(float low, float top, bool round, int divisions)
    {
        Assert.Equal((round, divisions), (RoundScale.IsRound(low, top, out int d), d));
    }

    /// <summary>Rounding up lands on a round scale that covers the wanted top.</summary>
    [Theory]
    [InlineData(0f, 3007f, 3500f, 7)]
    [InlineData(0f, 6014f, 7000f, 7)]
    [InlineData(0f, 2105f, 2200f, 11)]
    [InlineData(0f, 69f, 70f, 7)]
    [InlineData(0f, 248f, 250f, 10)]
    public void A_wanted_top_rounds_up_to_a_round_end(float low, float wanted, float top, int divisions)
    {
        var (roundTop, roundDivisions) = RoundScale.Round(low, wanted);
        Assert.Equal((top, divisions), (roundTop, roundDivisions));
        Assert.True(RoundScale.IsRound(low, roundTop, out _));
    }
}
