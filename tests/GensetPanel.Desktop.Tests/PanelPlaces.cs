using System.Globalization;
using GensetPanel.Scenes;

namespace GensetPanel.Desktop.Tests;

/// <summary>Where the trainee's panel puts its widgets, read by name from the panel's own scene tree.</summary>
/// <remarks>
/// The panel is built once, headless, in this process; a place is a widget's rectangle found by its
/// name (or a PARENT/NAME path, as <c>--click-on</c> takes it), in canvas units from the canvas's
/// top-left corner, plus an offset that keeps the point inside the widget, clear of edges and text.
/// Clicks in the tests go by name through <c>--click-on</c>; these places are where pixels are read.
/// </remarks>
public static class PanelPlaces
{
    private static readonly Lazy<Scene> Tree = new(() =>
    {
        var scene = Host.CreateScene("places");
        PanelScene.Build(scene);
        return scene;
    });

    /// <summary>The rectangle of the object at <paramref name="path"/>, from the canvas's top-left corner (y down).</summary>
    public static RectF Rect(string path)
    {
        var scene = Tree.Value;
        var obj = SceneLookup.Find(scene, path, shownOnly: false) ?? throw new InvalidOperationException("The panel has no object " + path + ".");
        var r = obj.RectTransform.WorldRect;
        return new RectF(r.X, scene.CanvasSize.Y - r.YMax, r.Width, r.Height);
    }

    /// <summary>A point <paramref name="dx"/>, <paramref name="dy"/> inside the object's top-left corner.</summary>
    public static Vector2 Inside(string path, float dx, float dy)
    {
        var r = Rect(path);
        return new Vector2(r.X + dx, r.Y + dy);
    }

    /// <summary>A point <paramref name="dx"/> left of the object's right edge, at its vertical middle.</summary>
    public static Vector2 LeftOfRight(string path, float dx)
    {
        var r = Rect(path);
        return new Vector2(r.XMax - dx, r.Y + (r.Height * 0.5f));
    }

    /// <summary>The object's middle.</summary>
    public static Vector2 Middle(string path)
    {
        var r = Rect(path);
        return new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
    }

    // ---- The configuration page. ----

    /// <summary>Inside the "Go to panel" face, clear of its label.</summary>
    public static Vector2 GoToPanelFace => Inside("GoToPanel", 10f, 8f);

    /// <summary>The header bar, above its texts.</summary>
    public static Vector2 Header => Inside("Configuration/Header", 400f, 8f);

    /// <summary>The "Rated frequency" dropdown's box, right of its text.</summary>
    public static Vector2 FrequencyBox => Inside("Frequency/Box", 260f, 8f);

    /// <summary>The "Application" dropdown's box, not interactable without a utility supply.</summary>
    public static Vector2 ApplicationBox => Inside("Application/Box", 260f, 8f);

    /// <summary>The "Utility supply present" switch's track, right of the knob (off).</summary>
    public static Vector2 UtilityTrack => LeftOfRight("UtilityPresent/Switch", 14f);

    /// <summary>The switch's knob when off (left end).</summary>
    public static Vector2 UtilityKnobOff => Middle("UtilityPresent/Switch/Knob");

    /// <summary>The power-factor slider's fill near its left end.</summary>
    public static Vector2 PowerFactorFill => Inside("PowerFactor", 16f, PanelTheme.BarHeight * 0.5f);

    /// <summary>The slider's empty track near its right end.</summary>
    public static Vector2 PowerFactorTrack => LeftOfRight("PowerFactor", 26f);

    /// <summary>The slider's handle at .80.</summary>
    public static Vector2 PowerFactorHandle => Middle("PowerFactor/Handle");

    /// <summary>The power factor's figure above its slider.</summary>
    public static RectF PowerFactorValue => Rect("PowerFactorValue");

    /// <summary>Empty canvas below the settings.</summary>
    public static readonly Vector2 BelowSettings = new(640f, 700f);

    // ---- The panel. ----

    private static readonly string[] SetButtons = ["HomeSet", "GeneratorSet", "EngineSet", "UtilitySet"];

    private static readonly string[] ControlButtons = ["SideBar/Run", "SideBar/Stop", "SideBar/Configure", "SideBar/Quit"];

    /// <summary>The name the tests click side-bar control <paramref name="index"/> by (Run, Stop, Configure, Quit).</summary>
    public static string Control(int index) => ControlButtons[index];

    /// <summary>The top bar's engine-state lamp (centre of its light).</summary>
    public static Vector2 EngineLamp => Middle("Status/EngineLamp/Light");

    /// <summary>The top bar's engine-state text: its left edge.</summary>
    public static float StateTextX => Rect("Status/EngineState").X;

    /// <summary>Inside the confirmation's card, right of its buttons.</summary>
    public static Vector2 PopUpCardInside => Inside("PopUp/Card", 500f, 110f);

    /// <summary>Inside the Start face, clear of its label.</summary>
    public static Vector2 StartFace => Inside("ConfirmStart", 12f, 10f);

    /// <summary>Inside the Cancel face, clear of its label.</summary>
    public static Vector2 CancelFace => Inside("PopUp/Cancel", 12f, 10f);

    /// <summary>The lamp in the Overview's "Engine state" card.</summary>
    public static Vector2 OverviewStateLamp => Middle("Overview/Engine state/Lamp/Light");

    /// <summary>The Overview's "Load of rating" card (the last of its readouts), near its bottom-right corner.</summary>
    public static Vector2 LoadCardCorner
    {
        get
        {
            var r = Rect("Overview/Load of rating");
            return new Vector2(r.XMax - 8f, r.YMax - 8f);
        }
    }

    /// <summary>The Overview's engine-speed arc: its left point, a sixth of the way round from its start.</summary>
    public static Vector2 SpeedArcLeft => Inside("Overview/Engine speed/Track", PanelTheme.ArcThickness * 0.5f, Rect("Overview/Engine speed/Track").Height * 0.5f);

    /// <summary>The centre of page dot <paramref name="index"/> of the Home set (four pages; the fourth is the utility page).</summary>
    public static Vector2 HomeDot(int index) => Middle("Home/PageDots/Dot " + (index + 1).ToString(CultureInfo.InvariantCulture));

    /// <summary>Inside side-bar set button <paramref name="index"/> (Home, Generator, Engine, Utility), left of its label.</summary>
    public static Vector2 SetButton(int index) => Inside(SetButtons[index], 12f, 8f);

    /// <summary>Inside side-bar control button <paramref name="index"/> (Run, Stop, Configure, Quit), left of its label.</summary>
    public static Vector2 ControlButton(int index) => Inside(ControlButtons[index], 12f, 8f);

    /// <summary>"NAME@F" for a command-line click on a named object at frame <paramref name="frame"/>.</summary>
    public static string On(string path, int frame) => path + "@" + frame.ToString(CultureInfo.InvariantCulture);

    /// <summary><paramref name="c"/> drawn at <paramref name="alpha"/> over <paramref name="under"/>.</summary>
    public static Color Over(Color c, float alpha, Color under) =>
        new(under.R + ((c.R - under.R) * alpha), under.G + ((c.G - under.G) * alpha), under.B + ((c.B - under.B) * alpha), 1f);
}
