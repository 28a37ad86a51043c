using GensetPanel.Texts;
using static GensetPanel.Scenes.UiBuilder;

namespace GensetPanel.Scenes;

internal sealed partial class PanelBuilder
{
    private sealed record TopBarParts(SceneObject Desk, SceneObject Mobile, SceneObject Title, Button Previous, Button Next, Button MobilePrevious, Button MobileNext, Button Menu);

    private sealed record PopUpHandles(SceneObject Container, SceneObject Start, SceneObject End, Button Confirm, Button Stop, Button Cancel, SceneObject Leave, Button ConfirmLeave);

    private SceneObject SideBar { get; set; } = null!;

    private Button HomeButton { get; set; } = null!;

    private Button GeneratorButton { get; set; } = null!;

    private Button EngineButton { get; set; } = null!;

    private Button UtilityButton { get; set; } = null!;

    private Button TrendsButton { get; set; } = null!;

    private Button RunButton { get; set; } = null!;

    private Button StopButton { get; set; } = null!;

    private Button ConfigureButton { get; set; } = null!;

    private Button QuitButton { get; set; } = null!;

    private TopBarParts BuildTopBar(SceneObject panel)
    {
        const float width = PanelLayout.ContentWidth;
        const float height = PanelTheme.TopBarHeight;
        var bar = Group(panel, "TopBar", PanelLayout.ContentX, 0f, width, height);
        Fill(bar, "Background", PanelTheme.RectSprite, PanelTheme.BarBackground);
        Shape(bar, "Divider", 0f, height - 1f, width, 1f, PanelTheme.RectSprite, PanelTheme.Divider);

        // From the right edge: next, previous, then the engine state at a glance, on every page.
        var end = EndRow(bar);
        var next = Arrow(end.Owner, "Next", 0f, 0f, left: false);
        var prev = Arrow(end.Owner, "Previous", 0f, 0f, left: true);
        var status = Group(end.Owner, "Status", 0f, 0f, PanelLayout.StatusWidth, PanelLayout.StatusHeight);
        end.Layout();

        var strip = Flow.From(0f, PanelTheme.TightGap);
        var lamp = Lamp(status, "EngineLamp", strip.Next(PanelTheme.LampSize), Flow.Centre(0f, PanelLayout.StatusHeight, PanelTheme.LampSize));
        var lampIndicator = lamp.Root.AddComponent<EngineStateCompareDisplay>();
        lampIndicator.colorOn = PanelTheme.StateOk;
        lampIndicator.colorOff = PanelTheme.LampOff;
        lampIndicator.image = [lamp.Light];
        var state = Label(status, "EngineState", strip.Next(PanelLayout.StatusTextWidth, PanelTheme.Gap), 0f, PanelLayout.StatusTextWidth, PanelLayout.StatusHeight, string.Empty, PanelTheme.FontBody, PanelTheme.TextPrimary, TextAlign.Left, bold: true);
        state.Owner.AddComponent<EngineStateDisplay>();
        var breaker = Label(status, "Breaker", strip.Next(PanelLayout.StatusTextWidth), 0f, PanelLayout.StatusTextWidth, PanelLayout.StatusHeight, string.Empty, PanelTheme.FontBody, PanelTheme.TextSecondary, TextAlign.Left);
        var breakerText = breaker.Owner.AddComponent<BreakerDisplay>();
        breakerText.prefix = PanelTexts.Frame.BreakerPrefix;

        // The phone layout's top bar (shown instead when the platform is mobile): the same arrows,
        // larger for a finger, without the status strip.
        var mobile = Group(panel, "TopBarMobile", PanelLayout.ContentX, 0f, width, height);
        Fill(mobile, "Background", PanelTheme.RectSprite, PanelTheme.BarBackground);
        Shape(mobile, "Divider", 0f, height - 1f, width, 1f, PanelTheme.RectSprite, PanelTheme.Divider);
        var touch = EndRow(mobile);
        const float big = PanelLayout.MobileArrowSize;
        var bigNext = Arrow(touch.Owner, "Next", 0f, 0f, left: false, big);
        var bigPrev = Arrow(touch.Owner, "Previous", 0f, 0f, left: true, big);

        // The menu shows the side bar's buttons where they cannot stand under the pages (a short
        // window); hidden, it keeps its place, so the engine state stands where it does in either.
        var menu = Button(touch.Owner, "Menu", 0f, 0f, PanelLayout.MenuWidth, PanelTheme.ButtonHeight, "Menu", ButtonStyle.Primary);
        menu.Root.SetActive(false);
        touch.KeepHidden = true;

        // The engine state at a glance: its lamp and its state in words.
        const float stateWidth = PanelTheme.LampSize + PanelTheme.TightGap + PanelLayout.MobileStateWidth;
        var mobileStatus = Group(touch.Owner, "Status", 0f, 0f, stateWidth, PanelLayout.StatusHeight);
        touch.Layout();
        var mobileLamp = Lamp(mobileStatus, "EngineLamp", 0f, Flow.Centre(0f, PanelLayout.StatusHeight, PanelTheme.LampSize));
        var mobileLampIndicator = mobileLamp.Root.AddComponent<EngineStateCompareDisplay>();
        mobileLampIndicator.colorOn = PanelTheme.StateOk;
        mobileLampIndicator.colorOff = PanelTheme.LampOff;
        mobileLampIndicator.image = [mobileLamp.Light];
        var mobileState = Label(mobileStatus, "EngineState", PanelTheme.LampSize + PanelTheme.TightGap, 0f, PanelLayout.MobileStateWidth, PanelLayout.StatusHeight, string.Empty, PanelTheme.FontBody, PanelTheme.TextPrimary, TextAlign.Left, bold: true);
        mobileState.Owner.AddComponent<EngineStateDisplay>();
        mobile.SetActive(false);

        // The page title over whichever bar is shown.
        var title = Group(panel, "TopBarTitle", PanelLayout.ContentX, 0f, width, height);
        PageTitle = Label(title, "PageTitle", PanelTheme.Margin, PanelLayout.TopBarTitleTop, PanelLayout.TopBarTitleWidth, PanelLayout.TitleHeight, string.Empty, PanelTheme.FontTitle, PanelTheme.TextPrimary, bold: true);
        return new TopBarParts(bar, mobile, title, prev.Button, next.Button, bigPrev.Button, bigNext.Button, menu.Button);
    }

