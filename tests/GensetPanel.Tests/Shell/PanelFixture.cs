/*
 * Assembles a wired panel in a TestHost scene for the shell tests. Build creates the objects,
 * fills the properties, lets the caller adjust the wiring, then loads the scene and runs one
 * frame. Tests act through LeaveConfig, PressPageButton or the exposed components, and read the
 * outcome through ShownPages. BuildSet and Quantity produce the page sets and the simulator's
 * quantities that Build plugs in.
 */
using GensetPanel.Tests.Configuration;

namespace GensetPanel.Tests.Shell;

/// <summary>
/// A small panel: a configuration page, a simulator with a short quantity list on constant curves,
/// a page navigation with four page sets of four pages each, the hand-over and the pop-up.
/// </summary>
internal sealed class PanelFixture
{
    /// <summary>
    /// Valid page indexes therefore run from 0 to 3 in each set.
    /// </summary>
    public const int PagesPerSet = 4;

    /// <summary>
    /// The order fixes the set indexes: 1 is Generator, which the touch tests rely on.
    /// </summary>
    public static readonly string[] SetNames = ["Home", "Generator", "Engine", "Utility"];

    public static readonly Sprite ActiveSprite = new("page-active", SpriteShape.Circle);

    public static readonly Sprite InactiveSprite = new("page-inactive", SpriteShape.Ring);

    /// <summary>
    /// Private so that instances come from Build, which fills the null! properties before configure
    /// or the caller sees them.
    /// </summary>
    private PanelFixture(TestHost host) => Host = host;

    public TestHost Host { get; }

    public ConfigPageFixture Config { get; private set; } = null!;

    public SimulatorManager Sim { get; private set; } = null!;

    public ChangePages Changer { get; private set; } = null!;

    public ConfigBus Bus { get; private set; } = null!;

    public PopUpManager PopUp { get; private set; } = null!;

    public SceneObject SideBar { get; private set; } = null!;

    public SceneObject Container { get; private set; } = null!;

    public SceneObject StartConfirm { get; private set; } = null!;

    public SceneObject StopConfirm { get; private set; } = null!;

    /// <summary>Builds the panel; <paramref name="configure"/> may change the wiring before the scene loads.</summary>
    public static PanelFixture Build(TestHost host, Action<PanelFixture>? configure = null)
    {
        var f = new PanelFixture(host);
        var canvas = host.Create("Canvas");
        // The page is created ahead of the simulator because ConfigDataTests expects a newly added
        // SimulatorManager to hold a ConfigurationManager that already exists.
        f.Config = ConfigPageFixture.Build(host, canvas);

        var simObject = host.Create("Simulator");
        f.Sim = simObject.AddComponent<SimulatorManager>();
        // Holds the six quantities that a ConfigData record has pairs for, plus the breaker state.
        f.Sim.simVals =
        [
            Quantity(SimEnum.PF, 0.8f),
            Quantity(SimEnum.BreakerState, 2f),
            Quantity(SimEnum.realPower, 1000f),
            Quantity(SimEnum.Hz, 60f),
            Quantity(SimEnum.RPM, 1800f),
            Quantity(SimEnum.Voltage, 480f),
            Quantity(SimEnum.PeakLoad, 1000f),
        ];

        f.SideBar = host.Create("SideBar", canvas);
        var panel = host.Create("Panel", canvas);
        var shell = host.Create("Shell");
        f.Changer = shell.AddComponent<ChangePages>();
        f.Changer.Config = f.Config.Page;
        f.Changer.SideBar = f.SideBar;
        f.Changer.activePage = ActiveSprite;
        f.Changer.InactiveactivePage = InactiveSprite;
        foreach (var name in SetNames)
        {
            f.Changer.pageSets.Add(BuildSet(host, panel, name));
        }

        f.Bus = shell.AddComponent<ConfigBus>();

        var popUp = host.Create("PopUp", canvas);
        f.PopUp = popUp.AddComponent<PopUpManager>();
        f.Container = host.Create("Frame", popUp);
        f.StartConfirm = host.Create("StartConfirm", f.Container);
        f.StopConfirm = host.Create("StopConfirm", f.Container);
        // Each object is switched off by itself, since the pop-up tests read ActiveSelf of the
        // frame and of both confirmations; a true flag there must then come from the pop-up or the
        // test.
        f.Container.SetActive(false);
        f.StartConfirm.SetActive(false);
        f.StopConfirm.SetActive(false);
        f.PopUp.container = f.Container;
        f.PopUp.startContainer = f.StartConfirm;
        f.PopUp.endContainer = f.StopConfirm;

        // Runs after all the wiring and before loading, so a callback can replace any reference or
        // add objects, and the components start with the final setup.
        configure?.Invoke(f);
        host.Load().Frame();
        return f;
    }

    public ChangePages.PageSet Set(int index) => Changer.pageSets[index];

    /// <summary>The page objects shown right now, as "set/page" names.</summary>
    public List<string> ShownPages()
    {
        var shown = new List<string>();
        foreach (var set in Changer.pageSets)
        {
            foreach (var page in set.pages)
            {
                // Tests the whole parent chain, so a page that is on inside a hidden set is not
                // listed. With the panel hidden the list is empty; otherwise names follow set
                // order, then page order.
                if (page.ActiveInHierarchy)
                {
                    shown.Add(page.Name);
                }
            }
        }

        return shown;
    }

    /// <summary>Clicks the button of page <paramref name="page"/> of set <paramref name="set"/>.</summary>
    public bool PressPageButton(int set, int page) => Set(set).pageButtons[page].GetComponent<Button>()!.Press();

    /// <summary>Leaves the configuration page for the panel and runs a frame.</summary>
    public void LeaveConfig()
    {
        Bus.BackToTheEngine();
        Host.Frame();
    }

    /// <summary>
    /// Fills pages, titles and pageButtons in step, so index i means the same page in all three
    /// lists. Title, pages and button row are children of the set's parent, so hiding that parent
    /// hides the lot.
    /// </summary>
    private static ChangePages.PageSet BuildSet(TestHost host, SceneObject panel, string name)
    {
        var parent = host.Create("Set " + name, panel);
        var set = new ChangePages.PageSet
        {
            name = name,
            parent = parent,
            titleText = host.Create("Title", parent).AddComponent<TextLabel>(),
        };
        var row = host.Create("Buttons", parent);
        for (int i = 0; i < PagesPerSet; i++)
        {
            set.pages.Add(host.Create(name + "/" + i, parent));
            set.titles.Add(name + " title " + i);
            var buttonObject = host.Create("Button " + i, row);
            set.pageButtons.Add(buttonObject.AddComponent<Image>());
            // PressPageButton looks this up on the object of the stored Image; without it the
            // lookup would give null and the press would throw.
            buttonObject.AddComponent<Button>();
        }

        return set;
    }

    private static SimulatorManager.SimVal Quantity(SimEnum type, float maxVal)
    {
        // A single key of value 1 makes the curve flat. The five stages share this one instance,
        // so editing it through one of them would change the others too.
        var one = new Curve(new Keyframe(0f, 1f));
        return new SimulatorManager.SimVal
        {
            name = type.ToString(),
            myType = type,
            maxVal = maxVal,
            curveStartUp = one,
            curveRampUp = one,
            curveRunning = one,
            curveRampOff = one,
            curveIdle = one,
        };
    }
}
