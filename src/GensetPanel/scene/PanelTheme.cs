namespace GensetPanel.Scenes;

/// <summary>The panel's look in one place: every colour, size, font size and sprite the screens use.</summary>
/// <remarks>
/// A dark industrial controller screen: near-black cards on a dark slate canvas, light grey text,
/// amber accents for live values, green/amber/red for states. Sizes are canvas units of the
/// 1280 x 800 reference canvas; the window scales them uniformly.
/// </remarks>
public static class PanelTheme
{
    // ---- Canvas and surfaces -------------------------------------------------------------

    /// <summary>Bars outside the canvas when the window's shape differs from it.</summary>
    public static readonly Color Letterbox = Color.FromHex("#07090B");

    /// <summary>The canvas behind everything.</summary>
    public static readonly Color CanvasBackground = Color.FromHex("#12161B");

    /// <summary>Side bar and top bar.</summary>
    public static readonly Color BarBackground = Color.FromHex("#0D1014");

    /// <summary>A card (readout, group of controls).</summary>
    public static readonly Color CardBackground = Color.FromHex("#1A1F26");

    /// <summary>A card's outline.</summary>
    public static readonly Color CardBorder = Color.FromHex("#2B323C");

    /// <summary>Recessed field behind a value or a gauge.</summary>
    public static readonly Color Inset = Color.FromHex("#0B0E12");

    /// <summary>Thin separators.</summary>
    public static readonly Color Divider = Color.FromHex("#262C35");

    // ---- Text ----------------------------------------------------------------------------

    /// <summary>Main text.</summary>
    public static readonly Color TextPrimary = Color.FromHex("#E4E8EC");

    /// <summary>Captions and unit texts.</summary>
    public static readonly Color TextSecondary = Color.FromHex("#8C97A4");

    /// <summary>Hints and disabled text.</summary>
    public static readonly Color TextMuted = Color.FromHex("#56606B");

    /// <summary>Live values (the amber of a controller's display).</summary>
    public static readonly Color TextValue = Color.FromHex("#FFB627");

    // ---- States --------------------------------------------------------------------------

    /// <summary>Accent: live fills, the selected page, focus.</summary>
    public static readonly Color Accent = Color.FromHex("#F2A900");

    /// <summary>Normal / running / closed-and-healthy.</summary>
    public static readonly Color StateOk = Color.FromHex("#35C26B");

    /// <summary>Warning / in transition.</summary>
    public static readonly Color StateWarn = Color.FromHex("#E8A317");

    /// <summary>Alarm / stopped / fault.</summary>
    public static readonly Color StateAlarm = Color.FromHex("#E5484D");

    /// <summary>Information / utility side.</summary>
    public static readonly Color StateInfo = Color.FromHex("#4C9AFF");

    /// <summary>A lamp that is off.</summary>
    public static readonly Color LampOff = Color.FromHex("#2A3139");

    /// <summary>The rim around a lamp.</summary>
    public static readonly Color LampRim = Color.FromHex("#3A434E");

    // ---- Controls ------------------------------------------------------------------------

    /// <summary>A plain button at rest.</summary>
    public static readonly Color ButtonFace = Color.FromHex("#29313A");

    /// <summary>Run button face.</summary>
    public static readonly Color ButtonRun = Color.FromHex("#1E6B3C");

    /// <summary>Stop button face.</summary>
    public static readonly Color ButtonStop = Color.FromHex("#8F2A27");

    /// <summary>Highlighted (primary) button face.</summary>
    public static readonly Color ButtonPrimary = Color.FromHex("#2D5C8A");

    /// <summary>Button text.</summary>
    public static readonly Color ButtonText = Color.FromHex("#EEF1F4");

    /// <summary>How much a hovered control lightens (0..1 towards white).</summary>
    public const float HoverLighten = 0.12f;

    /// <summary>How much a pressed control darkens (0..1 towards black).</summary>
    public const float PressedDarken = 0.25f;

    /// <summary>Opacity of a control that is not interactable.</summary>
    public const float DisabledAlpha = 0.38f;

    /// <summary>How buttons and toggles answer the pointer: lighter under it, darker pressed, dimmed when locked.</summary>
    public static readonly InteractionLooks ControlLooks = new(HoverLighten, -PressedDarken, DisabledAlpha);

    /// <summary>How a dropdown box answers the pointer: a softer hover than a button's.</summary>
    public static readonly InteractionLooks DropdownLooks = new(HoverLighten * 0.5f, HoverLighten * 0.5f, DisabledAlpha);

    /// <summary>Track of a bar or arc gauge.</summary>
    public static readonly Color GaugeTrack = Color.FromHex("#0B0E12");

    /// <summary>Fill of a gauge.</summary>
    public static readonly Color GaugeFill = Color.FromHex("#F2A900");

    /// <summary>Handle of an interactive slider.</summary>
    public static readonly Color SliderHandle = Color.FromHex("#E4E8EC");

    /// <summary>A dropdown's closed box.</summary>
    public static readonly Color DropdownFace = Color.FromHex("#222932");

