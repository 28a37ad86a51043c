/*
 * Checks how CanvasView.Fit places a 1280x800 canvas in windows of several shapes, by its scale
 * and offsets and by mapping points to the screen and back.
 */
using Raylib_cs;

namespace GensetPanel.Desktop.Tests;

public sealed class CanvasViewTests
{
    [Theory]
    [InlineData(1280f, 800f, 1f, 0f, 0f)]
    [InlineData(800f, 500f, 0.625f, 0f, 0f)]
    [InlineData(1000f, 500f, 0.625f, 100f, 0f)]
    [InlineData(1280f, 1000f, 1f, 0f, 100f)]
    [InlineData(2560f, 1600f, 2f, 0f, 0f)]
    public void The_canvas_is_scaled_uniformly_and_centred(float w, float h, float scale, float ox, float oy)
    {
        // The tighter side sets the scale: 1000x500 gives min(1000/1280, 500/800) = 0.625, so the
        // canvas is 800 wide and the spare 200 leaves 100 on each side.
        var v = CanvasView.Fit(w, h, new Vector2(1280f, 800f));
        Assert.Equal(scale, v.Scale, 4);
        Assert.Equal(ox, v.OffsetX, 3);
        Assert.Equal(oy, v.OffsetY, 3);

        // The canvas's bottom-left corner is the screen's lower-left of the canvas area, and back.
        Assert.Equal(new Vector2(ox, oy + (800f * scale)), v.ToScreen(Vector2.Zero));
        // Off-centre with unequal coordinates, so a y flip made in only one direction would return
        // 677 instead of 123.
        var p = new Vector2(321f, 123f);
        var back = v.ToCanvas(v.ToScreen(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }
}
