using System.Runtime.InteropServices;

namespace GensetPanel.Desktop;

/// <summary>Checks that an X server answers before Raylib is asked for a window.</summary>
/// <remarks>
/// NOTE: Raylib's window set-up does not survive a display that cannot be opened (the process
/// crashes inside the native library), so the program asks Xlib itself first and exits cleanly.
/// </remarks>
internal static partial class X11Probe
{
    /// <summary>Whether the X display named by DISPLAY can be opened; null when Xlib is not installed.</summary>
    public static bool? CanOpenDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
            {
                return false;
            }

            _ = XCloseDisplay(display);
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

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
