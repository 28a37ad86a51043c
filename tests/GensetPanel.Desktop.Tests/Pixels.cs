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

    /// <summary>Layout places on the demo's first page and the colour each must show.</summary>
    public static TheoryData<string, float, float, string> DemoLandmarks()
    {
        const float contentX = DemoScene.ContentX;
        const float contentY = DemoScene.ContentY;
        float barsX = contentX + 330f + PanelTheme.Gap;
        float row3 = contentY + (2f * (PanelTheme.ReadoutHeight + PanelTheme.Gap));
        float arcCx = contentX + 55f + 110f;
        float arcCy = row3 + 50f + 110f;
        float arcMid = 110f - (PanelTheme.ArcThickness * 0.5f);
        float statusX = contentX + 330f + PanelTheme.Gap + 380f + PanelTheme.Gap;
        return new TheoryData<string, float, float, string>
        {
            { "side bar", 8f, 380f, nameof(PanelTheme.BarBackground) },
            { "top bar", 600f, 10f, nameof(PanelTheme.BarBackground) },
            { "Home button (current set)", DemoScene.SideButtonX + 8f, DemoScene.SetButtonY + 8f, nameof(PanelTheme.ButtonPrimary) },
            { "Generator button", DemoScene.SideButtonX + 8f, DemoScene.SetButtonY + DemoScene.SideButtonStep + 8f, nameof(PanelTheme.ButtonFace) },
            { "Run button", DemoScene.SideButtonX + 8f, DemoScene.RunButtonY + 8f, nameof(PanelTheme.ButtonRun) },
            { "Stop button", DemoScene.SideButtonX + 8f, DemoScene.RunButtonY + DemoScene.SideButtonStep + 8f, nameof(PanelTheme.ButtonStop) },
            { "first readout card", contentX + 6f, contentY + 60f, nameof(PanelTheme.CardBackground) },
            { "gap between cards", contentX + DemoScene.CardWidth + 6f, contentY + 50f, nameof(PanelTheme.CanvasBackground) },
            { "coolant bar fill", barsX + PanelTheme.Padding + 6f, row3 + 14f + 36f + 8f, nameof(PanelTheme.GaugeFill) },
            { "coolant bar track", barsX + PanelTheme.Padding + 350f, row3 + 14f + 36f + 8f, nameof(PanelTheme.GaugeTrack) },
            { "arc gauge fill (left)", arcCx - arcMid, arcCy, nameof(PanelTheme.GaugeFill) },
            { "arc gauge track (right)", arcCx + arcMid, arcCy, nameof(PanelTheme.GaugeTrack) },
            { "running lamp", statusX + PanelTheme.Padding + 11f, row3 + 80f + 11f, nameof(PanelTheme.StateOk) },
        };
    }

    /// <summary>A theme colour by its name.</summary>
    public static Color Theme(string name) =>
        (Color)(typeof(PanelTheme).GetField(name)?.GetValue(null) ?? throw new ArgumentException("No theme colour " + name));

    private static string Hex(byte r, byte g, byte b) => "#" + r.ToString("X2") + g.ToString("X2") + b.ToString("X2");
}
