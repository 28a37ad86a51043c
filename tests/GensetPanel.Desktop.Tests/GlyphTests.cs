using System.Globalization;
using GensetPanel.Scenes;
using static GensetPanel.Desktop.Tests.PanelPlaces;

namespace GensetPanel.Desktop.Tests;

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
