/*
 * Checks with worked numbers how Flow places boxes along one axis: each Next call returns a box's
 * start and moves the flow on, so call order matters, while Spread and Centre compute a position
 * directly.
 */
using GensetPanel.Scenes;

namespace GensetPanel.Tests.Panel;

/// <summary>The layout flow the builders place rows and columns with.</summary>
public sealed class FlowTests
{
    [Fact]
    public void A_forward_flow_puts_the_gap_between_boxes_not_before_the_first()
    {
        var row = Flow.From(10f, 4f);
        // 10 + 16 + 4 = 30, then 30 + 10 + 4 = 44.
        Assert.Equal([10f, 30f, 44f], new[] { row.Next(16f), row.Next(10f), row.Next(5f) });
    }

    [Fact]
    public void A_flow_from_an_end_places_each_box_before_the_last_one()
    {
        // Two 40-wide arrows and a 300-wide strip from a right edge at 1080, 12 apart.
        var row = Flow.FromEnd(1080f, 12f);
        Assert.Equal([1040f, 988f, 676f], new[] { row.Next(40f), row.Next(40f), row.Next(300f) });
    }

    [Fact]
    public void A_gap_given_for_one_box_replaces_the_flows_gap_there()
    {
        var row = Flow.From(0f, 6f);
        // The given gap lies before its own box, 0 + 22 + 12 = 34; the next returns to 6: 34 + 130
        // + 6 = 170.
        Assert.Equal([0f, 34f, 170f], new[] { row.Next(22f), row.Next(130f, 12f), row.Next(130f) });
    }

    /// <summary>
    /// Two boxes of 212 in 472 leave a gap of 48, so the second starts at 24 + 212 + 48 = 284. A
    /// single box is centred.
    /// </summary>
    [Theory]
    [InlineData(24f, 472f, 212f, 2, 0, 24f)]
    [InlineData(24f, 472f, 212f, 2, 1, 284f)]
    [InlineData(0f, 100f, 20f, 3, 1, 40f)]
    [InlineData(0f, 100f, 20f, 1, 0, 40f)]
    public void Spread_boxes_touch_both_ends_with_equal_gaps(float start, float length, float size, int count, int index, float expected) =>
        Assert.Equal(expected, Flow.Spread(start, length, size, count, index), 4);

    [Fact]
    public void A_centred_box_leaves_equal_room_on_both_sides() => Assert.Equal(14f, Flow.Centre(0f, 68f, 40f));
}
