/*
 * Opens the peak-load dropdown in the real program, picks an entry by key or mouse, and reads the
 * choice back from the caption text the program prints. PeakOptions builds the same panel headless
 * to get the option list, and Chosen cuts the caption out of the output. The frame numbers given
 * with the steps set their order.
 */
using System.Globalization;
using GensetPanel.Scenes;
using static GensetPanel.Desktop.Tests.PanelPlaces;

namespace GensetPanel.Desktop.Tests;

/// <summary>The configuration page's long list (the peak loads), used by keys and by dragging, in the real window.</summary>
public sealed class LongListWindowTests
{
    private const string Box = "PeakLoad/Box";
    private const string Caption = "PeakLoad/Box/Caption";

    [Theory]
    [InlineData("End", true)]
    [InlineData("Home", false)]
    public void The_long_list_is_usable_by_keyboard(string key, bool last)
    {
        // The box is clicked at frame 3, so the key at 6 and Enter at 7 meet an open list; the
        // caption is read at 9, after the choice.
        var run = PanelProcess.Run(["--click-on", On(Box, 3), "--key", key + "@6", "--key", "Enter@7", "--print-text", On(Caption, 9), "--frames", "10"]);
        var options = PeakOptions();
        Assert.True(options.Count > 20, "the peak list should be long: " + options.Count);
        Assert.Equal(last ? options[^1] : options[0], Chosen(run));
    }

    [Fact]
    public void Dragging_the_long_list_scrolls_it()
    {
        // The same click on the open list, once straight away and once after dragging the list up by six rows.
        var box = Rect(Box);
        float x = box.X + 100f;
        float top = box.YMax + 2f;
        const float row = PanelTheme.DropdownRowHeight;
        string click = Point(x, top + (5.5f * row));
        var plain = PanelProcess.Run(["--click-on", On(Box, 3), "--click", click + "@6", "--print-text", On(Caption, 8), "--frames", "9"]);
        // From 8.5 rows to 2.5 is six rows up. The click waits until frame 20, to come after the
        // drag begun at 6.
        var dragged = PanelProcess.Run(["--click-on", On(Box, 3),
            "--drag", Point(x, top + (8.5f * row)) + ":" + Point(x, top + (2.5f * row)) + "@6",
            "--click", click + "@20", "--print-text", On(Caption, 22), "--frames", "23"]);
        var options = PeakOptions();
        int a = options.IndexOf(Chosen(plain));
        int b = options.IndexOf(Chosen(dragged));
        Assert.True(a >= 0 && b - a == 6, "a drag of six rows should move the clicked entry by six: " + a + " then " + b + "\n" + dragged);
    }

    private static string Chosen(PanelRun run)
    {
        const string prefix = "Text " + Caption + ": '";
        int i = run.StdOut.LastIndexOf(prefix, StringComparison.Ordinal);
        Assert.True(i >= 0, "the caption was not printed:\n" + run);
        int end = run.StdOut.IndexOf('\'', i + prefix.Length);
        return run.StdOut[(i + prefix.Length)..end];
    }

    // The peak list as the panel fills it at start-up, from the panel itself, headless.
    private static List<string> PeakOptions()
    {
        // Host is static, so it is reset before the build and again in the finally block, even
        // when a step throws.
        Host.Reset();
        try
        {
            PanelScene.Build(Host.Scene);
            Host.FindStartupFunctions();
            Host.Scene.Load();
            Host.Scene.Frame(1f / 60f);
            return [.. SceneLookup.Find(Host.Scene, Box, shownOnly: false)!.GetComponent<Dropdown>()!.Options];
        }
        finally
        {
            Host.Reset();
        }
    }

    /// <summary>
    /// With the invariant culture the decimal mark is a point; a decimal comma would look like the
    /// separator between x and y.
    /// </summary>
    private static string Point(float x, float y) => x.ToString(CultureInfo.InvariantCulture) + "," + y.ToString(CultureInfo.InvariantCulture);
}
