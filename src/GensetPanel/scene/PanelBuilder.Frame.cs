using static GensetPanel.Scenes.UiBuilder;

namespace GensetPanel.Scenes;

internal sealed partial class PanelBuilder
{
    private sealed record TopBarParts(SceneObject Desk, SceneObject Mobile, Button Previous, Button Next);

    private sealed record PopUpHandles(SceneObject Container, SceneObject Start, SceneObject End, Button Confirm, Button Stop, Button Cancel);

    private Button _home = null!;
    private Button _generator = null!;
    private Button _engine = null!;
    private Button _utility = null!;
    private Button _run = null!;
    private Button _stop = null!;
    private Button _configure = null!;
    private Button _quit = null!;

    private TopBarParts BuildTopBar(SceneObject panel)
    {
        var bar = Group(panel, "TopBar", PanelLayout.ContentX, 0f, PanelLayout.ContentWidth, PanelTheme.TopBarHeight);
        Fill(bar, "Background", PanelTheme.RectSprite, PanelTheme.BarBackground);
        Shape(bar, "Divider", 0f, PanelTheme.TopBarHeight - 1f, PanelLayout.ContentWidth, 1f, PanelTheme.RectSprite, PanelTheme.Divider);
        PageTitle = Label(bar, "PageTitle", PanelTheme.Margin, 30f, 360f, 32f, string.Empty, PanelTheme.FontTitle, PanelTheme.TextPrimary, bold: true);

        // Engine state at a glance, on every page.
        var status = Group(bar, "Status", PanelLayout.ContentWidth - 420f, 14f, 300f, 40f);
        var lamp = Lamp(status, "EngineLamp", 0f, 9f);
        var lampIndicator = lamp.Root.AddComponent<EngineStateCompareDisplay>();
        lampIndicator.colorOn = PanelTheme.StateOk;
        lampIndicator.colorOff = PanelTheme.LampOff;
        lampIndicator.image = [lamp.Light];
        var state = Label(status, "EngineState", 34f, 0f, 130f, 40f, string.Empty, PanelTheme.FontBody, PanelTheme.TextPrimary, TextAlign.Left, bold: true);
        state.Owner.AddComponent<EngineStateDisplay>();
        var breaker = Label(status, "Breaker", 170f, 0f, 130f, 40f, string.Empty, PanelTheme.FontBody, PanelTheme.TextSecondary, TextAlign.Left);
        var breakerText = breaker.Owner.AddComponent<BreakerDisplay>();
        breakerText.prefix = "Breaker ";

        var prev = Arrow(bar, "Previous", PanelLayout.ContentWidth - 108f, 14f, left: true);
        var next = Arrow(bar, "Next", PanelLayout.ContentWidth - 56f, 14f, left: false);

        // The phone layout's top bar: the same arrows, larger, without the status strip.
        var mobile = Group(panel, "TopBarMobile", PanelLayout.ContentX, 0f, PanelLayout.ContentWidth, PanelTheme.TopBarHeight);
        Fill(mobile, "Background", PanelTheme.RectSprite, PanelTheme.BarBackground);
        mobile.SetActive(false);
        return new TopBarParts(bar, mobile, prev.Button, next.Button);
    }

    private SceneObject BuildSideBar(SceneObject panel)
    {
        var side = Group(panel, "SideBar", 0f, 0f, PanelTheme.SideBarWidth, PanelTheme.CanvasHeight);
        Fill(side, "Background", PanelTheme.RectSprite, PanelTheme.BarBackground);
        Shape(side, "Divider", PanelTheme.SideBarWidth - 1f, 0f, 1f, PanelTheme.CanvasHeight, PanelTheme.RectSprite, PanelTheme.Divider);
        const float m = PanelTheme.Margin;
        const float w = PanelLayout.SideButtonWidth;
        Label(side, "Brand", m, 14f, w, 30f, "GENSET", PanelTheme.FontTitle, PanelTheme.Accent, bold: true);
        Label(side, "Subtitle", m, 44f, w, 20f, "Control panel trainer", PanelTheme.FontSmall, PanelTheme.TextSecondary);

        const float step = PanelTheme.ButtonHeight + 10f;
        float y = 92f;
        _home = Button(side, "HomeSet", m, y, w, PanelTheme.ButtonHeight, "Home").Button;
        _generator = Button(side, "GeneratorSet", m, y + step, w, PanelTheme.ButtonHeight, "Generator").Button;
        _engine = Button(side, "EngineSet", m, y + (2 * step), w, PanelTheme.ButtonHeight, "Engine").Button;
        _utility = Button(side, "UtilitySet", m, y + (3 * step), w, PanelTheme.ButtonHeight, "Utility").Button;
        UtilitySetButton = _utility.Owner;

        float controls = PanelTheme.CanvasHeight - m - (4 * step) + 10f;
        _run = Button(side, "Run", m, controls, w, PanelTheme.ButtonHeight, "Run", ButtonStyle.Run).Button;
        _stop = Button(side, "Stop", m, controls + step, w, PanelTheme.ButtonHeight, "Stop", ButtonStyle.Stop).Button;
        _configure = Button(side, "Configure", m, controls + (2 * step), w, PanelTheme.ButtonHeight, "Configure", ButtonStyle.Primary).Button;
        _quit = Button(side, "Quit", m, controls + (3 * step), w, PanelTheme.ButtonHeight, "Quit").Button;

        var dev = Label(side, "DevelopmentBuild", m, controls - 34f, w, 20f, "development build", PanelTheme.FontSmall, PanelTheme.StateWarn, TextAlign.Center);
        dev.Owner.AddComponent<DevelopmentDisabler>();

        var highlight = side.AddComponent<SetButtonHighlight>();
        highlight.buttons = [_home.GetComponent<Image>()!, _generator.GetComponent<Image>()!, _engine.GetComponent<Image>()!, _utility.GetComponent<Image>()!];
        return side;
    }

