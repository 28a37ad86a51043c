using GensetPanel.Scenes;
using GensetPanel.Training;

namespace GensetPanel.Tests.Panel;

/// <summary>The whole panel configured as one installation and driven through a timeline by its buttons.</summary>
internal sealed class MeaningRig
{
    private readonly PanelScene _panel;
    private float _mark;
    private Action? _everyFrame;

    /// <param name="installation">The installation, by its name in the panel-meaning table.</param>
    /// <param name="onConfigurationPage">Called with the configuration page once it is set.</param>
    /// <param name="phoneCanvas">The canvas of a phone-shaped window, for the phone layout; none: the desktop layout.</param>
    /// <param name="leastTextSize">The least text size a small landscape window asks of the desktop layout, in canvas units; 0: the texts as built.</param>
    public MeaningRig(string installation, Action<SceneObject>? onConfigurationPage = null, Vector2? phoneCanvas = null, float leastTextSize = 0f)
    {
        GensetPanel.Hosting.Host.App.LeastTextSize = leastTextSize;
        if (phoneCanvas is { } canvas)
        {
            GensetPanel.Hosting.Host.App.IsMobilePlatform = true;
            Host.Scene.CanvasSize = canvas;
        }

        _panel = PanelScene.Build(Host.Scene);
        Host.Load().RunFrames(2);
        Configure(installation);
        onConfigurationPage?.Invoke(Find("Configuration"));
        Press("GoToPanel");
        var q = _panel.Simulator.displayValues;
        RatedKw = q[SimEnum.realPower].maxVal;
        PeakKw = q[SimEnum.PeakLoad].maxVal;
        RatedRpm = q[SimEnum.RPM].maxVal;
        RatedVolts = q[SimEnum.Voltage].maxVal;
        Assert.Equal(4f, 120f * q[SimEnum.Hz].maxVal / RatedRpm); // the size list's sets are 4-pole
    }

    public TestHost Host { get; } = new();

    /// <summary>The panel driven.</summary>
    public PanelScene Panel => _panel;

    public SceneObject TopBar => Find("TopBar");

    public SimulatorManager Simulator => _panel.Simulator;

    public RunCycleStrip Strip => Find("RunCycleStrip").GetComponent<RunCycleStrip>()!;

    /// <summary>The moment of the timeline last reached.</summary>
    public string Moment { get; private set; } = "before the run";

    public bool English => Settings.units == MeasurementUnits.English;

    public bool Delta => Settings.connectionType == ConnectionEnum.DeltaDelata;

    public bool Utility => Settings.utilityPresent;

    public bool Parallel => Settings.parallel;

    public float RatedKw { get; }

    public float PeakKw { get; }

    public float RatedRpm { get; }

    public float RatedVolts { get; }

    /// <summary>The power gauges' common scale: the larger of the rating and the peak.</summary>
    public float PowerScale => MathF.Max(RatedKw, PeakKw);

    private ConfigurationManager.ConfigData Settings => _panel.Configuration.data;

    /// <summary>
    /// At rest; a start with moments at 3, 8, 15 and 40 s; a stop with moments during and after it and a
    /// minute later; a second run stopped and restarted while the engine idles, with moments after it.
    /// </summary>
    public void Timeline(Action<string, float>? atMoment, Action? everyFrame = null)
    {
        // The frames of a button's press are watched as every other frame is.
        _everyFrame = everyFrame;
        void Until(float seconds, string moment)
        {
            while (Host.Time - _mark < seconds)
            {
                Host.Frame();
                everyFrame?.Invoke();
            }

            Moment = moment;
            atMoment?.Invoke(moment, Host.Time);
        }

        Mark();
        Until(2f, "at rest");
        Start();
        Until(3f, "3 s");
        Until(8f, "8 s");
        Until(15f, "15 s");
        Until(40f, "40 s");
        Stop();
        Until(2f, "during stop");
        Until(7f, "idling");
        Until(13f, "after stop");
        Until(60f, "a minute after stop");
        Start();
        Until(40f, "second run");
        Stop();
        Until(7f, "idling again");
        Assert.Equal(SimulationState.Idle, _panel.Simulator.state);
        Start();
        Until(3f, "restart, 3 s");
        Until(15f, "restart, 15 s");

        // A protective shutdown on load: the emergency stop. The engine coasts to rest; reset, run again.
        Press("EmergencyStop");
        Mark();
        Assert.True(_panel.Simulator.RunningDown, "the emergency stop did not run the engine down");
        Until(0.5f, "shutdown, 0.5 s");
        Until(2f, "shutdown, 2 s");
        Until(8f, "after shutdown");
        Assert.False(_panel.Simulator.RunningDown);
        _panel.Alarms.Reset(); // as the Alarms page's Reset does
        Start();
        Until(40f, "third run");

        // An electrical trip on load: a block of load overloads the set until its protection trips it. In
        // parallel the grid carries a block of load; a regulator that lets its field go trips the set on
        // its loss of excitation instead.
        var kw = _panel.Simulator.displayValues[SimEnum.realPower];
        var trip = _panel.Simulator.data is { parallel: true, utilityPresent: true } ? FaultKind.RegulatorUnderVoltage : FaultKind.LoadStep;
        _panel.Faults.StartFault(trip, trip == FaultKind.LoadStep ? 1.4f - (kw.smoothVal / kw.maxVal) : FaultLayer.DefaultAmount(trip), FaultLayer.DefaultSeconds(FaultKind.LoadStep));
        Mark();
        while (_panel.Simulator.Running)
        {
            Assert.True(Host.Time - _mark < 30f, "the load step did not trip the set");
            Host.Frame();
            everyFrame?.Invoke();
        }

        Assert.Equal(SimulationState.RampOff, _panel.Simulator.state);
        Moment = "trip";
        atMoment?.Invoke(Moment, Host.Time);
        _panel.Faults.EndFault(trip);
        Mark();
        Until(2f, "tripped, 2 s");
        Until(7f, "tripped, idling");
        Until(13f, "after trip");
    }

