using System.Globalization;

namespace GensetPanel.Scenes;

/// <summary>A scene that shows every kind of widget the panel uses, built from <see cref="UiBuilder"/>.</summary>
/// <remarks>
/// The desktop program shows it with <c>--scene demo</c>, and its window tests click and inspect it.
/// The places the tests look at are the public constants below.
/// </remarks>
public static class DemoScene
{
    /// <summary>Left edge of page content.</summary>
    public const float ContentX = PanelTheme.SideBarWidth + PanelTheme.Margin;

    /// <summary>Top edge of page content.</summary>
    public const float ContentY = PanelTheme.TopBarHeight + PanelTheme.Margin;

    /// <summary>Width of page content.</summary>
    public const float ContentWidth = PanelTheme.CanvasWidth - ContentX - PanelTheme.Margin;

    /// <summary>Height of page content.</summary>
    public const float ContentHeight = PanelTheme.CanvasHeight - ContentY - PanelTheme.Margin;

    /// <summary>Left edge of the side bar's buttons.</summary>
    public const float SideButtonX = 16f;

    /// <summary>Width of the side bar's buttons.</summary>
    public const float SideButtonWidth = PanelTheme.SideBarWidth - 32f;

    /// <summary>Top of the Run button.</summary>
    public const float RunButtonY = 420f;

    /// <summary>Top of the first page-set button.</summary>
    public const float SetButtonY = 96f;

    /// <summary>Distance between side-bar buttons.</summary>
    public const float SideButtonStep = PanelTheme.ButtonHeight + 10f;

    /// <summary>Width of a readout card in the four-column grid.</summary>
    public const float CardWidth = (ContentWidth - (3f * PanelTheme.Gap)) / 4f;

    /// <summary>Top of the row of the degree-sign sample on the overview page (content coordinates).</summary>
    public const float DegreeSampleY = 540f;

    /// <summary>Size of the degree-sign sample's text.</summary>
    public const float DegreeSampleFontSize = 96f;

    /// <summary>The options of the long demo list (250 to 4000 in steps of 50: 76 entries).</summary>
    public static string[] PeakOptions()
    {
        var list = new string[76];
        for (int i = 0; i < list.Length; i++)
        {
            list[i] = (250 + (i * 50)).ToString(CultureInfo.InvariantCulture);
        }

        return list;
    }

    /// <summary>Builds the demo into <paramref name="scene"/> (not loaded yet).</summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = UiBuilder.Root(scene, "Canvas");
        UiBuilder.Fill(canvas, "Background", PanelTheme.RectSprite, PanelTheme.CanvasBackground);
        var driver = canvas.AddComponent<DemoDriver>();

        // Side bar.
        var side = UiBuilder.Group(canvas, "SideBar", 0f, 0f, PanelTheme.SideBarWidth, PanelTheme.CanvasHeight);
        UiBuilder.Fill(side, "Background", PanelTheme.RectSprite, PanelTheme.BarBackground);
        UiBuilder.Shape(side, "Edge", PanelTheme.SideBarWidth - 1f, 0f, 1f, PanelTheme.CanvasHeight, PanelTheme.RectSprite, PanelTheme.Divider);
        UiBuilder.Label(side, "Brand", SideButtonX, 20f, SideButtonWidth, 28f, "GENSET", PanelTheme.FontTitle, PanelTheme.Accent, bold: true);
        UiBuilder.Label(side, "BrandSub", SideButtonX, 50f, SideButtonWidth, 20f, "Panel trainer", PanelTheme.FontCaption, PanelTheme.TextSecondary);
        string[] sets = ["Home", "Generator", "Engine", "Utility"];
        for (int i = 0; i < sets.Length; i++)
        {
            var b = UiBuilder.Button(side, sets[i], SideButtonX, SetButtonY + (i * SideButtonStep), SideButtonWidth, PanelTheme.ButtonHeight, sets[i], i == 0 ? UiBuilder.ButtonStyle.Primary : UiBuilder.ButtonStyle.Normal);
            driver.Track(b.Button);
        }

        var run = UiBuilder.Button(side, "Run", SideButtonX, RunButtonY, SideButtonWidth, PanelTheme.ButtonHeight, "Run", UiBuilder.ButtonStyle.Run);
        var stop = UiBuilder.Button(side, "Stop", SideButtonX, RunButtonY + SideButtonStep, SideButtonWidth, PanelTheme.ButtonHeight, "Stop", UiBuilder.ButtonStyle.Stop);
        var configure = UiBuilder.Button(side, "Configure", SideButtonX, RunButtonY + (2f * SideButtonStep), SideButtonWidth, PanelTheme.ButtonHeight, "Configure");
        var quit = UiBuilder.Button(side, "Quit", SideButtonX, PanelTheme.CanvasHeight - 16f - PanelTheme.ButtonHeight, SideButtonWidth, PanelTheme.ButtonHeight, "Quit");
        driver.Track(stop.Button);
        driver.Track(configure.Button);
        quit.Button.OnClick.AddListener(static () => Host.App.Quit());

