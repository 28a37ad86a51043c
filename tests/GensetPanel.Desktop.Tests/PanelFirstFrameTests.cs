using GensetPanel.Scenes;
using static GensetPanel.Desktop.Tests.PanelPlaces;

namespace GensetPanel.Desktop.Tests;

/// <summary>The first frame of the program as a trainee starts it (the panel, no options), shot once.</summary>
public sealed class PanelFirstFrameFixture
{
    public PanelFirstFrameFixture() => (Run, Image) = PanelProcess.Screenshot("panel-first", "--frames", "3");

    public PanelRun Run { get; }

    public PngImage Image { get; }
}

/// <summary>The program opens on the configuration page, drawn where the layout puts each widget.</summary>
public sealed class PanelFirstFrameTests(PanelFirstFrameFixture shot) : IClassFixture<PanelFirstFrameFixture>
{
    /// <summary>Places and theme colours; "locked:" before a colour is that colour drawn faded as a locked control.</summary>
    public static TheoryData<string, float, float, string> Landmarks() => new()
    {
        { "header bar", Header.X, Header.Y, nameof(PanelTheme.BarBackground) },
        { "\"Go to panel\" button", GoToPanelFace.X, GoToPanelFace.Y, nameof(PanelTheme.ButtonPrimary) },
        { "\"Rated frequency\" dropdown box", FrequencyBox.X, FrequencyBox.Y, nameof(PanelTheme.DropdownFace) },
        { "\"Application\" dropdown box, locked without a utility supply", ApplicationBox.X, ApplicationBox.Y, "locked:" + nameof(PanelTheme.DropdownFace) },
        { "\"Utility supply present\" switch, off", UtilityTrack.X, UtilityTrack.Y, nameof(PanelTheme.ToggleOff) },
        { "utility switch's knob at the off end", UtilityKnobOff.X, UtilityKnobOff.Y, nameof(PanelTheme.ToggleKnob) },
        { "power-factor slider fill", PowerFactorFill.X, PowerFactorFill.Y, nameof(PanelTheme.GaugeFill) },
        { "power-factor slider track beyond .80", PowerFactorTrack.X, PowerFactorTrack.Y, nameof(PanelTheme.GaugeTrack) },
        { "power-factor slider handle at .80", PowerFactorHandle.X, PowerFactorHandle.Y, nameof(PanelTheme.SliderHandle) },
        { "empty canvas below the settings", BelowSettings.X, BelowSettings.Y, nameof(PanelTheme.CanvasBackground) },

        // The panel behind it is hidden: no side bar at the left edge.
        { "no side bar while configuring", 8f, 380f, nameof(PanelTheme.CanvasBackground) },
    };

    [Fact]
    public void The_window_has_the_reference_size_and_starts_cleanly()
    {
        Assert.Equal(1280, shot.Image.Width);
        Assert.Equal(800, shot.Image.Height);
        Assert.Contains("Ready: first frame drawn", shot.Run.StdOut, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", shot.Run.StdOut, StringComparison.Ordinal);
        Assert.True(shot.Run.StdErr.Length == 0, shot.Run.ToString());
    }

    [Theory]
    [MemberData(nameof(Landmarks))]
    public void The_configuration_page_shows_each_widget_where_it_is_placed(string what, float x, float y, string colour)
    {
        const string locked = "locked:";
        var expected = colour.StartsWith(locked, StringComparison.Ordinal)
            ? Over(Pixels.Theme(colour[locked.Length..]), PanelTheme.DisabledAlpha, PanelTheme.CanvasBackground)
            : Pixels.Theme(colour);
        Pixels.AssertAt(shot.Image, x, y, expected, what);
    }
}
