namespace GensetPanel.Hosting;

/// <summary>Where the canvas sits on a screen: one uniform scale and an offset (screen origin top-left, y down).</summary>
/// <remarks>A headless test's screen is the canvas itself: <see cref="Identity"/> puts a pointer at a builder's top-left coordinates.</remarks>
public readonly record struct ScreenPlacement(float Scale, float OffsetX, float OffsetY, float CanvasWidth, float CanvasHeight)
{
    /// <summary>The canvas of <paramref name="scene"/> at scale 1 with no offset: screen pixels are canvas units from the top-left corner.</summary>
    public static ScreenPlacement Identity(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return new ScreenPlacement(1f, 0f, 0f, scene.CanvasSize.X, scene.CanvasSize.Y);
    }

    /// <summary>The canvas's own rectangle on the screen.</summary>
    public RectF CanvasRect => new(OffsetX, OffsetY, CanvasWidth * Scale, CanvasHeight * Scale);

    /// <summary>A canvas rectangle (bottom-left origin) on the screen (top-left origin).</summary>
    public RectF ToScreen(RectF canvas) =>
        new(OffsetX + (canvas.X * Scale), OffsetY + ((CanvasHeight - (canvas.Y + canvas.Height)) * Scale), canvas.Width * Scale, canvas.Height * Scale);
}