        // Top bar.
        float topW = PanelTheme.CanvasWidth - PanelTheme.SideBarWidth;
        var top = UiBuilder.Group(canvas, "TopBar", PanelTheme.SideBarWidth, 0f, topW, PanelTheme.TopBarHeight);
        UiBuilder.Fill(top, "Background", PanelTheme.RectSprite, PanelTheme.BarBackground);
        UiBuilder.Shape(top, "Edge", 0f, PanelTheme.TopBarHeight - 1f, topW, 1f, PanelTheme.RectSprite, PanelTheme.Divider);
        UiBuilder.Label(top, "SetTitle", PanelTheme.Margin, 8f, 300f, 20f, "HOME", PanelTheme.FontCaption, PanelTheme.TextSecondary, bold: true);
        var pageTitle = UiBuilder.Label(top, "PageTitle", PanelTheme.Margin, 28f, 420f, 32f, "Overview", PanelTheme.FontTitle, PanelTheme.TextPrimary, bold: true);
        float arrowsX = topW - PanelTheme.Margin - (2f * PanelTheme.ArrowSize) - 120f;
        var prev = UiBuilder.Arrow(top, "Previous", arrowsX, 14f, left: true);
        var dots = UiBuilder.PageDots(top, "PageDots", arrowsX + PanelTheme.ArrowSize + 30f, 28f, 2);
        var next = UiBuilder.Arrow(top, "Next", arrowsX + PanelTheme.ArrowSize + 120f, 14f, left: false);

        // Pages.
        var pages = UiBuilder.Group(canvas, "Pages", ContentX, ContentY, ContentWidth, ContentHeight);
        var overview = UiBuilder.Group(pages, "Overview", 0f, 0f, ContentWidth, ContentHeight);
        var controls = UiBuilder.Group(pages, "Controls", 0f, 0f, ContentWidth, ContentHeight);
        BuildOverview(overview, driver);
        BuildControls(controls, driver);
        controls.SetActive(false);

        // Pop-up, drawn over everything.
        var pop = UiBuilder.PopUp(canvas, "PopUp", 460f, 210f);
        UiBuilder.Label(pop.Card, "Title", 24f, 18f, 412f, 32f, "Start the generator set?", PanelTheme.FontTitle, PanelTheme.TextPrimary, bold: true);
        UiBuilder.Label(pop.Card, "Message", 24f, 58f, 412f, 60f, "The engine cranks and runs up to rated speed.", PanelTheme.FontBody, PanelTheme.TextSecondary, TextAlign.TopLeft);
        var confirm = UiBuilder.Button(pop.Card, "Confirm", 24f, 140f, 196f, PanelTheme.ButtonHeight, "Start", UiBuilder.ButtonStyle.Run);
        var cancel = UiBuilder.Button(pop.Card, "Cancel", 240f, 140f, 196f, PanelTheme.ButtonHeight, "Cancel");
        driver.Track(confirm.Button);

        driver.PopUp = pop.Root;
        driver.PageTitle = pageTitle;
        driver.Pages = [overview, controls];
        driver.Titles = ["Overview", "Controls"];
        driver.Dots = dots.Dots;
        run.Button.OnClick.AddListener(driver.OpenPopUp);
        confirm.Button.OnClick.AddListener(driver.ClosePopUp);
        cancel.Button.OnClick.AddListener(driver.ClosePopUp);
        prev.Button.OnClick.AddListener(driver.PreviousPage);
        next.Button.OnClick.AddListener(driver.NextPage);
        for (int i = 0; i < dots.Buttons.Length; i++)
        {
            int page = i;
            dots.Buttons[i].OnClick.AddListener(() => driver.ShowPage(page));
        }

