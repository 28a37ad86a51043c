using System.Globalization;

namespace GensetPanel.Desktop;

/// <summary>A scripted pointer or key event at a frame, for tests and screenshots.</summary>
/// <param name="Frame">The frame (1 = the first) at which it starts.</param>
/// <param name="From">Where it starts, canvas units from the canvas's top-left corner.</param>
/// <param name="To">Where a drag ends (the same as <paramref name="From"/> for a click).</param>
/// <param name="Key">The key of a key event, otherwise <see cref="Key.None"/>.</param>
/// <param name="Target">The name (or PARENT/NAME path) of the shown object a click goes to, found in the scene at that frame; null for a click at <paramref name="From"/>.</param>
public readonly record struct ScriptedEvent(int Frame, Vector2 From, Vector2 To, Key Key, string? Target = null);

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

          --scene NAME          scene to show: panel (the trainee's panel, the default and only one)
          --size WxH            initial window size in pixels (at least 800x500, at most 16384x16384; default 1280x800)
          --fullscreen          start full screen (F11 toggles)
          --echo-input          print each press, release, key and move as the panel receives it, the window's place,
                                when the window gains or loses the pointer or the keyboard, and (with --echo-frames)
                                each new window size
          --draw-every-frame    compose and draw every frame, changed or not (the yardstick for drawing only on change)
          --whole-frames        paint every presented frame whole, without the kept picture (the yardstick for
                                repainting only where a frame differs)
          --figure-rate N       present changes that are only figures moving N times a second (1 to 60, default 4);
                                input, hover, page turns and lists are answered in the next frame whatever N is
          --echo-frames         print "Frame N: drawn" for each frame presented, and "Frame N: input" for a frame
                                that read a press, release or key (with --echo-input) or saw the window resized
          --frames N            draw N frames, each 1/60 s of simulated time, as fast as the machine can, then exit with code 0
          --paced               with --frames: keep the real loop's 60 Hz pace (for input sent from outside)
          --screenshot FILE.png save the window's contents as PNG after the last frame (default --frames 3)
          --click X,Y[@F]       click at canvas point X,Y (from the top-left, 1280x800 units) at frame F (default 2)
          --click-on NAME[@F]   click the middle of the shown object NAME (or PARENT/NAME), or of the shown
                                control whose text is NAME ("Go to panel"), at frame F (default 2)
          --print-text NAME[@F] print the text of the shown label NAME (or PARENT/NAME), or the figure of the
                                shown card captioned NAME ("Engine speed"), after frame F (default 2)
          --drag X,Y:X2,Y2[@F]  press at X,Y, move to X2,Y2 over 8 frames and release (a swipe), from frame F
          --key NAME[@F]        press a key at frame F: Left, Right, Up, Down, Enter, Escape, Space, Plus, Minus, PageUp, PageDown, Home, End, Tab, BackTab (Shift+Tab), F1, F2, F3 to F8, Backspace
          --type TEXT[@F]       type TEXT at frame F into the text field that has the keyboard (default 2)
          --export-dir DIR      folder the trends page's Export writes its CSV file into (default: the documents folder)
          --exercises DIR       also offer the exercises of the .json files in DIR
          --data-dir DIR        folder of the trainees' records (default: $GENSETPANEL_DATA_DIR, else the user's data folder)
          --replay FILE         play a run's recording (.gprec) in the window: the same frames, figures and score;
                                the panel goes on live after its last frame
          --record FILE         keep this run's recording in FILE (a run that is not scripted keeps one in the
                                data folder's recordings anyway)
          --trainee NAME        sign NAME in at the start (default: Guest until someone signs in)
          --settings-dir DIR    keep the settings in DIR instead of the user's settings folder (also: GENSETPANEL_SETTINGS_DIR)
          --set-instructor-pin  read the instructor's PIN (4 to 8 digits) from standard input, keep its salted
                                hash in the settings, and stop; F2 then asks for it before the faults panel
          --set-engineer-pin    the same for the engineer's PIN, which unlocks the protection settings page
          --resize WxH@F        resize the window at frame F
          --wait-for TEXT@F     hold the script at frame F until a shown label reads TEXT (at most 60 s)
          --instructor          open the instructor's station: the class's panels joined over the network
          --port N              the station's port (default 5000; 0 takes a free one and says which)
          --listen ADDRESS      the address the station listens on (default: every interface; 127.0.0.1: this machine only)
          --station-dir DIR     the station's folder: class code, instructor's key, results (default: the data folder's classroom-station)
          --new-class           a new class code, even when the station's folder holds one
          --certificate FILE    the station's TLS certificate (PKCS #12; password in GENSETPANEL_CERTIFICATE_PASSWORD)
          --postgres CONNECTION store the class's results on a PostgreSQL server (also: GENSETPANEL_RESULTS_POSTGRES)
          --classroom HOST[:PORT]  join the instructor's station at HOST (with --class-code)
          --class-code CODE     the class code the instructor's station shows
          --classroom-certificate FILE  join over TLS, trusting the station's certificate in FILE
          --check-glyphs TEXT   print whether the fonts have a glyph for each sign of TEXT, then go on
          --bench-draw N        measure N frames drawn from the widget tree against the same calls replayed
          --measure N[@F]       measure N frames of the real loop from frame F (default: a second after the
                                last scripted event): scene step, draw time, frame interval, CPU share; then exit
          --version             print the version
          --help                show this text

        Keys: Tab/Shift+Tab move the focus ring, Enter/Space press, Left/Right previous/next page, Esc closes a list or a pop-up, Space pauses, + and - change the speed, F1 help, F2 the instructor's panel, F3 / F4 the generator / utility breaker, F5 to F8 the mode Off, Manual, Auto, Test, F11 full screen.
        Without a display, run under a virtual screen:  xvfb-run -a dotnet run -c Release --project src/GensetPanel.Desktop
        """;

    /// <summary>The scene's name.</summary>
    public string Scene { get; private set; } = "panel";

    /// <summary>Initial window width.</summary>
    public int Width { get; private set; } = 1280;

    /// <summary>Initial window height.</summary>
    public int Height { get; private set; } = 800;

    /// <summary>Whether to print every press, release and key as the panel receives it.</summary>
    public bool EchoInput { get; private set; }

    /// <summary>Whether every frame is drawn, whether it changed or not.</summary>
    public bool DrawEveryFrame { get; private set; }

    /// <summary>Whether every presented frame is painted whole instead of only where it differs from the picture on screen.</summary>
    public bool WholeFrames { get; private set; }

    /// <summary>Whether to print which frames are presented and which read input.</summary>
    public bool EchoFrames { get; private set; }

    /// <summary>Whether to start full screen.</summary>
    public bool Fullscreen { get; private set; }

    /// <summary>Frames to draw before exiting; 0 runs until closed.</summary>
    public int Frames { get; private set; }

    /// <summary>Where to save the last frame.</summary>
    public string? Screenshot { get; private set; }

    /// <summary>The folder trend exports go to, or null for the documents folder.</summary>
    public string? ExportDir { get; private set; }

    /// <summary>The folder the settings are kept in, when given; otherwise the user's settings folder.</summary>
    public string? SettingsDir { get; private set; }

    /// <summary>Whether --size was given (it wins over the window size kept from the last run).</summary>
    public bool SizeGiven { get; private set; }

    /// <summary>Opens the window at the size kept from the last run, unless --size gave one; a kept size below the smallest window is widened.</summary>
    public void UseKeptSize(int width, int height)
    {
        if (SizeGiven || width <= 0 || height <= 0)
        {
            return;
        }

        Width = Math.Clamp(width, MinWidth, MaxSide);
        Height = Math.Clamp(height, MinHeight, MaxSide);
    }

    /// <summary>The recording to play, if given.</summary>
    public string? Replay { get; private set; }

    /// <summary>Where to keep this run's recording, if given.</summary>
    public string? Record { get; private set; }

    /// <summary>A replay's own folders (the recording's settings in a fresh folder, records nowhere lasting) and its window's size.</summary>
    public void UseReplay(string settingsDir, string dataDir, int width, int height)
    {
        SettingsDir = settingsDir;
        DataDir = dataDir;
        if (!SizeGiven && width > 0 && height > 0)
        {
            Width = Math.Clamp(width, MinWidth, MaxSide);
            Height = Math.Clamp(height, MinHeight, MaxSide);
            SizeGiven = true;
        }
    }

    /// <summary>Folder of an instructor's exercise files, if given.</summary>
    public string? ExercisesDir { get; private set; }

    /// <summary>The folder of the trainees' records, if given.</summary>
    public string? DataDir { get; private set; }

    /// <summary>The trainee signed in at the start, if given.</summary>
    public string? Trainee { get; private set; }

    /// <summary>Whether to open the instructor's station instead of a trainee's panel.</summary>
    public bool Instructor { get; private set; }

    /// <summary>The station's port.</summary>
    public int Port { get; private set; } = GensetPanel.Network.StationOptions.DefaultPort;

    /// <summary>The address the station listens on.</summary>
    public System.Net.IPAddress Listen { get; private set; } = System.Net.IPAddress.Any;

    /// <summary>The station's folder, if given.</summary>
    public string? StationDir { get; private set; }

    /// <summary>Whether the station begins a new class (a new code).</summary>
    public bool NewClass { get; private set; }

    /// <summary>The station's certificate file, if given.</summary>
    public string? Certificate { get; private set; }

    /// <summary>The PostgreSQL connection string for the class's results, if given.</summary>
    public string? Postgres { get; private set; } = Environment.GetEnvironmentVariable("GENSETPANEL_RESULTS_POSTGRES") is { Length: > 0 } pg ? pg : null;

    /// <summary>The station a trainee's panel joins (HOST[:PORT]), if given.</summary>
    public string? Classroom { get; private set; }

    /// <summary>The class code to join with.</summary>
    public string? ClassCode { get; private set; }

    /// <summary>The station's certificate a joining panel trusts (and so joins over TLS), if given.</summary>
    public string? ClassroomCertificate { get; private set; }

    /// <summary>Scripted holds: at a frame, wait until a shown text reads so.</summary>
    public List<(int Frame, string Text)> WaitFor { get; } = [];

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

    /// <summary>Whether to read the instructor's PIN from standard input, keep its hash in the settings and stop.</summary>
    public bool SetInstructorPin { get; private set; }

    /// <summary>Whether to read the engineer's PIN from standard input, keep its hash in the settings and stop.</summary>
    public bool SetEngineerPin { get; private set; }

    /// <summary>How many times a second changes that are only figures moving are presented.</summary>
    /// <remarks>
    /// 4 by default: within the 2 to 5 updates a second of a digital panel meter's or a generator
    /// controller's display, which also keeps a noisy last digit readable.
    /// </remarks>
    public int FigureRate { get; private set; } = 4;

    /// <summary>Whether a --frames run keeps the real loop's 60 Hz pace instead of running uncapped.</summary>
    public bool Paced { get; private set; }

    /// <summary>What the options changed from what was asked, said once at start (a size below the smallest window).</summary>
    public List<string> Notices { get; } = [];

    /// <summary>Whether to print the help and stop.</summary>
    public bool ShowHelp { get; private set; }

    /// <summary>Scripted clicks, drags and keys.</summary>
    public List<ScriptedEvent> Events { get; } = [];

    /// <summary>Scripted typing: the text typed at each frame (--type).</summary>
    public List<(int Frame, string Text)> Typing { get; } = [];

    /// <summary>Labels whose text to print: (frame, name or PARENT/NAME).</summary>
    public List<(int Frame, string Target)> Prints { get; } = [];

    /// <summary>Scripted window resizes: (frame, width, height).</summary>
    public List<(int Frame, int Width, int Height)> Resizes { get; } = [];

    // Each option: whether it takes a value, and how it applies it (null on success, else the message).
    private static readonly Dictionary<string, (bool TakesValue, Func<DesktopOptions, string?, string?> Apply)> Handlers = BuildHandlers();

    /// <summary>Reads the command line; a mistake gives a message in <paramref name="error"/>.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            if (!Handlers.TryGetValue(a, out var handler))
            {
                error = "Unknown option " + Printable.Quote(a) + ". Try --help.";
                return o;
            }

            string? value = null;

            // An option in place of the value means the value is missing: "--scene --frames 5"
            // reports the scene's name as missing instead of "5" as an unknown option.
            if (handler.TakesValue && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                value = args[++i];
            }

            error = handler.Apply(o, value);
            if (error is not null)
            {
                return o;
            }
        }

        if (o.Screenshot is not null && o.Frames == 0)
        {
            o.Frames = 3;
        }

        if (o.Instructor && o.Classroom is not null)
        {
            error = "--instructor and --classroom: a program is the instructor's station or a trainee's panel, not both.";
            return o;
        }

        if ((o.Classroom is null) != (o.ClassCode is null))
        {
            error = o.Classroom is null ? "--class-code goes with --classroom HOST[:PORT]." : "--classroom needs --class-code, the code the instructor's station shows.";
            return o;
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

    private static Dictionary<string, (bool, Func<DesktopOptions, string?, string?>)> BuildHandlers()
    {
        var table = new Dictionary<string, (bool, Func<DesktopOptions, string?, string?>)>(StringComparer.Ordinal);
        void Flag(string name, Action<DesktopOptions> set) => table[name] = (false, (o, _) => Set(() => set(o)));

        void Value(string name, Func<DesktopOptions, string?, string?> apply) => table[name] = (true, apply);

        Flag("--help", o => o.ShowHelp = true);
        Flag("-h", o => o.ShowHelp = true);
        Flag("-?", o => o.ShowHelp = true);
        Flag("--version", o => o.ShowVersion = true);
        Flag("--set-instructor-pin", o => o.SetInstructorPin = true);
        Flag("--set-engineer-pin", o => o.SetEngineerPin = true);
        Flag("--fullscreen", o => o.Fullscreen = true);
        Flag("--echo-input", o => o.EchoInput = true);
        Flag("--echo-frames", o => o.EchoFrames = true);
        Flag("--draw-every-frame", o => o.DrawEveryFrame = true);
        Flag("--whole-frames", o => o.WholeFrames = true);
        Flag("--paced", o => o.Paced = true);
        Flag("--instructor", o => o.Instructor = true);
        Flag("--new-class", o => o.NewClass = true);
        Value("--port", (o, v) => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int port) && port <= 65535
            ? Set(() => o.Port = port)
            : "--port needs a port number from 0 to 65535 (0 takes a free one).");
        Value("--listen", (o, v) => System.Net.IPAddress.TryParse(v, out var address)
            ? Set(() => o.Listen = address)
            : "--listen needs an IP address of this machine, for example 127.0.0.1 or 0.0.0.0.");
        Value("--station-dir", (o, v) =>
        {
            o.StationDir = v;
            return string.IsNullOrWhiteSpace(v) ? "--station-dir needs a folder." : null;
        });
        Value("--certificate", (o, v) =>
        {
            o.Certificate = v;
            return string.IsNullOrWhiteSpace(v) ? "--certificate needs a PKCS #12 file." : null;
        });
        Value("--postgres", (o, v) =>
        {
            o.Postgres = v;
            return string.IsNullOrWhiteSpace(v) ? "--postgres needs a connection string." : null;
        });
        Value("--classroom", (o, v) =>
        {
            o.Classroom = v;
            return GensetPanel.Network.StationAddress.Parse(v, false, out string problem) is null ? problem + "." : null;
        });
        Value("--class-code", (o, v) =>
        {
            o.ClassCode = GensetPanel.Network.ClassCode.Normal(v);
            return o.ClassCode is null ? "--class-code needs the eight-sign code the instructor's station shows, for example ABCD-EFGH." : null;
        });
        Value("--classroom-certificate", (o, v) =>
        {
            o.ClassroomCertificate = v;
            return string.IsNullOrWhiteSpace(v) ? "--classroom-certificate needs the station's certificate file." : null;
        });
        Value("--wait-for", (o, v) => TryAt(v, 2, out string text, out int f) && text.Trim().Length > 0
            ? Set(() => o.WaitFor.Add((f, text.Trim())))
            : "--wait-for needs a text a shown label will read, and @FRAME.");
        Value("--scene", (o, v) =>
        {
            o.Scene = v ?? string.Empty;
            return o.Scene.Length == 0 ? "--scene needs a name: " + SceneNames + "."
                : !PanelApp.Scenes.ContainsKey(o.Scene) ? "--scene: unknown scene " + Printable.Quote(o.Scene) + ". Scenes: " + SceneNames + "."
                : null;
        });
        Value("--size", (o, v) =>
        {
            if (!TrySize(v, out int w, out int h))
            {
                return "--size needs WIDTHxHEIGHT of at most " + MaxSideText + ", for example 1280x800.";
            }

            o.SizeGiven = true;
            o.Width = Math.Max(MinWidth, w);
            o.Height = Math.Max(MinHeight, h);
            if (o.Width != w || o.Height != h)
            {
                o.Notices.Add("--size " + Size(w, h) + " is smaller than the smallest window, " + Size(MinWidth, MinHeight) + ": the window opens at " + Size(o.Width, o.Height) + ".");
            }

            return null;
        });
        Value("--frames", (o, v) => TryCount(v, out int n) ? Set(() => o.Frames = n) : "--frames needs a whole number of at least 1.");
        Value("--screenshot", (o, v) =>
        {
            o.Screenshot = v;
            return string.IsNullOrWhiteSpace(v) || !v.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? "--screenshot needs a file name ending in .png." : null;
        });
        Value("--export-dir", (o, v) =>
        {
            o.ExportDir = v;
            return string.IsNullOrWhiteSpace(v) ? "--export-dir needs a folder." : null;
        });
        Value("--exercises", (o, v) =>
        {
            o.ExercisesDir = v;
            return string.IsNullOrWhiteSpace(v) ? "--exercises needs a folder." : null;
        });
        Value("--settings-dir", (o, v) =>
        {
            o.SettingsDir = v;
            return string.IsNullOrWhiteSpace(v) ? "--settings-dir needs a folder." : null;
        });
        Value("--replay", (o, v) =>
        {
            o.Replay = v;
            return string.IsNullOrWhiteSpace(v) ? "--replay needs a recording file." : null;
        });
        Value("--record", (o, v) =>
        {
            o.Record = v;
            return string.IsNullOrWhiteSpace(v) ? "--record needs a file." : null;
        });
        Value("--data-dir", (o, v) =>
        {
            o.DataDir = v;
            return string.IsNullOrWhiteSpace(v) ? "--data-dir needs a folder." : null;
        });
        Value("--trainee", (o, v) =>
        {
            o.Trainee = v;
            return string.IsNullOrWhiteSpace(v) ? "--trainee needs a name." : null;
        });
        Value("--check-glyphs", (o, v) =>
        {
            o.CheckGlyphs = v;
            return string.IsNullOrEmpty(v) ? "--check-glyphs needs a text." : null;
        });
        Value("--figure-rate", (o, v) => TryCount(v, out int r) && r <= 60
            ? Set(() => o.FigureRate = r)
            : "--figure-rate needs a number of times a second from 1 to 60.");
        Value("--bench-draw", (o, v) => TryCount(v, out int b) ? Set(() => o.BenchDraw = b) : "--bench-draw needs a number of frames.");
        Value("--measure", (o, v) =>
        {
            if (!TryAt(v, 0, out string count, out int from) || !TryCount(count, out int m))
            {
                return "--measure needs a number of frames, optionally @FRAME to start at, for example 600@120.";
            }

            o.Measure = m;
            o.MeasureFrom = from;
            return null;
        });
        Value("--click", (o, v) => TryAt(v, 2, out string click, out int f) && TryPoint(click, out var p)
            ? Set(() => o.Events.Add(new ScriptedEvent(f, p, p, Key.None)))
            : "--click needs X,Y or X,Y@FRAME, for example 100,440@3.");
        Value("--click-on", (o, v) => TryAt(v, 2, out string name, out int f) && name.Trim().Length > 0
            ? Set(() => o.Events.Add(new ScriptedEvent(f, Vector2.Zero, Vector2.Zero, Key.None, name.Trim())))
            : "--click-on needs the name or the text of a shown control, optionally PARENT/NAME and @FRAME, for example GoToPanel@3 or \"Go to panel@3\".");
        Value("--print-text", (o, v) => TryAt(v, 2, out string name, out int f) && name.Trim().Length > 0
            ? Set(() => o.Prints.Add((f, name.Trim())))
            : "--print-text needs the name of a shown label or a card's caption, optionally PARENT/NAME and @FRAME, for example Frequency/Box/Caption@9 or \"Engine speed@9\".");
        Value("--drag", (o, v) =>
        {
            string[] ends = [];
            return TryAt(v, 2, out string drag, out int f) && (ends = drag.Split(':')).Length == 2 && TryPoint(ends[0], out var d0) && TryPoint(ends[1], out var d1)
                ? Set(() => o.Events.Add(new ScriptedEvent(f, d0, d1, Key.None)))
                : "--drag needs X,Y:X2,Y2 or X,Y:X2,Y2@FRAME.";
        });
        Value("--key", (o, v) => TryAt(v, 2, out string keyName, out int f) && TryKey(keyName, out Key key)
            ? Set(() => o.Events.Add(new ScriptedEvent(f, Vector2.Zero, Vector2.Zero, key)))
            : "--key needs a key name such as Left, Right or Escape, optionally @FRAME.");
        Value("--type", (o, v) => TryAt(v, 2, out string text, out int f)
            ? Set(() => o.Typing.Add((f, text)))
            : "--type needs the text to type, optionally @FRAME.");
        Value("--resize", (o, v) => TryAt(v, 2, out string size, out int f) && TrySize(size, out int w, out int h)
            ? Set(() => o.Resizes.Add((f, w, h)))
            : "--resize needs WIDTHxHEIGHT@FRAME of at most " + MaxSideText + ", for example 800x500@3.");
        return table;
    }

    // Runs a setter inside a handler's expression; a handler that succeeds returns no message.
    private static string? Set(Action set)
    {
        set();
        return null;
    }

    private static string Size(int w, int h) => w.ToString(CultureInfo.InvariantCulture) + "x" + h.ToString(CultureInfo.InvariantCulture);

    private static bool TryCount(string? text, out int n) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n >= 1;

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
