using System.Globalization;

namespace GensetPanel.Desktop;

/// <summary>A scripted pointer or key event at a frame, for tests and screenshots.</summary>
/// <param name="Frame">The frame (1 = the first) at which it starts.</param>
/// <param name="From">Where it starts, canvas units from the canvas's top-left corner.</param>
/// <param name="To">Where a drag ends (the same as <paramref name="From"/> for a click).</param>
/// <param name="Key">The key of a key event, otherwise <see cref="Key.None"/>.</param>
public readonly record struct ScriptedEvent(int Frame, Vector2 From, Vector2 To, Key Key);

/// <summary>The command line of the desktop program.</summary>
public sealed class DesktopOptions
{
    /// <summary>The minimum window size.</summary>
    public const int MinWidth = 800;

    /// <summary>The minimum window height.</summary>
    public const int MinHeight = 500;

    /// <summary>The largest window side the options accept: past it the X server refuses the window.</summary>
    public const int MaxSide = 16384;

    /// <summary>Frames between the last scripted event and the first measured frame.</summary>
    public const int SettleFrames = 60;

    /// <summary>The help text.</summary>
    public const string Help =
        """
        Usage: GensetPanel.Desktop [options]

          --scene NAME          scene to show: panel (the trainee's panel, default) or demo (every widget kind)
          --size WxH            initial window size in pixels (at least 800x500, at most 16384x16384; default 1280x800)
          --fullscreen          start full screen (F11 toggles)
          --echo-input          print each press, release and key as the panel receives it, and the window's place
          --frames N            draw N frames, each 1/60 s of simulated time, then exit with code 0
          --screenshot FILE.png save the window's contents as PNG after the last frame (default --frames 3)
          --click X,Y[@F]       click at canvas point X,Y (from the top-left, 1280x800 units) at frame F (default 2)
          --drag X,Y:X2,Y2[@F]  press at X,Y, move to X2,Y2 over 8 frames and release (a swipe), from frame F
          --key NAME[@F]        press a key at frame F: Left, Right, Up, Down, Enter, Escape, Space, Plus, Minus, PageUp, PageDown, Home, End
          --export-dir DIR      folder the trends page's Export writes its CSV file into (default: the documents folder)
          --exercises DIR       also offer the exercises of the .json files in DIR (the program's only file input)
          --resize WxH@F        resize the window at frame F
          --check-glyphs TEXT   print whether the fonts have a glyph for each sign of TEXT, then go on
          --bench-draw N        measure N frames drawn from the widget tree against the same calls replayed
          --measure N[@F]       measure N frames of the real loop from frame F (default: a second after the
                                last scripted event): scene step, draw time, frame interval, CPU share; then exit
          --version             print the version
          --help                show this text

        Keys: Left/Right previous/next page, Esc closes a list or the pop-up, Space pauses, + and - change the speed, F11 full screen.
        Without a display, run under a virtual screen:  xvfb-run -a dotnet run --project src/GensetPanel.Desktop
        """;

    /// <summary>The scene's name.</summary>
    public string Scene { get; private set; } = "panel";

    /// <summary>Initial window width.</summary>
    public int Width { get; private set; } = 1280;

    /// <summary>Initial window height.</summary>
    public int Height { get; private set; } = 800;

    /// <summary>Whether to print every press, release and key as the panel receives it.</summary>
    public bool EchoInput { get; private set; }

    /// <summary>Whether to start full screen.</summary>
    public bool Fullscreen { get; private set; }

    /// <summary>Frames to draw before exiting; 0 runs until closed.</summary>
    public int Frames { get; private set; }

    /// <summary>Where to save the last frame.</summary>
    public string? Screenshot { get; private set; }

    /// <summary>The folder trend exports go to, or null for the documents folder.</summary>
    public string? ExportDir { get; private set; }

    /// <summary>Folder of an instructor's exercise files, if given.</summary>
    public string? ExercisesDir { get; private set; }

