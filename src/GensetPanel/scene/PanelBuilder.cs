using GensetPanel.Figures;
using GensetPanel.Plant;
using GensetPanel.Protections;
using GensetPanel.Switching;
using GensetPanel.Texts;
using GensetPanel.Training;
using static GensetPanel.Scenes.UiBuilder;

namespace GensetPanel.Scenes;

/// <summary>Builds the trainee's panel: systems, side bar, top bar, the four page sets, the configuration page and the pop-up.</summary>
/// <remarks>
/// The order of building matters only to building: the simulator and the configuration page come
/// first, so that every readout's design-time reset finds them; the navigation, hand-over and pop-up
/// are wired last. When each component steps in a frame is its type's <see cref="FrameStage"/>, and
/// the order of the roots is only the order they are drawn in.
/// Positions are top-left canvas coordinates (see <see cref="UiBuilder"/>), sizes and colours come from
/// <see cref="PanelTheme"/> and <see cref="PanelLayout"/>.
/// </remarks>
internal sealed partial class PanelBuilder
{
    private Scene Scene { get; }

    private List<ChangePages.PageSet> Sets { get; } = [];

    private PanelBuilder(Scene scene) => Scene = scene;

    private SimulatorManager Sim { get; set; } = null!;

    private ConfigurationManager Config { get; set; } = null!;

    private FaultLayer Faults { get; set; } = null!;

    private Switchgear Gear { get; set; } = null!;

    private TransferSequence Sequence { get; set; } = null!;

    private GensetPanel.Plant.RunTimings Timings { get; set; } = null!;

    private ModeButtons ModeFaces { get; set; } = null!;

    private List<Button> ModeButtonsByMode { get; } = [];

    // The breaker controls the keys work: the generator's (always on the Home overview) and the utility's.
    private BreakerButton?[] KeyBreakers { get; } = new BreakerButton?[2];

    private MachineModel Machine { get; set; } = null!;

    private FigureTable Figures { get; set; } = null!;

    private GensetPanel.Fuel.FuelTank Tank { get; set; } = null!;

    private GensetPanel.Counters.EngineCounters Counters { get; set; } = null!;

    private ProtectionSettings Protections { get; set; } = null!;

    private AlarmManager Alarms { get; set; } = null!;

    private ChangePages Pages { get; set; } = null!;

    private ConfigBus Bus { get; set; } = null!;

    private PopUpManager PopUp { get; set; } = null!;

    private RunCycleControls Controls { get; set; } = null!;

    private SceneObject Systems { get; set; } = null!;

    private TextLabel PageTitle { get; set; } = null!;

    private SceneObject SetsRoot { get; set; } = null!;

    private SceneObject UtilitySetButton { get; set; } = null!;

    private SceneObject UtilityHomeDot { get; set; } = null!;

