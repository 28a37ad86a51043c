namespace GensetPanel.Desktop.Tests;

/// <summary>Which windows get the phone layout, and the canvas each gets.</summary>
public sealed class WindowShapeTests
{
    [Theory]
    [InlineData(800, 1000, true, 1600)] // portrait
    [InlineData(1080, 1920, true, 2276)] // a tall screen
    [InlineData(800, 600, true, 960)] // small: the desktop's small print would be 8 px
    [InlineData(1024, 768, true, 960)] // small: 10.4 px
    [InlineData(1280, 800, false, 800)] // the reference window
    [InlineData(1920, 1080, false, 800)] // large: letterboxed desktop
    [InlineData(1200, 750, false, 800)] // the desktop's small print at 12.2 px
    [InlineData(800, 500, false, 800)] // small but wider than the phone layout's grown pages
    [InlineData(1000, 500, false, 800)]
    public void Portrait_and_small_windows_get_the_phone_layout_and_a_canvas_of_their_shape(int width, int height, bool phone, float canvasHeight)
    {
        Assert.Equal(phone, WindowShape.IsPhone(width, height));
        Assert.Equal(new Vector2(1280f, canvasHeight), WindowShape.CanvasFor(width, height));
    }
}
