using GensetPanel.Scenes;

namespace GensetPanel.Desktop.Tests;

/// <summary>Pixel checks on screenshots, at canvas places the layout defines.</summary>
public static class Pixels
{
    /// <summary>The largest channel difference still taken as the same colour.</summary>
    public const int Tolerance = 4;

    /// <summary>Asserts the pixel at canvas point (cx, cy) (top-left origin) has colour <paramref name="expected"/>.</summary>
    public static void AssertAt(PngImage image, float cx, float cy, Color expected, string what, float scale = 1f, float offsetX = 0f, float offsetY = 0f)
    {
        int x = (int)MathF.Floor(offsetX + (cx * scale));
        int y = (int)MathF.Floor(offsetY + (cy * scale));
        var p = image[x, y];
        var e = WidgetRenderer.ToRl(expected);
        bool same = Math.Abs(p.R - e.R) <= Tolerance && Math.Abs(p.G - e.G) <= Tolerance && Math.Abs(p.B - e.B) <= Tolerance;
        Assert.True(same, what + " at canvas (" + cx + ", " + cy + ") = pixel (" + x + ", " + y + "): expected "
            + Hex(e.R, e.G, e.B) + ", found " + Hex(p.R, p.G, p.B));
    }

    /// <summary>How many pixels in a screen rectangle are close to <paramref name="colour"/>.</summary>
    public static int Count(PngImage image, int x0, int y0, int x1, int y1, Color colour, int tolerance = 40)
    {
        var e = WidgetRenderer.ToRl(colour);
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = image[x, y];
                if (Math.Abs(p.R - e.R) <= tolerance && Math.Abs(p.G - e.G) <= tolerance && Math.Abs(p.B - e.B) <= tolerance)
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>How many separate runs of columns in a screen rectangle have ink of <paramref name="colour"/> (letters standing apart).</summary>
    public static int InkRuns(PngImage image, int x0, int y0, int x1, int y1, Color colour)
    {
        int runs = 0;
        bool inRun = false;
        for (int x = x0; x < x1; x++)
        {
            bool ink = Count(image, x, y0, x + 1, y1, colour) > 0;
            if (ink && !inRun)
            {
                runs++;
            }

            inRun = ink;
        }

        return runs;
    }

    /// <summary>How many pixels of two screenshots of one size differ at all.</summary>
    public static int Differing(PngImage a, PngImage b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int n = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                n += a[x, y] == b[x, y] ? 0 : 1;
            }
        }

        return n;
    }

    /// <summary>A theme colour by its name.</summary>
    public static Color Theme(string name) =>
        (Color)(typeof(PanelTheme).GetField(name)?.GetValue(null) ?? throw new ArgumentException("No theme colour " + name));

    private static string Hex(byte r, byte g, byte b) => "#" + r.ToString("X2") + g.ToString("X2") + b.ToString("X2");
}
