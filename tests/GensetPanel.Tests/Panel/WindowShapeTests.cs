using GensetPanel.Scenes;

namespace GensetPanel.Tests.Panel;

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

    [Theory]
    [InlineData(1024, 600, 16f)] // small print 12 px, up from 9.75
    [InlineData(1280, 720, 13.33f)] // up from 11.7
    [InlineData(800, 500, 16f)] // at most what 12 px takes 600 px high: 10 px here, up from 8
    [InlineData(1000, 500, 16f)]
    [InlineData(1366, 768, 0f)] // small print already 12.5 px
    [InlineData(1200, 750, 0f)]
    [InlineData(1280, 800, 0f)] // the reference window and larger: every text as built
    [InlineData(1920, 1080, 0f)]
    [InlineData(800, 600, 0f)] // the phone layout has a floor of its own
    [InlineData(800, 1000, 0f)]
    public void Small_landscape_windows_ask_the_desktop_layout_for_12_px_small_print(int width, int height, float least)
    {
        Assert.Equal(least, WindowShape.LeastTextSizeFor(width, height), 0.01f);
    }
}
