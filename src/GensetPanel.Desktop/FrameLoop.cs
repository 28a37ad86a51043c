using System.Diagnostics;
using System.Globalization;
using GensetPanel.Scenes;
using GensetPanel.Training;
using Raylib_cs;

namespace GensetPanel.Desktop;

/// <summary>The frame loop: input routed to the widgets, the scene stepped, the frame drawn when it looks different, presented on the tick.</summary>
/// <remarks>
/// A frame: read the pointer and keys into the host's input model and route them to the widgets;
/// step the scene one frame on the measured frame time (a scripted run, --frames, steps exactly
/// 1/60 s per frame so it replays the same on a fast or a loaded machine); draw the tree, then the
/// open list, then the letterbox bars; present.
/// </remarks>
internal sealed class FrameLoop
{
    private const float MaxFrameSeconds = 0.25f;
    private const float ScriptedFrameSeconds = 1f / 60f;
    private const double TickSeconds = 1.0 / 60.0;
    private const int RefreshFrames = 300;

    // A change made in answer to input may show a frame or two after the input was read (a key
    // handled in one frame, the text it changes set in the next): those frames count as answering.
    private const int AnswerFrames = 2;
    private static readonly Raylib_cs.Color ClearColour = WidgetRenderer.ToRl(PanelTheme.CanvasBackground);

    private readonly DesktopOptions _options;
    private readonly DesktopInput _input;
    private readonly FontLibrary _fonts;
    private readonly Painter _painter = new();
    private readonly GensetPanel.Recording.PanelStepper _stepper = new(PanelTheme.DropdownListStyle);
    private GensetPanel.Recording.InputRecording.Reader? _replay;
    private readonly WidgetRenderer _renderer;
    private readonly PanelKeys? _keys;
    private readonly Horn? _horn;
    private int _laidOutWidth;
    private int _laidOutHeight;
    private long _lastStep;
    private DrawRecording _composed = new();
    private DrawRecording _shown = new();
    private readonly FrameTarget _target;
    private readonly int _figureFrames;
    private long _composedVisual = -1;
    private long _composedFigures;
    private int _lastInputFrame = int.MinValue / 2;
    private PointerSample _lastPointer;

    /// <summary>A loop over the loaded scene, drawn with <paramref name="fonts"/>, fed by <paramref name="input"/>; the horn sounds the alarms.</summary>
    public FrameLoop(DesktopOptions options, DesktopInput input, FontLibrary fonts, Horn? horn)
    {
        _options = options;
        _input = input;
        _fonts = fonts;
        _horn = horn;
        _renderer = new WidgetRenderer(_painter, fonts);
        _keys = Host.Scene.FindObjectOfType<PanelKeys>();
        _stepper.Keys = _keys;
        _figureFrames = Math.Max(1, (int)Math.Round(1.0 / (TickSeconds * options.FigureRate)));
        _target = new FrameTarget(!options.WholeFrames);
    }

    /// <summary>The recording every frame is added to, or none.</summary>
    public GensetPanel.Recording.InputRecording? Recording
    {
        get => _stepper.Recording;
        set => _stepper.Recording = value;
    }

    /// <summary>Plays <paramref name="recording"/>'s frames instead of the window's input, from the first frame; after its last the panel goes on live.</summary>
    public void Replay(GensetPanel.Recording.InputRecording recording) => _replay = recording.Read();

    /// <summary>Whether frames follow each other as fast as the machine draws them.</summary>
    /// <remarks>
    /// A scripted run (--frames) steps its clock 1/60 s per frame whatever the wall clock says, so
    /// waiting for the display would show the same frames, only later; the draw benchmark wants the
    /// raw cost. A measured run (--measure) keeps the real loop's pace, since that is what it measures,
    /// and so does a paced one (--paced), whose input comes from outside in real time.
    /// </remarks>
    public static bool Uncapped(DesktopOptions options) => options.BenchDraw > 0 || (options.Frames > 0 && options.Measure == 0 && !options.Paced);