    // A top bar's row of controls from its right edge, a margin in, centred down the bar: the desktop
    // and the phone forms are each one such row.
    private static GridLayout EndRow(SceneObject bar)
    {
        var row = Group(bar, "End", 0f, 0f, PanelLayout.ContentWidth - PanelTheme.Margin, PanelTheme.TopBarHeight).AddComponent<GridLayout>();
        row.Gap = PanelTheme.Gap;
        row.FromEnd = true;
        row.Align = new Vector2(1f, 0.5f);
        row.CellAlign = new Vector2(0f, 0.5f);
        return row;
    }

    // A column of side-bar buttons from top, room for count of them with the control gap between.
    private static SceneObject SideColumn(SceneObject side, string name, float top, int count)
    {
        var column = Group(side, name, PanelTheme.Margin, top, PanelLayout.SideButtonWidth, (count * PanelTheme.ButtonHeight) + ((count - 1) * PanelTheme.ControlGap));
        var grid = column.AddComponent<GridLayout>();
        grid.Columns = 1;
        grid.Cell = new Vector2(PanelLayout.SideButtonWidth, PanelTheme.ButtonHeight);
        grid.Gap = PanelTheme.ControlGap;
        return column;
    }

    private SceneObject BuildSideBar(SceneObject panel)
    {
        var side = Group(panel, "SideBar", 0f, 0f, PanelTheme.SideBarWidth, PanelTheme.CanvasHeight);
        SideBar = side;
        Fill(side, "Background", PanelTheme.RectSprite, PanelTheme.BarBackground);
        Shape(side, "Divider", PanelTheme.SideBarWidth - 1f, 0f, 1f, PanelTheme.CanvasHeight, PanelTheme.RectSprite, PanelTheme.Divider);
        const float m = PanelTheme.Margin;
        const float w = PanelLayout.SideButtonWidth;
        const float h = PanelTheme.ButtonHeight;
        var brand = Flow.From(PanelLayout.BrandTop, 0f);
        Label(side, "Brand", m, brand.Next(PanelLayout.BrandHeight), w, PanelLayout.BrandHeight, PanelTexts.Frame.Brand, PanelTheme.FontTitle, PanelTheme.Accent, bold: true);
        Label(side, "Subtitle", m, brand.Next(PanelLayout.SmallLineHeight), w, PanelLayout.SmallLineHeight, PanelTexts.Frame.Subtitle, PanelTheme.FontSmall, PanelTheme.TextSecondary);

        // The page sets a column from the top, the controls a column standing on the bottom margin.
        var sets = SideColumn(side, "Sets", PanelLayout.SetButtonsTop, 6);
        HomeButton = Button(sets, "HomeSet", 0f, 0f, w, h, "Home").Button;
        GeneratorButton = Button(sets, "GeneratorSet", 0f, 0f, w, h, "Generator").Button;
        EngineButton = Button(sets, "EngineSet", 0f, 0f, w, h, "Engine").Button;
        TrendsButton = Button(sets, "TrendsSet", 0f, 0f, w, h, "Trends").Button;
        AlarmsSetButton = Button(sets, "AlarmsSet", 0f, 0f, w, h, "Alarms").Button;

        // The utility's button last: without a utility supply it is hidden and leaves no gap.
        UtilityButton = Button(sets, "UtilitySet", 0f, 0f, w, h, "Utility").Button;
        UtilitySetButton = UtilityButton.Owner;
        sets.GetComponent<GridLayout>()!.Layout();

        // Run and Stop side by side over Configure and Quit, standing on the bottom margin; the mode
        // selector's four positions two by two above them.
        const float controlsHeight = (3 * h) + (2 * PanelTheme.ControlGap);
        float runTop = PanelTheme.CanvasHeight - m - controlsHeight;
        float half = (w - PanelTheme.TightGap) * 0.5f;
        var runStop = Group(side, "RunStop", m, runTop, w, h);
        var runStopGrid = runStop.AddComponent<GridLayout>();
        runStopGrid.Columns = 2;
        runStopGrid.Cell = new Vector2(half, h);
        runStopGrid.Gap = PanelTheme.TightGap;
        RunButton = Button(runStop, "Run", 0f, 0f, half, h, "Run", ButtonStyle.Run).Button;
        StopButton = Button(runStop, "Stop", 0f, 0f, half, h, "Stop", ButtonStyle.Stop).Button;
        runStopGrid.Layout();
        var controls = SideColumn(side, "Controls", runTop + h + PanelTheme.ControlGap, 2);
        ConfigureButton = Button(controls, "Configure", 0f, 0f, w, h, "Configure", ButtonStyle.Primary).Button;
        QuitButton = Button(controls, "Quit", 0f, 0f, w, h, "Quit").Button;
        controls.GetComponent<GridLayout>()!.Layout();

        const float modeHeight = (2 * PanelLayout.ModeButtonHeight) + PanelTheme.ControlGap;
        float modeTop = runTop - PanelTheme.ControlGap - modeHeight;
        var modes = Group(side, "Modes", m, modeTop, w, modeHeight);
        var modeGrid = modes.AddComponent<GridLayout>();
        modeGrid.Columns = 2;
        float modeWidth = (w - PanelTheme.ControlGap) * 0.5f;
        modeGrid.Cell = new Vector2(modeWidth, PanelLayout.ModeButtonHeight);
        modeGrid.Gap = PanelTheme.ControlGap;
        ModeFaces = side.AddComponent<ModeButtons>();
        foreach (var mode in Enum.GetValues<GensetPanel.Switching.ControllerMode>())
        {
            var b = Button(modes, "Mode" + mode, 0f, 0f, modeWidth, PanelLayout.ModeButtonHeight, GensetPanel.Switching.TransferSequence.TextOf(mode));
            ModeFaces.faces.Add(b.Face);
            ModeFaces.labels.Add(b.Label!);
            ModeButtonsByMode.Add(b.Button);
        }

        modeGrid.Layout();

        float devY = modeTop - PanelLayout.SmallLineHeight;
        var dev = Label(side, "DevelopmentBuild", m, devY, w, PanelLayout.SmallLineHeight, PanelTexts.Frame.DevelopmentBuild, PanelTheme.FontSmall, PanelTheme.StateWarn, TextAlign.Center);
        dev.Owner.AddComponent<DevelopmentDisabler>();

        var highlight = side.AddComponent<SetButtonHighlight>();
        highlight.buttons = [HomeButton.GetComponent<Image>()!, GeneratorButton.GetComponent<Image>()!, EngineButton.GetComponent<Image>()!, UtilityButton.GetComponent<Image>()!, TrendsButton.GetComponent<Image>()!];
        return side;
    }

