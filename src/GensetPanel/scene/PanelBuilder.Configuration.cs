using GensetPanel.Texts;
using static GensetPanel.Scenes.UiBuilder;

namespace GensetPanel.Scenes;

internal sealed partial class PanelBuilder
{
    // The configuration page's header: brand over title at the left, the way to the panel at the right.
    private const float HeaderTop = 10f;
    private const float HeaderBrandHeight = 20f;
    private const float GoToPanelWidth = 204f;
    private const float HintWidth = 420f;
    private const float HintHeight = 24f;
    private const float HintGap = 64f;

    // Its settings: a caption over each control, a fixed step between settings, headings above them.
    private const float CaptionHeight = 22f;
    private const float CaptionToBar = 12f;
    private const float HeadingRise = 28f;
    private const float ToggleDrop = 14f;
    private const float SummaryLinesTop = 42f;
    private const float SummaryLineStep = 26f;

    // The header's buttons beside Go to panel, and a dropdown setting's caption and box.
    private const float RestoreWidth = 180f;
    private const float ConfigHelpWidth = 96f;
    private const float DropdownSettingHeight = CaptionHeight + PanelTheme.DropdownHeight;

    private Button BackToPanelButton { get; set; } = null!;

    private Button RestoreDefaultsButton { get; set; } = null!;

    private Button ConfigHelpButton { get; set; } = null!;

    private GensetPanel.Settings.NumberCulture Numbers { get; set; } = null!;

    private GensetPanel.Settings.SettingsKeeper Keeper { get; set; } = null!;

    private SceneObject BuildConfigurationPage()
    {
        var page = Root(Scene, "Configuration");
        Fill(page, "Background", PanelTheme.RectSprite, PanelTheme.CanvasBackground);
        const float barH = PanelTheme.TopBarHeight;
        var header = Group(page, "Header", 0f, 0f, PanelTheme.CanvasWidth, barH);
        Fill(header, "Background", PanelTheme.RectSprite, PanelTheme.BarBackground);
        const float left = PanelTheme.Margin * 2f;
        var titles = Flow.From(HeaderTop, 0f);
        Label(header, "Brand", left, titles.Next(HeaderBrandHeight), 200f, HeaderBrandHeight, PanelTexts.Configuration.Brand, PanelTheme.FontCaption, PanelTheme.Accent, bold: true);
        Label(header, "Title", left, titles.Next(PanelLayout.TitleHeight), 600f, PanelLayout.TitleHeight, PanelTexts.Configuration.Title, PanelTheme.FontTitle, PanelTheme.TextPrimary, bold: true);

        // From the right edge: the way to the panel, then the hint that leads to it.
        // Made from left to right, the order Tab goes in.
        var right = Flow.FromEnd(PanelTheme.CanvasWidth - left, PanelTheme.ControlGap);
        float goX = right.Next(GoToPanelWidth);
        float restoreX = right.Next(RestoreWidth);
        float helpX = right.Next(ConfigHelpWidth);
        float buttonY = Flow.Centre(0f, barH, PanelTheme.ButtonHeight);
        ConfigHelpButton = Button(header, "ConfigHelp", helpX, buttonY, ConfigHelpWidth, PanelTheme.ButtonHeight, PanelTexts.Help.HelpButton).Button;
        RestoreDefaultsButton = Button(header, "RestoreDefaults", restoreX, buttonY, RestoreWidth, PanelTheme.ButtonHeight, PanelTexts.Configuration.RestoreDefaults).Button;
        right.Next(HintGap - PanelTheme.ControlGap);
        Label(header, "Hint", right.Next(HintWidth), Flow.Centre(0f, barH, HintHeight), HintWidth, HintHeight, PanelTexts.Configuration.Hint, PanelTheme.FontBody, PanelTheme.TextSecondary, TextAlign.Right);
        BackToPanelButton = Button(header, "GoToPanel", goX, buttonY, GoToPanelWidth, PanelTheme.ButtonHeight, PanelTexts.Configuration.GoToPanel, ButtonStyle.Primary).Button;

        const float colW = PanelLayout.SettingsColumnWidth;
        float x0 = PanelLayout.SettingsColumn(0);
        float x1 = PanelLayout.SettingsColumn(1);
        float x2 = PanelLayout.SettingsColumn(2);
        const float headingY = PanelLayout.SettingsTop - HeadingRise;
        const float unitW = 120f;

        // Column 1: the supply.
        Heading(page, PanelTexts.Configuration.Supply, x0, headingY);
        var utility = Toggle(page, "UtilityPresent", x0, Setting(0) + ToggleDrop, colW, PanelTexts.Configuration.UtilityPresent);
        var application = Dropdown(page, "Application", x0, Setting(1), colW, PanelTexts.Configuration.Application);
        var frequency = Dropdown(page, "Frequency", x0, Setting(2), colW, PanelTexts.Configuration.Frequency, PanelTexts.Configuration.Frequencies);
        var volts = Dropdown(page, "LineVoltage", x0, Setting(3), colW, PanelTexts.Configuration.LineVoltage, unitWidth: unitW);
        volts.Unit!.Text = PanelTexts.Configuration.Volts;
        var connection = Dropdown(page, "Connection", x0, Setting(4), colW, PanelTexts.Configuration.Connection, PanelTexts.Configuration.Connections, unitWidth: unitW);

        // Column 2: the generator and the load.
        Heading(page, PanelTexts.Configuration.GeneratorAndLoad, x1, headingY);
        var size = Dropdown(page, "GeneratorSize", x1, Setting(0), colW, PanelTexts.Configuration.GeneratorSize, unitWidth: unitW);
        var peak = Dropdown(page, "PeakLoad", x1, Setting(1), colW, PanelTexts.Configuration.PeakLoad, unitWidth: unitW);
        Label(page, "PeakLoadMeaning", x1, Setting(1) + DropdownSettingHeight + 4f, colW, CaptionHeight, PanelTexts.Configuration.PeakLoadMeaning, PanelTheme.FontCaption, PanelTheme.TextSecondary);
        var profile = Dropdown(page, "LoadProfile", x1, Setting(2), colW, PanelTexts.Configuration.LoadProfile, PanelTexts.Configuration.Profiles);
        var loadType = Dropdown(page, "LoadType", x1, Setting(3), colW, PanelTexts.Configuration.LoadType, PanelTexts.Configuration.LoadTypes, unitWidth: unitW);

        var pfRow = Flow.From(Setting(4), CaptionToBar);
        float pfCaptionY = pfRow.Next(CaptionHeight);
        Label(page, "PowerFactorCaption", x1, pfCaptionY, colW - unitW, CaptionHeight, PanelTexts.Configuration.PowerFactor, PanelTheme.FontCaption, PanelTheme.TextSecondary);
        var pfLabel = Label(page, "PowerFactorValue", x1 + colW - unitW, pfCaptionY, unitW, CaptionHeight, string.Empty, PanelTheme.FontBody, PanelTheme.TextValue, TextAlign.Right, bold: true);
        var pf = Bar(page, "PowerFactor", x1, pfRow.Next(PanelTheme.BarHeight), colW, 0.75f, 0.90f, interactable: true);
        pf.Slider.Value = PanelLayout.InitialPowerFactor;
        var pfHeld = Label(page, "PowerFactorHeld", x1, pfRow.Next(CaptionHeight), colW, CaptionHeight, string.Empty, PanelTheme.FontCaption, PanelTheme.TextSecondary);
        pfHeld.Enabled = false;

        // One arrow press is one step of the figure the page shows (.80, .81 ...).
        pf.Slider.KeyStep = 0.01f;

        // Column 3: the display.
        Heading(page, PanelTexts.Configuration.Display, x2, headingY);
        var units = Dropdown(page, "Units", x2, Setting(0), colW, PanelTexts.Configuration.Units, PanelTexts.Configuration.UnitChoices);
        // The number format right under the units: the column goes under the others on a tall
        // canvas, where a full step more would not fit.
        var display = Flow.From(Setting(0) + DropdownSettingHeight + PanelTheme.ControlGap, PanelTheme.ControlGap);
        var numbers = Dropdown(page, "NumberFormat", x2, display.Next(DropdownSettingHeight), colW, PanelTexts.Configuration.NumberFormat);
        const float p = PanelTheme.Padding;
        var summary = UiBuilder.Card(page, "Summary", x2, display.Next(0f), colW, SummaryLinesTop + (7 * SummaryLineStep) + p).Owner;
        Label(summary, "Title", p, p, colW - (2f * p), CaptionHeight, PanelTexts.Configuration.SummaryTitle, PanelTheme.FontCaption, PanelTheme.Accent, bold: true);
        var lines = PanelTexts.Configuration.SummaryLines;
        for (int i = 0; i < lines.Count; i++)
        {
            Label(summary, "Line " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), p, SummaryLinesTop + (i * SummaryLineStep), colW - (2f * p), SummaryLineStep - 2f, lines[i], PanelTheme.FontBody, PanelTheme.TextSecondary);
        }

