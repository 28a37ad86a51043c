using GensetPanel.Scenes;

namespace GensetPanel.Tests.Panel;

/// <summary>On a mobile platform the panel shows its phone top bar: the page title, larger arrows that turn the pages, and the keys follow them.</summary>
public sealed class PhoneLayoutTests
{
    private readonly TestHost _host = new();
    private readonly PanelScene _panel;

    public PhoneLayoutTests()
    {
        // A portrait window's canvas: the reference width, the window's shape.
        Host.App.IsMobilePlatform = true;
        _host.Scene.CanvasSize = new Vector2(1280f, 1600f);
        _panel = PanelScene.Build(_host.Scene);
        _host.Load().RunFrames(2);
        Assert.True(_host.Scene.Find("GoToPanel")!.GetComponent<Button>()!.Press());
        _host.Frame();
    }

    private SceneObject Shown(string path) => SceneLookup.Find(_host.Scene, path, shownOnly: true) ?? throw new Xunit.Sdk.XunitException(path + " is not shown");

    [Fact]
    public void The_phone_top_bar_replaces_the_desktop_one_and_keeps_the_page_title()
    {
        Assert.Null(SceneLookup.Find(_host.Scene, "TopBar", shownOnly: true));
        Shown("TopBarMobile");
        Assert.Equal("Overview", Shown("TopBarTitle/PageTitle").GetComponent<TextLabel>()!.Text);

        // Its arrows are larger than the desktop ones, and inside the bar; the bar spans the canvas.
        var bar = Shown("TopBarMobile").RectTransform.WorldRect;
        var arrow = Shown("TopBarMobile/Next").RectTransform.WorldRect;
        Assert.True(arrow.Width >= PanelLayout.MobileArrowSize, "arrow " + arrow.Width);
        Assert.Equal((0f, 1280f), (bar.X, MathF.Round(bar.XMax, 2)));
        Assert.True(arrow.X >= bar.X && arrow.XMax <= bar.XMax && arrow.Y >= bar.Y && arrow.YMax <= bar.YMax, arrow + " not inside " + bar);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void The_phone_arrows_and_the_arrow_keys_turn_the_pages()
    {
        Assert.True(Shown("TopBarMobile/Next").GetComponent<Button>()!.Press());
        _host.Frame();
        Assert.Equal(1, _panel.Pages.activePageIndex);
        Assert.NotEqual("Overview", Shown("TopBarTitle/PageTitle").GetComponent<TextLabel>()!.Text);

        var keys = _host.Scene.FindObjectOfType<PanelKeys>()!;
        Assert.Same(Shown("TopBarMobile/Previous").GetComponent<Button>(), keys.TargetFor(Key.Left));
        Assert.True(Shown("TopBarMobile/Previous").GetComponent<Button>()!.Press());
        _host.Frame();
        Assert.Equal(0, _panel.Pages.activePageIndex);
    }

    [Fact]
    public void The_side_bar_buttons_stand_doubled_in_a_dock_along_the_bottom_apart_and_on_the_canvas()
    {
        var dock = Shown("SideBar/Dock");
        Assert.Equal(2f, dock.RectTransform.WorldScale.X);
        var buttons = dock.GetComponentsInChildren<Button>();
        Assert.Contains(buttons, b => b.Owner.Name == "Quit");
        Assert.Contains(buttons, b => b.Owner.Name == "HomeSet");
        var rects = buttons.ConvertAll(b => b.Owner.RectTransform.WorldRect);
        var pages = Shown("Overview").RectTransform.WorldRect;
        for (int i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            Assert.True(r.Height >= (2f * PanelTheme.ButtonHeight) - 0.001f, buttons[i].Owner.Name + " is " + r.Height + " tall");
            Assert.True(r.X >= 0f && r.XMax <= 1280f && r.Y >= 0f && r.YMax < pages.Y, buttons[i].Owner.Name + " at " + r + " is off the canvas or under the pages at " + pages);
            for (int j = 0; j < i; j++)
            {
                var o = rects[j];
                Assert.False(r.X < o.XMax && o.X < r.XMax && r.Y < o.YMax && o.Y < r.YMax, buttons[i].Owner.Name + " overlaps " + buttons[j].Owner.Name);
            }
        }

        // The side bar's own parts are gone; the pages span the canvas with equal margins.
        Assert.Null(SceneLookup.Find(_host.Scene, "SideBar/Brand", shownOnly: true));
        Assert.Equal(1280f - pages.XMax, pages.X, 3);
        Assert.True(pages.Width > PanelLayout.ContentWidth, "the pages did not grow: " + pages.Width);
    }

    [Fact]
    public void The_dock_closes_up_when_a_button_goes_and_hides_on_the_configuration_page()
    {
        var dock = Shown("SideBar/Dock");
        int before = dock.GetComponentsInChildren<Button>().Count;
        Assert.False(SceneLookup.Find(_host.Scene, "UtilitySet", shownOnly: true) is not null);

        // With a utility supply the Utility set's button appears in the grid, no gaps.
        Assert.True(Shown("Configure").GetComponent<Button>()!.Press());
        _host.Frame();
        Assert.Null(SceneLookup.Find(_host.Scene, "SideBar/Dock", shownOnly: true));
        SceneLookup.Find(_host.Scene, "UtilityPresent", shownOnly: true)!.GetComponentInChildren<ToggleSwitch>()!.IsOn = true;
        Assert.True(Shown("GoToPanel").GetComponent<Button>()!.Press());
        _host.RunFrames(2);
        var buttons = dock.GetComponentsInChildren<Button>();
        Assert.Equal(before + 1, buttons.Count);
        var xs = new HashSet<float>();
        foreach (var b in buttons)
        {
            var r = b.Owner.RectTransform.WorldRect;
            xs.Add(MathF.Round(r.X));
        }

        Assert.Equal(4, xs.Count);
    }

    [Fact]
    public void On_a_tall_canvas_the_settings_grow_and_their_last_column_stands_under_the_others()
    {
        RectF At(string name) => SceneLookup.Find(_host.Scene, "Configuration/" + name, shownOnly: false)!.RectTransform.WorldRect;
        var summary = At("Summary");
        var units = At("Units");
        var powerFactor = At("PowerFactor");
        var connection = At("Connection");

        // Under both first columns, flush with the first, grown, and on the canvas.
        Assert.True(units.YMax < MathF.Min(powerFactor.Y, connection.Y), "Units at " + units + " is not under the columns");
        Assert.Equal(At("UtilityPresent").X, units.X, 2);
        Assert.True(units.Width > 1.3f * PanelLayout.SettingsColumnWidth, "the settings did not grow: " + units.Width);
        Assert.True(summary.Y >= 0f && summary.XMax <= 1280f, "Summary at " + summary + " is off the canvas");
        Assert.True(1280f - At("LoadProfile").XMax >= At("UtilityPresent").X - 0.01f, "the right margin is narrower than the left");
    }

    /// <summary>
    /// On every page of the phone layout, its cards, gauges and buttons stand on the canvas, above the
    /// dock, and clear of each other: the grown pages keep the desktop layout's order with no part
    /// laid over another, with and without a utility supply.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_page_s_cards_and_buttons_stand_on_the_canvas_apart(bool utility)
    {
        if (utility)
        {
            Assert.True(Shown("Configure").GetComponent<Button>()!.Press());
            _host.Frame();
            SceneLookup.Find(_host.Scene, "UtilityPresent", shownOnly: true)!.GetComponentInChildren<ToggleSwitch>()!.IsOn = true;
            Assert.True(Shown("GoToPanel").GetComponent<Button>()!.Press());
            _host.RunFrames(2);
        }

        float dockTop = Shown("SideBar/Dock").GetComponentsInChildren<Button>().Max(b => b.Owner.RectTransform.WorldRect.YMax);
        var sets = _panel.Pages.pageSets;
        for (int set = 0; set < sets.Count; set++)
        {
            for (int page = 0; page < sets[set].pages.Count; page++)
            {
                _panel.Pages.ActivatePageSet(set);
                _panel.Pages.SetPageOn(page);
                _host.Frame();
                var shown = sets[set].pages[page];
                if (!shown.ActiveInHierarchy)
                {
                    continue;
                }

                string where = sets[set].name + " / " + sets[set].titles[page];
                var parts = new List<SceneObject>();
                Collect(shown, parts);
                for (int i = 0; i < parts.Count; i++)
                {
                    var r = parts[i].RectTransform.WorldRect;
                    Assert.True(r.X >= -0.01f && r.XMax <= 1280.01f && r.YMax <= 1600.01f && r.Y > dockTop, where + ": " + parts[i].Name + " at " + r + " is off the canvas or over the dock");
                    for (int j = 0; j < i; j++)
                    {
                        var o = parts[j].RectTransform.WorldRect;
                        Assert.False(r.X < o.XMax - 0.01f && o.X < r.XMax - 0.01f && r.Y < o.YMax - 0.01f && o.Y < r.YMax - 0.01f, where + ": " + parts[i].Name + " at " + r + " overlaps " + parts[j].Name + " at " + o);
                    }
                }
            }
        }

        Assert.Empty(_host.Errors);
    }

    // The page's cards (an object with a caption and a value) and buttons, outermost first; what lies inside one is part of it.
    private static void Collect(SceneObject root, List<SceneObject> parts)
    {
        foreach (var child in root.Children)
        {
            if (!child.ActiveInHierarchy)
            {
                continue;
            }

            bool card = child.FindChild("Caption") is not null && child.FindChild("Value") is not null;
            if (card || child.GetComponent<Button>() is not null)
            {
                parts.Add(child);
                continue;
            }

            Collect(child, parts);
        }
    }
}