    /// <summary>A dropdown's outline.</summary>
    public static readonly Color DropdownBorder = Color.FromHex("#3A4450");

    /// <summary>The open list's background.</summary>
    public static readonly Color DropdownList = Color.FromHex("#1B2129");

    /// <summary>The list row under the pointer or the keyboard.</summary>
    public static readonly Color DropdownHighlight = Color.FromHex("#33404E");

    /// <summary>The list row that is selected.</summary>
    public static readonly Color DropdownSelected = Color.FromHex("#F2A900");

    /// <summary>A toggle's track when on.</summary>
    public static readonly Color ToggleOn = Color.FromHex("#35C26B");

    /// <summary>A toggle's track when off.</summary>
    public static readonly Color ToggleOff = Color.FromHex("#3A424C");

    /// <summary>A toggle's knob.</summary>
    public static readonly Color ToggleKnob = Color.FromHex("#F4F6F8");

    /// <summary>Page dots and arrows.</summary>
    public static readonly Color PageDot = Color.FromHex("#C9D1DA");

    /// <summary>Shade behind a pop-up that also blocks clicks.</summary>
    public static readonly Color PopUpShade = new(0f, 0f, 0f, 0.62f);

    /// <summary>A pop-up's card.</summary>
    public static readonly Color PopUpCard = Color.FromHex("#202730");

    // ---- Sizes (canvas units) ------------------------------------------------------------

    /// <summary>Width of the reference canvas.</summary>
    public const float CanvasWidth = 1280f;

    /// <summary>Height of the reference canvas.</summary>
    public const float CanvasHeight = 800f;

    /// <summary>Width of the side bar.</summary>
    public const float SideBarWidth = 184f;

    /// <summary>Height of the top bar.</summary>
    public const float TopBarHeight = 68f;

    /// <summary>Outer margin of page content.</summary>
    public const float Margin = 16f;

    /// <summary>Gap between cards.</summary>
    public const float Gap = 12f;

    /// <summary>Gap between controls stacked in a column (the side bar's buttons, a pop-up's texts).</summary>
    public const float ControlGap = 10f;

    /// <summary>Gap between texts that belong together (a status and the next one).</summary>
    public const float TightGap = 6f;

    /// <summary>Inner padding of a card.</summary>
    public const float Padding = 12f;

    /// <summary>Corner radius of cards and buttons.</summary>
    public const float CornerRadius = 6f;

    /// <summary>Outline width of cards.</summary>
    public const float BorderWidth = 1.5f;

    /// <summary>Height of a side-bar or dialog button.</summary>
    public const float ButtonHeight = 46f;

    /// <summary>Height of a dropdown's closed box.</summary>
    public const float DropdownHeight = 38f;

    /// <summary>Height of one row of an open dropdown list.</summary>
    public const float DropdownRowHeight = 34f;

    /// <summary>Most rows an open list shows at once; longer lists scroll.</summary>
    public const int DropdownMaxRows = 10;

    /// <summary>Width of the scroll bar of a long list.</summary>
    public const float ScrollBarWidth = 6f;

    /// <summary>Width of a toggle.</summary>
    public const float ToggleWidth = 58f;

    /// <summary>Height of a toggle.</summary>
    public const float ToggleHeight = 30f;

    /// <summary>Space between a toggle's knob and the edge of its track.</summary>
    public const float ToggleKnobInset = 3f;

    /// <summary>Width kept at the right of a dropdown box for its arrow.</summary>
    public const float DropdownArrowRoom = 18f;

    /// <summary>Half the width of a dropdown's arrow.</summary>
    public const float DropdownArrowHalfWidth = 6f;

    /// <summary>Half the height of a dropdown's arrow.</summary>
    public const float DropdownArrowHalfHeight = 4f;

    /// <summary>Height of a bar gauge's track.</summary>
    public const float BarHeight = 16f;

    /// <summary>Width of an interactive slider's handle.</summary>
    public const float HandleWidth = 14f;

    /// <summary>Stroke of an arc gauge.</summary>
    public const float ArcThickness = 14f;

    /// <summary>Sweep of an arc gauge in degrees.</summary>
    public const float ArcSweep = 270f;

    /// <summary>Where an arc gauge starts, degrees clockwise from the top.</summary>
    public const float ArcStart = 225f;

    /// <summary>Diameter of a lamp.</summary>
    public const float LampSize = 22f;

    /// <summary>Diameter of a page dot.</summary>
    public const float PageDotSize = 12f;

    /// <summary>Gap between page dots.</summary>
    public const float PageDotGap = 12f;

    /// <summary>Size of the previous/next arrows.</summary>
    public const float ArrowSize = 40f;

    /// <summary>Stroke of arrows and breaker symbols.</summary>
    public const float SymbolStroke = 3f;

    /// <summary>Height of a readout card with caption, value and unit.</summary>
    public const float ReadoutHeight = 96f;

    // ---- Font sizes (canvas units) -------------------------------------------------------

