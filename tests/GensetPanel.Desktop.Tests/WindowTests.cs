using GensetPanel.Scenes;

namespace GensetPanel.Desktop.Tests;

/// <summary>The first frame of the demo scene (every widget kind), shot once and checked at many places.</summary>
public sealed class DemoFirstFrameFixture
{
    /// <summary>
    /// xUnit builds a class fixture once, so all the landmark rows read this one run instead of
    /// opening a window each.
    /// </summary>
    public DemoFirstFrameFixture() => (Run, Image) = PanelProcess.Screenshot("first", "--scene", "demo", "--frames", "3");

    public PanelRun Run { get; }

    public PngImage Image { get; }
}

public sealed class DemoFirstFrameTests(DemoFirstFrameFixture shot) : IClassFixture<DemoFirstFrameFixture>
{
    [Fact]
    public void The_window_has_the_reference_size_and_says_it_is_ready()
    {
        Assert.Equal(1280, shot.Image.Width);
        Assert.Equal(800, shot.Image.Height);
        Assert.Contains("Ready: first frame drawn", shot.Run.StdOut, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", shot.Run.StdOut, StringComparison.Ordinal);
    }

    /// <summary>
    /// A row names its theme colour as text, and Pixels.Theme turns the name into the colour to
    /// compare with.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pixels.DemoLandmarks), MemberType = typeof(Pixels))]
    public void The_layout_shows_each_widget_where_it_is_placed(string what, float x, float y, string themeColour) =>
        Pixels.AssertAt(shot.Image, x, y, Pixels.Theme(themeColour), what);
}

public sealed class DemoInputTests
{
    /// <summary>
    /// Twenty units inside the button's left edge, so that the click falls on the button and not on
    /// its border.
    /// </summary>
    private const float SideX = DemoScene.SideButtonX + 20f;
    private static readonly string RunAt = Point(SideX, DemoScene.RunButtonY + 20f);
    private static readonly string StopAt = Point(SideX, DemoScene.RunButtonY + DemoScene.SideButtonStep + 20f);

    // The peak list's box on the demo's second page, and the next-page arrow.
    private static readonly string NextArrow = Point(PanelTheme.CanvasWidth - PanelTheme.Margin - (PanelTheme.ArrowSize * 0.5f), 34f);
    /// <summary>
    /// 100 units right of and 61 below the content's corner. The box is on the second page, so
    /// NextArrow has to be clicked first.
    /// </summary>
    private static readonly string PeakBox = Point(DemoScene.ContentX + 20f + 80f, DemoScene.ContentY + 20f + 22f + 19f);

    [Fact]
    public void A_click_on_run_presses_it_and_opens_the_pop_up()
    {
        // Click on frame 3, picture after frame 8: the pop-up has the frames between to appear.
        var (run, image) = PanelProcess.Screenshot("click-run", "--scene", "demo", "--click", RunAt + "@3", "--frames", "8");
        Assert.Contains("[info] Pressed Run", run.StdOut, StringComparison.Ordinal);

        // The pop-up's card in the middle, and its shade darkening the side bar.
        Pixels.AssertAt(image, 640f, 300f, PanelTheme.PopUpCard, "pop-up card");
        var shaded = PanelTheme.BarBackground;
        // What a black shade of opacity A leaves of the colour under it. With A at 0.6, a channel
        // of 0.5 would come out as 0.5 * 0.4 = 0.2.
        float k = 1f - PanelTheme.PopUpShade.A;
        Pixels.AssertAt(image, 8f, 380f, new Color(shaded.R * k, shaded.G * k, shaded.B * k), "shaded side bar");
    }

    [Fact]
    public void The_pop_ups_shade_stops_clicks_and_esc_closes_it()
    {
        // Run opens the pop-up on frame 3, the Stop click on 6 meets the shade, Esc closes on 9,
        // and the Stop click on 12 must get through.
        var run = PanelProcess.Run(["--scene", "demo", "--click", RunAt + "@3", "--click", StopAt + "@6", "--key", "Escape@9", "--click", StopAt + "@12", "--frames", "15"]);
        Assert.Equal(0, run.ExitCode);
        string[] lines = run.StdOut.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        // IndexOf gives -1 for a missing line. Only opened needs its own test against zero, since
        // the order closed > opened and stop > closed rules out -1 for the other two.
        int opened = Array.IndexOf(lines, "[info] Pressed Run");
        int closed = Array.IndexOf(lines, "[info] Pop-up closed");
        int stop = Array.IndexOf(lines, "[info] Pressed Stop");
        Assert.True(opened >= 0 && closed > opened && stop > closed, "expected Run, then the pop-up closed by Esc, then only the second Stop click:\n" + run);
        // First and last position being equal means that Stop was pressed exactly once.
        Assert.Equal(stop, Array.LastIndexOf(lines, "[info] Pressed Stop"));
    }

