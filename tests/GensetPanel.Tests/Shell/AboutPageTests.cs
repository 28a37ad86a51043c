using GensetPanel.Navigation;
using GensetPanel.Texts;
using GensetPanel.Tests.Trends;

namespace GensetPanel.Tests.Shell;

/// <summary>The about page names the version, the libraries' licences and the font the window found.</summary>
public sealed class AboutPageTests
{
    [Theory]
    [InlineData("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "Font: DejaVuSans.ttf from this system (DejaVu fonts licence, free to use and share)")]
    [InlineData("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "Font: LiberationSans-Regular.ttf from this system (SIL Open Font License 1.1)")]
    [InlineData("C:\\Windows\\Fonts\\segoeui.ttf", "(not shipped with the program: the system's own font and licence)")]
    [InlineData(null, "Font: raylib's built-in font (zlib licence, part of raylib)")]
    public void The_about_page_names_the_font_found_and_its_licence(string? font, string line)
    {
        var run = new PanelRun();
        var help = run.Host.Scene.FindObjectOfType<HelpCard>()!;
        help.fontFile = font;
        help.OpenAbout();

        var lines = help.lines.ConvertAll(l => l.Text);
        Assert.Contains(lines, l => l.EndsWith(line, StringComparison.Ordinal));
        Assert.Equal(ProgramInfo.Name + " " + ProgramInfo.Version + ": a training simulator, not a controller", lines[0]);
        Assert.Contains("Drawn with Raylib-cs (zlib licence) over raylib 5.5 (zlib licence)", lines);
        Assert.Contains("Runs on .NET 10: runtime and libraries under the MIT licence", lines);
        Assert.Contains("Settings are kept for this run only", lines);
    }

    [Fact]
    public void Every_help_page_fits_the_card()
    {
        var run = new PanelRun();
        var help = run.Host.Scene.FindObjectOfType<HelpCard>()!;
        for (int page = 0; page < PanelTexts.Help.Pages.Count; page++)
        {
            help.Open(page);
            Assert.Equal(PanelTexts.Help.Pages[page], help.title!.Text);
            Assert.True(PanelTexts.Help.PageLines(page, new PanelTexts.Help.AboutFacts("1.0.0", "/a/very/long/path/to/a/font/file/with/a/long/name/DejaVuSansCondensed-BoldOblique.ttf", "/home/trainee/.config/genset-panel/settings.json")).Count <= help.lines.Count);
        }

        Assert.Empty(run.Host.Errors);
    }
}