    /// <summary>Builds the panel into <paramref name="scene"/> (which must not be loaded yet).</summary>
    public static PanelScene Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var b = new PanelBuilder(scene);
        return b.BuildAll();
    }

    private PanelScene BuildAll()
    {
        // Systems first: every readout's design-time reset looks for the simulator.
        Systems = Scene.CreateObject("Systems");
        Config = Systems.AddComponent<ConfigurationManager>();
        Config.data.pF = PanelLayout.InitialPowerFactor;
        Sim = Systems.AddComponent<SimulatorManager>();
        Sim.simVals = SimulatorQuantities.Create();
        Sim.frequencyFollowsSpeed = true;
        Sim.configManager = Config;

        // The breakers right after the simulator: the run cycle commands them, and every stage after
        // this one sees the breakers as they are.
        // The mode selector's sequence between the two: it starts and stops the set and moves the
        // breakers in Auto and Test before the switchgear writes them.
        Sequence = Systems.AddComponent<TransferSequence>();
        Sequence.sm = Sim;
        Gear = Systems.AddComponent<Switchgear>();
        Gear.sm = Sim;
        Gear.sequence = Sequence;
        Sim.switchgear = Gear;
        Sequence.gear = Gear;
        BuildTimeControls();

        // The machine's heat and battery into the records right after the simulator's step, so the faults
        // act on them as on any figure.
        var readings = Systems.AddComponent<PlantReadings>();
        readings.sm = Sim;

        Faults = Systems.AddComponent<FaultLayer>();
        Faults.sm = Sim;
        Gear.faults = Faults;

        // The machine after the faults: it takes the load the panel shows (a fault's block included) and
        // gives the speed, frequency and voltage their transients, so the fault layer's own load-step
        // dip is left to it.
        Machine = Systems.AddComponent<MachineModel>();
        Machine.sm = Sim;

        // A shutdown's run-down coasts along the model's shaft law: its drag with the speed squared
        // against its constant friction.
        Sim.runDownDragRatio = (float)(Engine.SpeedSquaredFrictionPerUnit / Engine.ConstantFrictionPerUnit);
        readings.machine = Machine;
        Faults.machine = Machine;
        Faults.loadStepDipPerLoad = 0f;
        BuildSynchroniser();

        var exhaust = Systems.AddComponent<ExhaustGas>();
        exhaust.sm = Sim;
        exhaust.lagSeconds = SimulatorQuantities.ExhaustLagSeconds;

        // The day tank burns the fuel of this frame's load before the figures read its level.
        Tank = Systems.AddComponent<GensetPanel.Fuel.FuelTank>();
        Tank.sm = Sim;

        // The figures once the simulator, the faults and the exhaust have written this frame's records;
        // every consumer after it reads them there.
        // The life counters add the frame's running, energy and starts before the figures read them.
        Counters = Systems.AddComponent<GensetPanel.Counters.EngineCounters>();
        Counters.sm = Sim;
        Counters.tank = Tank;

        // The engine's monitors last before the figures: a failed speed pickup reads no speed on any
        // card, while the tank and the counters above have taken the engine's own.
        var sensors = Systems.AddComponent<GensetPanel.Sensors.SiteSensors>();
        sensors.sm = Sim;
        sensors.faults = Faults;

        Figures = Systems.AddComponent<FigureTable>();
        Figures.Sim = Sim;
        Figures.Build();
        Gear.figures = Figures;
        Alarms = Systems.AddComponent<AlarmManager>();
        Counters.figures = Figures;
        Counters.alarms = Alarms;
        Alarms.sm = Sim;
        Alarms.Figures = Figures;
        Alarms.machine = Machine;
        Alarms.Rules = ProtectionTable.Create();

        // Every operator press on the run cycle goes through one gate, which refuses what the set's
        // position does not accept and says why on the run-cycle strip.
        Controls = Systems.AddComponent<RunCycleControls>();
        Controls.sm = Sim;
        Controls.alarms = Alarms;
        Controls.switchgear = Gear;
        Controls.sequence = Sequence;
        Sequence.alarms = Alarms;

        // The event history reads the alarms, the faults and the run cycle after they have stepped.
        Events = Systems.AddComponent<GensetPanel.History.EventLog>();
        Events.alarms = Alarms;
        Events.faults = Faults;
        Events.sm = Sim;

        // The access levels before the pages: the engineer's pages ask them.
        Access = Systems.AddComponent<GensetPanel.Access.AccessControl>();
        Protections = Systems.AddComponent<ProtectionSettings>();
        Protections.alarms = Alarms;
        Protections.access = Access;
        Protections.events = Events;

        BuildTrendRecorder();

        var panel = Root(Scene, "Panel");
        var background = Fill(panel, "Background", PanelTheme.RectSprite, PanelTheme.CanvasBackground);
        var topBar = BuildTopBar(panel);
        var sideBar = BuildSideBar(panel);
        BuildAlarmStrip(topBar.Desk);
        BuildAlarmStrip(topBar.Mobile);
        BuildTimeButtons(sideBar, Bottom(sideBar, "Sets") + PanelTheme.ControlGap);
        BuildAlarmSideBar(sideBar);
        SetsRoot = Stretch(panel.CreateChild("Sets"));

        BuildHomeSet();
        BuildGeneratorSet();
        BuildEngineSet();
        BuildUtilitySet();
        BuildTrendsSet();
        BuildAlarmsSet();
        var strip = BuildRunCycleStrip(panel);

        var configPage = BuildConfigurationPage();

        // The exercises' screen and objectives panel draw over the pages and the configuration page,
        // under the pop-up.
        var exerciseLayer = Root(Scene, "ExerciseLayer");
        BuildInstructorPanel();
        BuildInstructorTools();
        var popUp = BuildPopUp();
        BuildExplanationCard();
        WireExplanations();
        BuildHelpCard(sideBar);

        Pages = Systems.AddComponent<ChangePages>();
        Pages.pageSets = Sets;
        Pages.Config = configPage;
        Pages.SideBar = sideBar;
        Pages.activePage = PanelTheme.PageDotActiveSprite;
        Pages.InactiveactivePage = PanelTheme.PageDotInactiveSprite;

        Bus = Systems.AddComponent<ConfigBus>();
        PopUp = Systems.AddComponent<PopUpManager>();
        PopUp.container = popUp.Container;
        PopUp.startContainer = popUp.Start;
        PopUp.endContainer = popUp.End;
        PopUp.leaveContainer = popUp.Leave;
        PopUp.leaveTitle = popUp.Leave.FindChild("Title")!.GetComponent<TextLabel>();
        PopUp.leaveLine1 = popUp.Leave.FindChild("Message")!.GetComponent<TextLabel>();
        PopUp.leaveLine2 = popUp.Leave.FindChild("Message2")!.GetComponent<TextLabel>();
        PopUp.leaveConfirm = popUp.Leave.FindChild("ConfirmLeave")!.GetComponentInChildren<TextLabel>(includeInactive: true);
        Controls.popUp = PopUp;
        Controls.bus = Bus;

        var touch = Systems.AddComponent<TouchManager>();
        touch.changer = Pages;
        touch.topBarDesk = topBar.Desk;
        touch.topBarMobile = topBar.Mobile;
        touch.mobileBackground = background.Owner;

        // The phone layout's side bar: its buttons in a dock the touch component doubles.
        var dock = sideBar.CreateChild("Dock");
        var dockGrid = dock.AddComponent<GridLayout>();
        dockGrid.Columns = PanelLayout.DockColumns;
        dockGrid.Cell = new Vector2(PanelLayout.SideButtonWidth, PanelTheme.ButtonHeight);
        dockGrid.Gap = PanelTheme.TightGap;
        dockGrid.TallestCell = PanelLayout.TallestDockCell;
        dockGrid.FillCells = true;
        dockGrid.Backdrop = Fill(dock, "Background", PanelTheme.RectSprite, PanelTheme.BarBackground).Owner;
        dock.SetActive(false);
        touch.expandTransforms = [dock];
        var phone = Systems.AddComponent<PhoneDock>();
        phone.sideBar = sideBar;
        phone.dock = dock;
        phone.panel = panel;
        phone.stay = [background.Owner];
        phone.settingsPage = configPage;
        phone.settingsHeader = configPage.FindChild("Header");
        phone.settingsBelow = [configPage.FindChild(PanelTexts.Frame.Display)!, configPage.FindChild("Units")!, configPage.FindChild("NumberFormat")!, configPage.FindChild("Summary")!];
        phone.pagesBottom = strip;
        phone.menu = topBar.Menu;
        phone.touch = touch;
        phone.growInPlace = [popUp.Container.FindChild("Card")!];

        var quit = Systems.AddComponent<Quit>();
        Sim.utilityPageButton = UtilitySetButton;

        WireSideBar(quit);
        WireTopBar(topBar);
        WireConfigurationPage();
        WirePopUp(popUp);

        var keys = Systems.AddComponent<PanelKeys>();
        keys.previous = topBar.Previous;
        keys.next = topBar.Next;
        keys.previousOnPhone = topBar.MobilePrevious;
        keys.nextOnPhone = topBar.MobileNext;
        keys.cancel = popUp.Cancel;
        keys.time = Time;
        keys.closeExplanation = Explanation.closeButton;
        keys.explanation = Explanation;
        keys.help = Help;
        keys.confirmStart = popUp.Confirm;
        keys.confirmStop = popUp.Stop;
        keys.runCycle = Controls;
        keys.generatorBreaker = KeyBreakers[0];
        keys.utilityBreaker = KeyBreakers[1];
        BindSyncKeys(keys, this);

        BuildLampTest(panel);
        BuildExercises(sideBar, exerciseLayer);
        phone.growWithPages = [.. exerciseLayer.Children, Scene.Find("InstructorPanel")!];
        keys.keepExercise = ExerciseCancel;
        Keeper.exercises = Exercises;
        Keeper.access = Access;
        var exercises = Exercises;
        Instructor.Acted += text => exercises.Current?.NoteInstructor(text);
        phone.growInPlace.Add(exerciseLayer.FindChild("ReplaceExercise")!.FindChild("Card")!);
        phone.growInPlace.Add(Scene.Find("HelpLayer")!.FindChild("Help")!.FindChild("Card")!);

        // The focus ring last: drawn over everything, the pop-ups and cards included.
        BuildFocusRing();
        keys.focus = Focus;
        BuildStandardsJudge();
        return new PanelScene(Sim, Config, Pages, Bus, PopUp)
        {
            Figures = Figures, Alarms = Alarms, Faults = Faults, Machine = Machine, Instructor = Instructor, Trends = Trends, Time = Time, Exercises = Exercises, Records = Records, Events = Events,
            Explanation = Explanation, TrendsSet = TrendsSetIndex, Controls = Controls, Settings = Keeper, Numbers = Numbers, Switchgear = Gear, Sequence = Sequence, Timings = Timings,
            Tank = Tank, Counters = Counters, Access = Access, Protections = Protections,
            Tools = Tools, Backtrack = Backtrack,
        };
    }
}
