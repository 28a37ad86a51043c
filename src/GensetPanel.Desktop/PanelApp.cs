using System.Diagnostics;
using System.Globalization;
using GensetPanel.Scenes;
using GensetPanel.Settings;
using GensetPanel.Training;
using Raylib_cs;

namespace GensetPanel.Desktop;

/// <summary>The window, the frame loop and the hand-over between Raylib and the host.</summary>
/// <remarks>
/// A frame: read the pointer and keys into the host's input model and route them to the widgets;
/// step the scene one frame on the measured frame time (a scripted run, --frames, steps exactly
/// 1/60 s per frame so it replays the same on a fast or a loaded machine); draw the tree, then the open list, then the
/// letterbox bars; present.
/// </remarks>
public sealed class PanelApp
{
    /// <summary>Exit code when no window can be opened.</summary>
    public const int NoDisplayExitCode = 2;

    /// <summary>The program's name.</summary>
    public const string Name = "Generator set panel trainer";

    /// <summary>The window title: the name and the version.</summary>
    public static string Title => Name + " " + Version;

    /// <summary>The program's version (without build metadata).</summary>
    public static string Version { get; } = ReadVersion();

    private const float MaxFrameSeconds = 0.25f;
    private const float ScriptedFrameSeconds = 1f / 60f;
    private const double TickSeconds = 1.0 / 60.0;
    private const int RefreshFrames = 300;
    private static readonly Raylib_cs.Color ClearColour = WidgetRenderer.ToRl(PanelTheme.CanvasBackground);

