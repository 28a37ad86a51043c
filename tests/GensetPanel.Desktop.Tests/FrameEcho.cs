using static GensetPanel.Desktop.Tests.X11;

namespace GensetPanel.Desktop.Tests;

/// <summary>Reads what a running program's --echo-input and --echo-frames lines say about the frames that read input, and clicks through the X server by them.</summary>
internal static class FrameEcho
{
    /// <summary>What each frame that read input read last ("resize" for a new window size), in order.</summary>
    /// <param name="lines">The program's lines so far.</param>
    /// <param name="report">Given: every such frame must have been drawn, or the test fails with it; null: only the drawn ones are listed.</param>
    /// <param name="moves">Whether a frame that read only pointer moves counts (a hover); a frame that read only presses never does (a press may look the same).</param>
    public static List<string> Answers(List<string> lines, string? report = null, bool moves = false)
    {
        var answered = new List<string>();
        int from = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            if (!lines[i].StartsWith("Frame ", StringComparison.Ordinal) || !lines[i].EndsWith(": input", StringComparison.Ordinal))
            {
                continue;
            }

            // The first frame is drawn for its own sake.
            if (lines[i] == "Frame 1: input")
            {
                from = i + 1;
                continue;
            }

            var read = lines.GetRange(from, i - from).Where(l => l.StartsWith("Input: ", StringComparison.Ordinal) && !l.StartsWith("Input: window", StringComparison.Ordinal)).ToList();
            from = i + 1;
            bool movesOnly = read.Count > 0 && read.TrueForAll(l => l.StartsWith("Input: move", StringComparison.Ordinal));
            if ((read.Count > 0 && read.TrueForAll(l => l.StartsWith("Input: press", StringComparison.Ordinal))) || (movesOnly && !moves))
            {
                continue;
            }

            // The frame's own line follows its input line, once it is drawn.
            string frame = lines[i][..^": input".Length];
            bool drawn = i + 1 < lines.Count && lines[i + 1] == frame + ": drawn";
            if (report is not null)
            {
                Assert.True(drawn, frame + " read " + (read.Count == 0 ? "a resize" : string.Join(", ", read)) + " and drew nothing:\n" + report);
            }

            if (drawn)
            {
                answered.Add(read.Count == 0 || read.Exists(l => l.StartsWith("Input: resize", StringComparison.Ordinal)) ? "resize" : read[^1]);
            }
        }

        return answered;
    }

    /// <summary>Moves the pointer to a window point, presses and releases at once, and waits until the panel has read the release (with <paramref name="answered"/>, until it has drawn the frame that read it).</summary>
    /// <remarks>
    /// The panel routes a press where the pointer is when the frame reads it, so the pointer must
    /// stay put until then: the next move (or the pointer put back at the end) waits for the sign.
    /// </remarks>
    public static void Click(LivePanel panel, nint display, int left, int top, Vector2 at, bool answered = true)
    {
        _ = XTestFakeMotionEvent(display, -1, left + (int)at.X, top + (int)at.Y, 0);
        _ = XSync(display, 0);
        int before = Releases(Answers(panel.Lines));
        int read = panel.Lines.Count(l => l.StartsWith("Input: release", StringComparison.Ordinal));
        _ = XTestFakeButtonEvent(display, 1, 1, 0);
        _ = XTestFakeButtonEvent(display, 1, 0, 0);
        _ = XSync(display, 0);
        if (answered)
        {
            panel.WaitUntil(lines => Releases(Answers(lines)) > before, "frame drawn after the release");
        }
        else
        {
            panel.WaitUntil(lines => lines.Count(l => l.StartsWith("Input: release", StringComparison.Ordinal)) > read, "release read");
        }
    }

    /// <summary>Presses and releases the key of <paramref name="keysym"/> and waits until the frame that read it is drawn.</summary>
    public static void Key(LivePanel panel, nint display, nuint keysym, string name)
    {
        int before = Answers(panel.Lines).Count(a => a == "Input: key " + name);
        _ = XTestFakeKeyEvent(display, XKeysymToKeycode(display, keysym), 1, 0);
        _ = XTestFakeKeyEvent(display, XKeysymToKeycode(display, keysym), 0, 0);
        _ = XSync(display, 0);
        panel.WaitUntil(lines => Answers(lines).Count(a => a == "Input: key " + name) > before, "frame drawn after the " + name + " key");
    }

    private static int Releases(List<string> answers) => answers.Count(a => a.StartsWith("Input: release", StringComparison.Ordinal));
}