    /// <summary>Small print: tick labels, hints.</summary>
    public const float FontSmall = 13f;

    /// <summary>Captions above values and controls.</summary>
    public const float FontCaption = 15f;

    /// <summary>Body text, list rows, button labels.</summary>
    public const float FontBody = 17f;

    /// <summary>Unit texts beside values.</summary>
    public const float FontUnit = 18f;

    /// <summary>Page title in the top bar.</summary>
    public const float FontTitle = 24f;

    /// <summary>A readout's value.</summary>
    public const float FontValue = 34f;

    /// <summary>Signs beyond ASCII that the panel's texts show (the number cultures' group separators among them); the fonts are loaded with these glyphs.</summary>
    public const string ExtraGlyphs = "°±²³µ·×÷–—•…←↑→↓▲▼√ΩΔφ∑≈≤≥\u00A0\u202F’";

    // ---- Sprites -------------------------------------------------------------------------

    /// <summary>A card: filled rounded rectangle.</summary>
    public static readonly Sprite CardSprite = new("Card", SpriteShape.RoundedRectangle, CornerRadius);

    /// <summary>A card's outline.</summary>
    public static readonly Sprite CardOutlineSprite = new("CardOutline", SpriteShape.RoundedOutline, CornerRadius, BorderWidth);

    /// <summary>A plain rectangle.</summary>
    public static readonly Sprite RectSprite = new("Rect", SpriteShape.Rectangle);

    /// <summary>An open list's scroll bar thumb: rounded to half its width.</summary>
    public static readonly Sprite ScrollThumbSprite = new("ScrollThumb", SpriteShape.RoundedRectangle, ScrollBarWidth * 0.5f);

    // NOTE: after the sprites and colours it names: static fields are set in the order written.
    /// <summary>How the open lists are sized and look.</summary>
    public static readonly ListStyle DropdownListStyle = new()
    {
        RowHeight = DropdownRowHeight, MaxRows = DropdownMaxRows, BodyTextSize = FontBody,
        Panel = CardSprite, Outline = CardOutlineSprite, Thumb = ScrollThumbSprite,
        Back = DropdownList, Highlight = DropdownHighlight, Chosen = DropdownSelected, Text = TextPrimary,
        Border = DropdownBorder, ThumbColor = TextMuted, Padding = Padding, ScrollBarWidth = ScrollBarWidth,
    };

    /// <summary>A button face.</summary>
    public static readonly Sprite ButtonSprite = new("Button", SpriteShape.RoundedRectangle, CornerRadius);

    /// <summary>A bar gauge's track and fill.</summary>
    public static readonly Sprite BarSprite = new("Bar", SpriteShape.RoundedRectangle, 3f);

    /// <summary>A filled circle (lamps, handles, dots).</summary>
    public static readonly Sprite CircleSprite = new("Circle", SpriteShape.Circle);

    /// <summary>A circle outline.</summary>
    public static readonly Sprite RingSprite = new("Ring", SpriteShape.Ring, 0f, 2f);

    /// <summary>The stroke of an arc gauge.</summary>
    public static readonly Sprite ArcSprite = new("Arc", SpriteShape.Ring, 0f, ArcThickness);

    /// <summary>The page dot of the page shown.</summary>
    public static readonly Sprite PageDotActiveSprite = new("PageDotActive", SpriteShape.Circle);

    /// <summary>The page dots of the other pages.</summary>
    public static readonly Sprite PageDotInactiveSprite = new("PageDotInactive", SpriteShape.Ring, 0f, 2f);

    /// <summary>The box of a closed breaker: filled.</summary>
    public static readonly Sprite BreakerClosedSprite = new("BreakerClosed", SpriteShape.RoundedRectangle, SymbolStroke);

    /// <summary>The box of an open breaker: an outline.</summary>
    public static readonly Sprite BreakerOpenSprite = new("BreakerOpen", SpriteShape.RoundedOutline, SymbolStroke, SymbolStroke);

    /// <summary>A toggle's track: a pill.</summary>
    public static readonly Sprite ToggleTrackSprite = new("ToggleTrack", SpriteShape.RoundedRectangle, ToggleHeight * 0.5f);

    /// <summary>A dropdown box's outline.</summary>
    public static readonly Sprite DropdownOutlineSprite = new("DropdownOutline", SpriteShape.RoundedOutline, CornerRadius, BorderWidth);

    /// <summary>An up marker (rising, leading).</summary>
    public static readonly Sprite TriangleUpSprite = new("TriangleUp", SpriteShape.TriangleUp);

    /// <summary>A down marker (falling, lagging).</summary>
    public static readonly Sprite TriangleDownSprite = new("TriangleDown", SpriteShape.TriangleDown);

    /// <summary>The colour <paramref name="c"/> moved towards white by <paramref name="amount"/>.</summary>
    public static Color Lighten(Color c, float amount) => c.Lighten(amount);

    /// <summary>The colour <paramref name="c"/> moved towards black by <paramref name="amount"/>.</summary>
    public static Color Darken(Color c, float amount) => c.Darken(amount);
}
