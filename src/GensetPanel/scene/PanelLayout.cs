namespace GensetPanel.Scenes;

/// <summary>Where the panel's parts sit on the 1280 x 800 canvas, and the design-time figures of its gauges.</summary>
internal static class PanelLayout
{
    /// <summary>Left edge of the page area.</summary>
    public const float ContentX = PanelTheme.SideBarWidth;

    /// <summary>Top edge of the page area.</summary>
    public const float ContentY = PanelTheme.TopBarHeight;

    /// <summary>Width of the page area.</summary>
    public const float ContentWidth = PanelTheme.CanvasWidth - ContentX;

    /// <summary>Height of the page area.</summary>
    public const float ContentHeight = PanelTheme.CanvasHeight - ContentY - StripHeight;

    /// <summary>Height of the run-cycle strip under the pages.</summary>
    public const float StripHeight = 44f;

    /// <summary>Columns of readout cards on a page.</summary>
    public const int Columns = 4;

    /// <summary>Width of one readout card in the four-column grid.</summary>
    public const float CardWidth = (ContentWidth - (2f * PanelTheme.Margin) - ((Columns - 1) * PanelTheme.Gap)) / Columns;

    /// <summary>Vertical step from one row of cards to the next.</summary>
    public const float RowStep = PanelTheme.ReadoutHeight + PanelTheme.Gap;

    /// <summary>Height of a bar-gauge card.</summary>
    public const float GaugeCardHeight = 104f;

    /// <summary>Width of a gauge's tick mark.</summary>
    public const float TickWidth = 2f;

    /// <summary>Height of a big tick mark.</summary>
    public const float BigTick = 10f;

    /// <summary>Height of a little tick mark.</summary>
    public const float LittleTick = 5f;

    /// <summary>How far round its arc or along its bar a speed, frequency or voltage gauge stands at the rated value (the rest is headroom).</summary>
    public const float RatedFill = 0.8f;

    /// <summary>Side of an arc gauge.</summary>
    public const float ArcSize = 272f;

    /// <summary>Top of an arc's end figures, as a share of its side (inside the opening at the bottom).</summary>
    public const float ArcEndsHeight = 0.72f;

    /// <summary>Left edge of an arc's lower end figure, as a share of its side.</summary>
    public const float ArcEndsInset = 0.2f;

    /// <summary>Width of an arc's end figure, as a share of its side.</summary>
    public const float ArcEndsWidth = 0.28f;

    /// <summary>Top of the page title in the top bar (under the set's name).</summary>
    public const float TopBarTitleTop = 30f;

    /// <summary>Width of the page title in the top bar.</summary>
    public const float TopBarTitleWidth = 360f;

    /// <summary>Side of the phone layout's previous/next arrows, larger for a finger.</summary>
    public const float MobileArrowSize = PanelTheme.ArrowSize * 1.5f;

    /// <summary>Least text size in the phone layout, canvas units: 12 px where the canvas's 1280 units fill an 800 px wide window.</summary>
    public const float PhoneTextFloor = 12f * PanelTheme.CanvasWidth / 800f;

    /// <summary>The least text size, in pixels, a window should show.</summary>
    public const float LeastTextPixels = 12f;

    /// <summary>The most, in canvas units, a small window raises the desktop layout's small print to: beyond it the longest texts would leave their boxes.</summary>
    /// <remarks>It is what 12 px takes in a window 600 px high (1024x600); in the smallest window (800x500) small print then reaches 10 px.</remarks>
    public const float MostRaisedText = LeastTextPixels * PanelTheme.CanvasHeight / 600f;

    /// <summary>The least text size, in canvas units, the desktop layout is asked for at a window scale: what reaches 12 px on the screen (at most <see cref="MostRaisedText"/>), or 0 where small print already does.</summary>
    public static float DesktopTextFloor(float scale) =>
        scale * PanelTheme.FontSmall >= LeastTextPixels || scale <= 0f ? 0f : MathF.Min(LeastTextPixels / scale, MostRaisedText);

    /// <summary>Buttons to a row of the phone layout's dock.</summary>
    public const int DockColumns = 4;

    /// <summary>Tallest a dock button grows to (before the dock is doubled) to fill the room under the pages.</summary>
    public const float TallestDockCell = 72f;

    /// <summary>Width of the phone top bar's menu button, which shows the dock where it cannot stand under the pages.</summary>
    public const float MenuWidth = 110f;

    /// <summary>Width of the phone top bar's engine state text.</summary>
    public const float MobileStateWidth = 150f;

    /// <summary>Width of the top bar's status strip (lamp, engine state, breaker).</summary>
    public const float StatusWidth = 300f;

    /// <summary>Height of the top bar's status strip.</summary>
    public const float StatusHeight = 40f;

    /// <summary>Width of each text of the status strip.</summary>
    public const float StatusTextWidth = 130f;

    /// <summary>Top of the side bar's brand.</summary>
    public const float BrandTop = 14f;

    /// <summary>Height of the side bar's brand.</summary>
    public const float BrandHeight = 30f;

    /// <summary>Height of a line of small print.</summary>
    public const float SmallLineHeight = 20f;

    /// <summary>Height of the side bar's smaller buttons: Exercises under the brand, Pause and Step.</summary>
    public const float SideSmallButtonHeight = 36f;

    /// <summary>Width of a breaker's Close / Open button.</summary>
    public const float BreakerButtonWidth = 96f;

