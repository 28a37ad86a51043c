using static GensetPanel.Desktop.Tests.X11;

namespace GensetPanel.Desktop.Tests;

/// <summary>
/// Clicks and keys as short as the X server can make them, sent back to back into the running panel:
/// every one must reach the panel once, however many fall between two frames.
/// </summary>
public sealed class ShortInputTests
{
    private const int Count = 20;
    private const int Markers = 3;

    [Fact]
    public void Back_to_back_clicks_and_key_presses_all_arrive()
    {
        // A minute of frames at the most: the test waits for what the panel prints, never for a
        // number of frames, and ends the program when it has seen enough.
        using var panel = new LivePanel("--echo-input", "--frames", "3600");
        panel.WaitFor("Ready:");
        string place = panel.WaitFor("Input: window at ");
        Assert.Contains("from the X event stream", place, StringComparison.Ordinal);
        string[] xy = place["Input: window at ".Length..].Split(',', ' ')[..2];
        int left = int.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture);
        int top = int.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(left > 0, "the window leaves no room at its left for the pointer to leave it: " + place);

        nint display = OpenDisplayAfterReset();
        Assert.True(display != 0, "the test could not open the X display");
        try
        {
            using var kept = new PointerKept(display);
            Assert.True(XTestQueryExtension(display, out _, out _, out _, out _) != 0, "the X server has no XTEST extension");

            panel.BringPointerIn(display, (left + 640, top + 30), (left - 1, top + 30), keyboard: true);

            // Twenty clicks, each press and release back to back, all sent at once.
            for (int i = 0; i < Count; i++)
            {
                _ = XTestFakeButtonEvent(display, 1, 1, 0);
                _ = XTestFakeButtonEvent(display, 1, 0, 0);
            }

            // Twenty presses of a key that the configuration page takes no action on.
            Keys(display, 0xFF57, Count);
            panel.WaitUntil(lines => Lines(lines, "Input: release ") >= Count && Lines(lines, "Input: key End") >= Count, Count + " releases and End keys", 60);

            // Changes and keys are handed out one a frame: three Home keys take three more frames,
            // so anything the twenty left waiting (a click or key too many) is printed before them.
            Keys(display, 0xFF50, Markers);
            panel.WaitUntil(lines => Lines(lines, "Input: key Home") == Markers, Markers + " Home keys", 60);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }

        var seen = panel.Lines;
        string report = string.Join("\n", seen);
        Assert.True(Count == Lines(seen, "Input: press "), report);
        Assert.True(Count == Lines(seen, "Input: release "), report);
        Assert.True(Count == Lines(seen, "Input: key End"), report);
    }

    /// <summary>Presses and releases the key of <paramref name="keysym"/> <paramref name="times"/> times, back to back.</summary>
    private static void Keys(nint display, nuint keysym, int times)
    {
        uint key = XKeysymToKeycode(display, keysym);
        for (int i = 0; i < times; i++)
        {
            _ = XTestFakeKeyEvent(display, key, 1, 0);
            _ = XTestFakeKeyEvent(display, key, 0, 0);
        }

        _ = XSync(display, 0);
    }

    private static int Lines(List<string> lines, string start) => lines.Count(l => l.StartsWith(start, StringComparison.Ordinal));
}
