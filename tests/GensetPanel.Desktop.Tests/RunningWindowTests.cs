using System.Globalization;
using static GensetPanel.Desktop.Tests.X11;

namespace GensetPanel.Desktop.Tests;

/// <summary>
/// While the set runs, changes that are only figures moving are presented a few times a second, yet a
/// hover, a click, a key and a page turn are answered in the very frame that reads them.
/// </summary>
public sealed class RunningWindowTests
{
    [Fact]
    public void While_running_figures_are_paced_and_a_hover_a_click_a_key_and_a_page_turn_are_answered_in_the_frame_that_reads_them()
    {
        // Real time, a minute of frames at the most; the top bar's title, printed once a second once
        // the panel shows, is the test's clock for a stretch without input.
        var inv = CultureInfo.InvariantCulture;
        var args = new List<string> { "--echo-input", "--echo-frames", "--frames", "3600" };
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
        int left = int.Parse(xy[0], inv);
        int top = int.Parse(xy[1], inv);
        var go = PanelPlaces.Middle("GoToPanel");

        nint display = OpenDisplayAfterReset();
        Assert.True(display != 0, "the test could not open the X display");
        int quietFrom, quietTo;
        string hover;
        try
        {
            Assert.True(XTestQueryExtension(display, out _, out _, out _, out _) != 0, "the X server has no XTEST extension");
            using var kept = new PointerKept(display);
            panel.BringPointerIn(display, (left + (int)go.X, top + (int)go.Y), (left - 1, top + (int)go.Y), keyboard: true);
            FrameEcho.Click(panel, display, left, top, go);
            FrameEcho.Click(panel, display, left, top, PanelPlaces.Middle(PanelPlaces.Control(0)));
            FrameEcho.Click(panel, display, left, top, PanelPlaces.Middle("ConfirmStart"));

            // A second with no input while the engine starts and its figures move.
            int ticks = Titles(panel.Lines);
            panel.WaitUntil(lines => Titles(lines) >= ticks + 2, "two prints of the page title");
            var lines = panel.Lines;
            quietFrom = NthTitle(lines, ticks + 1);
            quietTo = NthTitle(lines, ticks + 2);

            // The pointer onto the Engine set's button: a hover.
            var engine = PanelPlaces.SetButton(2);
            hover = "Input: move " + ((int)engine.X).ToString(inv) + "," + ((int)engine.Y).ToString(inv);
            _ = XTestFakeMotionEvent(display, -1, left + (int)engine.X, top + (int)engine.Y, 0);
            _ = XSync(display, 0);
            string seen = hover;
            panel.WaitUntil(lines => FrameEcho.Answers(lines, moves: true).Contains(seen), "frame drawn after the pointer moved onto the Engine set");

            // A click on it turns to the Engine set's pages, a key to the next page, a page dot back.
            FrameEcho.Click(panel, display, left, top, engine);
            FrameEcho.Key(panel, display, 0xFF53, "Right");
            FrameEcho.Click(panel, display, left, top, PanelPlaces.Middle("Engine/PageDots/Dot 1"));
            ticks = Titles(panel.Lines);
            panel.WaitUntil(lines => Titles(lines) > ticks, "a print of the page title after the page turns");
        }
        finally
        {
            _ = XCloseDisplay(display);
        }

        var all = panel.Lines;
        string report = string.Join("\n", all);

        // Every frame that read a release, a key or the move onto the button was drawn.
        var answered = FrameEcho.Answers(all, moves: true);
        Assert.True(answered.Contains(hover), "the hover was not drawn in its frame:\n" + report);
        Assert.True(answered.Count(a => a.StartsWith("Input: release", StringComparison.Ordinal)) >= 5 && answered.Contains("Input: key Right"), report);
        _ = FrameEcho.Answers(all, report);
        Assert.Contains("Text PageTitle: 'Engine'", all.FindLast(l => l.StartsWith("Text PageTitle", StringComparison.Ordinal)), StringComparison.Ordinal);

        // In the quiet second, figures moved in every frame but were presented a few times only: at
        // four a second, plus the lamps and stages that change as the engine starts.
        int drawn = all.GetRange(quietFrom, quietTo - quietFrom).Count(l => l.StartsWith("Frame ", StringComparison.Ordinal) && l.EndsWith(": drawn", StringComparison.Ordinal));
        Assert.True(drawn <= 12, drawn + " frames drawn in a second without input:\n" + report);
    }

    private static int Titles(List<string> lines) => lines.Count(l => l.StartsWith("Text PageTitle", StringComparison.Ordinal));

    // The index of the n-th (1-based) print of the page title.
    private static int NthTitle(List<string> lines, int n)
    {
        for (int i = 0, seen = 0; i < lines.Count; i++)
        {
            if (lines[i].StartsWith("Text PageTitle", StringComparison.Ordinal) && ++seen == n)
            {
                return i;
            }
        }

        return -1;
    }
}
