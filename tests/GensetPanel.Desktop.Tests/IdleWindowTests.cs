using System.Globalization;
using GensetPanel.Scenes;
using static GensetPanel.Desktop.Tests.X11;

namespace GensetPanel.Desktop.Tests;

/// <summary>
/// The panel at rest presents (almost) no frames, yet a click, a key and a resize that come while it
/// sleeps are answered in the very frame that reads them.
/// </summary>
public sealed class IdleWindowTests
{
    private const int ResizedWidth = 1100;
    private const int ResizedHeight = 700;

    [Fact]
    public async Task At_rest_little_is_drawn_and_a_click_a_key_and_a_resize_are_answered_in_the_frame_that_reads_them()
    {
        // Real time, measured from frame 2 until Quit ends the run (a minute at the most). The window is
        // resized at frame 2; every other input comes from the X server, as a trainee's would, and each
        // waits for the panel's sign that the one before it was answered, never for a time.
        var inv = CultureInfo.InvariantCulture;
        // The top bar's title is printed once a second: the test's clock for a stretch at rest, in frames.
        var args = new List<string> { "--echo-input", "--echo-frames", "--resize", ResizedWidth.ToString(inv) + "x" + ResizedHeight.ToString(inv) + "@2", "--measure", "3600@2" };
        for (int f = 60; f < 3600; f += 60)
        {
            args.AddRange(["--print-text", "PageTitle@" + f.ToString(inv)]);
        }

        // The pointer starts outside the window: the first move the panel reads is the test's own.
        PanelProcess.ParkPointer();
        using var panel = new LivePanel([.. args]);
        panel.WaitFor("Ready:");
        string place = panel.WaitFor("Input: window at ");
        string[] xy = place["Input: window at ".Length..].Split(',', ' ')[..2];
        int left = int.Parse(xy[0], CultureInfo.InvariantCulture);
        int top = int.Parse(xy[1], CultureInfo.InvariantCulture);

        var view = CanvasView.Fit(ResizedWidth, ResizedHeight, WindowShape.CanvasFor(ResizedWidth, ResizedHeight));
        var go = view.TopLeftToScreen(PanelPlaces.Middle("GoToPanel"));
        nint display = OpenDisplayAfterReset();
        Assert.True(display != 0, "the test could not open the X display");
        try
        {
            Assert.True(XTestQueryExtension(display, out _, out _, out _, out _) != 0, "the X server has no XTEST extension");
            using var kept = new PointerKept(display);
            panel.WaitUntil(lines => FrameEcho.Answers(lines).Contains("resize"), "frame drawn after the resize");
            panel.BringPointerIn(display, (left + (int)go.X, top + (int)go.Y), (left - 1, top + (int)go.Y), keyboard: true);

            // Each press and release back to back, while the panel sleeps.
            FrameEcho.Click(panel, display, left, top, go);
            FrameEcho.Click(panel, display, left, top, view.TopLeftToScreen(PanelPlaces.HomeDot(1)));
            FrameEcho.Key(panel, display, 0xFF53, "Right");

            // Two seconds at rest, at the least.
            int ticks = panel.Lines.Count(l => l.StartsWith("Text PageTitle", StringComparison.Ordinal));
            panel.WaitUntil(lines => lines.Count(l => l.StartsWith("Text PageTitle", StringComparison.Ordinal)) >= ticks + 3, "three prints of the page title");

            // Quit ends the measured run.
            var quit = PanelPlaces.Middle(PanelPlaces.Control(3));
            FrameEcho.Click(panel, display, left, top, view.TopLeftToScreen(quit), answered: false);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }

        string report = await panel.FinishAsync();
        var lines = panel.Lines;

        // Every frame that read a release, a key or a resize was drawn (a press alone may look the same).
        var answered = FrameEcho.Answers(lines, report);
        Assert.Contains(answered, a => a.StartsWith("Input: release", StringComparison.Ordinal));
        Assert.True(answered.Contains("Input: key Right") && answered.Contains("resize"), "answered " + string.Join(", ", answered) + ":\n" + report);
        Assert.True(report.Contains("Input: release " + ((int)go.X).ToString(inv) + ",", StringComparison.Ordinal), report);
        Assert.Contains("frames, window " + ResizedWidth.ToString(inv) + "x" + ResizedHeight.ToString(inv), report, StringComparison.Ordinal);

        // At rest between them nothing is drawn: a page turn, a hover, a press and a resize take a
        // few frames each, and in the second of the seconds between the key and the move onto Quit
        // (between the second and the third print of the title after the key) no frame is drawn at all.
        string drawnLine = lines.Single(l => l.StartsWith("  frames drawn ", StringComparison.Ordinal));
        int drawnCount = int.Parse(drawnLine["  frames drawn ".Length..].Trim().Split(" ")[0], inv);
        Assert.True(drawnCount <= 40, drawnLine + "\n" + report);
        int key = lines.IndexOf("Input: key Right");
        int first = lines.FindIndex(key, l => l.StartsWith("Text PageTitle", StringComparison.Ordinal));
        int rest = lines.FindIndex(first + 1, l => l.StartsWith("Text PageTitle", StringComparison.Ordinal));
        int moved = lines.FindIndex(rest + 1, l => l.StartsWith("Text PageTitle", StringComparison.Ordinal));
        Assert.True(first > key && rest > first && moved > rest, report);
        Assert.True(lines.GetRange(rest, moved - rest).TrueForAll(l => !l.StartsWith("Frame ", StringComparison.Ordinal)), "drawn at rest:\n" + report);
    }
}
