using GensetPanel.Trends;

namespace GensetPanel.Tests.Trends;

/// <summary>The trends pages as a trainee sees them: lines where the samples are, round ticks, marks, the cursor, spans and the export.</summary>
public sealed class TrendsPageTests : IDisposable
{
    private readonly PanelRun _run = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "trends-page-" + Guid.NewGuid().ToString("N"));
    private readonly string? _savedFolder = TrendExport.Folder;

    public void Dispose()
    {
        TrendExport.Folder = _savedFolder;
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private SceneObject ShowTrends(int page)
    {
        _run.GoToPanel();
        return _run.Show(_run.Panel.TrendsSet, page);
    }

    private static TrendPlot Plot(SceneObject page, string caption)
    {
        foreach (var plot in page.GetComponentsInChildren<TrendPlot>())
        {
            if (plot.captionText == caption)
            {
                return plot;
            }
        }

        throw new Xunit.Sdk.XunitException("no plot " + caption);
    }

    private static List<Vector2> Drawn(TrendPlot plot, int channel)
    {
        var points = new List<Vector2>();
        foreach (var line in plot.lines[channel])
        {
            if (line.Enabled)
            {
                points.AddRange(line.Points);
            }
        }

        return points;
    }

    [Fact]
    public void The_lines_show_the_samples_and_the_marks_sit_at_the_stage_changes()
    {
        var page = ShowTrends(0);
        _run.Start();
        _run.Host.RunSeconds(40f);
        var plot = Plot(page, "Real power");
        var model = plot.Models[0];
        var trends = _run.Panel.Trends;
        int channel = plot.channels[0];

        var drawn = Drawn(plot, 0);
        Assert.Equal(model.Segment(0).ToArray(), drawn);
        var newest = drawn[^1];
        Assert.Equal(plot.AreaSize.X, newest.X, 3);
        float expected = plot.Scale.Fraction(trends.ValueAt(channel, trends.Count - 1)) * plot.AreaSize.Y;
        Assert.Equal(expected, newest.Y, 3);

        // One mark line per mark in the span, at its time.
        int shown = 0;
        foreach (var line in plot.markLines)
        {
            if (line.Enabled)
            {
                var rt = line.Owner.RectTransform;
                Assert.Equal(model.MarkX(shown), rt.AnchoredPosition.X + (rt.SizeDelta.X * 0.5f), 3);
                shown++;
            }
        }

        Assert.Equal(model.MarkCount, shown);
        Assert.True(shown >= 3, "start, ramp-up, breaker and running marks expected in the last minute");

        // The top plot names its marks, each name beside its line with no line through it.
        var names = plot.markLabels.Where(l => l.Enabled).ToList();
        Assert.Contains("Breaker closed", names.Select(l => l.Text));
        Assert.Contains("Ramp-up", names.Select(l => l.Text));
        AssertNamesClear(plot);
    }

    /// <summary>
    /// Over five minutes a start, a stop and a second start put their marks a few pixels apart: every
    /// name that is shown stands clear of the other lines and names, a name that has no room is cut
    /// short or left out, and the marks far enough apart keep their whole names.
    /// </summary>
    [Fact]
    public void Crowded_marks_over_five_minutes_keep_their_names_clear_of_each_other()
    {
        var page = ShowTrends(0);
        Assert.True(page.FindChild("Span 5 min")!.GetComponent<Button>()!.Press());
        _run.Start();
        _run.Host.RunSeconds(50f);
        _run.Stop();
        _run.Host.RunSeconds(35f);
        _run.Start();
        _run.Host.RunSeconds(40f);
        var plot = Plot(page, "Real power");
        Assert.True(plot.Models[0].MarkCount >= 8, plot.Models[0].MarkCount + " marks");

        AssertNamesClear(plot);
        var shown = plot.markLabels.Where(l => l.Enabled).Select(l => l.Text).ToList();
        Assert.Contains("Running", shown);
        Assert.All(shown, t => Assert.True(t.Length >= 5, "a stub of a name: " + t));
        Assert.True(shown.Count < plot.Models[0].MarkCount, "every one of " + plot.Models[0].MarkCount + " crowded marks was named: " + string.Join(", ", shown));
    }

    private static readonly (GensetPanel.Tests.Panel.FontMetrics Regular, GensetPanel.Tests.Panel.FontMetrics Bold)? Fonts = GensetPanel.Tests.Panel.FontMetrics.System();

    /// <summary>Every shown mark name lies inside the plot, crosses no mark line and overlaps no other name, at its drawn width.</summary>
    private static void AssertNamesClear(TrendPlot plot)
    {
        var model = plot.Models[0];
        var spans = new List<(float Left, float Right, string Text)>();
        foreach (var name in plot.markLabels.Where(l => l.Enabled))
        {
            // The width the layout reckons with is never narrower than the text as drawn.
            float reckoned = name.Text.Length * plot.markLabelCharWidth;
            if (Fonts is { } fonts)
            {
                Assert.True(fonts.Regular.Width(name.Text, name.FontSize) <= reckoned, name.Text + " is drawn wider than the " + reckoned + " units it was given");
            }

            var box = name.Owner.RectTransform;
            float left = name.Alignment == TextAlign.Right ? box.AnchoredPosition.X + box.SizeDelta.X - reckoned : box.AnchoredPosition.X;
            spans.Add((left, left + reckoned, name.Text));
        }

        for (int i = 0; i < spans.Count; i++)
        {
            var (left, right, text) = spans[i];
            Assert.True(left >= 0f && right <= plot.AreaSize.X + 0.01f, text + " at " + left + ".." + right + " leaves the plot");
            for (int m = 0; m < model.MarkCount; m++)
            {
                float x = model.MarkX(m);
                Assert.False(x > left && x < right, "the line at " + x + " runs through " + text + " at " + left + ".." + right);
            }

            for (int j = i + 1; j < spans.Count; j++)
            {
                Assert.False(spans[j].Left < right && left < spans[j].Right, text + " runs into " + spans[j].Text);
            }
        }
    }

    [Fact]
    public void The_value_axis_is_labelled_with_its_round_ticks_in_the_configured_units()
    {
        _run.Choose("Units", 0);
        var page = ShowTrends(2);
        _run.Start();
        _run.Host.RunSeconds(40f);
        var plot = Plot(page, "Oil pressure");

        Assert.Equal("Oil pressure (psi)", plot.caption!.Text);
        var s = plot.Scale;
        var labels = plot.tickLabels.Where(l => l.Text.Length > 0).Select(l => l.Text).ToList();
        Assert.Equal(s.TickCount, labels.Count);
        for (int i = 0; i < labels.Count; i++)
        {
            Assert.Equal(s.Tick(i), float.Parse(labels[i], System.Globalization.CultureInfo.CurrentCulture), 3);
        }

        Assert.Equal(0f, s.Min);
        Assert.InRange(s.Max, 40f, 100f);
    }

    [Fact]
    public void The_cursor_follows_the_pointer_and_reads_the_sample_there()
    {
        var page = ShowTrends(1);
        _run.Start();
        _run.Host.RunSeconds(40f);
        var view = page.GetComponent<TrendView>()!;
        var plot = Plot(page, "Voltage L-L");
        var area = view.cursorArea!.RectTransform.WorldRect;
        var trends = _run.Panel.Trends;

        // Three quarters across the area: 15 s before the newest sample in the 1-minute span.
        Host.Input.PointerPosition = new Vector2(area.X + (area.Width * 0.75f), area.Y + (area.Height * 0.5f));
        _run.Host.Frame();

        double t = view.CursorTime;
        Assert.InRange(trends.LatestTime - t, 14.5f, 15.6f);
        int i = trends.IndexNearest(t);
        Assert.Equal(t, trends.TimeAt(i));
        Assert.True(plot.cursor!.Enabled);
        var rt = plot.cursor.Owner.RectTransform;
        Assert.Equal(plot.Models[0].XOfTime(t), rt.AnchoredPosition.X + (rt.SizeDelta.X * 0.5f), 3);
        Assert.Equal(plot.ValuesText(trends, i, MeasurementUnits.English, atCursor: true), plot.values!.Text);
        Assert.StartsWith("At cursor: ", plot.values.Text, StringComparison.Ordinal);
        Assert.EndsWith(" V", plot.values.Text, StringComparison.Ordinal);
        Assert.StartsWith("Cursor at ", view.cursorText!.Text, StringComparison.Ordinal);

        // Outside the plots the cursor stays where it was.
        Host.Input.PointerPosition = new Vector2(5f, 5f);
        _run.Host.Frame();
        Assert.Equal(t, view.CursorTime);
    }

    [Theory]
    [InlineData(0, "-60 s", "-30 s")]
    [InlineData(1, "-5 min", "-2:30")]
    [InlineData(2, "-15 min", "-7:30")]
    public void A_span_button_sets_the_span_and_its_time_axis(int span, string first, string middle)
    {
        var page = ShowTrends(0);
        string[] names = ["1 min", "5 min", "15 min"];
        Assert.True(page.FindChild("Span " + names[span])!.GetComponent<Button>()!.Press());
        _run.Host.Frame();
        var view = page.GetComponent<TrendView>()!;

        Assert.Equal(TrendView.Spans[span], view.Span);
        Assert.Equal(first, view.timeTicks[0].Text);
        Assert.Equal(middle, view.timeTicks[2].Text);
        Assert.Equal("now", view.timeTicks[^1].Text);
        Assert.Equal(TrendView.Spans[span], Plot(page, "Real power").Models[0].EndTime - Plot(page, "Real power").Models[0].StartTime, 3);
    }

    [Fact]
    public void Export_writes_the_csv_and_shows_where_or_why_not()
    {
        var page = ShowTrends(0);
        _run.Host.RunSeconds(5f);
        var view = page.GetComponent<TrendView>()!;
        var export = page.FindChild("Export")!.GetComponent<Button>()!;

        TrendExport.Folder = _folder;
        Assert.True(export.Press());
        Assert.True(view.LastExport!.Succeeded);
        Assert.Contains(view.LastExport.Path!, view.exportMessage!.Text);
        Assert.True(File.Exists(view.LastExport.Path));

        Directory.CreateDirectory(_folder);
        string blocker = Path.Combine(_folder, "file");
        File.WriteAllText(blocker, "x");
        TrendExport.Folder = blocker;
        int count = _run.Panel.Trends.Count;
        Assert.True(export.Press());
        Assert.False(view.LastExport!.Succeeded);
        Assert.StartsWith("Export failed", view.exportMessage.Text, StringComparison.Ordinal);
        Assert.Equal(count, _run.Panel.Trends.Count);
        _run.Host.RunSeconds(1f);
        Assert.Empty(_run.Host.Errors);
    }

    [Fact]
    public void A_paused_trends_page_allocates_nothing_per_frame()
    {
        var page = ShowTrends(0);
        _run.Start();
        _run.Host.RunSeconds(20f);
        var time = _run.Panel.Time;
        time.TogglePause();
        for (int i = 0; i < 5; i++)
        {
            Host.Frame(TestHost.FrameSeconds);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 240; i++)
        {
            Host.Frame(TestHost.FrameSeconds);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(page.ActiveInHierarchy);
    }
}
