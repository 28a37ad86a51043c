/*
 * Checks how TickMaker lays a scale of big and little marks along a slider's fill. Gauge builds a
 * slider with a fill and a tick template, and rig.Start then makes the marks, which the tests read
 * from _tickList. Position comes from the fill's width at that moment, and size from the mark's
 * index against the interval. A rebuild happens only when reset is set and a frame runs, so a test
 * that changes a value must do both to see it.
 */
using GensetPanel.Tests.Readouts;

namespace GensetPanel.Tests.Indicators;

public class TickMakerTests
{
    private const float FillWidth = 200f;

    /// <summary>
    /// Sets the template, count and interval before returning, so callers only need rig.Start. The
    /// template's height of 3 matches neither mark size, which shows that the maker sets the height
    /// itself.
    /// </summary>
    private static (TickMaker Maker, SceneObject Template, SceneObject Fill) Gauge(PanelRig rig, int ticks = 10, int interval = 2)
    {
        var gauge = rig.Host.Create("Gauge");
        var slider = gauge.AddComponent<Slider>();
        var fill = rig.Host.Create("Fill", gauge);
        fill.RectTransform.SizeDelta = new Vector2(FillWidth, 12f);
        slider.FillRect = fill.RectTransform;
        var template = rig.Host.Create("Tick", gauge);
        template.RectTransform.AnchorMin = new Vector2(0f, 1f);
        template.RectTransform.AnchorMax = new Vector2(0f, 1f);
        template.RectTransform.SizeDelta = new Vector2(2f, 3f);
        var maker = gauge.AddComponent<TickMaker>();
        maker._tickTemplate = template;
        maker._ticks = ticks;
        maker._interval = interval;
        return (maker, template, fill);
    }

    private static void AssertMarks(TickMaker maker, int ticks, int[] big)
    {
        // A scale of n divisions has n + 1 marks, since both ends carry one.
        Assert.Equal(ticks + 1, maker._tickList.Count);
        for (int i = 0; i <= ticks; i++)
        {
            var r = maker._tickList[i].RectTransform;
            bool isBig = Array.IndexOf(big, i) >= 0;
            Assert.True(maker._tickList[i].ActiveSelf);
            Assert.Equal(isBig ? 15f : 7f, r.Height, 4);
            // With the width of 200 and 10 divisions the marks stand 20 apart, so mark 3 is at 60.
            Assert.Equal(FillWidth / ticks * i, r.AnchoredPosition.X, 4);
            Assert.Equal(isBig ? -15f : -11.5f, r.AnchoredPosition.Y, 4);
            Assert.Equal(new Vector2(0f, 1f), r.AnchorMin);
        }
    }

    [Fact]
    public void Default_scale_has_eleven_marks_big_and_little_alternating()
    {
        using var rig = new PanelRig();
        var (maker, template, _) = Gauge(rig);
        rig.Start();
        AssertMarks(maker, 10, [0, 2, 4, 6, 8, 10]);
        Assert.False(template.ActiveSelf);
    }

    [Fact]
    public void The_last_mark_is_big_even_off_the_interval()
    {
        using var rig = new PanelRig();
        var (maker, _, _) = Gauge(rig, ticks: 5, interval: 2);
        rig.Start();
        // Mark 5 is not a multiple of 2 but closes the scale, so two big marks stand side by side
        // at 4 and 5.
        AssertMarks(maker, 5, [0, 2, 4, 5]);
    }

    [Fact]
    public void Marks_go_first_among_the_children_in_reverse_order_of_making()
    {
        using var rig = new PanelRig();
        var (maker, template, fill) = Gauge(rig, ticks: 3, interval: 1);
        rig.Start();
        var children = maker.Owner.Children;
        Assert.Equal(6, children.Count);
        for (int i = 0; i < 4; i++)
        {
            // Each new mark goes in front of the earlier ones: the children run mark 3, 2, 1, 0,
            // then fill and template.
            Assert.Same(maker._tickList[3 - i], children[i]);
        }

        Assert.Same(fill, children[4]);
        Assert.Same(template, children[5]);
    }

    [Fact]
    public void A_negative_count_makes_no_marks_and_hides_the_template()
    {
        using var rig = new PanelRig();
        // A count of -1 gives -1 + 1 = 0 marks, yet the template must still be hidden.
        var (maker, template, _) = Gauge(rig, ticks: -1);
        rig.Start();
        Assert.Empty(maker._tickList);
        Assert.False(template.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 2, 1)] // no divisions: one big mark at the start
    [InlineData(4, 0, 5)] // an interval of 0: only the ends are big
    public void Counts_outside_the_usual_range_still_make_a_scale(int ticks, int interval, int marks)
    {
        using var rig = new PanelRig();
        var (maker, _, _) = Gauge(rig, ticks, interval);
        rig.Start();
        Assert.Equal(marks, maker._tickList.Count);
        // With 0 divisions, width / 0 * 0 would give NaN as the position.
        Assert.All(maker._tickList, m => Assert.True(float.IsFinite(m.RectTransform.AnchoredPosition.X)));
        Assert.Equal(15f, maker._tickList[0].RectTransform.Height);
        Assert.Equal(15f, maker._tickList[^1].RectTransform.Height);
        if (marks > 2)
        {
            Assert.Equal(7f, maker._tickList[1].RectTransform.Height);
        }

        // An integer remainder by an interval of 0 throws in C#, which would show up here as an
        // error.
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void Reset_rebuilds_from_the_current_values_within_the_frame()
    {
        using var rig = new PanelRig();
        var (maker, template, fill) = Gauge(rig);
        rig.Start();
        // A copy, so the old marks can still be checked once the list holds the new ones.
        var old = maker._tickList.ToArray();

        maker._ticks = 4;
        maker._interval = 4;
        fill.RectTransform.SizeDelta = new Vector2(100f, 12f);
        maker.reset = true;
        rig.Frame();

        Assert.False(maker.reset);
        Assert.All(old, m => Assert.True(m.IsDestroyed));
        Assert.Equal(5, maker._tickList.Count);
        // Five new marks, the fill and the template: the eleven old marks must have left the
        // children within the same frame.
        Assert.Equal(7, maker.Owner.Children.Count);
        // The new width of 100 over 4 divisions puts mark 3 at 75.
        Assert.Equal(75f, maker._tickList[3].RectTransform.AnchoredPosition.X);
        Assert.Equal(7f, maker._tickList[3].RectTransform.Height);
        Assert.Equal(15f, maker._tickList[4].RectTransform.Height);
        Assert.False(template.ActiveSelf);
        // The first build already hid the template, so the new marks must be shown in their own
        // right.
        Assert.All(maker._tickList, m => Assert.True(m.ActiveInHierarchy));
    }

    [Fact]
    public void A_later_change_of_width_does_not_move_the_marks()
    {
        using var rig = new PanelRig();
        var (maker, _, fill) = Gauge(rig);
        rig.Start();
        fill.RectTransform.SizeDelta = new Vector2(50f, 12f);
        rig.Frame(3);
        // The last mark stays at 200 although the fill is now only 50 wide.
        Assert.Equal(FillWidth, maker._tickList[10].RectTransform.AnchoredPosition.X);
    }
}