    private void WireSideBar(Quit quit)
    {
        HomeButton.OnClick.AddListener(() => Pages.ActivatePageSet((int)ChangePages.PageSetName.Home));
        GeneratorButton.OnClick.AddListener(() => Pages.ActivatePageSet((int)ChangePages.PageSetName.Generator));
        EngineButton.OnClick.AddListener(() => Pages.ActivatePageSet((int)ChangePages.PageSetName.Engine));
        UtilityButton.OnClick.AddListener(() => Pages.ActivatePageSet((int)ChangePages.PageSetName.Utility));
        TrendsButton.OnClick.AddListener(() => Pages.ActivatePageSet(TrendsSetIndex));
        RunButton.OnClick.AddListener(RunPressed);
        AlarmsSetButton.OnClick.AddListener(() => Pages.ActivatePageSet(AlarmsSetIndex));
        StopButton.OnClick.AddListener(() => Controls.Press(RunCycleAction.Stop));
        ModeFaces.controls = Controls;
        ModeButtonsByMode[0].OnClick.AddListener(() => Controls.Press(RunCycleAction.SelectOff));
        ModeButtonsByMode[1].OnClick.AddListener(() => Controls.Press(RunCycleAction.SelectManual));
        ModeButtonsByMode[2].OnClick.AddListener(() => Controls.Press(RunCycleAction.SelectAuto));
        ModeButtonsByMode[3].OnClick.AddListener(() => Controls.Press(RunCycleAction.SelectTest));
        ConfigureButton.OnClick.AddListener(() => Controls.Press(RunCycleAction.Configure));
        Controls.quit = quit;
        QuitButton.OnClick.AddListener(Controls.Quit);

        var highlight = SideBar.GetComponent<SetButtonHighlight>()!;
        highlight.changer = Pages;

        // Utility set button and the Home set's utility page exist only with a utility supply.
        var switcher = SideBar.AddComponent<UtilityButtonSwitcher>();
        switcher.objectsOn = [UtilitySetButton, UtilityHomeDot];
    }