    /// <summary>Texts whose glyphs to report.</summary>
    public string? CheckGlyphs { get; private set; }

    /// <summary>Frames per side of the draw benchmark; 0 when not benchmarking.</summary>
    public int BenchDraw { get; private set; }

    /// <summary>Frames the loop measures before it exits; 0 when not measuring.</summary>
    public int Measure { get; private set; }

    /// <summary>The frame at which measuring starts.</summary>
    public int MeasureFrom { get; private set; }

    /// <summary>Whether to print the version and stop.</summary>
    public bool ShowVersion { get; private set; }

    /// <summary>Whether to print the help and stop.</summary>
    public bool ShowHelp { get; private set; }

    /// <summary>Scripted clicks, drags and keys.</summary>
    public List<ScriptedEvent> Events { get; } = [];

    /// <summary>Scripted window resizes: (frame, width, height).</summary>
    public List<(int Frame, int Width, int Height)> Resizes { get; } = [];

    /// <summary>Reads the command line; a mistake gives a message in <paramref name="error"/>.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next()
            {
                // An option in place of the value means the value is missing: "--scene --frames 5"
                // reports the scene's name as missing instead of "5" as an unknown option.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return null;
                }

                i++;
                return args[i];
            }

            switch (a)
            {
                case "--help" or "-h" or "-?":
                    o.ShowHelp = true;
                    break;
                case "--version":
                    o.ShowVersion = true;
                    break;
                case "--fullscreen":
                    o.Fullscreen = true;
                    break;
                case "--echo-input":
                    o.EchoInput = true;
                    break;
                case "--scene":
                    o.Scene = Next() ?? string.Empty;
                    if (o.Scene.Length == 0)
                    {
                        error = "--scene needs a name: " + SceneNames + ".";
                    }
                    else if (!PanelApp.Scenes.ContainsKey(o.Scene))
                    {
                        error = "--scene: unknown scene " + Printable.Quote(o.Scene) + ". Scenes: " + SceneNames + ".";
                    }

                    break;
                case "--size":
                    if (!TrySize(Next(), out int w, out int h))
                    {
                        error = "--size needs WIDTHxHEIGHT of at most " + MaxSideText + ", for example 1280x800.";
                    }
                    else
                    {
                        o.Width = Math.Max(MinWidth, w);
                        o.Height = Math.Max(MinHeight, h);
                    }

                    break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        error = "--frames needs a whole number of at least 1.";
                    }
                    else
                    {
                        o.Frames = n;
                    }

                    break;
                case "--screenshot":
                    o.Screenshot = Next();
                    if (string.IsNullOrWhiteSpace(o.Screenshot) || !o.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = "--screenshot needs a file name ending in .png.";
                    }

                    break;
                case "--export-dir":
                    o.ExportDir = Next();
                    if (string.IsNullOrWhiteSpace(o.ExportDir))
                    {
                        error = "--export-dir needs a folder.";
                    }

                    break;
                case "--exercises":
                    o.ExercisesDir = Next();
                    if (string.IsNullOrWhiteSpace(o.ExercisesDir))
                    {
                        error = "--exercises needs a folder.";
                    }

                    break;
                case "--check-glyphs":
                    o.CheckGlyphs = Next();
                    if (string.IsNullOrEmpty(o.CheckGlyphs))
                    {
                        error = "--check-glyphs needs a text.";
                    }

                    break;
                case "--bench-draw":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int b) || b < 1)
                    {
                        error = "--bench-draw needs a number of frames.";
                    }
                    else
                    {
                        o.BenchDraw = b;
                    }

                    break;
                case "--measure":
                    if (!TryAt(Next(), 0, out string count, out int mf)
                        || !int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out int m) || m < 1)
                    {
                        error = "--measure needs a number of frames, optionally @FRAME to start at, for example 600@120.";
                    }
                    else
                    {
                        o.Measure = m;
                        o.MeasureFrom = mf;
                    }

                    break;
                case "--click":
                    if (!TryAt(Next(), 2, out string click, out int cf) || !TryPoint(click, out var cp))
                    {
                        error = "--click needs X,Y or X,Y@FRAME, for example 100,440@3.";
                    }
                    else
                    {
                        o.Events.Add(new ScriptedEvent(cf, cp, cp, Key.None));
                    }

                    break;
                case "--drag":
                    string[] ends = [];
                    if (!TryAt(Next(), 2, out string drag, out int df) || (ends = drag.Split(':')).Length != 2
                        || !TryPoint(ends[0], out var d0) || !TryPoint(ends[1], out var d1))
                    {
                        error = "--drag needs X,Y:X2,Y2 or X,Y:X2,Y2@FRAME.";
                    }
                    else
                    {
                        o.Events.Add(new ScriptedEvent(df, d0, d1, Key.None));
                    }

                    break;
                case "--key":
                    if (!TryAt(Next(), 2, out string keyName, out int kf) || !TryKey(keyName, out Key key))
                    {
                        error = "--key needs a key name such as Left, Right or Escape, optionally @FRAME.";
                    }
                    else
                    {
                        o.Events.Add(new ScriptedEvent(kf, Vector2.Zero, Vector2.Zero, key));
                    }

                    break;
                case "--resize":
                    if (!TryAt(Next(), 2, out string size, out int rf) || !TrySize(size, out int rw, out int rh))
                    {
                        error = "--resize needs WIDTHxHEIGHT@FRAME of at most " + MaxSideText + ", for example 800x500@3.";
                    }
                    else
                    {
                        o.Resizes.Add((rf, rw, rh));
                    }

                    break;
                default:
                    error = "Unknown option " + Printable.Quote(a) + ". Try --help.";
                    break;
            }

            if (error is not null)
            {
                return o;
            }
        }

        if (o.Screenshot is not null && o.Frames == 0)
        {
            o.Frames = 3;
        }

        if (o.Measure > 0 && o.MeasureFrom == 0)
        {
            // A second after the last scripted event, so the measured frames see the page settled.
            int last = 1;
            foreach (var e in o.Events)
            {
                last = Math.Max(last, e.Frame);
            }

            foreach (var r in o.Resizes)
            {
                last = Math.Max(last, r.Frame);
            }

            o.MeasureFrom = last + SettleFrames;
        }

        return o;
    }

    private static string SceneNames => string.Join(", ", PanelApp.Scenes.Keys);

    private static string MaxSideText => MaxSide.ToString(CultureInfo.InvariantCulture) + "x" + MaxSide.ToString(CultureInfo.InvariantCulture);

    private static bool TryKey(string name, out Key key)
    {
        // By name only: Enum.TryParse also takes numbers ("1" would be Left, "99" no key at all).
        key = Key.None;
        return name.Length > 0 && char.IsLetter(name[0]) && Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key) && key != Key.None;
    }

    private static bool TryAt(string? text, int defaultFrame, out string value, out int frame)
    {
        value = text ?? string.Empty;
        frame = defaultFrame;
        if (text is null)
        {
            return false;
        }

        int at = text.LastIndexOf('@');
        if (at < 0)
        {
            return text.Length > 0;
        }

        value = text[..at];
        return int.TryParse(text[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out frame) && frame >= 1 && value.Length > 0;
    }

    private static bool TryPoint(string text, out Vector2 p)
    {
        p = default;
        string[] parts = text.Split(',');
        if (parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
            || !float.IsFinite(x) || !float.IsFinite(y))
        {
            return false;
        }

        p = new Vector2(x, y);
        return true;
    }

    private static bool TrySize(string? text, out int w, out int h)
    {
        w = h = 0;
        if (text is null)
        {
            return false;
        }

        string[] parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w > 0 && h > 0 && w <= MaxSide && h <= MaxSide;
    }
}