        var keys = canvas.AddComponent<PanelKeys>();
        keys.Previous = prev.Button;
        keys.Next = next.Button;
        keys.Cancel = cancel.Button;
    }

    private static void BuildOverview(SceneObject page, DemoDriver driver)
    {
        const float g = PanelTheme.Gap;
        const float w = CardWidth;
        const float rowH = PanelTheme.ReadoutHeight;
        (string Caption, string Unit)[] row1 = [("Real power", "kW"), ("Apparent power", "kVA"), ("Reactive power", "kVAR"), ("Power factor", "LAG")];
        (string Caption, string Unit)[] row2 = [("Voltage L-L", "V"), ("Current", "A"), ("Frequency", "Hz"), ("Engine speed", "rpm")];
        var values = new TextLabel[8];
        for (int i = 0; i < 4; i++)
        {
            values[i] = UiBuilder.Readout(page, row1[i].Caption, i * (w + g), 0f, w, row1[i].Caption, row1[i].Unit).Value;
            values[4 + i] = UiBuilder.Readout(page, row2[i].Caption, i * (w + g), rowH + g, w, row2[i].Caption, row2[i].Unit).Value;
        }

        driver.Readouts = values;

        // Arc gauge card.
        float y3 = 2f * (rowH + g);
        const float h3 = 300f;
        var arcCard = UiBuilder.Card(page, "SpeedCard", 0f, y3, 330f, h3).Owner;
        UiBuilder.Label(arcCard, "Caption", PanelTheme.Padding, 10f, 300f, 22f, "Load", PanelTheme.FontCaption, PanelTheme.TextSecondary);
        var arc = UiBuilder.Arc(arcCard, "LoadArc", 55f, 50f, 220f, "% of rating");
        driver.ArcFill = arc.Fill;
        driver.ArcValue = arc.Value;

        // Bar gauges card.
        var barCard = UiBuilder.Card(page, "BarsCard", 330f + g, y3, 380f, h3).Owner;
        (string Caption, string Unit, float Max)[] bars = [("Coolant temperature", "°C", 120f), ("Oil pressure", "kPa", 700f), ("Battery", "V DC", 32f)];
        driver.Bars = new Slider[bars.Length];
        driver.BarValues = new TextLabel[bars.Length];
        for (int i = 0; i < bars.Length; i++)
        {
            float by = 14f + (i * 92f);
            UiBuilder.Label(barCard, bars[i].Caption, PanelTheme.Padding, by, 240f, 22f, bars[i].Caption, PanelTheme.FontCaption, PanelTheme.TextSecondary);
            driver.BarValues[i] = UiBuilder.Label(barCard, bars[i].Caption + " value", 200f, by - 4f, 110f, 30f, "--", PanelTheme.FontTitle, PanelTheme.TextValue, TextAlign.Right, bold: true);
            UiBuilder.Label(barCard, bars[i].Caption + " unit", 316f, by, 56f, 22f, bars[i].Unit, PanelTheme.FontCaption, PanelTheme.TextSecondary);
            driver.Bars[i] = UiBuilder.Bar(barCard, bars[i].Caption + " bar", PanelTheme.Padding, by + 36f, 356f, 0f, bars[i].Max).Slider;
            UiBuilder.Label(barCard, bars[i].Caption + " min", PanelTheme.Padding, by + 56f, 60f, 18f, "0", PanelTheme.FontSmall, PanelTheme.TextMuted);
            UiBuilder.Label(barCard, bars[i].Caption + " max", 308f, by + 56f, 60f, 18f, bars[i].Max.ToString(CultureInfo.InvariantCulture), PanelTheme.FontSmall, PanelTheme.TextMuted, TextAlign.Right);
        }

        // Status card: lamps, breakers, state texts.
        float sx = 330f + g + 380f + g;
        var status = UiBuilder.Card(page, "StatusCard", sx, y3, ContentWidth - sx, h3).Owner;
        UiBuilder.Label(status, "Caption", PanelTheme.Padding, 10f, 200f, 22f, "Engine state", PanelTheme.FontCaption, PanelTheme.TextSecondary);
        driver.EngineState = UiBuilder.Label(status, "State", PanelTheme.Padding, 32f, 300f, 34f, "Running", PanelTheme.FontTitle, PanelTheme.TextPrimary, bold: true);
        driver.RunLamp = UiBuilder.Lamp(status, "RunLamp", PanelTheme.Padding, 80f, "Running").Light;
        UiBuilder.Lamp(status, "WarmLamp", PanelTheme.Padding, 112f, "Warming up").Light.Color = PanelTheme.StateWarn;
        UiBuilder.Lamp(status, "AlarmLamp", PanelTheme.Padding, 144f, "Alarm").Light.Color = PanelTheme.StateAlarm;
        UiBuilder.Lamp(status, "UtilityLamp", PanelTheme.Padding, 176f, "Utility present");
        UiBuilder.Label(status, "BreakerCaption", PanelTheme.Padding, 218f, 200f, 22f, "Breakers", PanelTheme.FontCaption, PanelTheme.TextSecondary);
        UiBuilder.Breaker(status, "GenBreaker", PanelTheme.Padding, 244f, 40f, 40f, closed: true, PanelTheme.StateAlarm);
        UiBuilder.Label(status, "GenBreakerText", 60f, 244f, 80f, 40f, "Gen", PanelTheme.FontBody, PanelTheme.TextPrimary);
        UiBuilder.Breaker(status, "UtilBreaker", 140f, 244f, 40f, 40f, closed: false, PanelTheme.StateOk);
        UiBuilder.Label(status, "UtilBreakerText", 188f, 244f, 80f, 40f, "Utility", PanelTheme.FontBody, PanelTheme.TextPrimary);

        // Bottom row: markers and the degree-sign sample.
        float y4 = y3 + h3 + g;
        float h4 = ContentHeight - y4;
        var misc = UiBuilder.Card(page, "SignsCard", 0f, y4, ContentWidth, h4).Owner;
        UiBuilder.Label(misc, "Caption", PanelTheme.Padding, 10f, 300f, 22f, "Signs and markers", PanelTheme.FontCaption, PanelTheme.TextSecondary);
        UiBuilder.Shape(misc, "Up", PanelTheme.Padding, 48f, 24f, 20f, PanelTheme.TriangleUpSprite, PanelTheme.StateOk);
        UiBuilder.Label(misc, "UpText", 44f, 44f, 120f, 28f, "Leading", PanelTheme.FontBody, PanelTheme.TextPrimary);
        UiBuilder.Shape(misc, "Down", 160f, 48f, 24f, 20f, PanelTheme.TriangleDownSprite, PanelTheme.StateWarn);
        UiBuilder.Label(misc, "DownText", 192f, 44f, 120f, 28f, "Lagging", PanelTheme.FontBody, PanelTheme.TextPrimary);
        UiBuilder.Label(misc, "Signs", 320f, 44f, 420f, 28f, "82 °C  ·  180 °F  ·  ±0.5 Hz  ·  √3", PanelTheme.FontUnit, PanelTheme.TextPrimary);
        UiBuilder.Label(misc, "Clipped", 760f, 44f, 140f, 28f, "A label too long for its box", PanelTheme.FontBody, PanelTheme.TextSecondary);
        UiBuilder.Label(misc, "Degree", ContentWidth - 120f, 0f, 100f, h4, "°", DegreeSampleFontSize, PanelTheme.TextValue, TextAlign.Center);
    }

    private static void BuildControls(SceneObject page, DemoDriver driver)
    {
        var card = UiBuilder.Card(page, "ControlsCard", 0f, 0f, 520f, 460f).Owner;
        const float p = 20f;
        var peak = UiBuilder.Dropdown(card, "Peak", p, p, 480f, "Peak load level", PeakOptions(), unitWidth: 120f);
        peak.Unit!.Text = "kW";
        peak.Dropdown.Value = 35;
        UiBuilder.Dropdown(card, "Frequency", p, 96f, 480f, "Rated frequency", ["60 Hz", "50 Hz"]);
        var toggle = UiBuilder.Toggle(card, "Utility", p, 178f, 480f, "Utility present");
        UiBuilder.Label(card, "PfCaption", p, 230f, 300f, 22f, "Power factor", PanelTheme.FontCaption, PanelTheme.TextSecondary);
        var pfLabel = UiBuilder.Label(card, "PfValue", 380f, 226f, 120f, 28f, ".80", PanelTheme.FontTitle, PanelTheme.TextValue, TextAlign.Right, bold: true);
        var pf = UiBuilder.Bar(card, "PfSlider", p, 266f, 480f, 0.75f, 0.9f, interactable: true, height: 12f);
        pf.Slider.Value = 0.8f;
        var locked = UiBuilder.Bar(card, "LockedSlider", p, 300f, 480f, 0f, 1f, interactable: false, height: 12f);
        locked.Slider.Value = 0.6f;
        var enabled = UiBuilder.Button(card, "Apply", p, 340f, 230f, PanelTheme.ButtonHeight, "Apply", UiBuilder.ButtonStyle.Primary);
        var disabled = UiBuilder.Button(card, "Disabled", 270f, 340f, 230f, PanelTheme.ButtonHeight, "Not available");
        disabled.Button.Interactable = false;
        driver.Track(enabled.Button);
        driver.LastAction = UiBuilder.Label(card, "LastAction", p, 404f, 480f, 24f, "Last action: none", PanelTheme.FontBody, PanelTheme.TextSecondary);
        driver.PfLabel = pfLabel;
        pf.Slider.OnValueChanged.AddListener(driver.OnPowerFactor);
        toggle.Toggle.OnValueChanged.AddListener(driver.OnToggle);
        peak.Dropdown.OnValueChanged.AddListener(driver.OnPeak);
    }
}
