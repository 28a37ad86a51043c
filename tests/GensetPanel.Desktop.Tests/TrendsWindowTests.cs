using System.Globalization;
using GensetPanel.Scenes;
using static GensetPanel.Desktop.Tests.PanelPlaces;

namespace GensetPanel.Desktop.Tests;

/// <summary>The trends page, its cursor and export, and an explanation opened by a click and closed with Esc, in the real window.</summary>
/// <remarks>Places are read from the panel's scene tree, built here headless, by the objects' names.</remarks>
public sealed class TrendsWindowTests : IDisposable
{
    private readonly string _exportDir = Path.Combine(Path.GetTempPath(), "gensetpanel-tests", "export-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        if (Directory.Exists(_exportDir))
        {
            Directory.Delete(_exportDir, recursive: true);
        }
    }

    /// <summary>The canvas rectangle (top-left origin) of the object at <paramref name="path"/> ("Sets/Trends/Power/Export").</summary>
    private static (float X, float Y, float W, float H) Place(string path)
    {
        Host.Reset();
        PanelScene.Build(Host.Scene);
        SceneObject? obj = null;
        foreach (string name in path.Split('/'))
        {
            obj = obj is null ? Host.Scene.Find(name) : obj.FindChild(name);
            Assert.True(obj is not null, "no " + name + " in " + path);
        }

        var r = obj!.RectTransform.WorldRect;
        return (r.X, PanelTheme.CanvasHeight - (r.Y + r.Height), r.Width, r.Height);
    }

    private static Vector2 Inside((float X, float Y, float W, float H) r, float fx, float fy) => new(r.X + (r.W * fx), r.Y + (r.H * fy));

    private static string[] StartThenTrends()
    {
        var run = Place("Panel/SideBar/Run");
        var confirm = Place("PopUpLayer/PopUp/Card/StartConfirmation/ConfirmStart");
        var trends = Place("Panel/SideBar/TrendsSet");
        return ["--click", At(GoToPanel, 3), "--click", At(Inside(run, 0.5f, 0.5f), 6), "--click", At(Inside(confirm, 0.5f, 0.5f), 9),
            "--click", At(Inside(trends, 0.5f, 0.5f), 12)];
    }

    [Fact]
    public void The_trends_page_shows_its_cursor_where_clicked_and_exports_the_csv()
    {
        var area = Place("Panel/Sets/Trends/Power/CursorArea");
        var plot = Place("Panel/Sets/Trends/Power/Plot Real power/Area");
        var export = Place("Panel/Sets/Trends/Power/Export");
        var at = Inside(area, 0.9f, 0.5f);
        var (run, image) = PanelProcess.Screenshot("trends", [.. StartThenTrends(), "--click", At(Inside(export, 0.5f, 0.5f), 900), "--click", At(at, 936),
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
        int light = Pixels.Count(image, x - 10, (int)(plot.Y + 4f), x + 11, (int)(plot.Y + plot.H - 4f), PanelTheme.TextPrimary, tolerance: 30);
        Assert.True(light > (int)(plot.H * 0.6f), "no cursor line near x " + x.ToString(CultureInfo.InvariantCulture) + " (" + light + " light pixels)");
        int elsewhere = Pixels.Count(image, (int)(plot.X + 4f), (int)(plot.Y + 4f), (int)(plot.X + (plot.W * 0.3f)), (int)(plot.Y + plot.H - 4f), PanelTheme.TextPrimary, tolerance: 30);
        Assert.Equal(0, elsewhere);

        // The plot's line has come up from zero during the ramp-up: amber ink in the plot.
        Assert.True(Pixels.Count(image, (int)plot.X, (int)plot.Y, (int)(plot.X + plot.W), (int)(plot.Y + plot.H), PanelTheme.Accent, tolerance: 30) > 100);
    }

    [Fact]
    public void A_click_on_a_card_opens_its_explanation_and_esc_closes_it()
    {
        var home = Place("Panel/SideBar/HomeSet");
        var card = Place("Panel/Sets/Home/Overview/Line current");
        var explanation = Place("ExplanationLayer/Explanation/Card");

        // A corner of the explanation card with no text in it, over the Overview page's arc gauges.
        var corner = Inside(explanation, 0.97f, 0.9f);
        string[] open = [.. StartThenTrends(), "--click", At(Inside(home, 0.5f, 0.5f), 300), "--click", At(Inside(card, 0.3f, 0.5f), 320)];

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
