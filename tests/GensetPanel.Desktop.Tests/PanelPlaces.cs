using System.Globalization;
using GensetPanel.Scenes;

namespace GensetPanel.Desktop.Tests;

/// <summary>Where the trainee's panel puts its widgets, in canvas units from the top-left corner.</summary>
/// <remarks>
/// Worked out from the panel builder's layout (the configuration page's three columns, the side bar's
/// button stack, the top bar's status strip and page dots, the centred pop-up card) and the theme's
/// sizes, so that a moved widget fails here. Each point lies inside its widget, clear of edges and text.
/// </remarks>
public static class PanelPlaces
{
    // ---- The configuration page: a header bar and three centred columns (the panel's own layout). ----

    /// <summary>Width of a configuration column.</summary>
    public const float ColumnWidth = PanelLayout.SettingsColumnWidth;

    /// <summary>Left edge of the first configuration column.</summary>
    public const float Column0 = PanelLayout.SettingsColumn0;

    /// <summary>Left edge of the second configuration column.</summary>
    public const float Column1 = Column0 + ColumnWidth + PanelLayout.SettingsColumnGap;

    /// <summary>Top of the first row of settings.</summary>
    public const float SettingsTop = PanelLayout.SettingsTop;

    /// <summary>Vertical step between settings.</summary>
    public const float SettingsStep = PanelLayout.SettingsStep;

    /// <summary>A dropdown's caption sits above its box.</summary>
    public const float CaptionHeight = 22f;

    /// <summary>The "Go to panel" button: where the tests click it (its middle).</summary>
    public static readonly Vector2 GoToPanel = new(1146f, 34f);

    /// <summary>Inside the "Go to panel" face, clear of its label.</summary>
    public static readonly Vector2 GoToPanelFace = new(PanelTheme.CanvasWidth - 236f + 10f, 11f + 8f);

    /// <summary>The header bar, above its texts.</summary>
    public static readonly Vector2 Header = new(400f, 8f);

    /// <summary>The "Rated frequency" dropdown's box (third setting of the first column), right of its text.</summary>
    public static readonly Vector2 FrequencyBox = new(Column0 + 260f, SettingsTop + (2f * SettingsStep) + CaptionHeight + 8f);

    /// <summary>The "Application" dropdown's box (second setting of the first column), not interactable without a utility supply.</summary>
    public static readonly Vector2 ApplicationBox = new(Column0 + 260f, SettingsTop + SettingsStep + CaptionHeight + 8f);

    /// <summary>The "Utility supply present" switch's track, right of the knob (off).</summary>
    public static readonly Vector2 UtilityTrack = new(Column0 + ColumnWidth - 14f, SettingsTop + 14f + (PanelTheme.ToggleHeight * 0.5f));

    /// <summary>The switch's knob when off (left end).</summary>
    public static readonly Vector2 UtilityKnobOff = new(Column0 + ColumnWidth - PanelTheme.ToggleWidth + (PanelTheme.ToggleHeight * 0.5f), SettingsTop + 14f + (PanelTheme.ToggleHeight * 0.5f));

    /// <summary>The power-factor slider's row (fifth setting of the second column).</summary>
    public const float PowerFactorBarY = SettingsTop + (4f * SettingsStep) + 34f + (PanelTheme.BarHeight * 0.5f);

    /// <summary>The slider's fill near its left end.</summary>
    public static readonly Vector2 PowerFactorFill = new(Column1 + 16f, PowerFactorBarY);

    /// <summary>The slider's empty track near its right end.</summary>
    public static readonly Vector2 PowerFactorTrack = new(Column1 + ColumnWidth - 26f, PowerFactorBarY);

    /// <summary>The slider's handle at .80 on its .75 to .90 scale (a third of the way).</summary>
    public static readonly Vector2 PowerFactorHandle = new(Column1 + (ColumnWidth / 3f), PowerFactorBarY);

    /// <summary>Empty canvas below the settings.</summary>
    public static readonly Vector2 BelowSettings = new(640f, 700f);

    // ---- The panel: side bar buttons, top bar status strip and page dots. ----

    /// <summary>Step between side-bar buttons.</summary>
    public const float SideStep = PanelTheme.ButtonHeight + 10f;

    /// <summary>Top of the first set button.</summary>
    public const float SetButtonsTop = 92f;

    /// <summary>Top of the Run button (the four control buttons end one margin above the bottom).</summary>
    public const float RunTop = PanelTheme.CanvasHeight - PanelTheme.Margin - (4f * SideStep) + 10f;

    /// <summary>x of a point inside a side-bar button's face, left of its label.</summary>
    public const float SideFaceX = PanelTheme.Margin + 12f;

    /// <summary>Where the tests click Run (its middle).</summary>
    public static readonly Vector2 Run = new(92f, 592f);

    /// <summary>The page area's left edge.</summary>
    public const float ContentX = PanelTheme.SideBarWidth;

    /// <summary>The page area's width.</summary>
    public const float ContentWidth = PanelTheme.CanvasWidth - ContentX;

    /// <summary>The vertical middle of the top bar's dots and lamp.</summary>
    public const float TopBarMiddle = 34f;