    /// <summary>Runs until the window closes, the scene quits or the requested frames are drawn; returns the exit code.</summary>
    public int Run()
    {
        int frame = 0;
        var meter = _options.Measure > 0 ? new FrameMeter(_options.Measure) : null;
        var pacer = new FramePacer(Uncapped(_options) ? 0 : TickSeconds);
        var drawnLooks = default(WindowLooks);
        int lastDrawn = 0;
        int lastComposed = 0;
        int exitCode = 0;
        while (!Raylib.WindowShouldClose())
        {
            frame++;
            if (!ScriptWait.Hold(_options.WaitFor, frame, ScriptedFrameSeconds) && exitCode == 0)
            {
                exitCode = Program.BadCommandLineExitCode;
            }

            bool measuring = meter is not null && frame >= _options.MeasureFrom;
            if (measuring)
            {
                meter!.BeginFrame();
                if (meter.Done)
                {
                    Console.WriteLine(meter.Report(RunDiagnostics.MeasureSubject(_options.Scene)));
                    break;
                }
            }

            for (int i = 0; i < _options.Resizes.Count; i++)
            {
                if (_options.Resizes[i].Frame == frame)
                {
                    PanelWindow.Resize(Math.Max(DesktopOptions.MinWidth, _options.Resizes[i].Width), Math.Max(DesktopOptions.MinHeight, _options.Resizes[i].Height), _options.Frames > 0);
                }
            }

            if (_replay is null)
            {
                FollowWindowShape();
            }

            var view = CurrentView();
            long step = Step(frame, view);
            if (!RunDiagnostics.PrintTexts(_options.Prints, frame) && exitCode == 0)
            {
                exitCode = Program.BadCommandLineExitCode;
            }

            // PERF: a frame is drawn only when it would look different. When the scene or the
            // window's looks changed, the frame is composed into a recording (no drawing) and
            // compared with the one on screen; only a different picture is drawn, by replaying
            // the recording. Otherwise the tick sleeps and nothing is presented, so the panel at
            // rest costs next to nothing. Changes that are only figures moving (a readout's last
            // digit, a bar's fill, a plot's new sample) are composed at the figure rate, a few
            // times a second as on a controller's display; anything else (a lamp, a page, a
            // pop-up, a hover) and whatever follows input is composed in the frame it happens.
            var looks = Looks(view);
            bool resized = looks.Width != drawnLooks.Width || looks.Height != drawnLooks.Height;
            if (_options.EchoFrames && (_input.Echoed || resized))
            {
                if (resized && _options.EchoInput)
                {
                    Console.WriteLine("Input: resize " + looks.Width.ToString("0", CultureInfo.InvariantCulture) + "x" + looks.Height.ToString("0", CultureInfo.InvariantCulture));
                }

                Console.WriteLine("Frame " + frame.ToString(CultureInfo.InvariantCulture) + ": input");
            }

            _input.Echoed = false;
            bool screenshot = frame == _options.Frames && _options.Screenshot is not null;
            // NOTE: without a compositor a covered window can lose its pixels and the window library
            // does not say so (a focus change or a restore does redraw); drawing at least every five
            // seconds mends that, and any change that was somehow not noted, for one frame in 300.
            bool forced = frame == 1 || screenshot || _options.DrawEveryFrame || frame - lastDrawn >= RefreshFrames;
            bool draw = false;
            bool whole = false;
            long drawStart = Stopwatch.GetTimestamp();
            var scene = Host.Scene;
            long visual = scene.VisualRevision;
            long figures = scene.FigureRevision;
            bool changed = visual != _composedVisual;
            bool onlyFigures = visual - _composedVisual == figures - _composedFigures;
            bool due = !onlyFigures || frame - _lastInputFrame <= AnswerFrames || frame - lastComposed >= _figureFrames;
            if (forced || looks != drawnLooks || (changed && due))
            {
                Compose(view, _composed);
                if (measuring)
                {
                    meter!.Composed();
                }

                // A forced frame (a screenshot, the five-second refresh) copies the kept picture whole
                // anyway; only a new window look or the every-frame yardstick repaints it whole.
                whole = frame == 1 || _options.DrawEveryFrame || looks != drawnLooks;
                drawnLooks = looks;
                _composedVisual = visual;
                _composedFigures = figures;
                lastComposed = frame;
                draw = forced || !_composed.LooksLike(_shown);
            }

            if (draw)
            {
                lastDrawn = frame;
                Raylib.BeginDrawing();
                // A forced frame brings the whole picture to the back buffer: a screenshot reads it,
                // and the refresh is there to mend a window that lost its pixels.
                _target.Draw(_composed, _shown, whole, ClearColour, inParts: !forced);
                (_composed, _shown) = (_shown, _composed);
                if (measuring)
                {
                    // The calls are batched: send the batch so the draw time holds its upload.
                    Rlgl.DrawRenderBatchActive();
                    meter!.Repainted(_target.LastShare);
                    meter!.EndFrame(step, Stopwatch.GetTimestamp() - drawStart);
                }

                if (screenshot && !RunDiagnostics.SaveScreenshot(_options.Screenshot!))
                {
                    exitCode = Program.ScreenshotFailedExitCode;
                }

                if (_options.EchoFrames)
                {
                    Console.WriteLine("Frame " + frame.ToString(CultureInfo.InvariantCulture) + ": drawn");
                }

                // Presents at the end of the tick, then reads the input that came meanwhile.
                pacer.WaitForEndOfTick();
                _target.Present();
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
                RunDiagnostics.ReportReady();
            }

            if (Host.App.QuitRequested || (_options.Frames > 0 && frame >= _options.Frames && meter is null))
            {
                // A measured run ended by Quit reports the frames it measured.
                if (measuring && Host.App.QuitRequested)
                {
                    Console.WriteLine(meter!.Report(RunDiagnostics.MeasureSubject(_options.Scene)));
                }

                break;
            }
        }

        // A script that named something the panel did not show is a bad command line, found late.
        _target.Dispose();
        return exitCode == 0 && _input.ScriptFailed ? Program.BadCommandLineExitCode : exitCode;
    }

