using GensetPanel.Scenes;

namespace GensetPanel.Tests.Panel;

/// <summary>The whole panel, headless, tells a frame with something new to show from one with nothing to draw.</summary>
public class RedrawTests
{
    private readonly TestHost _host = new();
    private readonly PanelScene _panel;

    public RedrawTests()
    {
        _panel = PanelScene.Build(_host.Scene);
        _host.Load().RunFrames(2);
    }

    private Scene Scene => _host.Scene;

    private SceneObject Find(string name) => Scene.Find(name) ?? throw new Xunit.Sdk.XunitException("no object " + name);

    /// <summary>Steps frames until one has nothing to draw (a page settles in a few frames), failing after many.</summary>
    private void Settle(string where)
    {
        for (int i = 0; i < 30; i++)
        {
            _host.Frame();
            if (!Scene.TakeRedraw())
            {
                return;
            }
        }

        Assert.Fail(where + " never settled: something visible changes every frame");
    }

    /// <summary>
    /// Steps <paramref name="frames"/> frames; a frame may ask to be drawn only when a shown text or a
    /// shown gauge's value changed in it, and must when one did. Returns the frames drawn.
    /// </summary>
    private int AssertDrawsExactlyOnChange(string where, int frames = 120)
    {
        var labels = Scene.FindObjectsOfType<TextLabel>(includeInactive: false);
        var sliders = Scene.FindObjectsOfType<Slider>(includeInactive: false);
        var texts = new int[labels.Count];
        var values = new float[sliders.Count];
        int drawn = 0;
        for (int f = 1; f <= frames; f++)
        {
            for (int i = 0; i < labels.Count; i++)
            {
                texts[i] = labels[i].Version;
            }

            for (int i = 0; i < sliders.Count; i++)
            {
                values[i] = sliders[i].Value;
            }

            _host.Frame();
            bool changed = false;
            for (int i = 0; i < labels.Count; i++)
            {
                changed |= labels[i].Version != texts[i];
            }

            for (int i = 0; i < sliders.Count; i++)
            {
                changed |= sliders[i].Value != values[i];
            }

            bool redraw = Scene.TakeRedraw();
            Assert.True(redraw == changed, where + ", frame " + f + ": " + (redraw ? "asked to be drawn with nothing shown changed" : "a shown figure changed and nothing was drawn"));
            drawn += redraw ? 1 : 0;
        }

        return drawn;
    }

    [Fact]
    public void At_rest_a_frame_is_drawn_only_when_a_shown_figure_changes_on_every_page()
    {
        Settle("configuration page");
        Assert.Equal(0, AssertDrawsExactlyOnChange("configuration page"));

        _panel.Bus.BackToTheEngine();
        var sets = _panel.Pages.pageSets;
        for (int set = 0; set < sets.Count; set++)
        {
            _panel.Pages.ActivatePageSet(set);
            for (int page = 0; page < sets[set].pages.Count; page++)
            {
                _panel.Pages.SetPageOn(page);
                string title = sets[set].name + " / " + sets[set].titles[page];
                Settle(title);
                AssertDrawsExactlyOnChange(title);
            }
        }

        _panel.Pages.ActivatePageSet(0);
        Settle("Home");
        Assert.Equal(0, AssertDrawsExactlyOnChange("Home"));
    }

    public static TheoryData<string, Action<PanelScene, Scene>> VisibleChanges => new()
    {
        { "a text", static (p, _) => p.Pages.pageSets[0].titleText!.Text = "Something else" },
        { "a page turn", static (p, _) => p.Pages.ActivatePageSet(1) },
        { "an object hidden", static (p, _) => p.Pages.pageSets[0].titleText!.Owner.SetActive(false) },
        { "a widget switched off", static (p, _) => p.Pages.pageSets[0].titleText!.Enabled = false },
        { "the canvas size", static (_, s) => s.CanvasSize = new Vector2(800f, 1280f) },
    };

    [Theory]
    [MemberData(nameof(VisibleChanges))]
    public void Any_visible_change_makes_the_next_frame_draw(string change, Action<PanelScene, Scene> act)
    {
        _panel.Bus.BackToTheEngine();
        Settle("Home");
        act(_panel, Scene);
        _host.Frame();
        Assert.True(Scene.TakeRedraw(), "nothing to draw after " + change);
    }

    [Fact]
    public void A_running_engine_draws_when_a_shown_figure_changes_and_only_then()
    {
        _panel.Bus.BackToTheEngine();
        Settle("Home");
        _panel.Simulator.StartSimulation();
        int drawn = AssertDrawsExactlyOnChange("Home, running", 600);
        Assert.InRange(drawn, 60, 600);
    }
}
