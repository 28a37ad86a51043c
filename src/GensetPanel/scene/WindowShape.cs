namespace GensetPanel.Scenes;

/// <summary>Which layout and canvas a window of a given size gets, and the scene laid out for it.</summary>
/// <remarks>The window only reports its size (<see cref="Follow"/>); the decision is the panel's.</remarks>
public static class WindowShape
{
    /// <summary>Lays <paramref name="scene"/> out for a window of this size: the phone or the desktop layout, its canvas and least text size.</summary>
    /// <remarks>
    /// A loaded scene is re-laid out in place, not rebuilt, so everything in it goes on; before the
    /// build this only chooses what the builders see. An empty size (a minimized window) changes nothing.
    /// </remarks>
    /// <returns>Whether anything changed.</returns>
    public static bool Follow(Scene scene, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (width <= 0 || height <= 0)
        {
            return false;
        }

        bool phone = IsPhone(width, height);
        var canvas = CanvasFor(width, height);
        float least = LeastTextSizeFor(width, height);
        if (phone == Host.App.IsMobilePlatform && canvas == scene.CanvasSize && least == Host.App.LeastTextSize)
        {
            return false;
        }

        Host.App.IsMobilePlatform = phone;
        Host.App.LeastTextSize = least;
        scene.CanvasSize = canvas;
        if (scene.IsLoaded)
        {
            scene.FindObjectOfType<PhoneDock>()?.Relayout();
        }

        return true;
    }

    /// <summary>Whether a window of this size gets the phone layout: taller than it is wide, or too small for the desktop layout's small print.</summary>
    /// <remarks>
    /// The desktop answers the platform's "is mobile" question from the window's shape when the
    /// program starts and again whenever the window changes size (the scene is then re-laid out in
    /// place). A portrait or small window gets a canvas of the reference width and the window's
    /// shape, so nothing is letterboxed, and the phone layout raises every text to 12 px at the
    /// smallest width.
    /// <para>A small window wider than the phone layout's pages (1280 units across, about 934 down) keeps
    /// the desktop layout scaled down, since the grown pages would not fit its height.</para>
    /// </remarks>
    public static bool IsPhone(int width, int height) =>
        height > width
        || (MathF.Min(width / PanelTheme.CanvasWidth, height / PanelTheme.CanvasHeight) * PanelTheme.FontSmall < LeastTextPixels
            && height * PanelTheme.CanvasWidth >= PhonePagesHeight * width);

    /// <summary>Height of the phone layout's top bar, pages and run-cycle strip once grown to the canvas's 1280 units of width.</summary>
    public const float PhonePagesHeight = PanelTheme.CanvasHeight * PanelTheme.CanvasWidth / PanelLayout.ContentWidth;

    /// <summary>The smallest text size, in pixels, the desktop layout may show before a window counts as small.</summary>
    public const float LeastTextPixels = PanelLayout.LeastTextPixels;

    /// <summary>The least text size, in canvas units, a window of this size asks of the desktop layout: what reaches 12 px on its screen, or 0 where the built sizes already do (and in the phone layout).</summary>
    /// <remarks>
    /// A small window wider than the phone layout's pages (1024x600, 1280x720) shows the desktop
    /// layout scaled down; its small print grows to 12 px inside the boxes it has (10 px in the
    /// smallest window, 800x500). A window of the reference size or more shows every text as built.
    /// </remarks>
    public static float LeastTextSizeFor(int width, int height) =>
        IsPhone(width, height) ? 0f : PanelLayout.DesktopTextFloor(MathF.Min(width / PanelTheme.CanvasWidth, height / PanelTheme.CanvasHeight));

    /// <summary>The canvas a window of this size gets: the reference one, or in the phone layout the reference width and the window's shape.</summary>
    public static Vector2 CanvasFor(int width, int height) =>
        IsPhone(width, height)
            ? new Vector2(PanelTheme.CanvasWidth, MathF.Round(PanelTheme.CanvasWidth * height / width))
            : new Vector2(PanelTheme.CanvasWidth, PanelTheme.CanvasHeight);
}
