using GensetPanel.Scenes;

namespace GensetPanel.Tests.Panel;

/// <summary>A window that changes shape re-lays the panel out in place: the phone layout as if built so, the desktop one back exactly, the run going on.</summary>
public sealed class RelayoutTests
{
    private static readonly Vector2 Desktop = new(1280f, 800f);

    /// <summary>Phone canvases: a portrait 800x1000 window's (dock under the pages) and a short 800x600 one's (dock from the menu).</summary>
    public static readonly TheoryData<float> PhoneHeights = [1600f, 960f];

    [Theory]
    [MemberData(nameof(PhoneHeights))]
    public void Turning_to_a_phone_shape_gives_the_layout_a_phone_start_gives_and_turning_back_the_desktop_one(float height)
    {
        var phone = new Vector2(1280f, height);
        var phoneFromStart = Layout(Start(mobile: true, phone).Host);

        var (host, panel) = Start(mobile: false, Desktop);
        var desktop = Layout(host);
        host.Scene.FindObjectOfType<GensetPanel.Protections.AlarmManager>()!.TryStart();
        host.RunFrames(120);
        float speed = panel.Simulator.displayValues[SimEnum.RPM].currVal;
        Assert.True(speed > 0f, "the engine did not start");

        Switch(host, mobile: true, phone);
        Same("turned to the phone shape", phoneFromStart, Layout(host));

        Switch(host, mobile: false, Desktop);
        Same("turned back", desktop, Layout(host));

        // The run went on through both changes.
        host.RunFrames(2);
        Assert.True(panel.Simulator.displayValues[SimEnum.RPM].currVal >= speed, "the engine's run was lost");
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_desktop_side_bar_s_buttons_stand_apart_inside_it_with_the_utility_s_and_back_from_the_phone_layout()
    {
        var (host, _) = Start(mobile: false, Desktop);
        host.Scene.Find("UtilitySet")!.SetActive(true);
        host.Frame();
        Apart("as built", host);

        Assert.True(WindowShape.Follow(host.Scene, 800, 1000));
        host.RunFrames(2);
        Assert.True(WindowShape.Follow(host.Scene, 1280, 800));
        host.RunFrames(2);
        Apart("back from the phone layout", host);
    }

    // Every shown button and text of the side bar (the brand, its subtitle, the development notice)
    // lies inside it and overlaps no other.
    private static void Apart(string when, TestHost host)
    {
        var side = host.Scene.Find("SideBar")!;
        var bar = side.RectTransform.WorldRect;
        var buttons = side.GetComponentsInChildren<Button>().FindAll(b => b.Owner.ActiveInHierarchy);
        Assert.True(buttons.Count >= 12, when + ": " + buttons.Count + " buttons");
        var parts = buttons.ConvertAll(b => b.Owner);
        foreach (var text in side.Children)
        {
            if (text.ActiveInHierarchy && text.GetComponent<TextLabel>() is { Text.Length: > 0 })
            {
                parts.Add(text);
            }
        }

        Assert.Contains(parts, p => p.Name == "Subtitle");
        for (int i = 0; i < parts.Count; i++)
        {
            var r = parts[i].RectTransform.WorldRect;
            Assert.True(r.X >= bar.X && r.XMax <= bar.XMax && r.Y >= bar.Y && r.YMax <= bar.YMax, when + ": " + parts[i].Name + " at " + r + " is outside the side bar");
            for (int j = 0; j < i; j++)
            {
                var o = parts[j].RectTransform.WorldRect;
                Assert.False(r.X < o.XMax && o.X < r.XMax && r.Y < o.YMax && o.Y < r.YMax, when + ": " + parts[i].Name + " overlaps " + parts[j].Name);
            }
        }
    }

    [Theory]
    [InlineData(800, 1000)]
    [InlineData(800, 600)]
    public void The_panel_decides_its_layout_from_the_window_size_alone(int width, int height)
    {
        var phoneFromStart = Layout(Start(mobile: true, WindowShape.CanvasFor(width, height)).Host);
        var (host, _) = Start(mobile: false, Desktop);
        var desktop = Layout(host);

        Assert.True(WindowShape.Follow(host.Scene, width, height));
        host.RunFrames(2);
        Assert.True(Host.App.IsMobilePlatform);
        Same("a window of " + width + "x" + height, phoneFromStart, Layout(host));

        Assert.False(WindowShape.Follow(host.Scene, width, height), "the same size again changes nothing");
        Assert.False(WindowShape.Follow(host.Scene, 0, 0), "a minimized window changes nothing");
        Assert.True(WindowShape.Follow(host.Scene, 1280, 800));
        host.RunFrames(2);
        Same("back to the reference window", desktop, Layout(host));
        Assert.Empty(host.Errors);
    }

    /// <summary>The least text sizes small landscape windows ask of the desktop layout: 1024x600's and 1280x720's.</summary>
    public static readonly TheoryData<float> LeastTextSizes = [16f, 12f / 0.9f];

    [Theory]
    [MemberData(nameof(LeastTextSizes))]
    public void Shrinking_to_a_small_landscape_window_raises_the_small_print_as_a_start_there_does_and_growing_back_puts_it_back(float least)
    {
        var compactFromStart = Start(mobile: false, Desktop, least).Host;
        var raised = Layout(compactFromStart);
        Assert.Contains(raised.Values, v => v.EndsWith(" text " + least.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));

        var (host, _) = Start(mobile: false, Desktop);
        var desktop = Layout(host);
        Switch(host, mobile: false, Desktop, least);
        Same("shrunk", raised, Layout(host));
        Switch(host, mobile: false, Desktop);
        Same("grown back", desktop, Layout(host));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void In_the_strip_s_two_line_form_a_short_text_stands_in_the_middle_and_a_long_one_takes_both_lines()
    {
        var (host, panel) = Start(mobile: false, Desktop, 12f / 0.9f);
        var status = SceneLookup.Find(host.Scene, "RunCycleStrip/Status", shownOnly: false)!;
        var second = SceneLookup.Find(host.Scene, "RunCycleStrip/StatusSecondLine", shownOnly: false)!;
        var strip = status.Parent!.RectTransform.WorldRect;

        // At rest the text takes one line, in the middle of the strip.
        Assert.Equal(string.Empty, second.GetComponent<TextLabel>()!.Text);
        Assert.Equal(strip.Center.Y, status.RectTransform.WorldRect.Center.Y, 0.5f);

        // Ramping up it takes two, the first in the upper half.
        host.Scene.FindObjectOfType<GensetPanel.Protections.AlarmManager>()!.TryStart();
        host.RunUntil(() => panel.Simulator.state == SimulationState.RampUp, 60f);
        host.RunFrames(2);
        Assert.NotEqual(string.Empty, second.GetComponent<TextLabel>()!.Text);
        Assert.True(status.RectTransform.WorldRect.Y >= strip.Center.Y - 0.5f, "the first line is not in the upper half");
        Assert.True(second.RectTransform.WorldRect.YMax <= strip.Center.Y + 0.5f, "the second line is not in the lower half");
    }

    private static (TestHost Host, PanelScene Panel) Start(bool mobile, Vector2 canvas, float least = 0f)
    {
        var host = new TestHost();
        Host.App.IsMobilePlatform = mobile;
        Host.App.LeastTextSize = least;
        host.Scene.CanvasSize = canvas;
        var panel = PanelScene.Build(host.Scene);
        host.Load().RunFrames(2);
        Assert.True(host.Scene.Find("GoToPanel")!.GetComponent<Button>()!.Press());
        host.RunFrames(2);
        return (host, panel);
    }

    private static void Switch(TestHost host, bool mobile, Vector2 canvas, float least = 0f)
    {
        Host.App.IsMobilePlatform = mobile;
        Host.App.LeastTextSize = least;
        host.Scene.CanvasSize = canvas;
        host.Scene.FindObjectOfType<PhoneDock>()!.Relayout();
        host.RunFrames(2);
    }

    // Every object's place, size, visibility and text size, by its path of names.
    private static Dictionary<string, string> Layout(TestHost host)
    {
        var all = new Dictionary<string, string>();
        void Walk(SceneObject o, string path)
        {
            string key = path + "/" + o.Name;
            while (all.ContainsKey(key))
            {
                key += "'";
            }

            var r = o.RectTransform.WorldRect;
            string text = o.GetComponent<TextLabel>() is { } label ? " text " + label.FontSize.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) : string.Empty;
            all[key] = FormattableString.Invariant($"{r.X:0.00},{r.Y:0.00} {r.Width:0.00}x{r.Height:0.00} {(o.ActiveSelf ? "on" : "off")}{text}");
            foreach (var c in o.Children)
            {
                Walk(c, key);
            }
        }

        foreach (var root in host.Scene.Roots)
        {
            Walk(root, string.Empty);
        }

        return all;
    }

    private static void Same(string when, Dictionary<string, string> expected, Dictionary<string, string> actual)
    {
        var differences = new List<string>();
        foreach (var (key, value) in expected)
        {
            string now = actual.TryGetValue(key, out var v) ? v : "missing";
            if (now != value)
            {
                differences.Add(key + ": " + value + " but " + now);
            }
        }

        Assert.True(differences.Count == 0, when + ":\n" + string.Join("\n", differences.Take(30)));
    }
}
