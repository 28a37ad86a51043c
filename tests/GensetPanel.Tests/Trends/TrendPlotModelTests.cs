using GensetPanel.Figures;
using GensetPanel.Training;
using GensetPanel.Trends;

namespace GensetPanel.Tests.Trends;

/// <summary>A plot's geometry from the rings: points at their samples, gaps, thinning that keeps peaks, marks, round ticks.</summary>
public class TrendPlotModelTests
{
    private static readonly Vector2 Size = new(900f, 160f);

    private readonly PanelRun _run = new();

    private TrendRecorder Trends => _run.Panel.Trends;

    private void StartAndRun(float seconds)
    {
        _run.GoToPanel();
        _run.Host.RunSeconds(5f);
        _run.Start();
        _run.Host.RunSeconds(seconds);
    }

    [Theory]
    [InlineData(0f, 1318f, 0f, 1500f, 500f)]
    [InlineData(0f, 480.4f, 0f, 500f, 100f)]
    [InlineData(0f, 60.02f, 0f, 80f, 20f)]
    [InlineData(0f, 0.93f, 0f, 1f, 0.2f)]
    [InlineData(0f, 27.6f, 0f, 30f, 10f)]
    [InlineData(12f, 27.6f, 0f, 30f, 10f)]
    [InlineData(0f, 0f, 0f, 1f, 0.2f)]
    [InlineData(-40f, 90f, -50f, 100f, 50f)]
    [InlineData(float.NaN, 3f, 0f, 1f, 0.2f)]
    public void Value_axes_end_on_round_ticks_and_hold_zero(float low, float high, float min, float max, float step)
    {
        var s = TrendScale.For(low, high);
        Assert.Equal(min, s.Min, 4);
        Assert.Equal(max, s.Max, 4);
        Assert.Equal(step, s.Step, 5);
        Assert.Equal(s.Max, s.Tick(s.TickCount - 1), 3);
    }

    [Theory]
    [InlineData(500f, 0)]
    [InlineData(2.5f, 1)]
    [InlineData(0.25f, 2)]
    [InlineData(0.2f, 1)]
    public void Tick_labels_get_the_decimals_their_step_needs(float step, int decimals) =>
        Assert.Equal(decimals, new TrendScale(0f, step * 4f, step).Decimals);

    [Fact]
    public void Every_point_of_a_short_span_sits_at_its_sample()
    {
        StartAndRun(70f);
        int channel = Trends.IndexOf(FigureCatalogue.Voltage);
        var model = new TrendPlotModel(Trends, channel);
        Assert.True(model.Update(60f, Size, MeasurementUnits.Metric));

        Assert.Equal(1, model.SegmentCount);
        var points = model.Segment(0);
        int first = Trends.Count - points.Length;
        Assert.InRange(points.Length, 115, 122);
        for (int k = 0; k < points.Length; k++)
        {
            int i = first + k;
            Assert.Equal(Math.Max(0f, model.XOfTime(Trends.TimeAt(i))), points[k].X, 3);
            Assert.Equal(model.YOfValue(Trends.ValueAt(channel, i)), points[k].Y, 3);
            Assert.InRange(points[k].Y, 0f, Size.Y);
        }

        Assert.Equal(Size.X, points[^1].X, 3);
        Assert.False(model.Update(60f, Size, MeasurementUnits.Metric), "nothing changed, nothing to redo");
    }

    [Fact]
    public void The_current_starts_where_the_breaker_closes()
    {
        StartAndRun(40f);
        var model = new TrendPlotModel(Trends, Trends.IndexOf(FigureCatalogue.Current));
        model.Update(60f, Size, MeasurementUnits.Metric);

        float closedX = float.NaN;
        for (int i = 0; i < model.MarkCount; i++)
        {
            if (model.MarkKind(i) == TrendMarkKind.BreakerClosed)
            {
                closedX = model.MarkX(i);
            }
        }

        Assert.False(float.IsNaN(closedX), "no breaker mark in the last minute");
        Assert.Equal(1, model.SegmentCount);
        float sampleStep = Size.X * Trends.SampleSeconds / 60f;
        Assert.InRange(model.Segment(0)[0].X, closedX - sampleStep, closedX + sampleStep);
        // Start, ramp-up, the breaker closing, the block load it puts on (a load step) and running.
        Assert.Equal(5, model.MarkCount);
    }

    [Fact]
    public void A_full_fifteen_minutes_is_thinned_and_keeps_its_highest_and_lowest()
    {
        _run.GoToPanel();
        _run.Start();
        _run.Panel.Time.SetSpeed(10);
        for (int i = 0; i < 16 * 60 * 6; i++)
        {
            Host.Frame(TestHost.FrameSeconds);
        }

        int channel = Trends.IndexOf(FigureCatalogue.RealPower);
        var model = new TrendPlotModel(Trends, channel);
        model.Update(900f, Size, MeasurementUnits.Metric);

        float hi = float.MinValue;
        float lo = float.MaxValue;
        for (int i = 0; i < Trends.Count; i++)
        {
            hi = MathF.Max(hi, Trends.ValueAt(channel, i));
            lo = MathF.Min(lo, Trends.ValueAt(channel, i));
        }

        var points = model.Segment(0);
        Assert.InRange(points.Length, TrendPlotModel.MaxBuckets, 2 * TrendPlotModel.MaxBuckets);
        float top = float.MinValue;
        float bottom = float.MaxValue;
        foreach (var p in points)
        {
            top = MathF.Max(top, p.Y);
            bottom = MathF.Min(bottom, p.Y);
        }

        Assert.Equal(model.YOfValue(hi), top, 3);
        Assert.Equal(model.YOfValue(lo), bottom, 3);
    }

    [Fact]
    public void The_axis_follows_the_units()
    {
        StartAndRun(40f);
        int channel = Trends.IndexOf(FigureCatalogue.OilPressure);
        var model = new TrendPlotModel(Trends, channel);
        model.Update(60f, Size, MeasurementUnits.Metric);
        float kpaTop = model.Scale.Max;
        model.Update(60f, Size, MeasurementUnits.English);
        Assert.True(model.Scale.Max < kpaTop / 4f, "psi axis " + model.Scale.Max + " vs kPa " + kpaTop);
        Assert.True(model.Scale.Max >= Trends.ValueAt(channel, Trends.Count - 1, MeasurementUnits.English));
    }
}
