using System.Globalization;
using static GensetPanel.Desktop.Tests.X11;

namespace GensetPanel.Desktop.Tests;

/// <summary>A window that shows only the areas of a frame that changed still shows the whole frame right.</summary>
public sealed class PartialPresentTests
{
    private const int Width = 1280;
    private const int Height = 800;
    private const int PauseFrame = 700;
    private const int LastFrame = 1000;

    [Fact]
    public async Task After_many_frames_shown_in_parts_the_window_holds_the_whole_picture()
    {
        // Twelve seconds of a running set on Home (readouts, bars, lamps and the strip changing, each
        // shown by copying its areas only), then paused: the window must then hold exactly what a
        // frame drawn whole shows, the screenshot taken as the run ends. The look is taken before
        // that frame, which shows everything whole, and before the five-second refresh.
        string png = PanelProcess.TempPng("partial-present");
        using var panel = new LivePanel("--size", Width + "x" + Height, "--echo-frames",
            "--click-on", "GoToPanel@2", "--click-on", "Run@20", "--click-on", "ConfirmStart@40",
            "--key", "Space@" + PauseFrame, "--frames", LastFrame.ToString(CultureInfo.InvariantCulture), "--screenshot", png);
        panel.WaitUntil(lines => lines.Exists(l => DrawnFrame(l) >= PauseFrame), "frame drawn as the pause came", 120);

        nint display = OpenDisplayAfterReset();
        Assert.True(display != 0, "the test could not open the X display");
        uint[]? shown = null;
        try
        {
            nuint window = 0;
            foreach (var (id, name) in TopLevels(display))
            {
                if (name.StartsWith("Generator set panel trainer", StringComparison.Ordinal))
                {
                    window = id;
                }
            }

            Assert.True(window != 0, "the panel's window was not found");

            // The pause's own change lands a frame or two later: two looks a third of a second apart
            // that agree are the window at rest.
            uint[]? before = WindowPixels(display, window, Width, Height);
            for (int tries = 0; tries < 10 && shown is null; tries++)
            {
                Thread.Sleep(300);
                var now = WindowPixels(display, window, Width, Height);
                if (now is not null && before is not null && now.AsSpan().SequenceEqual(before))
                {
                    shown = now;
                }

                before = now;
            }
        }
        finally
        {
            _ = XCloseDisplay(display);
        }

        Assert.NotNull(shown);
        Assert.DoesNotContain(panel.Lines, l => DrawnFrame(l) is > PauseFrame + 10 and < LastFrame);
        string finished = await panel.FinishAsync();
        var whole = PngImage.Load(png);
        Assert.Equal(Width, whole.Width);
        int differing = 0;
        string first = string.Empty;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var p = whole[x, y];
                uint expected = ((uint)p.R << 16) | ((uint)p.G << 8) | p.B;
                if (shown![(y * Width) + x] != expected)
                {
                    if (differing++ == 0)
                    {
                        first = "(" + x + ", " + y + "): shown " + shown[(y * Width) + x].ToString("X6", CultureInfo.InvariantCulture) + ", whole frame " + expected.ToString("X6", CultureInfo.InvariantCulture);
                    }
                }
            }
        }

        Assert.True(differing == 0, differing + " pixels of the window differ from the frame drawn whole, the first at " + first + "\n" + finished);
    }

    // The frame number of a "Frame N: drawn" line, else -1.
    private static int DrawnFrame(string line)
    {
        if (!line.StartsWith("Frame ", StringComparison.Ordinal) || !line.EndsWith(": drawn", StringComparison.Ordinal))
        {
            return -1;
        }

        return int.TryParse(line.AsSpan(6, line.Length - 6 - 7), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : -1;
    }
}
