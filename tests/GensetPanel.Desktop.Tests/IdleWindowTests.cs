using System.Globalization;
using static GensetPanel.Desktop.Tests.X11;

namespace GensetPanel.Desktop.Tests;

/// <summary>
/// The panel at rest presents (almost) no frames, yet a click, a key and a resize that come while it
/// sleeps are answered in the very frame that reads them.
/// </summary>
public sealed class IdleWindowTests
{
    // The key and the resize come from the script, six and eight seconds in; the clicks come from the
    // X server while the panel runs (in its first five seconds). The window has no window manager to
    // give it the keyboard focus that real keys need.
    private const int KeyFrame = 360;
    private const int ResizeFrame = 480;
    private const int Measured = 720;

    [Fact]
    public async Task At_rest_little_is_drawn_and_a_click_a_key_and_a_resize_are_answered_in_the_frame_that_reads_them()
    {
        // Real time (no --frames, and no scripted pointer, so the real one counts) until the measured frames end.
        var inv = CultureInfo.InvariantCulture;
        using var panel = new LivePanel(
            "--echo-input", "--echo-frames", "--key", "Right@" + KeyFrame.ToString(inv), "--resize", "1100x700@" + ResizeFrame.ToString(inv), "--measure", Measured.ToString(inv) + "@2");
        panel.WaitFor("Ready:");
        string place = panel.WaitFor("Input: window at ");
        string[] xy = place["Input: window at ".Length..].Split(',', ' ')[..2];
        int left = int.Parse(xy[0], CultureInfo.InvariantCulture);
        int top = int.Parse(xy[1], CultureInfo.InvariantCulture);
        var dot = PanelPlaces.HomeDot(1);

        nint display = XOpenDisplay(0);
        Assert.True(display != 0, "the test could not open the X display");
        try
        {
            Assert.True(XTestQueryExtension(display, out _, out _, out _, out _) != 0, "the X server has no XTEST extension");
            using var kept = new PointerKept(display);
            var go = PanelPlaces.Middle("GoToPanel");
            panel.BringPointerIn(display, (left + (int)go.X, top + (int)go.Y), (left - 1, top + (int)go.Y), keyboard: false);
            Click(display, left, top, go);
            Thread.Sleep(1500);

            // A click on the second page dot, press and release back to back, while the panel sleeps.
            Click(display, left, top, dot);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }

        string report = await panel.FinishAsync();
        var lines = panel.Lines;

        // Every frame that read a release, a key or a resize was drawn (a press alone may look the same).
        var drawn = lines.Where(l => l.EndsWith(": drawn", StringComparison.Ordinal)).ToHashSet();
        var answered = new List<string>();
        int from = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            if (!lines[i].StartsWith("Frame ", StringComparison.Ordinal) || !lines[i].EndsWith(": input", StringComparison.Ordinal))
            {
                continue;
            }

            var read = lines.GetRange(from, i - from).Where(l => l.StartsWith("Input: ", StringComparison.Ordinal) && !l.StartsWith("Input: window", StringComparison.Ordinal)).ToList();
            from = i + 1;
            if (read.Count > 0 && read.TrueForAll(l => l.StartsWith("Input: press", StringComparison.Ordinal)))
            {
                continue;
            }

            string frame = lines[i][..^": input".Length];
            Assert.True(drawn.Contains(frame + ": drawn"), frame + " read " + (read.Count == 0 ? "a resize" : string.Join(", ", read)) + " and drew nothing:\n" + report);
            answered.Add(read.Count == 0 ? "resize" : read[^1]);
        }

        Assert.Contains(answered, a => a.StartsWith("Input: release", StringComparison.Ordinal));
        Assert.True(answered.Contains("Input: key Right") && answered.Contains("resize"), "answered " + string.Join(", ", answered) + ":\n" + report);
        Assert.Contains("Input: release " + PanelPlaces.Middle("GoToPanel").X.ToString("0", inv), report, StringComparison.Ordinal);
        Assert.Contains("Measured " + Measured.ToString(inv) + " frames, window 1100x700", report, StringComparison.Ordinal);

        // At rest between them nothing is drawn: a page turn, a hover, a press and a resize take a
        // few frames each.
        string drawnLine = lines.Single(l => l.StartsWith("  frames drawn ", StringComparison.Ordinal));
        int drawnCount = int.Parse(drawnLine["  frames drawn ".Length..].Trim().Split(" ")[0], inv);
        Assert.True(drawnCount <= 40, drawnLine + "\n" + report);
    }

    /// <summary>Moves the pointer to a canvas point of the window, presses and releases at once, and waits half a second.</summary>
    private static void Click(nint display, int left, int top, Vector2 at)
    {
        _ = XTestFakeMotionEvent(display, -1, left + (int)at.X, top + (int)at.Y, 0);
        _ = XSync(display, 0);
        Thread.Sleep(200);
        _ = XTestFakeButtonEvent(display, 1, 1, 0);
        _ = XTestFakeButtonEvent(display, 1, 0, 0);
        _ = XSync(display, 0);
        Thread.Sleep(500);
    }
}
