using GensetPanel.Scenes;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace GensetPanel.Desktop;

/// <summary>The window's icon, drawn in code: an amber stator ring with a sine wave on a dark tile.</summary>
public static class WindowIcon
{
    /// <summary>Side of the icon in pixels.</summary>
    public const int Size = 64;

    /// <summary>Makes the icon image (RGBA); the caller unloads it.</summary>
    public static RlImage Create()
    {
        var img = Raylib.GenImageColor(Size, Size, new Raylib_cs.Color(0, 0, 0, 0));
        var tile = WidgetRenderer.ToRl(PanelTheme.CardBackground);
        var amber = WidgetRenderer.ToRl(PanelTheme.Accent);
        var light = WidgetRenderer.ToRl(PanelTheme.TextPrimary);
        const int c = Size / 2;

        // A tile with softly cut corners.
        Raylib.ImageDrawRectangle(ref img, 6, 2, Size - 12, Size - 4, tile);
        Raylib.ImageDrawRectangle(ref img, 2, 6, Size - 4, Size - 12, tile);
        Raylib.ImageDrawCircle(ref img, 6, 6, 4, tile);
        Raylib.ImageDrawCircle(ref img, Size - 7, 6, 4, tile);
        Raylib.ImageDrawCircle(ref img, 6, Size - 7, 4, tile);
        Raylib.ImageDrawCircle(ref img, Size - 7, Size - 7, 4, tile);

        // The stator ring.
        Raylib.ImageDrawCircle(ref img, c, c, 25, amber);
        Raylib.ImageDrawCircle(ref img, c, c, 20, tile);

        // One cycle of a sine wave across the ring.
        var prev = new Vector2(c - 16, c);
        for (int i = 1; i <= 32; i++)
        {
            float x = c - 16 + i;
            float y = c - (10f * MathF.Sin(i / 32f * MathF.Tau));
            var p = new Vector2(x, y);
            Raylib.ImageDrawLineEx(ref img, prev, p, 3, light);
            prev = p;
        }

        return img;
    }
}