    /// <summary>Height of the mode selector's buttons in the side bar (two rows of two).</summary>
    public const float ModeButtonHeight = 30f;

    /// <summary>Top of the side bar's Exercises button: under the brand, a control's gap below it.</summary>
    public const float ExercisesButtonTop = BrandTop + BrandHeight + PanelTheme.ControlGap;

    /// <summary>Top of the side bar's first page-set button: under the Exercises button, a control's gap below it.</summary>
    public const float SetButtonsTop = ExercisesButtonTop + SideSmallButtonHeight + PanelTheme.ControlGap;

    /// <summary>Space above the Run button left for the development-build notice.</summary>
    public const float NoticeGap = 14f;

    /// <summary>Width of the start/stop confirmation.</summary>
    public const float PopUpWidth = 520f;

    /// <summary>Height of the start/stop confirmation.</summary>
    public const float PopUpHeight = 200f;

    /// <summary>Space between the confirmation's edges and its contents.</summary>
    public const float PopUpInset = 24f;

    /// <summary>Top of the confirmation's title.</summary>
    public const float PopUpTop = 18f;

    /// <summary>Height of a title line (the top bar's page title, the confirmation's title).</summary>
    public const float TitleHeight = 32f;

    /// <summary>Height of the confirmation's message.</summary>
    public const float PopUpMessageHeight = 60f;

    /// <summary>Width of each of the confirmation's two buttons.</summary>
    public const float PopUpButtonWidth = 212f;

    /// <summary>Width of a side-bar button.</summary>
    public const float SideButtonWidth = PanelTheme.SideBarWidth - (2f * PanelTheme.Margin);

    /// <summary>How power factors are written on the panel, as on the configuration page: ".80", "1.00".</summary>
    public const string PowerFactorPattern = ".00";

    /// <summary>Power factor the configuration record stores before the slider is first moved (inside every profile's range but Residential's).</summary>
    public const float InitialPowerFactor = 0.8f;

    /// <summary>Phase swing speed of the generator's three phases, radians per second.</summary>
    public const float ElectricalPhaseSpeed = 0.6f;

    /// <summary>Phase swing speed of the exhaust readings, radians per second.</summary>
    public const float ExhaustPhaseSpeed = 0.25f;

    /// <summary>Cylinders per bank of the exhaust page.</summary>
    public const int CylindersPerBank = 4;




    /// <summary>Top of the exhaust gauges, °C.</summary>
    public const float ExhaustGaugeMaxCelsius = 600f;


    /// <summary>The oil-pressure gauge reaches this multiple of the full-speed pressure.</summary>
    public const float OilGaugeHeadroom = 1.25f;

    /// <summary>Top of the temperature gauges, °C.</summary>
    public const float TemperatureGaugeMaxCelsius = 120f;

    /// <summary>Battery gauge range, V.</summary>
    public const float BatteryGaugeMin = 18f;

    /// <summary>Battery gauge range, V.</summary>
    public const float BatteryGaugeMax = 30f;

    /// <summary>Power-factor gauge range.</summary>
    public const float PowerFactorGaugeMin = 0.5f;

    /// <summary>Text size of a card that shows a state in words.</summary>
    public const float StateTextSize = 26f;


    /// <summary>Fuel supply pressure at rated speed, kPa (the engine-driven pump's pressure follows the speed).</summary>
    public const float FuelPressureKpa = 300f;



    /// <summary>Generator voltage from which a line counts as live, V.</summary>
    public const float LiveLineVolts = 100f;

    /// <summary>Stroke of a line of the single-line diagram.</summary>
    public const float DiagramLine = 6f;

    /// <summary>Side of a source symbol of the single-line diagram.</summary>
    public const float DiagramSource = 70f;

    /// <summary>Side of a breaker symbol of the single-line diagram.</summary>
    public const float DiagramBreaker = 48f;

    /// <summary>Side of the breaker symbol on a readout card.</summary>
    public const float CardBreakerSize = 34f;

    /// <summary>Width of a column of the configuration page.</summary>
    public const float SettingsColumnWidth = 372f;

    /// <summary>Space between the configuration page's columns.</summary>
    public const float SettingsColumnGap = 40f;

    /// <summary>Left edge of the configuration page's first column (the three columns are centred).</summary>
    public const float SettingsColumn0 = (PanelTheme.CanvasWidth - (3f * SettingsColumnWidth) - (2f * SettingsColumnGap)) * 0.5f;

    /// <summary>Top of the configuration page's first row of settings.</summary>
    public const float SettingsTop = PanelTheme.TopBarHeight + 64f;

    /// <summary>Vertical step between settings on the configuration page.</summary>
    public const float SettingsStep = 112f;

    /// <summary>Left edge of configuration column <paramref name="col"/>.</summary>
    public static float SettingsColumn(int col) => SettingsColumn0 + (col * (SettingsColumnWidth + SettingsColumnGap));

    /// <summary>x of the card in grid column <paramref name="col"/>.</summary>
    public static float Column(int col) => PanelTheme.Margin + (col * (CardWidth + PanelTheme.Gap));

    /// <summary>y of the card in grid row <paramref name="row"/>.</summary>
    public static float Row(int row) => PanelTheme.Margin + (row * RowStep);

    /// <summary>Width of a card spanning <paramref name="columns"/> grid columns.</summary>
    public static float Span(int columns) => (columns * CardWidth) + ((columns - 1) * PanelTheme.Gap);
}