    private static readonly (KeyboardKey Raylib, Key Host)[] KeyMap =
    [
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.F11, Key.F11),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Space, Key.Space), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End), (KeyboardKey.F2, Key.F2),
        (KeyboardKey.Equal, Key.Plus), (KeyboardKey.KpAdd, Key.Plus), (KeyboardKey.Minus, Key.Minus), (KeyboardKey.KpSubtract, Key.Minus),
    ];

    private readonly DesktopOptions _options;
    private readonly Painter _painter = new();
    private readonly InputRouter _router = new();
    private static readonly Key[] EchoKeys = Enum.GetValues<Key>();

    private readonly ScriptPlayer _script;
    private readonly InputQueue _queue = new();
    private X11InputStream? _stream;
    private bool _echoDown;
    private bool _echoPointerIn;
    private bool _echoKeyboard;
    private FontLibrary _fonts = null!;
    private WidgetRenderer _renderer = null!;
    private PanelKeys? _keys;
    private PhoneDock? _phone;
    private int _laidOutWidth;
    private int _laidOutHeight;
    private long _lastStep;
    private DrawRecording _composed = new();
    private DrawRecording _shown = new();
    private Horn? _horn;
    private bool _inputEchoed;
    private SettingsKeeper? _settings;
    private int _width;
    private int _height;

    /// <summary>Creates the application for <paramref name="options"/>.</summary>
    public PanelApp(DesktopOptions options)
    {
        _options = options;
        _width = options.Width;
        _height = options.Height;
        _script = new ScriptPlayer(options.Events);
    }

    private static string ReadVersion()
    {
        string? text = typeof(PanelApp).Assembly
            .GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            is [System.Reflection.AssemblyInformationalVersionAttribute a, ..] ? a.InformationalVersion : null;
        if (string.IsNullOrEmpty(text))
        {
            return "0.0.0";
        }

        int plus = text.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? text : text[..plus];
    }

    /// <summary>The scenes the program can show, by name.</summary>
    public static IReadOnlyDictionary<string, Action<Scene>> Scenes { get; } = new Dictionary<string, Action<Scene>>(StringComparer.OrdinalIgnoreCase)
    {
        ["panel"] = scene => PanelScene.Build(scene),
    };

    /// <summary>Why a window cannot be opened here, or null when a display is set.</summary>
    public static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return null;
        }

        return "No display: neither DISPLAY nor WAYLAND_DISPLAY is set, so the panel cannot open its window. " + RunHint;
    }

    /// <summary>How to run the program where it can open a window: this very program, as it was started.</summary>
    private static string RunHint => "Run it in a desktop session, or on a virtual X screen: xvfb-run -a " + HowStarted();

    private static string HowStarted()
    {
        // A published build is its own executable; a development build runs under the dotnet host.
        string? path = Environment.ProcessPath;
        string name = path is null ? string.Empty : Path.GetFileNameWithoutExtension(path);
        return path is null || name.Equals("dotnet", StringComparison.OrdinalIgnoreCase)
            ? "dotnet run -c Release --project src/GensetPanel.Desktop"
            : path;
    }

    /// <summary>Runs until the window closes, the scene quits or the requested frames are drawn.</summary>
    public int Run()
    {
        if (!Scenes.TryGetValue(_options.Scene, out var build))
        {
            Program.Fail("Unknown scene " + Printable.Quote(_options.Scene) + ". Scenes: " + string.Join(", ", Scenes.Keys) + ".");
            return 1;
        }

        // The kept settings first: the window opens at the size it had when the program last closed
        // (unless --size says otherwise).
        string settingsPath = Path.Combine(SettingsFile.Folder(_options.SettingsDir), SettingsFile.FileName);
        var kept = SettingsFile.Read(settingsPath, out string? settingsProblem);
        if (!_options.SizeGiven && kept.WindowWidth > 0 && kept.WindowHeight > 0)
        {
            _width = Math.Max(DesktopOptions.MinWidth, kept.WindowWidth);
            _height = Math.Max(DesktopOptions.MinHeight, kept.WindowHeight);
        }

        // Ask fontconfig and build the scene while the window opens: the scene is plain managed
        // objects that nothing else touches until the build is done.
        var regularTask = Task.Run(() => FontFace.Find("sans-serif"));
        var boldTask = Task.Run(() => FontFace.Find("sans-serif:bold"));
        var sceneTask = Task.Run(() => BuildScene(build, _width, _height));

        // The window first: it takes longest, and nothing in the scene needs it until drawing.
        if (!OpenWindow())
        {
            return NoDisplayExitCode;
        }

        try
        {
            sceneTask.GetAwaiter().GetResult();
            _fonts = new FontLibrary(regularTask.GetAwaiter().GetResult(), boldTask.GetAwaiter().GetResult());
            _renderer = new WidgetRenderer(_painter, _fonts);
            Console.WriteLine("Font: " + (_fonts.UsingFallback ? "built-in" : _fonts.Regular.Path ?? "built-in") + (!_fonts.UsingFallback && _fonts.Bold.Path is { } b && b != _fonts.Regular.Path ? ", bold: " + b : string.Empty));
            if (_options.CheckGlyphs is { } text)
            {
                ReportGlyphs(text);
            }
            _settings = Host.Scene.FindObjectOfType<SettingsKeeper>();
            _settings?.Use(settingsPath, kept, settingsProblem);
            Host.Scene.Load();
            _keys = Host.Scene.FindObjectOfType<PanelKeys>();
            _horn = new Horn(Host.Scene.FindObjectOfType<GensetPanel.Protections.AlarmManager>());
            GensetPanel.Trends.TrendExport.Folder = _options.ExportDir;
            LoadExercises();
            return _options.BenchDraw > 0 ? new DrawBenchmark(this).Run(_options.BenchDraw) : Loop();
        }
        finally
        {
            KeepWindowSize();
            _horn?.Dispose();
            _fonts?.Dispose();
            _stream?.Dispose();
            Raylib.CloseWindow();
        }
    }

    // The window's size goes into the kept settings as the program closes; a full-screen window's
    // is the screen's, not a size the trainee chose.
    private void KeepWindowSize()
    {
        if (_settings is null || _options.Fullscreen || !Raylib.IsWindowReady() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen())
        {
            return;
        }

        _settings.KeepWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Reads the instructor's exercise folder given with --exercises; each refused file is logged, the others are offered.</summary>
    private void LoadExercises()
    {
        if (_options.ExercisesDir is not { } folder || Host.Scene.FindObjectOfType<GensetPanel.Exercises.ExerciseDirector>() is not { } director)
        {
            return;
        }

        int before = director.Catalogue.Problems.Count;
        int added = director.LoadFolder(folder);
        int refused = director.Catalogue.Problems.Count - before;
        Console.WriteLine("Exercises: " + added.ToString(System.Globalization.CultureInfo.InvariantCulture) + " loaded from " + folder
            + (refused > 0 ? ", " + refused.ToString(System.Globalization.CultureInfo.InvariantCulture) + " refused" : string.Empty) + ".");
    }

    // When the window has changed size, the layout follows its shape: the phone layout and its canvas,
    // or the desktop one. The scene is re-laid out in place, not rebuilt, so everything in it goes on.
    private void FollowWindowShape()
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        if ((width == _laidOutWidth && height == _laidOutHeight) || width <= 0 || height <= 0)
        {
            return;
        }

        _laidOutWidth = width;
        _laidOutHeight = height;
        bool phone = WindowShape.IsPhone(width, height);
        var canvas = WindowShape.CanvasFor(width, height);
        float least = WindowShape.LeastTextSizeFor(width, height);
        if (phone == Host.App.IsMobilePlatform && canvas == Host.Scene.CanvasSize && least == Host.App.LeastTextSize)
        {
            return;
        }

        Host.App.IsMobilePlatform = phone;
        Host.App.LeastTextSize = least;
        Host.Scene.CanvasSize = canvas;
        _phone ??= Host.Scene.FindObjectOfType<PhoneDock>();
        _phone?.Relayout();
    }

    private static void BuildScene(Action<Scene> build, int width, int height)
    {
        Host.Reset();
#if DEBUG
        Host.App.IsDevelopmentBuild = true;
#else
        Host.App.IsDevelopmentBuild = false;
#endif
        Host.App.IsMobilePlatform = WindowShape.IsPhone(width, height);
        Host.App.LeastTextSize = WindowShape.LeastTextSizeFor(width, height);
        Host.Scene.CanvasSize = WindowShape.CanvasFor(width, height);

        Host.Log.Sink = static e => Console.WriteLine((e.Level == LogLevel.Error ? "[error] " : "[info] ") + e.Message);
        build(Host.Scene);
        Host.FindStartupFunctions();
    }

    /// <summary>Whether frames follow each other as fast as the machine draws them.</summary>
    /// <remarks>
    /// A scripted run (--frames) steps its clock 1/60 s per frame whatever the wall clock says, so
    /// waiting for the display would show the same frames, only later; the draw benchmark wants the
    /// raw cost. A measured run (--measure) keeps the real loop's pace, since that is what it measures,
    /// and so does a paced one (--paced), whose input comes from outside in real time.
    /// </remarks>
    private bool Uncapped => _options.BenchDraw > 0 || (_options.Frames > 0 && _options.Measure == 0 && !_options.Paced);

    private bool OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (!Uncapped)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (_options.Fullscreen)
        {
            flags |= ConfigFlags.BorderlessWindowMode;
        }

        bool? x11 = X11Probe.TryOpen(out var probe);
        if (x11 is not true)
        {
            Program.Fail(x11 is null
                ? "The X client library (libX11.so.6) is not installed, so no window can be opened. " + RunHint
                : string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                    ? "The panel draws through X11, and DISPLAY is not set (a Wayland session without its X11 layer?). Turn X11 support on. " + RunHint
                    : "Could not connect to the X display " + Printable.Quote(Environment.GetEnvironmentVariable("DISPLAY")) + ". " + RunHint);
            return false;
        }

        if (probe?.MissingOpenGl() is { } missing)
        {
            probe.Dispose();
            Program.Fail(missing);
            return false;
        }

        try
        {
            // NOTE: no multisampling: on software OpenGL it costs a third of the start-up, and the
            // shapes are drawn with enough segments to look smooth without it.
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(_width, _height, Title);
        }
        catch (DllNotFoundException ex)
        {
            Program.Fail("The graphics library could not be loaded (" + ex.Message + "). " + RunHint);
            return false;
        }
        finally
        {
            probe?.Dispose();
        }

        if (!Raylib.IsWindowReady())
        {
            Program.Fail("Could not open a window on display " + Printable.Quote(Environment.GetEnvironmentVariable("DISPLAY")) + " (OpenGL may be missing). " + RunHint);
            return false;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetWindowMinSize(DesktopOptions.MinWidth, DesktopOptions.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop keeps its own ticks (it sleeps through a tick with nothing to draw), so the library waits for nothing.
        Raylib.SetTargetFPS(0);
        var icon = WindowIcon.Create();
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        _stream = X11InputStream.TryOpen();
        if (_options.EchoInput)
        {
            var at = Raylib.GetWindowPosition();
            Console.WriteLine("Input: window at " + at.X.ToString("0", CultureInfo.InvariantCulture) + "," + at.Y.ToString("0", CultureInfo.InvariantCulture)
                + (_stream is null ? ", buttons and keys from the window" : ", buttons and keys from the X event stream"));
        }

        return true;
    }

    private int Loop()
    {
        int frame = 0;
        var meter = _options.Measure > 0 ? new FrameMeter(_options.Measure) : null;
        var pacer = new FramePacer(Uncapped ? 0 : TickSeconds);
        var drawnLooks = default(WindowLooks);
        int lastDrawn = 0;
        int exitCode = 0;
        while (!Raylib.WindowShouldClose())
        {
            frame++;
            bool measuring = meter is not null && frame >= _options.MeasureFrom;
            if (measuring)
            {
                meter!.BeginFrame();
                if (meter.Done)
                {
                    Console.WriteLine(meter.Report(MeasureSubject()));
                    break;
                }
            }

            for (int i = 0; i < _options.Resizes.Count; i++)
            {
                if (_options.Resizes[i].Frame == frame)
                {
                    Resize(Math.Max(DesktopOptions.MinWidth, _options.Resizes[i].Width), Math.Max(DesktopOptions.MinHeight, _options.Resizes[i].Height));
                }
            }

            FollowWindowShape();
            var view = CurrentView();
            long step = Step(frame, view);
            PrintTexts(frame);

            // PERF: a frame is drawn only when it would look different. When the scene or the
            // window's looks changed, the frame is composed into a recording (no drawing) and
            // compared with the one on screen; only a different picture is drawn, by replaying
            // the recording. Otherwise the tick sleeps and nothing is presented, so the panel at
            // rest costs next to nothing.
            var looks = Looks(view);
            if (_options.EchoFrames && (_inputEchoed || looks.Width != drawnLooks.Width || looks.Height != drawnLooks.Height))
            {
                Console.WriteLine("Frame " + frame.ToString(CultureInfo.InvariantCulture) + ": input");
            }

            _inputEchoed = false;
            bool screenshot = frame == _options.Frames && _options.Screenshot is not null;
            // NOTE: without a compositor a covered window can lose its pixels and the window library
            // does not say so (a focus change or a restore does redraw); drawing at least every five
            // seconds mends that, and any change that was somehow not noted, for one frame in 300.
            bool forced = frame == 1 || screenshot || _options.DrawEveryFrame || frame - lastDrawn >= RefreshFrames;
            bool draw = false;
            long drawStart = Stopwatch.GetTimestamp();
            if (Host.Scene.TakeRedraw() | (looks != drawnLooks) || forced)
            {
                Compose(view, _composed);
                drawnLooks = looks;
                draw = forced || !_composed.LooksLike(_shown);
            }

            if (draw)
            {
                lastDrawn = frame;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(ClearColour);
                _composed.Replay();
                (_composed, _shown) = (_shown, _composed);
                if (measuring)
                {
                    // The calls are batched: send the batch so the draw time holds its upload.
                    Rlgl.DrawRenderBatchActive();
                    meter!.EndFrame(step, Stopwatch.GetTimestamp() - drawStart);
                }

                if (screenshot && !SaveScreenshot(_options.Screenshot!))
                {
                    exitCode = Program.ScreenshotFailedExitCode;
                }

                if (_options.EchoFrames)
                {
                    Console.WriteLine("Frame " + frame.ToString(CultureInfo.InvariantCulture) + ": drawn");
                }

                // Presents at the end of the tick, then reads the input that came meanwhile.
                pacer.WaitForEndOfTick();
                Raylib.EndDrawing();
                _fonts.EndFrame();
            }
            else
            {
                if (measuring)
                {
                    meter!.EndFrame(step, -1);
                }

                pacer.WaitForEndOfTick();
                Raylib.PollInputEvents();
            }

            if (frame == 1)
            {
                double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                Console.WriteLine("Ready: first frame drawn " + ms.ToString("0", CultureInfo.InvariantCulture) + " ms after start.");
            }

            if (Host.App.QuitRequested || (_options.Frames > 0 && frame >= _options.Frames && meter is null))
            {
                break;
            }
        }

        return exitCode;
    }

    /// <summary>Asks for a new window size; a scripted run waits until the window has it.</summary>
    /// <remarks>
    /// The window library takes the new size at once, but the window system resizes the window (and
    /// its drawing surface) some time later, and an uncapped scripted run may draw several frames
    /// meanwhile: how many would depend on how busy the machine is. Waiting for the window system's
    /// answer makes the resize complete in the frame it was scripted for. One that does not come
    /// within 5 s (a window manager that keeps its own size) is given up with one line.
    /// </remarks>
    private void Resize(int width, int height)
    {
        if (width == Raylib.GetScreenWidth() && height == Raylib.GetScreenHeight())
        {
            return;
        }

        Raylib.SetWindowSize(width, height);
        if (_options.Frames == 0)
        {
            return;
        }

        long deadline = Stopwatch.GetTimestamp() + (5 * Stopwatch.Frequency);
        do
        {
            if (Stopwatch.GetTimestamp() > deadline)
            {
                Console.WriteLine("Resize: the window system did not resize the window to " + width.ToString(CultureInfo.InvariantCulture) + "x"
                    + height.ToString(CultureInfo.InvariantCulture) + " within 5 s; the run goes on.");
                return;
            }

            Thread.Sleep(1);
            Raylib.PollInputEvents();
        }
        while (!Raylib.IsWindowResized());
    }

    // The texts a script asked for, as the scene has them after this frame's step.
    private void PrintTexts(int frame)
    {
        for (int i = 0; i < _options.Prints.Count; i++)
        {
            var (at, target) = _options.Prints[i];
            if (at != frame)
            {
                continue;
            }

            if (SceneLookup.Find(Host.Scene, target, shownOnly: true)?.GetComponent<TextLabel>() is { } label)
            {
                Console.WriteLine("Text " + target + ": " + Printable.Quote(label.Text));
            }
            else
            {
                Console.Error.WriteLine("--print-text: no shown label is named " + Printable.Quote(target) + " at frame " + frame.ToString(CultureInfo.InvariantCulture) + ".");
            }
        }
    }

    /// <summary>What the window adds to the scene's looks: its size and scale, focus and minimized state, the open list.</summary>
    private WindowLooks Looks(CanvasView view)
    {
        var list = _router.List;
        return new WindowLooks(view.ScreenWidth, view.ScreenHeight, Raylib.GetWindowScaleDPI().X, Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(),
            list.Open, list.Highlight, list.ScrollRows);
    }

    private string MeasureSubject() =>
        "window " + Raylib.GetScreenWidth().ToString(CultureInfo.InvariantCulture) + "x" + Raylib.GetScreenHeight().ToString(CultureInfo.InvariantCulture)
        + ", " + _options.Scene + " scene";

    internal CanvasView CurrentView() => CanvasView.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Host.Scene.CanvasSize);

    /// <summary>Input and the scene's frame; returns the time the scene's frame took, in stopwatch ticks.</summary>
    internal long Step(int frame, CanvasView view)
    {
        var input = Host.Input;
        input.BeginFrame();
        ReadInput();
        _queue.NextKeys(input);
        _script.Keys(frame, input);
        var pointer = _script.HasPointer
            ? _script.Pointer(frame, view)
            : new PointerSample(Raylib.GetMousePosition(), _queue.NextButton(), Raylib.GetMouseWheelMove());
        if (_options.EchoInput)
        {
            EchoInput(pointer, input);
        }

        _router.Pointer(pointer, _renderer.Hits, _renderer.OpenListBox, view, input);
        _router.Keys(input, _keys, _renderer.Hits);
        if (input.IsKeyPressed(Key.F11))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        // The simulation's time is the wall time between steps (a frame or a tick without a frame).
        long start = Stopwatch.GetTimestamp();
        float dt = _options.Frames > 0 || _lastStep == 0 ? ScriptedFrameSeconds : MathF.Min((float)Stopwatch.GetElapsedTime(_lastStep, start).TotalSeconds, MaxFrameSeconds);
        _lastStep = start;
        TimeControls.Frame(Host.Scene, _keys?.time, dt);
        long elapsed = Stopwatch.GetTimestamp() - start;
        _horn?.Update();
        return elapsed;
    }

    /// <summary>Whether presses, releases or keys wait for the coming frames (a frame loop must not sleep on the window's events then).</summary>
    internal bool InputPending => _queue.HasPending;

    /// <summary>Moves this frame's presses and releases into the queue: from the X server's event stream, or from the window.</summary>
    private void ReadInput()
    {
        if (_stream is not null)
        {
            _stream.Drain(_queue, Raylib.IsCursorOnScreen(), Raylib.IsWindowFocused());

            // The window's own key queue holds the same keys: empty it unread.
            while (Raylib.GetKeyPressed() != 0)
            {
            }

            return;
        }

        // Without the event stream: the window's key queue (up to 16 keys a frame) and the button's
        // changes between frames.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            for (int i = 0; i < KeyMap.Length; i++)
            {
                if ((int)KeyMap[i].Raylib == key)
                {
                    _queue.Key(KeyMap[i].Host);
                    break;
                }
            }
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _queue.Button(true);
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            _queue.Button(false);
        }
    }

    private void EchoInput(in PointerSample pointer, InputState input)
    {
        // Where presses and keys from the X server count: a press only while the window has the
        // pointer, a key only while it has the keyboard, as the window knew it when this frame began.
        bool pointerIn = Raylib.IsCursorOnScreen();
        if (pointerIn != _echoPointerIn)
        {
            _echoPointerIn = pointerIn;
            Console.WriteLine(pointerIn ? "Input: window has the pointer" : "Input: window lost the pointer");
        }

        bool keyboard = Raylib.IsWindowFocused();
        if (keyboard != _echoKeyboard)
        {
            _echoKeyboard = keyboard;
            Console.WriteLine(keyboard ? "Input: window has the keyboard" : "Input: window lost the keyboard");
        }

        if (pointer.Down != _echoDown)
        {
            _echoDown = pointer.Down;
            _inputEchoed = true;
            Console.WriteLine("Input: " + (pointer.Down ? "press " : "release ") + pointer.Position.X.ToString("0", CultureInfo.InvariantCulture)
                + "," + pointer.Position.Y.ToString("0", CultureInfo.InvariantCulture));
        }

        for (int i = 0; i < EchoKeys.Length; i++)
        {
            if (input.IsKeyPressed(EchoKeys[i]))
            {
                _inputEchoed = true;
                Console.WriteLine("Input: key " + EchoKeys[i].ToString());
            }
        }
    }

    /// <summary>Draws the whole frame as the loop draws a changed one: composed into a recording, then replayed (between BeginDrawing and EndDrawing).</summary>
    internal void DrawFrame(CanvasView view)
    {
        Compose(view, _composed);
        Raylib.ClearBackground(ClearColour);
        _composed.Replay();
    }

    /// <summary>Composes the frame into <paramref name="recording"/> without drawing it.</summary>
    internal void Compose(CanvasView view, DrawRecording recording)
    {
        recording.Clear();
        _painter.Recording = recording;
        _painter.Deferred = true;
        _painter.BeginFrame(ClearColour);
        PaintAll(view);
        _painter.Deferred = false;
        _painter.Recording = null;
    }

    private void PaintAll(CanvasView view)
    {
        _renderer.Draw(Host.Scene, view, Raylib.GetWindowScaleDPI().X);
        _router.List.Draw(_painter, _renderer, view);
        DrawLetterbox(view);
    }


    private void DrawLetterbox(CanvasView view)
    {
        var c = WidgetRenderer.ToRl(PanelTheme.Letterbox);
        var r = view.CanvasRect;
        if (r.X > 0f)
        {
            _painter.Rect(new Rectangle(0f, 0f, r.X, view.ScreenHeight), c);
            _painter.Rect(new Rectangle(r.X + r.Width, 0f, view.ScreenWidth - (r.X + r.Width), view.ScreenHeight), c);
        }

        if (r.Y > 0f)
        {
            _painter.Rect(new Rectangle(0f, 0f, view.ScreenWidth, r.Y), c);
            _painter.Rect(new Rectangle(0f, r.Y + r.Height, view.ScreenWidth, view.ScreenHeight - (r.Y + r.Height)), c);
        }
    }

    /// <summary>Saves the frame drawn so far; false (with one line on standard error) when the file cannot be written.</summary>
    private static unsafe bool SaveScreenshot(string file)
    {
        // Read the frame before it is presented: flush the batch, then read the back buffer. The
        // PNG is encoded in memory and written here, so a failure is this program's one line, not
        // the graphics library's own warnings.
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            ReadOnlySpan<byte> type = ".png\0"u8;
            byte* png;
            fixed (byte* t = type)
            {
                png = (byte*)Raylib.ExportImageToMemory(img, (sbyte*)t, &size);
            }

            if (png == null || size <= 0)
            {
                Program.Fail("Could not encode the screenshot for " + Printable.Quote(file) + ".");
                return false;
            }

            string? problem;
            try
            {
                problem = ScreenshotFile.Write(file, new ReadOnlySpan<byte>(png, size));
            }
            finally
            {
                Raylib.MemFree(png);
            }

            if (problem is not null)
            {
                Program.Fail(problem);
                return false;
            }

            Console.WriteLine("Screenshot saved: " + file + " (" + img.Width.ToString(CultureInfo.InvariantCulture) + "x" + img.Height.ToString(CultureInfo.InvariantCulture) + ")");
            return true;
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    private void ReportGlyphs(string text)
    {
        var loaded = new HashSet<int>(FontLibrary.Codepoints());
        foreach (var rune in text.EnumerateRunes())
        {
            bool inAtlas = loaded.Contains(rune.Value) && !_fonts.UsingFallback;
            bool regular = inAtlas && _fonts.Regular.Covers(rune.Value);
            bool bold = inAtlas && _fonts.Bold.Covers(rune.Value);
            Console.WriteLine("Glyph U+" + rune.Value.ToString("X4", CultureInfo.InvariantCulture) + " " + rune.ToString()
                + ": regular " + (regular ? "yes" : "no") + ", bold " + (bold ? "yes" : "no"));
        }
    }
}
