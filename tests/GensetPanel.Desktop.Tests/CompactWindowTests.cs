using GensetPanel.Scenes;
using static GensetPanel.Desktop.Tests.PanelPlaces;

namespace GensetPanel.Desktop.Tests;

/// <summary>A small landscape window keeps the desktop layout with its small print drawn at 12 px, and gives every size back when it grows again.</summary>
public sealed class CompactWindowTests
{
    private const string Help = "Alarms/Help";

    [Fact]
    public void Small_print_is_drawn_as_large_at_1024x600_as_at_1366x768()
    {
        // The alarm page's help line is small print. At 1366x768 it is drawn as built, at 12 px; at
        // 1024x600 the scaled-down layout would draw it at 10 px, and the window raises it to 12 px.
        float wide = HelpInkWidth(1366, 768);
        float small = HelpInkWidth(1024, 600);
        Assert.True(wide > 400f, "no help line at 1366x768 (" + wide + " px of ink)");
        Assert.True(MathF.Abs(small - wide) <= 0.02f * wide, "the help line is " + small + " px wide at 1024x600 and " + wide + " px at 1366x768");
    }

    [Fact]
    public void A_window_shrunk_to_1024x600_and_grown_back_is_drawn_exactly_as_one_that_stayed_1280x800()
    {
        var (_, stayed) = PanelProcess.Screenshot("stayed", "--size", "1280x800", "--click-on", On("GoToPanel", 2), "--click-on", On("AlarmsSet", 5), "--frames", "14");
        var (run, shrunk) = PanelProcess.Screenshot("shrunk", "--size", "1280x800", "--click-on", On("GoToPanel", 2), "--resize", "1024x600@4", "--click-on", On("AlarmsSet", 7),
            "--resize", "1280x800@10", "--frames", "14");
        Assert.DoesNotContain("[error]", run.StdOut, StringComparison.Ordinal);
        Assert.Equal(0, Pixels.Differing(stayed, shrunk));
    }

    // How many pixels across the help line's ink reaches in a window of this size.
    private static float HelpInkWidth(int width, int height)
    {
        var (run, image) = PanelProcess.Screenshot("compact-" + width, "--size", width + "x" + height, "--click-on", On("GoToPanel", 2), "--click-on", On("AlarmsSet", 5), "--frames", "8");
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.DoesNotContain("[error]", run.StdOut, StringComparison.Ordinal);
        var view = CanvasView.Fit(width, height, new Vector2(PanelTheme.CanvasWidth, PanelTheme.CanvasHeight));
        var box = Rect(Help);
        var screen = view.TopLeftToScreen(new Vector2(box.X, box.Y));
        int x0 = (int)screen.X, y0 = (int)screen.Y;
        int x1 = Math.Min(width, x0 + (int)MathF.Ceiling(box.Width * view.Scale));
        int y1 = Math.Min(height, y0 + (int)MathF.Ceiling(box.Height * view.Scale));
        var bg = WidgetRenderer.ToRl(PanelTheme.CanvasBackground);
        int first = -1, last = -1;
        for (int x = x0; x < x1; x++)
        {
            for (int y = y0; y < y1; y++)
            {
                var p = image[x, y];
                if (Math.Abs(p.R - bg.R) + Math.Abs(p.G - bg.G) + Math.Abs(p.B - bg.B) > 60)
                {
                    first = first < 0 ? x : first;
                    last = x;
                    break;
                }
            }
        }

        return first < 0 ? 0f : last - first + 1;
    }
}
