using Raylib_cs;

namespace GensetPanel.Desktop.Tests;

/// <summary>Where a new frame is repainted and how line strips are joined: only what changed, never a picture that differs.</summary>
public sealed class RepaintAreaTests
{
    private static readonly Raylib_cs.Color Ink = new(200, 200, 200, 255);

    private static DrawRecording Frame(params (DrawRecording.Kind Kind, Rectangle R)[] calls)
    {
        var r = new DrawRecording();
        foreach (var (kind, rect) in calls)
        {
            r.Add(kind, rect, new Vector4(2f, 0f, 0f, 0f), Ink);
        }

        return r;
    }

    private static (DrawRecording.Kind, Rectangle) Rect(float x, float y, float w, float h) => (DrawRecording.Kind.Rect, new Rectangle(x, y, w, h));

    private static (DrawRecording.Kind, Rectangle) Line(float x0, float y0, float x1, float y1) => (DrawRecording.Kind.Line, new Rectangle(x0, y0, x1, y1));

    [Fact]
    public void A_call_added_in_the_middle_repaints_only_where_it_paints()
    {
        // A trend's strip that gained a stroke: the calls before and after it are the same.
        var shown = Frame(Rect(0, 0, 1280, 800), Line(100, 500, 400, 500), Rect(900, 50, 100, 20));
        var next = Frame(Rect(0, 0, 1280, 800), Line(100, 500, 400, 500), Line(400, 500, 420, 490), Rect(900, 50, 100, 20));
        var areas = new List<Rectangle>();

        Assert.True(next.Differs(shown, areas));
        var a = Assert.Single(areas);
        Assert.InRange(a.X, 395, 400);
        Assert.InRange(a.X + a.Width, 420, 425);
        Assert.InRange(a.Height, 10, 20);

        // Taken the other way round (a stroke fewer), the same area.
        Assert.True(shown.Differs(next, areas));
        Assert.Equal(a, Assert.Single(areas));
    }

    [Fact]
    public void A_clip_among_the_changed_calls_paints_the_frame_whole()
    {
        var shown = Frame(Rect(0, 0, 1280, 800), Rect(10, 10, 20, 20));
        var next = Frame(Rect(0, 0, 1280, 800), (DrawRecording.Kind.Scissor, new Rectangle(0, 0, 50, 50)), (DrawRecording.Kind.EndScissor, default), Rect(10, 10, 20, 20));
        Assert.False(next.Differs(shown, new List<Rectangle>()));
    }

    [Fact]
    public void Many_far_apart_changes_stay_small_areas_instead_of_one_over_the_window()
    {
        // Ten small readouts changing in a row along the top and one in the far corner.
        var before = new List<(DrawRecording.Kind, Rectangle)> { Rect(0, 0, 1280, 800) };
        var after = new List<(DrawRecording.Kind, Rectangle)> { Rect(0, 0, 1280, 800) };
        for (int i = 0; i < 10; i++)
        {
            before.Add(Rect(20 + (i * 120), 20, 40, 12));
            after.Add(Rect(20 + (i * 120), 20, 44, 12));
        }

        before.Add(Rect(1200, 760, 40, 12));
        after.Add(Rect(1200, 760, 44, 12));
        var areas = new List<Rectangle>();
        Assert.True(Frame([.. after]).Differs(Frame([.. before]), areas));

        Assert.InRange(areas.Count, 1, DrawRecording.MostAreas);
        float painted = 0f;
        foreach (var a in areas)
        {
            painted += a.Width * a.Height;
        }

        Assert.True(painted < 0.05f * 1280 * 800, "repainted " + painted + " px² for eleven 44x12 readouts");
        foreach (var changed in after.Skip(1))
        {
            Assert.Contains(areas, a => a.X <= changed.Item2.X && a.Y <= changed.Item2.Y
                && a.X + a.Width >= changed.Item2.X + changed.Item2.Width && a.Y + a.Height >= changed.Item2.Y + changed.Item2.Height);
        }
    }

    [Theory]
    // A flat stretch and a slow ramp join; a step up, a point a third of a pixel off and a strip
    // that turns back on itself do not.
    [InlineData(new float[] { 0, 100, 10, 100, 20, 100 }, true)]
    [InlineData(new float[] { 0, 100, 10, 101, 20, 102 }, true)]
    [InlineData(new float[] { 0, 100, 10, 100, 20, 108 }, false)]
    [InlineData(new float[] { 0, 100, 10, 100.35f, 20, 100 }, false)]
    [InlineData(new float[] { 0, 100, 10, 100, 5, 100 }, false)]
    [InlineData(new float[] { 0, 100, 0, 100, 5, 100 }, false)]
    public void Three_points_join_into_one_stroke_only_when_the_middle_lies_on_it(float[] xy, bool joins)
    {
        float low = float.NegativeInfinity;
        float high = float.PositiveInfinity;
        Assert.Equal(joins, WidgetRenderer.JoinsStroke(new(xy[0], xy[1]), new(xy[2], xy[3]), new(xy[4], xy[5]), ref low, ref high));
    }

    [Fact]
    public void Every_point_left_out_of_a_joined_stroke_lies_within_a_quarter_pixel_of_it()
    {
        // A noisy, drifting trace as the trends draw it, a point every 1.5 px: strokes are joined as
        // the renderer joins them, and every point left out is measured against its stroke.
        var random = new Random(7);
        var points = new Vector2[600];
        float y = 300f;
        for (int i = 0; i < points.Length; i++)
        {
            y += (float)(random.NextDouble() - 0.48) * (i % 100 < 50 ? 0.2f : 3f);
            points[i] = new Vector2(i * 1.5f, y);
        }

        int strokes = 0;
        int anchor = 0;
        float low = float.NegativeInfinity;
        float high = float.PositiveInfinity;
        for (int i = 2; i <= points.Length; i++)
        {
            if (i < points.Length && WidgetRenderer.JoinsStroke(points[anchor], points[i - 1], points[i], ref low, ref high))
            {
                continue;
            }

            // The stroke runs from the anchor to point i - 1.
            var a = points[anchor];
            var b = points[i - 1];
            for (int k = anchor + 1; k < i - 1; k++)
            {
                float onStroke = a.Y + ((b.Y - a.Y) * (points[k].X - a.X) / (b.X - a.X));
                Assert.True(MathF.Abs(points[k].Y - onStroke) <= WidgetRenderer.StrokeTolerance + 1e-3f, "point " + k + " lies " + MathF.Abs(points[k].Y - onStroke) + " px off its stroke");
            }

            strokes++;
            anchor = i - 1;
            low = float.NegativeInfinity;
            high = float.PositiveInfinity;
        }

        Assert.InRange(strokes, 50, 500);
    }
}
