using GensetPanel.Scenes;

namespace GensetPanel.Desktop.Tests;

/// <summary>A portrait window gets the phone layout: a canvas of the window's shape, the side bar's buttons in a dock at the bottom.</summary>
public sealed class PhoneWindowTests
{
    [Fact]
    public void A_portrait_window_fills_with_the_panel_and_its_dock_takes_clicks()
    {
        var (run, image) = PanelProcess.Screenshot("phone", "--size", "800x1000", "--click-on", PanelPlaces.On("GoToPanel", 3), "--click-on", PanelPlaces.On("Dock/EngineSet", 6),
            "--print-text", PanelPlaces.On("TopBarTitle/PageTitle", 8), "--frames", "9");
        Assert.Equal((800, 1000), (image.Width, image.Height));
        Assert.DoesNotContain("[error]", run.StdOut, StringComparison.Ordinal);

        // No black band: the canvas reaches the window's edges, the dock's buttons fill the room under the pages.
        Pixels.AssertAt(image, 400f, 530f, PanelTheme.CanvasBackground, "canvas under the gauges");
        Pixels.AssertAt(image, 400f, 700f, PanelTheme.BarBackground, "the dock, where an empty band was");
        Pixels.AssertAt(image, 20f, 995f, PanelTheme.CanvasBackground, "canvas at the bottom-left corner");
        Assert.True(Pixels.Count(image, 0, 800, 800, 1000, PanelTheme.ButtonRun, 6) > 2000, "no Run button in the dock");
        Assert.Contains("Text TopBarTitle/PageTitle: 'Engine'", run.StdOut, StringComparison.Ordinal);
    }

    [Fact]
    public void A_short_window_opens_the_dock_from_its_menu_and_the_dock_closes_after_a_choice()
    {
        var (run, image) = PanelProcess.Screenshot("short", "--size", "800x600", "--click-on", PanelPlaces.On("GoToPanel", 3), "--click-on", PanelPlaces.On("TopBarMobile/Menu", 6),
            "--click-on", PanelPlaces.On("Dock/EngineSet", 9), "--print-text", PanelPlaces.On("TopBarTitle/PageTitle", 12), "--frames", "13");
        Assert.Equal((800, 600), (image.Width, image.Height));
        Assert.DoesNotContain("[error]", run.StdOut, StringComparison.Ordinal);
        Assert.Contains("Text TopBarTitle/PageTitle: 'Engine'", run.StdOut, StringComparison.Ordinal);

        // The dock closed again: no Run button over the page.
        Assert.True(Pixels.Count(image, 0, 0, 800, 600, PanelTheme.ButtonRun, 6) < 200, "the dock is still open");
    }

    [Fact]
    public void A_window_turned_to_portrait_takes_the_phone_layout_and_back_the_desktop_one_on_the_same_run()
    {
        // Desktop at start; portrait from frame 4 (the dock takes a click); desktop again from frame 12
        // (the side bar's Generator button takes a click). The run's page choice survives each change.
        var (run, image) = PanelProcess.Screenshot("turned", "--size", "1280x800", "--click-on", PanelPlaces.On("GoToPanel", 2), "--resize", "800x1000@4",
            "--click-on", PanelPlaces.On("Dock/EngineSet", 7), "--print-text", PanelPlaces.On("TopBarTitle/PageTitle", 10), "--resize", "1280x800@12",
            "--print-text", PanelPlaces.On("TopBarTitle/PageTitle", 14), "--click-on", PanelPlaces.On("SideBar/GeneratorSet", 15), "--print-text", PanelPlaces.On("TopBarTitle/PageTitle", 18), "--frames", "19");
        Assert.Equal((1280, 800), (image.Width, image.Height));
        Assert.DoesNotContain("[error]", run.StdOut, StringComparison.Ordinal);
        var titles = run.StdOut.Split('\n').Where(l => l.StartsWith("Text TopBarTitle/PageTitle", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["Text TopBarTitle/PageTitle: 'Engine'", "Text TopBarTitle/PageTitle: 'Engine'", "Text TopBarTitle/PageTitle: 'Voltage'"], titles);
        Pixels.AssertAt(image, 40f, 40f, PanelTheme.BarBackground, "the side bar, back");
    }
}
