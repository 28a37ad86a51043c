using GensetPanel.Scenes;
using static GensetPanel.Desktop.Tests.PanelPlaces;

namespace GensetPanel.Desktop.Tests;

/// <summary>Clicks and keys through the real input path on the panel.</summary>
public sealed class PanelInputTests
{
    private static readonly string GoToPanelAt3 = On("GoToPanel", 3);

    [Fact]
    public void Go_to_panel_opens_the_panel_on_home_with_its_side_bar()
    {
        var (run, image) = PanelProcess.Screenshot("panel-go", "--click-on", GoToPanelAt3, "--frames", "6");
        Assert.DoesNotContain("[error]", run.StdOut, StringComparison.Ordinal);

        // Side bar: Home highlighted as the current set, Trends, and Utility absent without a utility supply.
        Pixels.AssertAt(image, SetButton(0).X, SetButton(0).Y, PanelTheme.ButtonPrimary, "Home button (current set)");
        Pixels.AssertAt(image, SetButton(1).X, SetButton(1).Y, PanelTheme.ButtonFace, "Generator button");
        Pixels.AssertAt(image, SetButton(2).X, SetButton(2).Y, PanelTheme.ButtonFace, "Engine button");
        Pixels.AssertAt(image, Inside("TrendsSet", 12f, 8f).X, Inside("TrendsSet", 12f, 8f).Y, PanelTheme.ButtonFace, "Trends button");
        Pixels.AssertAt(image, SetButton(3).X, SetButton(3).Y, PanelTheme.BarBackground, "no Utility button");
        Pixels.AssertAt(image, ControlButton(0).X, ControlButton(0).Y, PanelTheme.ButtonRun, "Run button");
        Pixels.AssertAt(image, ControlButton(1).X, ControlButton(1).Y, PanelTheme.ButtonStop, "Stop button");
        Pixels.AssertAt(image, ControlButton(2).X, ControlButton(2).Y, PanelTheme.ButtonPrimary, "Configure button");
        Pixels.AssertAt(image, ControlButton(3).X, ControlButton(3).Y, PanelTheme.ButtonFace, "Quit button");

        // Top bar: the configuration header is gone, the engine is stopped, the first of three dots is current.
        Pixels.AssertAt(image, GoToPanelFace.X, GoToPanelFace.Y, PanelTheme.BarBackground, "top bar where the \"Go to panel\" button was");
        Pixels.AssertAt(image, EngineLamp.X, EngineLamp.Y, PanelTheme.LampOff, "engine-state lamp");
        Pixels.AssertAt(image, OverviewStateLamp.X, OverviewStateLamp.Y, PanelTheme.LampOff, "Overview's engine-state lamp");
        AssertCurrentDot(image, 0);
        Assert.Equal(0, StateTextInk(image));
    }

    [Fact]
    public void Clicks_on_empty_spots_of_the_configuration_page_reach_nothing_hidden_behind_it()
    {
        // Over the hidden alarm lamp, then three times over the hidden speed control; then to the panel.
        var (run, image) = PanelProcess.Screenshot("panel-covered", "--click", "630,20@3", "--click", "1249,778@5", "--click", "1249,778@7", "--click", "1249,778@9",
            "--click-on", On("GoToPanel", 12), "--print-text", "TimeStatus@16", "--frames", "16");
        Assert.DoesNotContain("[error]", run.StdOut, StringComparison.Ordinal);
        Assert.Contains("Text TimeStatus: 'x1'", run.StdOut, StringComparison.Ordinal);
        Pixels.AssertAt(image, SetButton(0).X, SetButton(0).Y, PanelTheme.ButtonPrimary, "Home button (current set), not Alarms");
    }

    [Fact]
    public void A_script_presses_controls_by_their_text_and_prints_cards_by_their_caption()
    {
        // Two clicks two frames apart: the first one's release still lands on the first button.
        var (run, image) = PanelProcess.Screenshot("panel-by-text", "--click-on", "Go to panel@3", "--click-on", "Engine@5", "--print-text", "Engine speed@8", "--frames", "8");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Empty(run.StdErr);
        Assert.Contains("Text Engine speed: '0'", run.StdOut, StringComparison.Ordinal);
        Pixels.AssertAt(image, SetButton(2).X, SetButton(2).Y, PanelTheme.Lighten(PanelTheme.ButtonPrimary, PanelTheme.HoverLighten), "Engine button (current set, under the pointer)");
    }

