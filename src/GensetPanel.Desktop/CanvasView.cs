using Raylib_cs;

namespace GensetPanel.Desktop;

/// <summary>How the reference canvas sits in the window: one uniform scale and a centred letterbox.</summary>
/// <remarks>
/// Screen coordinates are the window's, origin top-left and y down; canvas coordinates are the
/// host's, origin bottom-left and y up.
/// </remarks>
public readonly record struct CanvasView(float Scale, float OffsetX, float OffsetY, float CanvasWidth, float CanvasHeight, float ScreenWidth, float ScreenHeight)
{
    /// <summary>The largest uniform fit of <paramref name="canvas"/> into a window of the given size, centred.</summary>
    public static CanvasView Fit(float screenWidth, float screenHeight, Vector2 canvas)
    {
        float w = MathF.Max(1f, screenWidth);
        float h = MathF.Max(1f, screenHeight);
        float scale = MathF.Min(w / canvas.X, h / canvas.Y);
        float ox = MathF.Floor((w - (canvas.X * scale)) * 0.5f);
        float oy = MathF.Floor((h - (canvas.Y * scale)) * 0.5f);
        return new CanvasView(scale, ox, oy, canvas.X, canvas.Y, w, h);
    }

    /// <summary>The same placement for the library's layout-derived hit areas and lists.</summary>
    public ScreenPlacement Placement => new(Scale, OffsetX, OffsetY, CanvasWidth, CanvasHeight);

    /// <summary>The canvas's own rectangle on the screen.</summary>
    public Rectangle CanvasRect => new(OffsetX, OffsetY, CanvasWidth * Scale, CanvasHeight * Scale);

    /// <summary>A canvas rectangle (bottom-left origin) on the screen (top-left origin).</summary>
    public Rectangle ToScreen(float x, float y, float width, float height) =>
        new(OffsetX + (x * Scale), OffsetY + ((CanvasHeight - (y + height)) * Scale), width * Scale, height * Scale);

    /// <summary>A canvas point on the screen.</summary>
    public Vector2 ToScreen(Vector2 canvasPoint) =>
        new(OffsetX + (canvasPoint.X * Scale), OffsetY + ((CanvasHeight - canvasPoint.Y) * Scale));

    /// <summary>A point given from the canvas's top-left corner (as the layout builders place things) on the screen.</summary>
    public Vector2 TopLeftToScreen(Vector2 topLeftPoint) =>
        new(OffsetX + (topLeftPoint.X * Scale), OffsetY + (topLeftPoint.Y * Scale));

    /// <summary>A screen point in canvas coordinates.</summary>
    public Vector2 ToCanvas(Vector2 screenPoint) =>
        new((screenPoint.X - OffsetX) / Scale, CanvasHeight - ((screenPoint.Y - OffsetY) / Scale));
}
