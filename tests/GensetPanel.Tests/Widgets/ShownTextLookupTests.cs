namespace GensetPanel.Tests.Widgets;

/// <summary>Finding what a trainee reads: a control by the text on its face, a card's figure by its caption.</summary>
public class ShownTextLookupTests
{
    [Theory]
    [InlineData("Go to panel", "GoToPanel")]
    [InlineData("  Restore defaults ", "RestoreDefaults")]
    [InlineData("Installation setup", null)] // a title, on no control
    [InlineData("Engine", null)] // the side bar is hidden behind the configuration page
    public void A_control_is_found_by_its_text_only_where_it_is_shown(string text, string? expected)
    {
        var run = new Trends.PanelRun();
        var found = SceneLookup.ControlsShowing(run.Host.Scene, text);
        Assert.Equal(expected is null ? [] : [expected], found.Select(o => o.Name));
    }

    [Fact]
    public void A_cards_figure_is_found_by_its_caption_and_follows_the_run()
    {
        var run = new Trends.PanelRun();
        Assert.Empty(SceneLookup.FiguresCaptioned(run.Host.Scene, "Engine speed"));
        run.GoToPanel();
        var figures = SceneLookup.FiguresCaptioned(run.Host.Scene, "Engine speed");
        Assert.NotEmpty(figures);
        Assert.All(figures, f => Assert.Equal("0", f.Text));

        run.Start();
        run.Host.RunSeconds(12f);
        Assert.All(SceneLookup.FiguresCaptioned(run.Host.Scene, "Engine speed"), f => Assert.NotEqual("0", f.Text));
        Assert.Empty(SceneLookup.FiguresCaptioned(run.Host.Scene, "No such caption"));
    }
}