    private void WireTopBar(TopBarParts topBar)
    {
        topBar.Previous.OnClick.AddListener(Pages.PrevPage);
        topBar.Next.OnClick.AddListener(Pages.NextPage);
        topBar.MobilePrevious.OnClick.AddListener(Pages.PrevPage);
        topBar.MobileNext.OnClick.AddListener(Pages.NextPage);
    }

    private PopUpHandles BuildPopUp()
    {
        const float w = PanelLayout.PopUpWidth;
        const float inset = PanelLayout.PopUpInset;
        const float textW = w - (2f * inset);
        var parts = PopUp(Root(Scene, "PopUpLayer"), "PopUp", w, PanelLayout.PopUpHeight);
        var card = parts.Card;

        // Title, message and the button row stacked from the top; Cancel left, the action right.
        var stack = Flow.From(PanelLayout.PopUpTop, PanelTheme.ControlGap);
        float titleY = stack.Next(PanelLayout.TitleHeight);
        float messageY = stack.Next(PanelLayout.PopUpMessageHeight);
        float buttonsY = stack.Next(PanelTheme.ButtonHeight);
        const float bw = PanelLayout.PopUpButtonWidth;
        float cancelX = Flow.Spread(inset, textW, bw, 2, 0);
        float actionX = Flow.Spread(inset, textW, bw, 2, 1);

        SceneObject Confirmation(string name, string title, string message)
        {
            var group = Stretch(card.CreateChild(name));
            Label(group, "Title", inset, titleY, textW, PanelLayout.TitleHeight, title, PanelTheme.FontTitle, PanelTheme.TextPrimary, bold: true);
            Label(group, "Message", inset, messageY, textW, PanelLayout.PopUpMessageHeight, message, PanelTheme.FontBody, PanelTheme.TextSecondary, TextAlign.TopLeft);
            group.SetActive(false);
            return group;
        }

        var start = Confirmation("StartConfirmation", PanelTexts.Frame.StartTitle, PanelTexts.Frame.StartMessage);
        var confirm = Button(start, "ConfirmStart", actionX, buttonsY, bw, PanelTheme.ButtonHeight, PanelTexts.Frame.ConfirmStart, ButtonStyle.Run).Button;
        var end = Confirmation("StopConfirmation", PanelTexts.Frame.StopTitle, PanelTexts.Frame.StopMessage);
        var stop = Button(end, "ConfirmStop", actionX, buttonsY, bw, PanelTheme.ButtonHeight, PanelTexts.Frame.ConfirmStop, ButtonStyle.Stop).Button;
        // Before Quit or Configure leaves a turning engine or a running exercise: its texts are set when asked.
        var leave = Stretch(card.CreateChild("LeaveConfirmation"));
        Label(leave, "Title", inset, titleY, textW, PanelLayout.TitleHeight, string.Empty, PanelTheme.FontTitle, PanelTheme.TextPrimary, bold: true);
        float lineH = PanelLayout.PopUpMessageHeight * 0.5f;
        Label(leave, "Message", inset, messageY, textW, lineH, string.Empty, PanelTheme.FontBody, PanelTheme.TextSecondary, TextAlign.TopLeft);
        Label(leave, "Message2", inset, messageY + lineH, textW, lineH, string.Empty, PanelTheme.FontBody, PanelTheme.TextSecondary, TextAlign.TopLeft);
        var confirmLeave = Button(leave, "ConfirmLeave", actionX, buttonsY, bw, PanelTheme.ButtonHeight, "Quit", ButtonStyle.Stop);
        leave.SetActive(false);

        var cancel = Button(card, "Cancel", cancelX, buttonsY, bw, PanelTheme.ButtonHeight, PanelTexts.Frame.Cancel).Button;
        return new PopUpHandles(parts.Root, start, end, confirm, stop, cancel, leave, confirmLeave.Button);
    }

