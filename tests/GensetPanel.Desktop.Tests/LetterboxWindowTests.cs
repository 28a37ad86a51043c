/*
 * Runs the program once in a 1000x500 window and checks pixels of its screenshot: the bar colour
 * at both edges, and canvas landmarks between them.
 */
using System.Globalization;
using GensetPanel.Scenes;
using static GensetPanel.Desktop.Tests.PanelPlaces;

namespace GensetPanel.Desktop.Tests;

/// <summary>Window shapes other than the canvas's: bars beside the canvas, never a stretched panel.</summary>
public sealed class LetterboxWindowTests
{
    [Fact]
    public void A_wider_window_letterboxes_the_canvas()
    {
        var (_, image) = PanelProcess.Screenshot("wide", "--size", "1000x500", "--frames", "3");
        // The height is the tighter fit: 500 / 800 = 0.625, so the canvas is 800 wide and leaves
        // 100 on each side.
        const float s = 500f / 800f;
        const float ox = (1000f - (1280f * s)) / 2f;
        Pixels.AssertAt(image, 0f, 250f, PanelTheme.Letterbox, "left bar");
        Pixels.AssertAt(image, 999f, 250f, PanelTheme.Letterbox, "right bar");
        Pixels.AssertAt(image, Header.X, Header.Y, PanelTheme.BarBackground, "header bar", s, ox);
        Pixels.AssertAt(image, GoToPanelFace.X, GoToPanelFace.Y, PanelTheme.ButtonPrimary, "\"Go to panel\" at the header's right end", s, ox);
        Pixels.AssertAt(image, 8f, 792f, PanelTheme.CanvasBackground, "canvas's bottom-left corner", s, ox);
    }
}
