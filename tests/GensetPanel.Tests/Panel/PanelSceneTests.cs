using GensetPanel.Scenes;

namespace GensetPanel.Tests.Panel;

/// <summary>The whole panel, headless: start-up, a run, the configuration round trip, every page.</summary>
public class PanelSceneTests
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case, theory rows included, so the
    /// host and panel are never shared and a test may leave them in any state.
    /// </summary>
    private readonly TestHost _host = new();
    private readonly PanelScene _panel;

    public PanelSceneTests()
    {
        // The panel has to be in the scene before the scene is loaded. The two frames after
        // loading let start-up work finish before a test reads anything.
        _panel = PanelScene.Build(_host.Scene);
        _host.Load().RunFrames(2);
    }

    /// <summary>
    /// Inactive objects are found as well, which the tests rely on when they look up a hidden
    /// object to assert that it is hidden.
    /// </summary>
    private SceneObject Find(string name) => _host.Require(name);

    /// <summary>The first object called <paramref name="name"/> below <paramref name="under"/> (names repeat across pages).</summary>
    private SceneObject Find(string under, string name) => _host.Require(under, name);

    /// <summary>
    /// Presses a button the way a user would and fails the test if the button refuses the press.
    /// One frame follows, so handlers and displays that work per frame have run once before the
    /// next statement.
    /// </summary>
    private void Click(string name)
    {
        Assert.True(Find(name).GetComponent<Button>()!.Press(), name + " did not take the click");
        _host.Frame();
    }

    /// <summary>Shows every page of every set in turn and calls <paramref name="onPage"/> with its title and root.</summary>
    private void OnEveryPage(Action<string, SceneObject> onPage)
    {
        // Goes through the page controller instead of activating the page objects directly, so
        // pages are switched by the panel's own logic. No frame runs here: a callback that needs
        // fresh texts must run frames itself. The last page of the last set stays active
        // afterwards.
        var sets = _panel.Pages.pageSets;
        for (int set = 0; set < sets.Count; set++)
        {
            _panel.Pages.ActivatePageSet(set);
            for (int page = 0; page < sets[set].pages.Count; page++)
            {
                _panel.Pages.SetPageOn(page);
                onPage(sets[set].titles[page], sets[set].pages[page]);
            }
        }
    }

    [Fact]
    public void Opens_on_the_configuration_page_with_the_defaults_applied()
    {
        Assert.Empty(_host.Errors);
        Assert.True(Find("Configuration").ActiveInHierarchy);
        Assert.False(Find("SideBar").ActiveInHierarchy);
        var data = _panel.Configuration.data;
        Assert.Equal((1250f, 1000f, 480f, 60f), (data.kW, data.peak, data.volts, data.freq));
        Assert.Equal(0.8f, data.pF);
        Assert.Equal(".80", Find("PowerFactorValue").GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void A_full_run_shows_every_figure_and_nothing_is_logged()
    {
        // Follows the operator's path: configuration, overview, start request, confirmation,
        // loaded run, stop request, cool-down. Each step depends on the one before it, since the
        // confirm buttons are reached through the pop-up that Run and Stop open.
        Click("GoToPanel");
        Assert.True(Find("SideBar").ActiveInHierarchy);
        Assert.True(Find("Overview").ActiveInHierarchy);
        Assert.Equal(1250f, _panel.Simulator.displayValues[SimEnum.realPower].maxVal);

        Click("Run");
        Assert.True(Find("StartConfirmation").ActiveInHierarchy);
        Click("ConfirmStart");
        Assert.False(Find("PopUp").ActiveInHierarchy);
        Assert.Equal(SimulationState.Start, _panel.Simulator.state);

        // The second argument limits the wait to 40 simulated seconds, so a start sequence that
        // hangs fails here. The two extra seconds let the load reading settle before it is read.
        _host.RunUntil(() => _panel.Simulator.state == SimulationState.Continuous, 40f);
        _host.RunSeconds(2f);
        string kw = Find("Real power").GetComponentInChildren<StandardDisplay>()!.textBox!.Text;
        // A band is used because the running value is not exact: 900 to 1100 is 72 to 88 percent
        // of the 1250 kW rating. Parsing uses the current culture so that it matches the text on
        // any machine's regional settings.
        Assert.InRange(float.Parse(kw, System.Globalization.CultureInfo.CurrentCulture), 900f, 1100f);

        // Visit every page of every set once while running.
        OnEveryPage((_, _) => _host.RunFrames(3));

        Click("Stop");
        Click("ConfirmStop");
        // Cool-down needs the confirmed stop. Reading the error list last makes it cover the
        // start, the page tour and the stop together.
        _host.RunUntil(() => _panel.Simulator.state == SimulationState.CoolDown, 20f);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void Texts_on_the_shown_page_never_show_not_a_number()
    {
        Click("GoToPanel");
        Click("Run");
        Click("ConfirmStart");
        // The tour begins right after the start is confirmed, without waiting for the continuous
        // state, so the early pages are read while values are still changing. Each page is sampled
        // 40 times, 7 frames apart, or 280 frames in all.
        OnEveryPage((_, page) =>
        {
            for (int i = 0; i < 40; i++)
            {
                _host.RunFrames(7);
                foreach (var label in page.GetComponentsInChildren<TextLabel>())
                {
                    Assert.DoesNotContain("NaN", label.Text);
                    // Infinity is checked separately because a division by zero yields it, and not
                    // NaN, when the numerator is not zero.
                    Assert.DoesNotContain("∞", label.Text);
                }
            }
        });
    }

    /// <summary>
    /// One enormous frame step (a machine that slept, a clock that jumped) reaches the noise with a
    /// sample point far from the origin: every page must still show figures, never not-a-number.
    /// </summary>
    [Theory]
    [InlineData(3e8f)]
    [InlineData(4e9f)]
    public void After_one_huge_frame_step_every_page_shows_figures(float seconds)
    {
        Click("GoToPanel");
        Click("Run");
        Click("ConfirmStart");
        // The engine gets 40 seconds to come up first, so the huge step lands on a running
        // simulation with live figures.
        _host.RunSeconds(40f);

        // A single frame carries the whole jump. Splitting it into many ordinary frames would not
        // exercise the large time value.
        _host.Frame(seconds);

        OnEveryPage((title, page) =>
        {
            // Two normal frames after the page is shown let its labels be rewritten from the
            // values that followed the jump.
            _host.RunFrames(2);
            foreach (var label in page.GetComponentsInChildren<TextLabel>())
            {
                Assert.False(label.Text.Contains("NaN", StringComparison.Ordinal), title + ": " + label.Owner.Name + " reads " + label.Text);
            }
        });
    }

    /// <summary>
    /// Every figure the running panel shows with an electrical or speed unit stays near the ratings
    /// of the installation configured: a readout on a full scale the configuration does not set
    /// (a design-time one) shows the wrong set's figures on every other installation.
    /// </summary>
    [Theory]
    [InlineData(0, "1250")]
    [InlineData(0, "350")]
    [InlineData(1, "350")]
    [InlineData(1, "2000")]
    public void Every_figure_shown_stays_within_the_configured_ratings(int frequencyIndex, string size)
    {
        Find("Configuration", "Frequency").GetComponentInChildren<Dropdown>()!.Value = frequencyIndex;
        var sizes = Find("Configuration", "GeneratorSize").GetComponentInChildren<Dropdown>()!;
        sizes.Value = sizes.Options.ToList().IndexOf(size);
        Assert.Equal(size, sizes.Options[sizes.Value]);
        // The site draws its peak; a small set gets the smallest peak, not the default's overload.
        Find("Configuration", "PeakLoad").GetComponentInChildren<Dropdown>()!.Value = 0;
        Click("GoToPanel");
        Click("Run");
        Click("ConfirmStart");
        _host.RunUntil(() => _panel.Simulator.state == SimulationState.Continuous, 40f);
        _host.RunSeconds(2f);

        var q = _panel.Simulator.displayValues;
        float kw = q[SimEnum.realPower].maxVal;
        float pf = q[SimEnum.PF].maxVal;
        float volts = q[SimEnum.Voltage].maxVal;
        float kva = kw / pf;
        var ceiling = new Dictionary<string, float>
        {
            ["kW"] = MathF.Max(kw, q[SimEnum.PeakLoad].maxVal),
            ["kVA"] = kva,
            ["kVAR"] = MathF.Sqrt((kva * kva) - (kw * kw)),
            ["A"] = kva * 1000f / (MathF.Sqrt(3f) * volts),
            ["V"] = volts,
            ["Hz"] = q[SimEnum.Hz].maxVal,
            ["rpm"] = q[SimEnum.RPM].maxVal,
        };

        int checkedFigures = 0;
        OnEveryPage((title, page) =>
        {
            _host.RunFrames(3);
            foreach (var label in page.GetComponentsInChildren<TextLabel>())
            {
                var unit = label.Owner.Name == "Value" ? label.Owner.Parent?.FindChild("Unit")?.GetComponent<TextLabel>() : null;
                if (unit is null || !ceiling.TryGetValue(unit.Text.Trim(), out float limit)
                    || !float.TryParse(label.Text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.CurrentCulture, out float shown))
                {
                    continue;
                }

                checkedFigures++;
                Assert.True(shown <= limit * 1.15f, title + ": " + label.Owner.Parent!.Name + " shows " + label.Text + " " + unit.Text
                    + ", above the configured " + limit.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture));
            }
        });

        Assert.True(checkedFigures > 40, "only " + checkedFigures + " figures were found to check");
        Assert.Empty(_host.Errors);
    }

    /// <summary>The figures under a gauge bar's ends follow the configured ratings and units, and are round in each unit system.</summary>
    [Theory]
    [InlineData(0, 0, "Engine", 0, "Engine speed", "0", "2400")]
    [InlineData(1, 0, "Engine", 0, "Engine speed", "0", "2000")]
    [InlineData(1, 0, "Generator", 3, "Frequency", "0", "70")]
    [InlineData(0, 0, "Generator", 3, "Frequency", "0", "80")]
    [InlineData(0, 0, "Generator", 0, "Voltage L-L", "0", "600")]
    [InlineData(1, 0, "Generator", 0, "Voltage L-L", "0", "500")]
    [InlineData(0, 0, "Engine", 0, "Coolant temperature", "0", "250")]
    [InlineData(0, 1, "Engine", 0, "Coolant temperature", "0", "120")]
    [InlineData(0, 0, "Engine", 0, "Oil pressure", "0", "70")]
    [InlineData(0, 1, "Engine", 0, "Oil pressure", "0", "500")]
    [InlineData(0, 0, "Engine", 1, "Cylinder A1", "0", "1200")]
    [InlineData(0, 0, "Home", 0, "Engine speed", "0", "2400")]
    [InlineData(0, 0, "Home", 0, "Real power", "0", "1250")]
    [InlineData(0, 0, "Home", 2, "Oil pressure", "0", "70")]
    [InlineData(0, 1, "Home", 2, "Coolant temperature", "0", "120")]
    [InlineData(0, 1, "Engine", 1, "Cylinder A1", "0", "600")]
    [InlineData(0, 1, "Engine", 0, "Battery", "18", "30")]
    [InlineData(0, 0, "Home", 1, "Real power", "0", "1250")]
    [InlineData(0, 0, "Home", 1, "Power factor", ".50", "1.00")]
    [InlineData(0, 0, "Home", 1, "Apparent power", "0", "1600")]
    [InlineData(0, 0, "Home", 1, "Reactive power", "0", "1000")]
    [InlineData(0, 0, "Home", 1, "Line current", "0", "2000")]
    [InlineData(0, 0, "Generator", 1, "Phase A", "0", "2000")]
    [InlineData(0, 0, "Generator", 1, "Average", "0", "2000")]
    [InlineData(1, 0, "Generator", 1, "Phase A", "0", "2200")] // 1500 kVA at 400 V, the size nearest the 1250 kW set
    public void Gauge_scales_follow_the_configuration(int frequencyIndex, int unitsIndex, string set, int page, string gauge, string low, string high)
    {
        Find("Configuration", "Frequency").GetComponentInChildren<Dropdown>()!.Value = frequencyIndex;
        Find("Configuration", "Units").GetComponentInChildren<Dropdown>()!.Value = unitsIndex;
        Click("GoToPanel");
        // The set buttons are named after their set, so "Engine" presses "EngineSet". A new row
        // must use a set name that has such a button, and a zero-based page index.
        Click(set + "Set");
        _panel.Pages.SetPageOn(page);
        _host.RunFrames(3);

        // The search is confined to the active page because gauge names repeat across pages.
        // Single also fails the test when the page has no gauge of that name or more than one.
        var card = _panel.Pages.pageSets[_panel.Pages.activeSetIndex].pages[page].GetComponentsInChildren<GaugeScale>()
            .Single(g => g.Owner.Name == gauge).Owner;
        // The ends are compared as text, so number format is part of the check: ".50" and "1.00"
        // must appear exactly so.
        Assert.Equal((low, high), (card.FindChild("ScaleMin")!.GetComponent<TextLabel>()!.Text, card.FindChild("ScaleMax")!.GetComponent<TextLabel>()!.Text));
        Assert.Empty(_host.Errors);
    }

    /// <summary>A bar whose top is rounded up gets tick marks in the steps of its round scale: 0-2000 A in ten steps of 200 (1880 A at the default installation).</summary>
    [Theory]
    [InlineData("Generator", 1, "Phase A", 10)]
    [InlineData("Home", 1, "Line current", 10)]
    [InlineData("Home", 1, "Reactive power", 10)]
    public void A_rounded_bar_is_ticked_in_the_steps_of_its_scale(string set, int page, string gauge, int divisions)
    {
        Click("GoToPanel");
        Click(set + "Set");
        _panel.Pages.SetPageOn(page);
        _host.RunFrames(3);

        var card = _panel.Pages.pageSets[_panel.Pages.activeSetIndex].pages[page].GetComponentsInChildren<GaugeScale>()
            .Single(g => g.Owner.Name == gauge).Owner;
        // Marks are matched by the start of their name, and hidden ones are left out of the count.
        var marks = card.FindChild("Gauge")!.FindChild("Scale")!.Children.Count(c => c.ActiveInHierarchy && c.Name.StartsWith("TickTemplate", StringComparison.Ordinal));
        // Both ends carry a mark, so there is one more mark than steps: seven steps of 500 A need
        // eight marks, at 0, 500 and so on up to 3500.
        Assert.Equal(divisions + 1, marks);
    }

    /// <summary>
    /// Down the side bar, from the brand to Quit, each shown row (the brand, a button, a pair of buttons)
    /// stands at least a control's gap below the one above it, the Exercises button under the brand too.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_side_bar_keeps_a_control_gap_between_its_rows(bool utility)
    {
        Find("Configuration", "UtilityPresent").GetComponentInChildren<ToggleSwitch>()!.IsOn = utility;
        Click("GoToPanel");

        var side = Find("SideBar");
        // The side bar's buttons, its columns' (the page sets, the controls) included.
        var rows = side.GetComponentsInChildren<Button>().Select(b => b.Owner).Append(side.FindChild("Brand")!)
            .Where(c => c.ActiveInHierarchy)
            .Select(c => (c.Name, Rect: c.RectTransform.WorldRect))
            .OrderBy(r => r.Rect.Y)
            .ToList();
        Assert.Contains(rows, r => r.Name == "ExercisesButton");
        Assert.Equal(utility, rows.Exists(r => r.Name == "UtilitySet"));
        for (int i = 1; i < rows.Count; i++)
        {
            var (one, other) = (rows[i - 1], rows[i]);
            if (MathF.Abs(one.Rect.Y - other.Rect.Y) < 0.5f)
            {
                continue; // side by side, as Pause and Step
            }

            float gap = other.Rect.Y - one.Rect.YMax;
            Assert.True(gap >= PanelTheme.ControlGap - 0.01f, one.Name + " and " + other.Name + " are " + gap + " apart, closer than the side bar's gap of " + PanelTheme.ControlGap);
        }
    }

    [Fact]
    public void The_configuration_round_trip_keeps_the_page_and_applies_the_new_settings()
    {
        Click("GoToPanel");
        Click("GeneratorSet");
        _panel.Pages.SetPageOn(3);
        _host.Frame();
        Assert.Equal("Frequency", Find("PageTitle").GetComponent<TextLabel>()!.Text);

        Click("Configure");
        Assert.True(Find("Configuration").ActiveInHierarchy);
        Find("Configuration", "Frequency").GetComponentInChildren<Dropdown>()!.Value = 1;
        Find("Configuration", "Units").GetComponentInChildren<Dropdown>()!.Value = 1;
        Click("GoToPanel");

        Assert.Equal((1, 3), (_panel.Pages.activeSetIndex, _panel.Pages.activePageIndex));
        Assert.Equal("Frequency", Find("PageTitle").GetComponent<TextLabel>()!.Text);
        Assert.Equal(50f, _panel.Simulator.displayValues[SimEnum.Hz].maxVal);
        Assert.Equal(1500f, _panel.Simulator.displayValues[SimEnum.RPM].maxVal);
        Assert.Equal(1200f, _panel.Simulator.displayValues[SimEnum.realPower].maxVal); // 1500 kVA at 0.8, nearest the 1250 kW set
        Assert.Equal("50", Find("Generator", "Rated frequency").GetComponentInChildren<MaxValueDisplay>()!.textBox!.Text);
        Assert.Empty(_host.Errors);
    }

    /// <summary>Configure during a run puts the engine at rest: the panel never shows "Stop" beside a turning engine.</summary>
    [Fact]
    public void Configure_during_a_run_brings_the_panel_back_with_the_engine_at_rest()
    {
        Click("GoToPanel");
        Click("Run");
        Click("ConfirmStart");
        _host.RunUntil(() => _panel.Simulator.state == SimulationState.Continuous, 40f);

        Click("Configure");
        Click("ConfirmLeave"); // Configure asks first while the engine turns
        Click("GoToPanel");
        _host.Frame();

        string Shown(string card) => Find("Overview", card).FindChild("Value")!.GetComponent<TextLabel>()!.Text;
        Assert.Equal("Stop", Shown("Engine state"));
        Assert.Equal("Stopped", Shown("Automatic start/stop"));
        Assert.Equal("Open", Shown("Generator breaker"));
        Assert.Equal(("0", "0.0", "0", "0"), (Shown("Engine speed"), Shown("Frequency"), Shown("Voltage L-L"), Shown("Real power")));

        // The run is over: Run offers a new start.
        Click("Run");
        Assert.True(Find("StartConfirmation").ActiveInHierarchy);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void The_utility_set_and_the_utility_page_appear_only_with_a_utility_supply()
    {
        Click("GoToPanel");
        Assert.False(Find("UtilitySet").ActiveInHierarchy);
        Assert.False(_panel.Pages.pageSets[0].pageButtons[3].Owner.ActiveSelf);

        // Stepping past the Home set's last shown page wraps round without the utility page.
        _panel.Pages.SetPageOn(2);
        _panel.Pages.NextPage();
        Assert.Equal(0, _panel.Pages.activePageIndex);

        Click("Configure");
        Find("Configuration", "UtilityPresent").GetComponentInChildren<ToggleSwitch>()!.IsOn = true;
        Click("GoToPanel");
        Assert.True(Find("UtilitySet").ActiveInHierarchy);
        Click("UtilitySet");
        Assert.True(Find("Utility supply").ActiveInHierarchy);
        _host.RunFrames(3);
        Assert.Equal("Healthy", Find("Utility supply", "Utility").GetComponentInChildren<UtilityStatusDisplay>()!.textBox!.Text);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void Keys_press_the_same_buttons_as_the_screen()
    {
        Click("GoToPanel");
        var keys = _host.Scene.FindObjectOfType<PanelKeys>()!;
        // Press is called directly and no frame follows, so the page index has to change within
        // the press itself.
        Assert.True(keys.next!.Press());
        Assert.Equal(1, _panel.Pages.activePageIndex);
        Assert.True(keys.previous!.Press());
        Assert.Equal(0, _panel.Pages.activePageIndex);

        // Esc's button is the pop-up's Cancel: it takes no click while the pop-up is closed.
        Assert.False(keys.cancel!.Press());
        Click("Run");
        // The same button now accepts the press because Run has opened the pop-up, and pressing it
        // closes the pop-up again.
        Assert.True(keys.cancel.Press());
        Assert.False(Find("PopUp").ActiveInHierarchy);
    }

    [Fact]
    public void At_rest_no_page_allocates_while_nothing_shown_changes()
    {
        Click("GoToPanel");
        OnEveryPage((title, _) =>
        {
            // Ten frames let the work of showing the page, including its first text updates,
            // finish before the baseline is taken.
            _host.RunFrames(10);
            // The labels are collected before the byte counter is read, since the search itself
            // may allocate. Only active ones are taken, as hidden pages are not under test.
            var labels = _host.Scene.FindObjectsOfType<TextLabel>(includeInactive: false);
            int versions = labels.Sum(l => l.Version);
            // The counter covers the current thread only, so tests running in parallel on other
            // threads do not disturb it. Nothing that allocates may be placed between this reading
            // and the second one.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 120; i++)
            {
                _host.Scene.Frame(TestHost.FrameSeconds);
            }

            // The difference is taken before the assertions, whose lambda-based sum and message
            // strings allocate memory themselves.
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            // A cold engine at rest is steady on every page, the exhausts included: nothing shown changes.
            Assert.True(labels.Sum(l => l.Version) == versions, title + " changed a text at rest");
            Assert.True(allocated == 0, title + " allocated " + allocated + " bytes while nothing shown changed");
        });
    }
}