    /// <summary>
    /// Both directions expect the same page: from the page the demo starts on, Left and Right both
    /// lead to Controls.
    /// </summary>
    [Theory]
    [InlineData("Right", "[info] Page Controls")]
    [InlineData("Left", "[info] Page Controls")]
    public void Arrow_keys_press_the_page_buttons(string key, string expected)
    {
        var run = PanelProcess.Run(["--scene", "demo", "--key", key + "@3", "--frames", "5"]);
        Assert.Contains(expected, run.StdOut, StringComparison.Ordinal);
    }

    [Fact]
    public void The_long_list_is_usable_by_keyboard()
    {
        // End goes to the list's last entry, expected to be 75, and Enter on the next frame
        // chooses it.
        var run = PanelProcess.Run(["--scene", "demo", "--click", NextArrow + "@2", "--click", PeakBox + "@5", "--key", "End@8", "--key", "Enter@9", "--frames", "11"]);
        Assert.Contains("[info] Page Controls", run.StdOut, StringComparison.Ordinal);
        Assert.Contains("[info] Peak 75", run.StdOut, StringComparison.Ordinal);
    }

    [Fact]
    public void Dragging_the_long_list_scrolls_it()
    {
        // The same click on the open list, once straight away and once after dragging the list up by 204 units (6 rows).
        string row = Point(DemoScene.ContentX + 100f, 400f);
        var plain = PanelProcess.Run(["--scene", "demo", "--click", NextArrow + "@2", "--click", PeakBox + "@5", "--click", row + "@8", "--frames", "10"]);
        // The drag starts on frame 8 and the click waits until 20, so the list has been moved
        // before the same spot is clicked again.
        var dragged = PanelProcess.Run(["--scene", "demo", "--click", NextArrow + "@2", "--click", PeakBox + "@5",
            "--drag", Point(DemoScene.ContentX + 100f, 450f) + ":" + Point(DemoScene.ContentX + 100f, 450f - (6f * PanelTheme.DropdownRowHeight)) + "@8",
            "--click", row + "@20", "--frames", "22"]);
        int a = PeakIndex(plain);
        int b = PeakIndex(dragged);
        // Dragging up brings later entries under the pointer: if the plain click chose 4, the one
        // after the drag must choose 10.
        Assert.True(b - a == 6, "a drag of six rows should move the clicked entry by six: " + a + " then " + b + "\n" + dragged);
    }