    /// <summary>Shows every page a trainee can reach and calls <paramref name="onPage"/> with its title and root.</summary>
    public void OnEveryShownPage(Action<string, SceneObject> onPage)
    {
        var sets = _panel.Pages.pageSets;
        for (int set = 0; set < sets.Count; set++)
        {
            if (set == (int)ChangePages.PageSetName.Utility && !Utility)
            {
                continue;
            }

            _panel.Pages.ActivatePageSet(set);
            for (int page = 0; page < sets[set].pages.Count; page++)
            {
                if (!sets[set].pageButtons[page].Owner.ActiveSelf)
                {
                    continue;
                }

                _panel.Pages.SetPageOn(page);
                Host.RunFrames(3);
                Assert.True(sets[set].pages[page].ActiveInHierarchy);
                onPage(sets[set].titles[page], sets[set].pages[page]);
            }
        }
    }

    /// <summary>Shows the page titled <paramref name="title"/>.</summary>
    public void ShowPage(string title)
    {
        var sets = _panel.Pages.pageSets;
        for (int set = 0; set < sets.Count; set++)
        {
            int page = sets[set].titles.IndexOf(title);
            if (page >= 0)
            {
                _panel.Pages.ActivatePageSet(set);
                _panel.Pages.SetPageOn(page);
                Host.RunFrames(2);
                return;
            }
        }

        throw new Xunit.Sdk.XunitException("no page " + title);
    }

    /// <summary>Shows the page titled <paramref name="title"/> with the simulation held still (frames of no time, as a pause runs them).</summary>
    public SceneObject ShowPageHeld(string title) => ShowPageHeld(null, title);

    /// <summary>Shows page <paramref name="title"/> of the set named <paramref name="setName"/> (any set when null), the simulation held still.</summary>
    public SceneObject ShowPageHeld(string? setName, string title)
    {
        var sets = _panel.Pages.pageSets;
        for (int set = 0; set < sets.Count; set++)
        {
            int page = setName is null || sets[set].name == setName ? sets[set].titles.IndexOf(title) : -1;
            if (page >= 0)
            {
                _panel.Pages.ActivatePageSet(set);
                _panel.Pages.SetPageOn(page);
                Host.Frame(0f);
                Host.Frame(0f);
                return sets[set].pages[page];
            }
        }

        throw new Xunit.Sdk.XunitException("no page " + title);
    }

    public SceneObject ShownPage() => _panel.Pages.pageSets[_panel.Pages.activeSetIndex].pages[_panel.Pages.activePageIndex];

    /// <summary>The top bar's breaker text, on every page.</summary>
    public string BreakerText() => Find("TopBar").GetComponentsInChildren<BreakerDisplay>()[0].textBox!.Text;

    private void Mark() => _mark = Host.Time;

    /// <summary>Run, then Start in the confirmation, as a trainee does.</summary>
    public void StartRun() => Start();

    private void Start()
    {
        Press("Run");
        Press("ConfirmStart");
        Mark();
    }

    private void Stop()
    {
        Press("Stop");
        Press("ConfirmStop");
        Mark();
    }

    private void Configure(string installation)
    {
        switch (installation)
        {
            case "defaults":
                break;
            case "50 Hz, 400 V, delta, English":
                Choose("Frequency", "50 Hz");
                Choose("LineVoltage", "400");
                Choose("Connection", "Delta");
                Choose("Units", "English (psi, °F)");
                break;
            case "utility standby":
                Find("Configuration", "UtilityPresent").GetComponentInChildren<ToggleSwitch>()!.IsOn = true;
                Choose("Application", "Standby");
                break;
            case "utility parallel":
                Find("Configuration", "UtilityPresent").GetComponentInChildren<ToggleSwitch>()!.IsOn = true;
                Choose("Application", "Parallel");
                break;
            case "leading load":
                Choose("LoadType", "Leading (capacitive)");
                break;
            case "smallest size":
                Choose("GeneratorSize", "250");
                Choose("PeakLoad", "250");
                break;
            case "largest size":
                Choose("GeneratorSize", "4000");
                Choose("PeakLoad", "3200");
                break;
            default:
                throw new ArgumentException("no installation " + installation, nameof(installation));
        }

        Host.Frame();
    }

    private void Choose(string setting, string option)
    {
        var list = Find("Configuration", setting).GetComponentInChildren<Dropdown>()!;
        int index = list.Options.ToList().IndexOf(option);
        Assert.True(index >= 0, setting + " offers no " + option);
        list.Value = index;
        Assert.Equal(option, list.Options[list.Value]);
    }

    private void Press(string button)
    {
        // In a short window's phone layout the side bar's buttons are behind the top bar's menu.
        if (!Find(button).ActiveInHierarchy && Host.Scene.Find("Menu") is { ActiveInHierarchy: true } menu)
        {
            Assert.True(menu.GetComponent<Button>()!.Press(), "the menu did not take the click");
            Host.Frame();
            _everyFrame?.Invoke();
        }

        Assert.True(Find(button).GetComponent<Button>()!.Press(), button + " did not take the click");
        Host.Frame();
        _everyFrame?.Invoke();
    }

    private SceneObject Find(string name) => Host.Require(name);

    private SceneObject Find(string under, string name) => Host.Require(under, name);

}
