using GensetPanel.Scenes;

namespace GensetPanel.Desktop.Tests;

public sealed class BuiltInFontTests
{
    [Fact]
    public void Without_fontconfig_the_built_in_font_is_used_with_its_letters_apart()
    {
        // No fc-match on the program's PATH: no system font can be found.
        string file = PanelProcess.TempPng("built-in-font");
        var run = PanelProcess.Run(["--frames", "3", "--screenshot", file], searchPath: Path.Combine(Path.GetTempPath(), "gensetpanel-no-such-dir"));
        Assert.True(run.ExitCode == 0 && File.Exists(file), run.ToString());
        var image = PngImage.Load(file);
        File.Delete(file);
        Assert.Contains("Font: built-in", run.StdOut, StringComparison.Ordinal);
        Assert.Single(run.StdOut.Split('\n'), l => l.Contains("No system font found", StringComparison.Ordinal));

        // The power factor ".80" above its slider: the point and both digits stand apart, three
        // separate blots of ink; letters set without spacing touch and the point is lost between them.
        var figure = PanelPlaces.PowerFactorValue;
        Assert.Equal(3, Pixels.InkRuns(image, (int)figure.X, (int)figure.Y, (int)figure.XMax, (int)figure.YMax, PanelTheme.TextValue));
    }
}