    private void WireSideBar(Quit quit)
    {
        _home.OnClick.AddListener(() => Pages.ActivatePageSet((int)ChangePages.PageSetName.Home));
        _generator.OnClick.AddListener(() => Pages.ActivatePageSet((int)ChangePages.PageSetName.Generator));
        _engine.OnClick.AddListener(() => Pages.ActivatePageSet((int)ChangePages.PageSetName.Engine));
        _utility.OnClick.AddListener(() => Pages.ActivatePageSet((int)ChangePages.PageSetName.Utility));
        _run.OnClick.AddListener(RunPressed);
        _alarmsSet.OnClick.AddListener(() => Pages.ActivatePageSet(AlarmsSetIndex));
        _stop.OnClick.AddListener(PopUp.StopButtonPress);
        _configure.OnClick.AddListener(Bus.GoToConfig);
        _quit.OnClick.AddListener(quit.ApplicationQuit);

        var highlight = _home.Owner.Parent!.GetComponent<SetButtonHighlight>()!;
        highlight.changer = Pages;

        // Utility set button and the Home set's utility page exist only with a utility supply.
        var switcher = _home.Owner.Parent!.AddComponent<UtilityButtonSwitcher>();
        switcher.objectsOn = [UtilitySetButton, UtilityHomeDot];
    }

    private void WireTopBar(TopBarParts topBar)
    {
        topBar.Previous.OnClick.AddListener(Pages.PrevPage);
        topBar.Next.OnClick.AddListener(Pages.NextPage);
    }

    private PopUpHandles BuildPopUp()
    {
        var parts = PopUp(Root(_scene, "PopUpLayer"), "PopUp", 520f, 200f, string.Empty, string.Empty);
        var card = parts.Card;
        var start = Stretch(card.CreateChild("StartConfirmation"));
        Label(start, "Title", 24f, 18f, 472f, 32f, "Start the generator set?", PanelTheme.FontTitle, PanelTheme.TextPrimary, bold: true);
        Label(start, "Message", 24f, 60f, 472f, 60f, "The engine cranks, runs up to rated speed and takes the load.", PanelTheme.FontBody, PanelTheme.TextSecondary, TextAlign.TopLeft);
        var confirm = Button(start, "ConfirmStart", 284f, 130f, 212f, PanelTheme.ButtonHeight, "Start", ButtonStyle.Run).Button;
        start.SetActive(false);

        var end = Stretch(card.CreateChild("StopConfirmation"));
        Label(end, "Title", 24f, 18f, 472f, 32f, "Stop the generator set?", PanelTheme.FontTitle, PanelTheme.TextPrimary, bold: true);
        Label(end, "Message", 24f, 60f, 472f, 60f, "The load is shed, the breaker opens and the engine idles down.", PanelTheme.FontBody, PanelTheme.TextSecondary, TextAlign.TopLeft);
        var stop = Button(end, "ConfirmStop", 284f, 130f, 212f, PanelTheme.ButtonHeight, "Stop", ButtonStyle.Stop).Button;
        end.SetActive(false);

        var cancel = Button(card, "Cancel", 24f, 130f, 212f, PanelTheme.ButtonHeight, "Cancel").Button;
        return new PopUpHandles(parts.Root, start, end, confirm, stop, cancel);
    }

    private void WirePopUp(PopUpHandles p)
    {
        p.Confirm.OnClick.AddListener(() => Alarms.TryStart());
        p.Confirm.OnClick.AddListener(PopUp.TurnOff);
        p.Stop.OnClick.AddListener(Sim.EndSimulation);
        p.Stop.OnClick.AddListener(PopUp.TurnOff);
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
        _sets.Add(set);
        return set;
    }
}
