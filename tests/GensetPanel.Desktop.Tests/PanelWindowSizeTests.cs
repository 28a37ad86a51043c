using GensetPanel.Scenes;
using static GensetPanel.Desktop.Tests.PanelPlaces;

namespace GensetPanel.Desktop.Tests;

/// <summary>The panel at the smallest window: the whole canvas, scaled down; a scripted resize complete in its own frame.</summary>
public sealed class PanelWindowSizeTests
{
    /// <summary>
    /// The frame a resize is scripted for is drawn whole at the new size, exactly as a window opened
    /// at that size draws it: never with the old size's layout in part of the new window, whenever
    /// the window system gets round to the resize.
    /// </summary>
    [Theory]
    [InlineData("1024x600")]
    [InlineData("1600x900")]
    public void A_scripted_resize_is_drawn_whole_in_the_frame_it_is_scripted_for(string size)
    {
        // A click scripted after the last frame keeps the real pointer, which sits over another
        // widget in each window, out of the picture.
        var (_, opened) = PanelProcess.Screenshot("opened", "--size", size, "--click", "1,1@4", "--frames", "3");
        var (_, resized) = PanelProcess.Screenshot("resized", "--size", "1280x800", "--resize", size + "@3", "--click", "1,1@4", "--frames", "3");
        Assert.Equal(0, Pixels.Differing(opened, resized));
    }

    [Theory]
    [InlineData("800x500")]
    [InlineData("640x400")]
    public void At_the_minimum_size_the_whole_panel_is_shown_and_clickable(string size)
    {
        // Resized first, then "Go to panel" clicked at its scaled place.
        var (_, image) = PanelProcess.Screenshot("panel-min", "--resize", size + "@3", "--click-on", On("GoToPanel", 6), "--frames", "12");
        Assert.Equal(DesktopOptions.MinWidth, image.Width);
        Assert.Equal(DesktopOptions.MinHeight, image.Height);
        const float s = DesktopOptions.MinWidth / PanelTheme.CanvasWidth;

        // Every corner of the canvas: the Home and Quit buttons at the left, the top bar's right end,
        // the Load card at the bottom right of the readouts, and the run-cycle strip (not letterbox) in the last corner.
        Pixels.AssertAt(image, SetButton(0).X, SetButton(0).Y, PanelTheme.ButtonPrimary, "Home button", s);
        Pixels.AssertAt(image, ControlButton(3).X, ControlButton(3).Y, PanelTheme.ButtonFace, "Quit button", s);
        Pixels.AssertAt(image, PanelTheme.CanvasWidth - 6f, 6f, PanelTheme.BarBackground, "top bar's right end", s);
        Pixels.AssertAt(image, LoadCardCorner.X, LoadCardCorner.Y, PanelTheme.CardBackground, "Load card", s);
        Pixels.AssertAt(image, PanelTheme.CanvasWidth - 6f, PanelTheme.CanvasHeight - 6f, PanelTheme.BarBackground, "run-cycle strip at the canvas's bottom-right corner", s);
    }
}
