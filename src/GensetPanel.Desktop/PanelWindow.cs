using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace GensetPanel.Desktop;

/// <summary>Opening the window, and saying in one line why it cannot be opened; resizing it for a script.</summary>
internal static class PanelWindow
{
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

    /// <summary>Keeps the window's size in the settings as the program closes; a full-screen window's is the screen's, not a size the trainee chose.</summary>
    public static void KeepSize(GensetPanel.Settings.SettingsKeeper? settings, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (settings is null || options.Fullscreen || !Raylib.IsWindowReady() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen())
        {
            return;
        }

        settings.KeepWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Opens the window for <paramref name="options"/>; false (with one line on standard error) when none can be opened.</summary>
    /// <param name="options">The size, title and full-screen choice.</param>
    /// <param name="uncapped">Whether frames follow each other as fast as the machine draws them (no vertical sync).</param>
    public static bool Open(DesktopOptions options, bool uncapped)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (!uncapped)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (options.Fullscreen)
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
            Raylib.InitWindow(options.Width, options.Height, PanelApp.Title);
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
        return true;
    }

    /// <summary>Asks for a new window size; a scripted run waits until the window has it.</summary>
    /// <remarks>
    /// The window library takes the new size at once, but the window system resizes the window (and
    /// its drawing surface) some time later, and an uncapped scripted run may draw several frames
    /// meanwhile: how many would depend on how busy the machine is. Waiting for the window system's
    /// answer makes the resize complete in the frame it was scripted for. One that does not come
    /// within 5 s (a window manager that keeps its own size) is given up with one line.
    /// </remarks>
    public static void Resize(int width, int height, bool scripted)
    {
        if (width == Raylib.GetScreenWidth() && height == Raylib.GetScreenHeight())
        {
            return;
        }

        Raylib.SetWindowSize(width, height);
        if (!scripted)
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
}
