/*
 * Checks the scene's redraw request, which lets a host skip drawing frames that look the same as
 * the last. The constructor builds the panel and leaves it on the configuration page. Each test
 * first calls Settle, which runs the start-up changes out and drops the request they left, then
 * steps frames and reads the request with TakeRedraw. Reading also clears it, so it has to be
 * taken once per frame for the answer to belong to that frame.
 */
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

    /// <summary>Lets a page that was just shown settle (its readouts start, its gauges take their values).</summary>
    private void Settle()
    {
        _host.RunFrames(10);
        // The result is dropped on purpose: it clears what the ten frames asked for, so the next
        // reading speaks only of later frames.
        Scene.TakeRedraw();
    }

    /// <summary>
    /// Steps <paramref name="frames"/> frames; a frame in which a shown text or a shown gauge's value
    /// changed must ask to be drawn, and, when <paramref name="onlyThen"/>, no other frame may (at
    /// rest nothing else can change). Returns the frames drawn.
    /// </summary>
    private int AssertDrawsOnChange(string where, bool onlyThen, int frames = 120)
    {
        // The widgets are collected once, before the loop, so the page must already be shown and
        // settled; one that appears during the run is not watched.
        var labels = Scene.FindObjectsOfType<TextLabel>(includeInactive: false);
        var sliders = Scene.FindObjectsOfType<Slider>(includeInactive: false);
        var plots = Scene.FindObjectsOfType<GensetPanel.Trends.TrendPlot>(includeInactive: false);
        var texts = new int[labels.Count];
        var values = new float[sliders.Count];
        var drawings = new int[plots.Count];
        int drawn = 0;
        for (int f = 1; f <= frames; f++)
        {
            for (int i = 0; i < labels.Count; i++)
            {
                // Versions are compared instead of the texts, so the snapshot is one integer per
                // label.
                texts[i] = labels[i].Version;
            }

            for (int i = 0; i < sliders.Count; i++)
            {
                values[i] = sliders[i].Value;
            }

            for (int i = 0; i < plots.Count; i++)
            {
                drawings[i] = plots[i].Version;
            }

            // Snapshots come before this single step and comparisons after it, so a difference
            // belongs to this frame alone.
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

            // A trends plot scrolls on with each sample, also at rest.
            for (int i = 0; i < plots.Count; i++)
            {
                changed |= plots[i].Version != drawings[i];
            }

            // Taken on frames without a change too; a request left standing would be credited to
            // the next frame.
            bool redraw = Scene.TakeRedraw();
            // With onlyThen the request and the change must agree both ways. Without it only a
            // change with no request fails: redraw true and changed false passes, redraw false and
            // changed true does not.
            Assert.True(onlyThen ? redraw == changed : redraw || !changed, where + ", frame " + f + ": " + (redraw ? "asked to be drawn with nothing shown changed" : "a shown figure changed and nothing was drawn"));
            drawn += redraw ? 1 : 0;
        }

        return drawn;
    }

    [Fact]
    public void At_rest_a_frame_is_drawn_only_when_a_shown_figure_changes_on_every_page()
    {
        Settle();
        // Not one of the 120 frames may be drawn here, which is stricter than drawing only on a
        // change.
        Assert.Equal(0, AssertDrawsOnChange("configuration page", onlyThen: true));

        _panel.Bus.BackToTheEngine();
        var sets = _panel.Pages.pageSets;
        for (int set = 0; set < sets.Count; set++)
        {
            _panel.Pages.ActivatePageSet(set);
            for (int page = 0; page < sets[set].pages.Count; page++)
            {
                _panel.Pages.SetPageOn(page);
                string title = sets[set].name + " / " + sets[set].titles[page];
                Settle();
                // The count is ignored because some pages may rightly draw at rest, such as one
                // whose trends plot scrolls; each drawn frame still needs a change behind it.
                AssertDrawsOnChange(title, onlyThen: true);
            }
        }

        _panel.Pages.ActivatePageSet(0);
        Settle();
        Assert.Equal(0, AssertDrawsOnChange("Home", onlyThen: true));
    }

    /// <summary>
    /// Returns the first match that is also enabled, so a change made to it should be visible;
    /// throws when there is none, so a row of VisibleChanges cannot pass without acting.
    /// </summary>
    private static T Shown<T>(Scene scene)
        where T : Component
    {
        foreach (var c in scene.FindObjectsOfType<T>(includeInactive: false))
        {
            if (c.IsActiveAndEnabled)
            {
                return c;
            }
        }

        throw new Xunit.Sdk.XunitException("no shown " + typeof(T).Name);
    }

    /// <summary>
    /// Each action gets the panel and scene of the running test and captures nothing itself. A new
    /// row must set a value different from the one shown on the configuration page, or there is no
    /// change to draw.
    /// </summary>
    public static TheoryData<string, Action<PanelScene, Scene>> VisibleChanges => new()
    {
        { "a text", static (_, s) => Shown<TextLabel>(s).Text = "Something else" },
        { "a text's colour", static (_, s) => Shown<TextLabel>(s).Color = new Color(0.1f, 0.9f, 0.3f) },
        { "an image's colour", static (_, s) => Shown<Image>(s).Color = new Color(0.1f, 0.9f, 0.3f) },
        { "a fill", static (_, s) => Shown<Image>(s).FillAmount = 0.37f },
        { "a slider's value", static (_, s) => Shown<Slider>(s).Value = Shown<Slider>(s).MinValue },
        { "a layout", static (_, s) => Shown<TextLabel>(s).RectTransform.AnchoredPosition += new Vector2(3f, 0f) },
        { "a hover", static (_, s) => Shown<Button>(s).SetPointerState(PointerState.Hover) },
        { "an opened list", static (_, s) => Shown<Dropdown>(s).IsOpen = true },
        { "a page turn", static (p, _) => p.Bus.BackToTheEngine() },
        { "an object hidden", static (_, s) => Shown<TextLabel>(s).Owner.SetActive(false) },
        { "a widget switched off", static (_, s) => Shown<TextLabel>(s).Enabled = false },
        { "the canvas size", static (_, s) => s.CanvasSize = new Vector2(800f, 1280f) },
    };

    [Theory]
    [MemberData(nameof(VisibleChanges))]
    public void Any_visible_change_makes_the_next_frame_draw(string change, Action<PanelScene, Scene> act)
    {
        Settle();
        _host.Frame();
        // Proves the page is quiet first; otherwise the request after the change could come from
        // something else.
        Assert.False(Scene.TakeRedraw(), "the configuration page at rest asked to be drawn");
        act(_panel, Scene);
        _host.Frame();
        Assert.True(Scene.TakeRedraw(), "nothing to draw after " + change);
        Settle();
        _host.Frame();
        // Guards against a request that never ends, which would pass the check above yet draw
        // every frame from then on.
        Assert.False(Scene.TakeRedraw(), "still asking to be drawn long after " + change);
    }

    [Fact]
    public void A_running_engine_draws_when_a_shown_figure_changes_and_only_then()
    {
        _panel.Bus.BackToTheEngine();
        Settle();
        _panel.Simulator.StartSimulation();
        // While the engine runs, things other than the watched figures may change, so extra drawn
        // frames are allowed.
        int drawn = AssertDrawsOnChange("Home, running", onlyThen: false, frames: 600);
        // At least one frame in ten must be drawn, which shows that the running engine really
        // moves the shown figures.
        Assert.InRange(drawn, 60, 600);
    }
}
