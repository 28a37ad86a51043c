using System.Globalization;
using GensetPanel.Scenes;

namespace GensetPanel.Tests.Panel;

public partial class PanelMeaningTests
{
    /// <summary>Installations × small landscape windows, which keep the desktop layout with its small print raised.</summary>
    public static readonly TheoryData<string, int, int> CompactRuns = new()
    {
        { "defaults", 1024, 600 },
        { "50 Hz, 400 V, delta, English", 1024, 600 },
        { "utility parallel", 1024, 600 },
        { "largest size", 1280, 720 },
        { "utility standby", 1280, 720 },
        { "leading load", 1366, 768 },
        { "smallest size", 800, 500 },
    };

    /// <summary>In a small landscape window every shown text is drawn at 12 px or more (10 px in the smallest, 800x500) and fits its box, at every moment of a run, on every page.</summary>
    [Theory]
    [MemberData(nameof(CompactRuns))]
    public void In_small_landscape_windows_every_text_is_12_px_or_more_and_fits_through_a_run(string installation, int width, int height)
    {
        float view = MathF.Min(width / PanelTheme.CanvasWidth, height / PanelTheme.CanvasHeight);
        float least = height >= 600 ? 12f : 10f;
        string window = width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture) + ", " + installation;
        var rig = new MeaningRig(installation, page => CheckShownTexts(window + ", configuration page", page, view, least), leastTextSize: PanelLayout.DesktopTextFloor(view));
        var panel = rig.Host.Scene.Find("Panel")!;
        rig.Timeline((moment, _) => rig.OnEveryShownPage((title, _) => CheckShownTexts(window + ", " + moment + ", " + title, panel, view, least)));
        Assert.Empty(rig.Host.Errors);
    }
}
