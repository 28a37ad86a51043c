using System.Globalization;
using GensetPanel.Scenes;
using static GensetPanel.Desktop.Tests.PanelPlaces;

namespace GensetPanel.Desktop.Tests;

/// <summary>The trends page, its cursor and export, and an explanation opened by a click and closed with Esc, in the real window.</summary>
public sealed class TrendsWindowTests : IDisposable
{
    private static readonly string[] StartThenTrends =
        ["--click-on", On("GoToPanel", 3), "--click-on", On(Control(0), 6), "--click-on", On("ConfirmStart", 9), "--click-on", On("TrendsSet", 12)];

    private readonly string _exportDir = Path.Combine(Path.GetTempPath(), "gensetpanel-tests", "export-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        if (Directory.Exists(_exportDir))
        {
            Directory.Delete(_exportDir, recursive: true);
        }
    }

    private static string Point(Vector2 p, int frame) =>
        p.X.ToString("0.#", CultureInfo.InvariantCulture) + "," + p.Y.ToString("0.#", CultureInfo.InvariantCulture) + "@" + frame.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void The_trends_page_shows_its_cursor_where_clicked_and_exports_the_csv()
    {
        var area = Rect("Trends/Power/CursorArea");
        var plot = Rect("Power/Plot Real power/Area");
        var at = new Vector2(area.X + (area.Width * 0.9f), area.Y + (area.Height * 0.5f));
        var (run, image) = PanelProcess.Screenshot("trends", [.. StartThenTrends, "--click-on", On("Power/Export", 900), "--click", Point(at, 936),
            "--export-dir", _exportDir, "--frames", "940"]);

        Assert.DoesNotContain("[error]", run.StdOut, StringComparison.Ordinal);
        Assert.Contains("[info] Exported ", run.StdOut, StringComparison.Ordinal);
        string file = Assert.Single(Directory.GetFiles(_exportDir, "genset-trends-*.csv"));
        string[] lines = File.ReadAllLines(file);
        Assert.StartsWith("Time (s),Stage,Real power (kW),", lines[0], StringComparison.Ordinal);
        Assert.True(lines.Length > 15, "only " + lines.Length + " lines in " + file);
        Assert.Contains(",Ramp-up,", lines[^1], StringComparison.Ordinal);

        // The cursor is the only light vertical line in the plot: it stands within a sample of the click
        // (the plot scrolls on by a few units in the frames after it).
        int x = (int)at.X;
        int light = Pixels.Count(image, x - 10, (int)(plot.Y + 4f), x + 11, (int)(plot.YMax - 4f), PanelTheme.TextPrimary, tolerance: 30);
        Assert.True(light > (int)(plot.Height * 0.6f), "no cursor line near x " + x.ToString(CultureInfo.InvariantCulture) + " (" + light + " light pixels)");
        int elsewhere = Pixels.Count(image, (int)(plot.X + 4f), (int)(plot.Y + 4f), (int)(plot.X + (plot.Width * 0.3f)), (int)(plot.YMax - 4f), PanelTheme.TextPrimary, tolerance: 30);
        Assert.Equal(0, elsewhere);

        // The line has come up from zero during the ramp-up: amber ink in the plot.
        Assert.True(Pixels.Count(image, (int)plot.X, (int)plot.Y, (int)plot.XMax, (int)plot.YMax, PanelTheme.Accent, tolerance: 30) > 100);
    }

    [Fact]
    public void A_click_on_a_card_opens_its_explanation_and_esc_closes_it()
    {
        // A corner of the explanation card with no text in it, over the Overview page's arc gauges.
        var card = Rect("Explanation/Card");
        var corner = new Vector2(card.X + (card.Width * 0.97f), card.Y + (card.Height * 0.9f));
        string[] open = [.. StartThenTrends, "--click-on", On("HomeSet", 300), "--click-on", On("Overview/Line current", 320)];

        var (shown, openImage) = PanelProcess.Screenshot("explain-open", [.. open, "--frames", "340"]);
        Assert.Contains("[info] Explanation opened: Line current", shown.StdOut, StringComparison.Ordinal);
        Pixels.AssertAt(openImage, corner.X, corner.Y, PanelTheme.PopUpCard, "explanation card");

        var (closed, closedImage) = PanelProcess.Screenshot("explain-esc", [.. open, "--key", "Escape@330", "--frames", "340"]);
        Assert.Contains("[info] Explanation closed", closed.StdOut, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", closed.StdOut, StringComparison.Ordinal);
        Assert.False(Pixels.Count(closedImage, (int)corner.X - 2, (int)corner.Y - 2, (int)corner.X + 3, (int)corner.Y + 3, PanelTheme.PopUpCard, tolerance: 3) > 0,
            "the explanation card is still drawn after Esc");
    }
}
