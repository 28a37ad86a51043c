using System.Globalization;
using GensetPanel.Scenes;
using static GensetPanel.Desktop.Tests.PanelPlaces;

namespace GensetPanel.Desktop.Tests;

/// <summary>The configuration page's long list (the peak loads), used by keys and by dragging, in the real window.</summary>
public sealed class LongListWindowTests
{
    private const string Box = "PeakLoad/Box";
    private const string Caption = "PeakLoad/Box/Caption";

    [Theory]
    [InlineData("End", true)]
    [InlineData("Home", false)]
    public void The_long_list_is_usable_by_keyboard(string key, bool last)
    {
        var run = PanelProcess.Run(["--click-on", On(Box, 3), "--key", key + "@6", "--key", "Enter@7", "--print-text", On(Caption, 9), "--frames", "10"]);
        var options = PeakOptions();
        Assert.True(options.Count > 20, "the peak list should be long: " + options.Count);
        Assert.Equal(last ? options[^1] : options[0], Chosen(run));
    }

    [Fact]
    public void Dragging_the_long_list_scrolls_it()
    {
        // The same click on the open list, once straight away and once after dragging the list up by six rows.
        var box = Rect(Box);
        float x = box.X + 100f;
        float top = box.YMax + 2f;
        const float row = PanelTheme.DropdownRowHeight;
        string click = Point(x, top + (5.5f * row));
        var plain = PanelProcess.Run(["--click-on", On(Box, 3), "--click", click + "@6", "--print-text", On(Caption, 8), "--frames", "9"]);
        var dragged = PanelProcess.Run(["--click-on", On(Box, 3),
            "--drag", Point(x, top + (8.5f * row)) + ":" + Point(x, top + (2.5f * row)) + "@6",
            "--click", click + "@20", "--print-text", On(Caption, 22), "--frames", "23"]);
        var options = PeakOptions();
        int a = options.IndexOf(Chosen(plain));
        int b = options.IndexOf(Chosen(dragged));
        Assert.True(a >= 0 && b - a == 6, "a drag of six rows should move the clicked entry by six: " + a + " then " + b + "\n" + dragged);
    }

    private static string Chosen(PanelRun run)
    {
        const string prefix = "Text " + Caption + ": '";
        int i = run.StdOut.LastIndexOf(prefix, StringComparison.Ordinal);
        Assert.True(i >= 0, "the caption was not printed:\n" + run);
        int end = run.StdOut.IndexOf('\'', i + prefix.Length);
        return run.StdOut[(i + prefix.Length)..end];
    }

    // The peak list as the panel fills it at start-up, from the panel itself, headless.
    private static List<string> PeakOptions()
    {
        Host.Reset();
        try
        {
            PanelScene.Build(Host.Scene);
            Host.FindStartupFunctions();
            Host.Scene.Load();
            Host.Scene.Frame(1f / 60f);
            return [.. SceneLookup.Find(Host.Scene, Box, shownOnly: false)!.GetComponent<Dropdown>()!.Options];
        }
        finally
        {
            Host.Reset();
        }
    }

    private static string Point(float x, float y) => x.ToString(CultureInfo.InvariantCulture) + "," + y.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Window shapes other than the canvas's: bars beside the canvas, never a stretched panel.</summary>
public sealed class LetterboxWindowTests
{
    [Fact]
    public void A_wider_window_letterboxes_the_canvas()
    {
        var (_, image) = PanelProcess.Screenshot("wide", "--size", "1000x500", "--frames", "3");
        const float s = 500f / 800f;
        const float ox = (1000f - (1280f * s)) / 2f;
        Pixels.AssertAt(image, 0f, 250f, PanelTheme.Letterbox, "left bar");
        Pixels.AssertAt(image, 999f, 250f, PanelTheme.Letterbox, "right bar");
        Pixels.AssertAt(image, Header.X, Header.Y, PanelTheme.BarBackground, "header bar", s, ox);
        Pixels.AssertAt(image, GoToPanelFace.X, GoToPanelFace.Y, PanelTheme.ButtonPrimary, "\"Go to panel\" at the header's right end", s, ox);
        Pixels.AssertAt(image, 8f, 792f, PanelTheme.CanvasBackground, "canvas's bottom-left corner", s, ox);
    }
}

/// <summary>The fonts carry the signs the panel's texts use.</summary>
public sealed class GlyphTests
{
    [Fact]
    public void The_degree_sign_has_a_glyph()
    {
        // The Engine page at twice the reference size: the coolant's unit reads " °F".
        var (run, image) = PanelProcess.Screenshot("degree", "--size", "2560x1600", "--check-glyphs", "°", "--click-on", On("GoToPanel", 3), "--click-on", On("EngineSet", 6), "--frames", "10");
        Assert.Contains("Glyph U+00B0 °: regular yes, bold yes", run.StdOut, StringComparison.Ordinal);

        // A degree sign is a small ring high in its line; a stand-in glyph ('?' or a box) reaches down
        // to the baseline, as the 'F' after it does. The first blot of ink from the left is the sign.
        var r = Rect("Engine/Coolant temperature/Unit");
        int x0 = (int)(r.X * 2f);
        int x1 = (int)(r.XMax * 2f);
        int y0 = (int)(r.Y * 2f);
        int y1 = (int)(r.YMax * 2f);
        int first = -1;
        int end = -1;
        for (int x = x0; x < x1 && end < 0; x++)
        {
            bool ink = Pixels.Count(image, x, y0, x + 1, y1, PanelTheme.TextSecondary) > 0;
            if (ink && first < 0)
            {
                first = x;
            }
            else if (!ink && first >= 0)
            {
                end = x;
            }
        }

        Assert.True(first >= 0 && end > first, "no ink in the unit " + r);
        int signBottom = LowestInk(image, first, end, y0, y1);
        int lineBottom = LowestInk(image, x0, x1, y0, y1);
        float fontPx = PanelTheme.FontUnit * 2f;
        Assert.True(lineBottom - signBottom > fontPx * 0.3f, "the first sign reaches down to " + signBottom + ", the line to " + lineBottom + ": a stand-in glyph, not a degree sign");
    }

    private static int LowestInk(PngImage image, int x0, int x1, int y0, int y1)
    {
        for (int y = y1 - 1; y >= y0; y--)
        {
            if (Pixels.Count(image, x0, y, x1, y + 1, PanelTheme.TextSecondary) > 0)
            {
                return y;
            }
        }

        return -1;
    }
}
