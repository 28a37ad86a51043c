using static GensetPanel.Desktop.Tests.X11;

namespace GensetPanel.Desktop.Tests;

/// <summary>
/// Clicks and keys as short as the X server can make them, sent back to back into the running panel:
/// every one must reach the panel once, however many fall between two frames.
/// </summary>
public sealed partial class ShortInputTests
{
    private const int Count = 20;

    [Fact]
    public async Task Back_to_back_clicks_and_key_presses_all_arrive()
    {
        using var panel = new LivePanel("--echo-input", "--frames", "300");
        panel.WaitFor("Ready:");
        string place = panel.WaitFor("Input: window at ");
        Assert.Contains("from the X event stream", place, StringComparison.Ordinal);
        string[] xy = place["Input: window at ".Length..].Split(',', ' ')[..2];
        int x = int.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture) + 640;
        int y = int.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture) + 30;

        nint display = XOpenDisplay(0);
        Assert.True(display != 0, "the test could not open the X display");
        string report;
        try
        {
            using var kept = new PointerKept(display);
            Assert.True(XTestQueryExtension(display, out _, out _, out _, out _) != 0, "the X server has no XTEST extension");

            // A bare X server has no window manager to give the new window the keyboard: let the
            // keyboard follow the pointer, as a click into the window would on a desktop.
            _ = XSetInputFocus(display, PointerRoot, RevertToPointerRoot, 0);
            _ = XTestFakeMotionEvent(display, -1, x, y, 0);
            _ = XSync(display, 0);
            Thread.Sleep(200);

            // Twenty clicks, each press and release back to back, all sent at once.
            for (int i = 0; i < Count; i++)
            {
                _ = XTestFakeButtonEvent(display, 1, 1, 0);
                _ = XTestFakeButtonEvent(display, 1, 0, 0);
            }

            // Twenty presses of a key that the configuration page takes no action on.
            uint end = XKeysymToKeycode(display, 0xFF57);
            for (int i = 0; i < Count; i++)
            {
                _ = XTestFakeKeyEvent(display, end, 1, 0);
                _ = XTestFakeKeyEvent(display, end, 0, 0);
            }

            _ = XSync(display, 0);
            report = await panel.FinishAsync();
        }
        finally
        {
            _ = XCloseDisplay(display);
        }

        var lines = panel.Lines;
        Assert.True(Count == lines.Count(l => l.StartsWith("Input: press ", StringComparison.Ordinal)), report);
        Assert.True(Count == lines.Count(l => l.StartsWith("Input: release ", StringComparison.Ordinal)), report);
        Assert.True(Count == lines.Count(l => l == "Input: key End"), report);
    }

    private const nuint PointerRoot = 1;
    private const int RevertToPointerRoot = 1;
}