    /// <summary>
    /// Takes the last choice printed: "[info] Peak 75" gives 75. The line has to end in a newline,
    /// which marks where the number stops.
    /// </summary>
    private static int PeakIndex(PanelRun run)
    {
        const string prefix = "[info] Peak ";
        int i = run.StdOut.LastIndexOf(prefix, StringComparison.Ordinal);
        Assert.True(i >= 0, "no entry was chosen:\n" + run);
        int end = run.StdOut.IndexOf('\n', i);
        return int.Parse(run.StdOut[(i + prefix.Length)..end].Trim(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point; with a decimal comma, 34.5 would bring a
    /// second comma into an "X,Y" pair.
    /// </summary>
    private static string Point(float x, float y) =>
        x.ToString(System.Globalization.CultureInfo.InvariantCulture) + "," + y.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

public sealed class DemoWindowSizeTests
{
    /// <summary>
    /// The second row asks for less than the minimum and must come out at 800x500 all the same.
    /// </summary>
    [Theory]
    [InlineData("800x500", 800, 500)]
    [InlineData("640x400", 800, 500)]
    public void Resized_to_the_minimum_the_whole_canvas_is_shown(string size, int width, int height)
    {
        var (_, image) = PanelProcess.Screenshot("min", "--scene", "demo", "--resize", size + "@3", "--frames", "12");
        Assert.Equal(width, image.Width);
        Assert.Equal(height, image.Height);
        // 800 / 1280 = 0.625, so the side bar's point (8, 380) is looked for near pixel (5, 237).
        // The window has the canvas's proportions, so no offset is needed.
        float s = width / PanelTheme.CanvasWidth;

        // The four corners of the canvas are all there: side bar and Quit button at the left, the
        // next arrow's bar at the top right, the last card's body at the bottom right.
        Pixels.AssertAt(image, 8f, 380f, PanelTheme.BarBackground, "side bar", s);
        Pixels.AssertAt(image, DemoScene.SideButtonX + 10f, PanelTheme.CanvasHeight - 40f, PanelTheme.ButtonFace, "Quit button", s);
        Pixels.AssertAt(image, PanelTheme.CanvasWidth - 6f, 6f, PanelTheme.BarBackground, "top bar's right end", s);
        Pixels.AssertAt(image, PanelTheme.CanvasWidth - PanelTheme.Margin - 12f, PanelTheme.CanvasHeight - PanelTheme.Margin - 12f, PanelTheme.CardBackground, "last card", s);
    }

    [Fact]
    public void A_wider_window_letterboxes_the_canvas()
    {
        // The height is the limit here: the scale is 500 / 800 = 0.625, the canvas becomes 800
        // pixels wide, and the 200 left over make two bars of 100.
        var (_, image) = PanelProcess.Screenshot("wide", "--scene", "demo", "--size", "1000x500", "--frames", "3");
        const float s = 500f / 800f;
        const float ox = (1000f - (1280f * s)) / 2f;
        // The outermost pixel columns, given in window pixels and so without scale or offset.
        Pixels.AssertAt(image, 0f, 250f, PanelTheme.Letterbox, "left bar");
        Pixels.AssertAt(image, 999f, 250f, PanelTheme.Letterbox, "right bar");
        Pixels.AssertAt(image, 8f, 380f, PanelTheme.BarBackground, "side bar", s, ox);
        Pixels.AssertAt(image, PanelTheme.CanvasWidth - 6f, 6f, PanelTheme.BarBackground, "top bar's right end", s, ox);
    }
}

public sealed class GlyphTests
{
    [Fact]
    public void The_degree_sign_has_a_glyph()
    {
        var (run, image) = PanelProcess.Screenshot("degree", "--scene", "demo", "--check-glyphs", "°", "--frames", "3");
        Assert.Contains("Glyph U+00B0 °: regular yes, bold yes", run.StdOut, StringComparison.Ordinal);

        // The large sample: a degree sign is a small ring high in its line; a stand-in glyph ('?' or
        // a box) reaches down to the baseline.
        const float size = DemoScene.DegreeSampleFontSize;
        // Repeats the demo's layout: two readout rows and a 300-unit row stand above, each
        // followed by a gap. When the scene's rows change, this sum has to change too, or the
        // sample is looked for in the wrong place.
        const float row4 = DemoScene.ContentY + (2f * (PanelTheme.ReadoutHeight + PanelTheme.Gap)) + 300f + PanelTheme.Gap;
        const float rowH = DemoScene.ContentHeight - (row4 - DemoScene.ContentY);
        int x0 = (int)(DemoScene.ContentX + DemoScene.ContentWidth - 120f);
        // The text is centred in what remains of the content height. The window has its reference
        // size, so canvas units are pixels.
        int top = (int)(row4 + ((rowH - size) * 0.5f));
        // For a size of 100, ink is wanted in the first 50 pixel rows and forbidden from row 62 to
        // 100; the strip between is left out, so the ring's lower edge may reach a little past the
        // middle.
        int upper = Pixels.Count(image, x0, top, x0 + 100, top + (int)(size * 0.5f), PanelTheme.TextValue);
        int lower = Pixels.Count(image, x0, top + (int)(size * 0.62f), x0 + 100, top + (int)size, PanelTheme.TextValue);
        Assert.True(upper > 60, "no ink where the degree sign's ring belongs (" + upper + " pixels)");
        Assert.True(lower == 0, "ink near the baseline: the sign was drawn with a stand-in glyph (" + lower + " pixels)");
    }
}

public sealed class BuiltInFontTests
{
    [Fact]
    public void Without_fontconfig_the_built_in_font_is_used_with_its_letters_apart()
    {
        // No fc-match on the program's PATH: no system font can be found.
        string file = PanelProcess.TempPng("built-in-font");
        // The search path is a directory that does not exist, which hides fc-match from this
        // program alone.
        var run = PanelProcess.Run(["--frames", "3", "--screenshot", file], searchPath: Path.Combine(Path.GetTempPath(), "gensetpanel-no-such-dir"));
        Assert.True(run.ExitCode == 0 && File.Exists(file), run.ToString());
        var image = PngImage.Load(file);
        // Deleted once it is loaded, so a failing check below leaves no picture behind.
        File.Delete(file);
        Assert.Contains("Font: built-in", run.StdOut, StringComparison.Ordinal);
        // The warning must come once, not once for each weight or size of text.
        Assert.Single(run.StdOut.Split('\n'), l => l.Contains("No system font found", StringComparison.Ordinal));

        // The power factor ".80" above its slider: the point and both digits stand apart, three
        // separate blots of ink; letters set without spacing touch and the point is lost between them.
        var figure = PanelPlaces.PowerFactorValue;
        Assert.Equal(3, Pixels.InkRuns(image, (int)figure.X, (int)figure.Y, (int)figure.XMax, (int)figure.YMax, PanelTheme.TextValue));
    }
}

public sealed class BusyMachineTests
{
    /// <summary>
    /// Programs opening their windows while every core is kept busy, the way a loaded CI runner is:
    /// each one must still come up and draw, never crash inside the OpenGL set-up.
    /// </summary>
    [Fact]
    public void Windows_opened_on_a_busy_machine_all_draw_their_first_frame()
    {
        const int Programs = 12;
        var runs = new PanelRun[Programs];
        bool stop = false;
        // One spinning thread per processor; they run until stop is set.
        var spinners = Enumerable.Range(0, Environment.ProcessorCount).Select(_ => new Thread(() =>
        {
            // A plain read could be kept in a register by the JIT, and the loop would then never
            // see the change.
            while (!Volatile.Read(ref stop))
            {
                Thread.SpinWait(1000);
            }
        })).ToArray();
        Array.ForEach(spinners, t => t.Start());
        try
        {
            // At most four programs run at a time, alternating between the two scenes. Each
            // iteration writes only its own slot, and the results are checked after the loop.
            Parallel.For(0, Programs, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
                runs[i] = PanelProcess.Run(["--scene", i % 2 == 0 ? "demo" : "panel", "--frames", "2"]));
        }
        finally
        {
            // In the finally block because these are foreground threads: left spinning, they would
            // keep the test process alive. Joining them also keeps the load away from later tests.
            Volatile.Write(ref stop, true);
            Array.ForEach(spinners, t => t.Join());
        }

        for (int i = 0; i < Programs; i++)
        {
            Assert.True(runs[i].ExitCode == 0 && runs[i].StdOut.Contains("Ready: first frame drawn", StringComparison.Ordinal), "program " + i + ": " + runs[i]);
        }
    }
}

public sealed class NoDisplayTests
{
    [Theory]
    [InlineData(null, "No display")]
    [InlineData(":31999", "Could not connect to the X display ':31999'")]
    public void Without_a_display_the_program_says_how_to_run_it_and_exits_with_2(string? display, string says)
    {
        // A null row removes the display altogether; the other names a display that no server is
        // expected to answer on.
        var run = PanelProcess.Run(["--frames", "1"], withoutDisplay: display is null, display: display);
        Assert.Equal(2, run.ExitCode);
        string[] lines = run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line only, so neither a stack trace nor a second message may come with it.
        Assert.True(lines.Length == 1, run.ToString());
        Assert.Contains(says, lines[0], StringComparison.Ordinal);
        Assert.Contains("xvfb-run", lines[0], StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", run.StdErr + run.StdOut, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--size", "big")]
    [InlineData("--click", "1,2,3")]
    [InlineData("--key", "Q")]
    [InlineData("--bogus", "1")]
    [InlineData("--scene", "nope")]
    [InlineData("--screenshot", "shot.txt")]
    public void A_bad_option_gets_a_message_and_exit_code_1(string option, string value)
    {
        // Run without a display on purpose: exit code 1 instead of 2 shows that the options are
        // checked before the display is opened.
        var run = PanelProcess.Run([option, value], withoutDisplay: true);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains(option, run.StdErr, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", run.StdErr, StringComparison.Ordinal);
    }
}