    [Fact]
    public void A_text_that_also_names_a_faceless_object_presses_the_control_showing_it()
    {
        // "Exercises" names the exercise layer's root (no face of its own) and is the side bar
        // button's text: the button is meant, and the exercise list opens.
        var run = PanelProcess.Run(["--click-on", "Go to panel@3", "--click-on", "Exercises@5", "--print-text", "ExerciseList/Heading@8", "--frames", "8"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Empty(run.StdErr);
        Assert.Contains("Text ExerciseList/Heading: 'Exercises'", run.StdOut, StringComparison.Ordinal);
        Assert.DoesNotContain("no face", run.StdOut + run.StdErr, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_target_that_is_missing_or_has_no_face_is_one_line_each_and_a_bad_command_line()
    {
        var run = PanelProcess.Run(["--click-on", "No such button@3", "--click-on", "Systems@5", "--print-text", "No such card@6", "--frames", "6"]);
        Assert.True(run.ExitCode == Program.BadCommandLineExitCode, run.ToString());
        string[] lines = run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("--click-on: nothing shown is named or shows 'No such button' at frame 3", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("--click-on: 'Systems' is shown but has no face to click at frame 5", lines[1], StringComparison.Ordinal);
        Assert.StartsWith("--print-text: no shown label is named 'No such card' and no shown card has that caption at frame 6", lines[2], StringComparison.Ordinal);
    }

    [Fact]
    public void A_scripted_tab_reaches_the_panel_as_a_key()
    {
        var run = PanelProcess.Run(["--key", "Tab@3", "--echo-input", "--frames", "4"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Input: key Tab", run.StdOut, StringComparison.Ordinal);
        Assert.Empty(run.StdErr);
    }

    [Fact]
    public void Quit_closes_the_window_cleanly_before_the_last_frame()
    {
        string shot = PanelProcess.TempPng("panel-quit");
        var run = PanelProcess.Run(["--click-on", GoToPanelAt3, "--click-on", On(Control(3), 7), "--frames", "600", "--screenshot", shot]);

        // The window closed at the quit request: exit 0, nothing logged, and the frame that would have
        // saved the screenshot never came.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[error]", run.StdOut, StringComparison.Ordinal);
        Assert.DoesNotContain("Screenshot saved", run.StdOut, StringComparison.Ordinal);
        Assert.False(File.Exists(shot));
        Assert.Empty(run.StdErr);
    }

    [Fact]
    public void Run_opens_the_confirmation_over_a_shaded_panel()
    {
        // Start is clicked at frame 11, after the last frame: the pointer only moves onto it at frame 10.
        var (_, image) = PanelProcess.Screenshot("panel-run", "--click-on", GoToPanelAt3, "--click-on", On(Control(0), 7), "--click-on", On("ConfirmStart", 11), "--frames", "10");
        Pixels.AssertAt(image, PopUpCardInside.X, PopUpCardInside.Y, PanelTheme.PopUpCard, "pop-up card");
        Pixels.AssertAt(image, CancelFace.X, CancelFace.Y, PanelTheme.ButtonFace, "Cancel button");

        // The pointer has moved onto Start, ready for its click: Start shows its hover face.
        Pixels.AssertAt(image, StartFace.X, StartFace.Y, PanelTheme.Lighten(PanelTheme.ButtonRun, PanelTheme.HoverLighten), "Start button under the pointer");
        Pixels.AssertAt(image, ControlButton(1).X, ControlButton(1).Y, Shaded(PanelTheme.ButtonStop), "Stop button under the shade");
        Pixels.AssertAt(image, 8f, 380f, Shaded(PanelTheme.BarBackground), "side bar under the shade");
    }

    [Fact]
    public void Start_closes_the_confirmation_and_the_engine_comes_up()
    {
        // Start pressed at frame 12; the engine reaches "Warming up", a good state, half-way through
        // its ten-second start, so eight seconds of frames leave room for a slow machine.
        var (run, image) = PanelProcess.Screenshot("panel-start", "--click-on", GoToPanelAt3, "--click-on", On(Control(0), 7), "--click-on", On("ConfirmStart", 11), "--frames", "480");
        Assert.DoesNotContain("[error]", run.StdOut, StringComparison.Ordinal);
        Pixels.AssertAt(image, PopUpCardInside.X, PopUpCardInside.Y, PanelTheme.CanvasBackground, "canvas where the pop-up card was");
        Pixels.AssertAt(image, ControlButton(1).X, ControlButton(1).Y, PanelTheme.ButtonStop, "Stop button, no longer shaded");
        Pixels.AssertAt(image, EngineLamp.X, EngineLamp.Y, PanelTheme.StateOk, "engine-state lamp");
        Pixels.AssertAt(image, OverviewStateLamp.X, OverviewStateLamp.Y, PanelTheme.StateOk, "Overview's engine-state lamp");
        Pixels.AssertAt(image, SpeedArcLeft.X, SpeedArcLeft.Y, PanelTheme.GaugeFill, "engine-speed arc filled past a sixth");
        Assert.True(StateTextInk(image) > 30, "the state text should have grown from \"Stop\" to a longer state");
    }

    [Fact]
    public void Esc_closes_the_confirmation_without_starting_and_arrows_do_not_turn_the_page_behind_it()
    {
        // Right while the confirmation is open: the page arrow lies under the shade, so the Home page stays.
        var (_, image) = PanelProcess.Screenshot("panel-esc", "--click-on", GoToPanelAt3, "--click-on", On(Control(0), 7), "--key", "Right@10", "--key", "Escape@11", "--frames", "40");
        AssertCurrentDot(image, 0);
        Pixels.AssertAt(image, PopUpCardInside.X, PopUpCardInside.Y, PanelTheme.CanvasBackground, "canvas where the pop-up card was");
        Pixels.AssertAt(image, ControlButton(1).X, ControlButton(1).Y, PanelTheme.ButtonStop, "Stop button, no longer shaded");
        Pixels.AssertAt(image, EngineLamp.X, EngineLamp.Y, PanelTheme.LampOff, "engine-state lamp");
        Assert.Equal(0, StateTextInk(image));
    }

    /// <summary>Keys pressed two frames apart after the panel opens, and the Home page shown after them.</summary>
    /// <remarks>The Home set's fourth page belongs to the utility supply, which is absent: stepping skips it both ways.</remarks>
    [Theory]
    [InlineData("Right", 1)]
    [InlineData("Right Right", 2)]
    [InlineData("Right Right Right", 0)]
    [InlineData("Left", 2)]
    [InlineData("Right Left", 0)]
    public void Left_and_right_step_through_the_home_pages(string keys, int page)
    {
        var args = new List<string> { "--click-on", GoToPanelAt3 };
        string[] names = keys.Split(' ');
        for (int i = 0; i < names.Length; i++)
        {
            args.Add("--key");
            args.Add(names[i] + "@" + (6 + (2 * i)).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        args.Add("--frames");
        args.Add((8 + (2 * names.Length)).ToString(System.Globalization.CultureInfo.InvariantCulture));
        var (_, image) = PanelProcess.Screenshot("panel-keys", [.. args]);
        AssertCurrentDot(image, page);
        Pixels.AssertAt(image, SetButton(0).X, SetButton(0).Y, PanelTheme.ButtonPrimary, "Home button (still the current set)");
    }

    /// <summary>A mouse drag across the page is a swipe: leftward shows the next page, rightward the previous one.</summary>
    [Theory]
    [InlineData("1000,450:600,470", 1)]
    [InlineData("600,450:1000,470", 2)]
    [InlineData("700,300:760,520", 0)]
    public void A_mouse_drag_across_the_page_is_a_swipe(string drag, int page)
    {
        var (run, image) = PanelProcess.Screenshot("panel-swipe", "--click-on", GoToPanelAt3, "--drag", drag + "@7", "--frames", "24");
        Assert.DoesNotContain("[error]", run.StdOut, StringComparison.Ordinal);
        AssertCurrentDot(image, page);
    }

    [Fact]
    public void Page_keys_do_nothing_on_the_configuration_page()
    {
        var (run, image) = PanelProcess.Screenshot("panel-keys-config", "--key", "Right@3", "--key", "Left@5", "--key", "Escape@7", "--frames", "9");
        Assert.DoesNotContain("[error]", run.StdOut, StringComparison.Ordinal);
        Pixels.AssertAt(image, GoToPanelFace.X, GoToPanelFace.Y, PanelTheme.ButtonPrimary, "\"Go to panel\" button");
        Pixels.AssertAt(image, 8f, 380f, PanelTheme.CanvasBackground, "no side bar");
    }

    private static void AssertCurrentDot(PngImage image, int current)
    {
        // The current page's dot is filled; the others are rings, hollow in the middle; the utility page's dot is hidden.
        for (int i = 0; i < 3; i++)
        {
            var dot = HomeDot(i);
            Pixels.AssertAt(image, dot.X, dot.Y, i == current ? PanelTheme.PageDot : PanelTheme.BarBackground, "page dot " + (i + 1) + (i == current ? " (current)" : string.Empty));
        }

        Assert.Equal(0, Pixels.Count(image, (int)HomeDot(3).X - 6, (int)HomeDot(3).Y - 6, (int)HomeDot(3).X + 7, (int)HomeDot(3).Y + 7, PanelTheme.PageDot));
    }

    /// <summary>Ink of the top bar's engine-state text right of where "Stop" ends.</summary>
    private static int StateTextInk(PngImage image) =>
        Pixels.Count(image, (int)StateTextX + 46, 22, (int)StateTextX + 128, 46, PanelTheme.TextPrimary);

    private static Color Shaded(Color c)
    {
        float k = 1f - PanelTheme.PopUpShade.A;
        return new Color(c.R * k, c.G * k, c.B * k);
    }
}
