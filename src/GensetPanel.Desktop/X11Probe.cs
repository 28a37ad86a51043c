using System.Runtime.InteropServices;

namespace GensetPanel.Desktop;

/// <summary>Checks that an X server answers before Raylib is asked for a window.</summary>
/// <remarks>
/// NOTE: Raylib's window set-up does not survive a display that cannot be opened (the process
/// crashes inside the native library), so the program asks Xlib itself first and exits cleanly.
/// The probe's connection stays open until the window is up: closed before it, the window's
/// OpenGL set-up crashed now and again on a busy machine (a null GL function while creating the
/// window), and held open it does not.
/// </remarks>
internal sealed partial class X11Probe : IDisposable
{
    private nint _display;

    private X11Probe(nint display) => _display = display;

    /// <summary>Opens the X display named by DISPLAY and keeps it open until disposed.</summary>
    /// <param name="probe">The open connection (a no-op off X11 systems); null unless the result is true.</param>
    /// <returns>Whether the display could be opened; null when Xlib is not installed.</returns>
    public static bool? TryOpen(out X11Probe? probe)
    {
        probe = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            probe = new X11Probe(0);
            return true;
        }

        try
        {
            nint display = XOpenDisplay(0);

            // A local server that is there (its socket exists) but too busy to take the connection
            // at once (many programs starting while every core is loaded) refuses it now and again:
            // ask again for about two seconds before saying that the display cannot be reached.
            for (int wait = 50; display == 0 && wait <= 800 && LocalServerSocketExists(); wait *= 2)
            {
                Thread.Sleep(wait);
                display = XOpenDisplay(0);
            }

            if (display == 0)
            {
                return false;
            }

            probe = new X11Probe(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    // Whether DISPLAY names a local server (":N" or ":N.S") whose socket is there.
    private static bool LocalServerSocketExists()
    {
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name) || name[0] != ':')
        {
            return false;
        }

        int dot = name.IndexOf('.', StringComparison.Ordinal);
        string number = dot < 0 ? name[1..] : name[1..dot];
        return number.Length > 0 && number.All(char.IsAsciiDigit) && File.Exists("/tmp/.X11-unix/X" + number);
    }

    /// <summary>What the window's OpenGL lacks on this display, or null when nothing is missing (or off X11).</summary>
    public string? MissingOpenGl() => _display == 0 ? null : OpenGlProbe.Missing(_display);

    /// <summary>Closes the probe's connection.</summary>
    public void Dispose()
    {
        if (_display != 0)
        {
            _ = XCloseDisplay(_display);
            _display = 0;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