        Config._isPresent = utility.Toggle;
        Config._frequency = frequency.Dropdown;
        Config._vac = volts.Dropdown;
        Config._units = units.Dropdown;
        Config._loadPeak = peak.Dropdown;
        Config._loadPeakMod = peak.Unit;
        Config._loadProfile = profile.Dropdown;
        Config._loadType = loadType.Dropdown;
        Config._loadTypeMod = loadType.Unit;
        Config._pfLabel = pfLabel;
        Config._powerFactor = pf.Slider;
        Config._pfHeld = pfHeld;
        Config.heldOpacity = PanelTheme.DisabledAlpha;
        Config._application = application.Dropdown;
        Config._generatorSize = size.Dropdown;
        Config._generatorSizeMod = size.Unit;
        Config._Connection = connection.Dropdown;
        Config._ConnectionMod = connection.Unit;
        Config.BindWidgetEvents();
        Numbers = Systems.AddComponent<GensetPanel.Settings.NumberCulture>();
        Numbers.list = numbers.Dropdown;
        Numbers.BindList();
        Timings = Systems.AddComponent<GensetPanel.Plant.RunTimings>();
        Timings.sm = Sim;
        Timings.machine = Machine;
        Timings.transfer = Sequence;

        Keeper = Systems.AddComponent<GensetPanel.Settings.SettingsKeeper>();
        Keeper.config = Config;
        Keeper.culture = Numbers;
        Keeper.timings = Timings;
        return page;
    }

    /// <summary>Top of setting <paramref name="row"/> of a configuration column.</summary>
    private static float Setting(int row) => PanelLayout.SettingsTop + (row * PanelLayout.SettingsStep);

    private void WireConfigurationPage()
    {
        BackToPanelButton.OnClick.AddListener(Bus.BackToTheEngine);

        // The trainee's own Go to panel keeps the installation; an exercise's hand-over does not pass here.
        BackToPanelButton.OnClick.AddListener(Keeper.KeepInstallation);
        RestoreDefaultsButton.OnClick.AddListener(Keeper.RestoreDefaults);
    }
}
