using static GensetPanel.Scenes.UiBuilder;

namespace GensetPanel.Scenes;

internal sealed partial class PanelBuilder
{
    private Button _backToPanel = null!;

    private SceneObject BuildConfigurationPage()
    {
        var page = Root(_scene, "Configuration");
        Fill(page, "Background", PanelTheme.RectSprite, PanelTheme.CanvasBackground);
        var header = Group(page, "Header", 0f, 0f, PanelTheme.CanvasWidth, PanelTheme.TopBarHeight);
        Fill(header, "Background", PanelTheme.RectSprite, PanelTheme.BarBackground);
        Label(header, "Brand", PanelTheme.Margin * 2f, 10f, 200f, 22f, "GENSET", PanelTheme.FontCaption, PanelTheme.Accent, bold: true);
        Label(header, "Title", PanelTheme.Margin * 2f, 30f, 600f, 32f, "Installation setup", PanelTheme.FontTitle, PanelTheme.TextPrimary, bold: true);
        Label(header, "Hint", 560f, 24f, 420f, 24f, "Describe the installation, then go to the panel.", PanelTheme.FontBody, PanelTheme.TextSecondary, TextAlign.Right);
        _backToPanel = Button(header, "GoToPanel", PanelTheme.CanvasWidth - 236f, 11f, 204f, PanelTheme.ButtonHeight, "Go to panel", ButtonStyle.Primary).Button;

        const float colW = PanelLayout.SettingsColumnWidth;
        float x0 = PanelLayout.SettingsColumn(0);
        float x1 = PanelLayout.SettingsColumn(1);
        float x2 = PanelLayout.SettingsColumn(2);
        const float top = PanelLayout.SettingsTop;
        const float step = PanelLayout.SettingsStep;
        const float unitW = 120f;

        // Column 1: the supply.
        Heading(page, "Supply", x0, top - 28f);
        var utility = Toggle(page, "UtilityPresent", x0, top + 14f, colW, "Utility supply present");
        var application = Dropdown(page, "Application", x0, top + step, colW, "Application");
        var frequency = Dropdown(page, "Frequency", x0, top + (2 * step), colW, "Rated frequency", ["60 Hz", "50 Hz"]);
        var volts = Dropdown(page, "LineVoltage", x0, top + (3 * step), colW, "Line voltage", unitWidth: unitW);
        volts.Unit!.Text = "V";
        var connection = Dropdown(page, "Connection", x0, top + (4 * step), colW, "Connection", ["Wye", "Delta"], unitWidth: unitW);

        // Column 2: the generator and the load.
        Heading(page, "Generator and load", x1, top - 28f);
        var size = Dropdown(page, "GeneratorSize", x1, top, colW, "Generator size", unitWidth: unitW);
        var peak = Dropdown(page, "PeakLoad", x1, top + step, colW, "Peak load level", unitWidth: unitW);
        var profile = Dropdown(page, "LoadProfile", x1, top + (2 * step), colW, "Load profile", ["Industrial", "Commercial", "Community", "Residential"]);
        var loadType = Dropdown(page, "LoadType", x1, top + (3 * step), colW, "Load type", ["Lagging (inductive)", "Leading (capacitive)"], unitWidth: unitW);

        Label(page, "PowerFactorCaption", x1, top + (4 * step), colW - unitW, 22f, "Power factor", PanelTheme.FontCaption, PanelTheme.TextSecondary);
        var pfLabel = Label(page, "PowerFactorValue", x1 + colW - unitW, top + (4 * step), unitW, 22f, string.Empty, PanelTheme.FontBody, PanelTheme.TextValue, TextAlign.Right, bold: true);
        var pf = Bar(page, "PowerFactor", x1, top + (4 * step) + 34f, colW, 0.75f, 0.90f, interactable: true);
        pf.Slider.Value = PanelLayout.InitialPowerFactor;

        // Column 3: the display.
        Heading(page, "Display", x2, top - 28f);
        var units = Dropdown(page, "Units", x2, top, colW, "Units", ["English (psi, °F)", "Metric (kPa, °C)"]);
        var summary = Panel(page, "Summary", x2, top + step, colW, 42f + (7 * 26f) + PanelTheme.Padding).Owner;
        Label(summary, "Title", PanelTheme.Padding, PanelTheme.Padding, colW - (2f * PanelTheme.Padding), 22f, "What the settings do", PanelTheme.FontCaption, PanelTheme.Accent, bold: true);
        string[] lines =
        [
            "60 Hz: sizes in kW, 1800 rpm.",
            "50 Hz: sizes in kVA, 1500 rpm.",
            "A utility supply holds the power",
            "factor at .95; the application is",
            "then standby or parallel.",
            "The load profile sets the range",
            "of the power factor.",
        ];
        for (int i = 0; i < lines.Length; i++)
        {
            Label(summary, "Line " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), PanelTheme.Padding, 42f + (i * 26f), colW - (2f * PanelTheme.Padding), 24f, lines[i], PanelTheme.FontBody, PanelTheme.TextSecondary);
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
        Config._application = application.Dropdown;
        Config._generatorSize = size.Dropdown;
        Config._generatorSizeMod = size.Unit;
        Config._Connection = connection.Dropdown;
        Config._ConnectionMod = connection.Unit;
        Config.BindWidgetEvents();
        return page;
    }

    private void WireConfigurationPage() => _backToPanel.OnClick.AddListener(Bus.BackToTheEngine);
}