    /// <summary>Where the canvas sits in the window now.</summary>
    public static CanvasView CurrentView() => CanvasView.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Host.Scene.CanvasSize);

    /// <summary>Input and the scene's frame; returns the time the scene's frame took, in stopwatch ticks.</summary>
    public long Step(int frame, CanvasView view)
    {
        var input = Host.Input;
        long start;
        if (_replay is not null)
        {
            start = Stopwatch.GetTimestamp();
            if (StepReplay())
            {
                _lastInputFrame = frame;
                _lastStep = start;
                _horn?.Update();
                return Stopwatch.GetTimestamp() - start;
            }

            // The recording has ended: the panel goes on live from here, laid out for this window again.
            _laidOutWidth = 0;
            FollowWindowShape();
            view = CurrentView();
        }

        input.BeginFrame();
        var pointer = _input.Read(frame, view, input);
        if (pointer != _lastPointer || input.AnyKeyPressed)
        {
            _lastInputFrame = frame;
        }

        _lastPointer = pointer;
        if (input.IsKeyPressed(Key.F11))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        // The simulation's time is the wall time between steps (a frame or a tick without a frame).
        start = Stopwatch.GetTimestamp();
        float dt = _options.Frames > 0 || _lastStep == 0 ? ScriptedFrameSeconds : MathF.Min((float)Stopwatch.GetElapsedTime(_lastStep, start).TotalSeconds, MaxFrameSeconds);
        _lastStep = start;
        _stepper.Step(Host.Scene, new GensetPanel.Recording.RecordedFrame(dt, pointer, view.Placement, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        long elapsed = Stopwatch.GetTimestamp() - start;
        _horn?.Update();
        return elapsed;
    }

    // One frame of the recording being played; false (and nothing stepped) once it has ended.
    private bool StepReplay()
    {
        try
        {
            if (_stepper.StepNext(Host.Scene, _replay!))
            {
                return true;
            }

            Console.WriteLine("Replay: the recording ends after frame " + _replay!.Frame.ToString(CultureInfo.InvariantCulture)
                + " (" + GensetPanel.Exercises.TimeText.Of(Host.Clock.Time) + " of the run); the panel goes on live.");
        }
        catch (GensetPanel.Recording.RecordingException ex)
        {
            Console.WriteLine("Replay: " + ex.Message + " The panel goes on live.");
        }

        _replay = null;
        return false;
    }

    /// <summary>Draws the whole frame as the loop draws a changed one: composed into a recording, then replayed (between BeginDrawing and EndDrawing).</summary>
    public void DrawFrame(CanvasView view)
    {
        Compose(view, _composed);
        Raylib.ClearBackground(ClearColour);
        _composed.Replay();
    }

    /// <summary>Composes the frame into <paramref name="recording"/> without drawing it.</summary>
    public void Compose(CanvasView view, DrawRecording recording)
    {
        recording.Clear();
        _painter.Recording = recording;
        _painter.Deferred = true;
        _painter.BeginFrame(ClearColour);
        _renderer.Draw(Host.Scene, view, Raylib.GetWindowScaleDPI().X);
        DrawLetterbox(view);
        _painter.Deferred = false;
        _painter.Recording = null;
    }

    // When the window has changed size, the panel lays itself out for its shape (the phone layout and
    // its canvas, or the desktop one).
    private void FollowWindowShape()
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        if (width == _laidOutWidth && height == _laidOutHeight)
        {
            return;
        }

        _laidOutWidth = width;
        _laidOutHeight = height;
        _stepper.FollowWindow(Host.Scene, width, height);
    }

    /// <summary>What the window adds to the scene's looks: its size and scale, focus and minimized state, the open list.</summary>
    private WindowLooks Looks(CanvasView view)
    {
        var list = _stepper.Router.List;
        return new WindowLooks(view.ScreenWidth, view.ScreenHeight, Raylib.GetWindowScaleDPI().X, Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(),
            list.Open, list.Highlight, list.ScrollRows);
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
}