    /// <summary>The top bar's engine-state lamp (centre of its light).</summary>
    public static readonly Vector2 EngineLamp = new(ContentX + ContentWidth - 420f + (PanelTheme.LampSize * 0.5f), 14f + 9f + (PanelTheme.LampSize * 0.5f));

    /// <summary>The top bar's engine-state text: its left edge and the x beyond which "Stop" leaves no ink.</summary>
    public const float StateTextX = ContentX + ContentWidth - 420f + 34f;

    /// <summary>The Home set's pop-up: the card, centred on the canvas.</summary>
    public static readonly Vector2 PopUpCardInside = new(880f, 410f);

    /// <summary>Where the tests click the confirmation's Start (its middle).</summary>
    public static readonly Vector2 Start = new(770f, 453f);

    /// <summary>Inside the Start face, clear of its label.</summary>
    public static readonly Vector2 StartFace = new(((PanelTheme.CanvasWidth - 520f) * 0.5f) + 284f + 12f, ((PanelTheme.CanvasHeight - 200f) * 0.5f) + 130f + 10f);

    /// <summary>Inside the Cancel face, clear of its label.</summary>
    public static readonly Vector2 CancelFace = new(((PanelTheme.CanvasWidth - 520f) * 0.5f) + 24f + 12f, ((PanelTheme.CanvasHeight - 200f) * 0.5f) + 130f + 10f);

    /// <summary>Width of a readout card in the four-column grid of a page.</summary>
    public const float CardWidth = (ContentWidth - (2f * PanelTheme.Margin) - (3f * PanelTheme.Gap)) / 4f;

    /// <summary>The lamp in the Overview's "Engine state" card (first column, third row), in the card's unit place.</summary>
    public static readonly Vector2 OverviewStateLamp = new(
        ContentX + PanelTheme.Margin + CardWidth - PanelTheme.Padding - 30f + (PanelTheme.LampSize * 0.5f),
        PanelTheme.TopBarHeight + PanelTheme.Margin + (2f * (PanelTheme.ReadoutHeight + PanelTheme.Gap)) + 40f + (PanelTheme.LampSize * 0.5f));

    /// <summary>The "Load" card (fourth column, third row), near its bottom-right corner.</summary>
    public static readonly Vector2 LoadCardCorner = new(
        ContentX + PanelTheme.Margin + (3f * (CardWidth + PanelTheme.Gap)) + CardWidth - 8f,
        PanelTheme.TopBarHeight + PanelTheme.Margin + (2f * (PanelTheme.ReadoutHeight + PanelTheme.Gap)) + PanelTheme.ReadoutHeight - 8f);

    /// <summary>The Overview's middle arc gauge (engine speed): its left point, a sixth of the way round from its start.</summary>
    public static readonly Vector2 SpeedArcLeft = SpeedArcPoint();

    /// <summary>The centre of page dot <paramref name="index"/> of the Home set (four pages; the fourth is the utility page).</summary>
    public static Vector2 HomeDot(int index)
    {
        const float width = (4f * PanelTheme.PageDotSize) + (3f * PanelTheme.PageDotGap);
        float x = ContentX + ((ContentWidth - width) * 0.5f) + (index * (PanelTheme.PageDotSize + PanelTheme.PageDotGap)) + (PanelTheme.PageDotSize * 0.5f);
        return new Vector2(x, TopBarMiddle);
    }

    /// <summary>The centre of side-bar set button <paramref name="index"/> (Home, Generator, Engine, Utility) at its face's left.</summary>
    public static Vector2 SetButton(int index) => new(SideFaceX, SetButtonsTop + (index * SideStep) + 8f);

    /// <summary>A point inside side-bar control button <paramref name="index"/> (Run, Stop, Configure, Quit), left of its label.</summary>
    public static Vector2 ControlButton(int index) => new(SideFaceX, RunTop + (index * SideStep) + 8f);

    /// <summary>"X,Y" for a command-line click.</summary>
    public static string Arg(Vector2 p) =>
        p.X.ToString(CultureInfo.InvariantCulture) + "," + p.Y.ToString(CultureInfo.InvariantCulture);

    /// <summary>"X,Y@F" for a command-line click at frame <paramref name="frame"/>.</summary>
    public static string At(Vector2 p, int frame) => Arg(p) + "@" + frame.ToString(CultureInfo.InvariantCulture);

    /// <summary><paramref name="c"/> drawn at <paramref name="alpha"/> over <paramref name="under"/>.</summary>
    public static Color Over(Color c, float alpha, Color under) =>
        new(under.R + ((c.R - under.R) * alpha), under.G + ((c.G - under.G) * alpha), under.B + ((c.B - under.B) * alpha), 1f);

    private static Vector2 SpeedArcPoint()
    {
        const float arc = 272f;
        const float arcGap = (ContentWidth - (3f * arc)) / 4f;
        float x = ContentX + (2f * arcGap) + arc;
        float y = PanelTheme.TopBarHeight + PanelTheme.Margin + (3f * (PanelTheme.ReadoutHeight + PanelTheme.Gap)) + 20f;
        float middle = (arc * 0.5f) - (PanelTheme.ArcThickness * 0.5f);
        return new Vector2(x + (arc * 0.5f) - middle, y + (arc * 0.5f));
    }
}