    private void WirePopUp(PopUpHandles p)
    {
        p.Confirm.OnClick.AddListener(Controls.ConfirmStart);
        p.Stop.OnClick.AddListener(Controls.ConfirmStop);
        p.ConfirmLeave.OnClick.AddListener(Controls.ConfirmLeave);
        p.Cancel.OnClick.AddListener(PopUp.TurnOff);
    }

    /// <summary>Starts a page set: its container over the canvas and its page-dot row in the top bar.</summary>
    private ChangePages.PageSet NewSet(string name, params string[] titles)
    {
        var parent = Stretch(SetsRoot.CreateChild(name));
        var set = new ChangePages.PageSet { name = name, parent = parent, titleText = PageTitle };
        Label(parent, "SetName", PanelLayout.ContentX + PanelTheme.Margin, 10f, 300f, 18f, name.ToUpperInvariant(), PanelTheme.FontSmall, PanelTheme.Accent, bold: true);
        float dotsWidth = (titles.Length * PanelTheme.PageDotSize) + ((titles.Length - 1) * PanelTheme.PageDotGap);
        var dots = PageDots(parent, "PageDots", PanelLayout.ContentX + ((PanelLayout.ContentWidth - dotsWidth) * 0.5f), 28f, titles.Length);
        for (int i = 0; i < titles.Length; i++)
        {
            var page = Group(parent, titles[i], PanelLayout.ContentX, PanelLayout.ContentY, PanelLayout.ContentWidth, PanelLayout.ContentHeight);
            page.SetActive(false);
            set.pages.Add(page);
            set.titles.Add(titles[i]);
            set.pageButtons.Add(dots.Dots[i]);
        }

        parent.SetActive(false);
        Sets.Add(set);
        return set;
    }
}
