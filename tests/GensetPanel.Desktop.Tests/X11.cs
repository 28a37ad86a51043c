using System.Runtime.InteropServices;

namespace GensetPanel.Desktop.Tests;

/// <summary>The few Xlib and XTest calls the window tests use to look at and drive the real window.</summary>
internal static class X11
{
    /// <summary>The keyboard focus that follows the pointer.</summary>
    internal const nuint PointerRoot = 1;

    internal const int RevertToPointerRoot = 1;

    [DllImport("libX11.so.6")]
    internal static extern nuint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    internal static extern int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [DllImport("libX11.so.6")]
    internal static extern int XFetchName(nint display, nuint window, out nint name);

    [DllImport("libX11.so.6")]
    internal static extern int XFree(nint data);

    /// <summary>
    /// A zero name makes Xlib take the display from the DISPLAY environment variable; a zero result
    /// means that no connection was made.
    /// </summary>
    [DllImport("libX11.so.6")]
    internal static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    internal static extern nint XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    [DllImport("libX11.so.6")]
    internal static extern nuint XGetPixel(nint image, int x, int y);

    [DllImport("libX11.so.6")]
    internal static extern int XDestroyImage(nint image);

    [DllImport("libX11.so.6")]
    private static extern unsafe nint XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);

    [DllImport("libX11.so.6")]
    internal static extern int XCloseDisplay(nint display);

    /// <summary>
    /// Flushes the queued requests and waits until the server has processed them; a discard of 0
    /// keeps the events still waiting in the queue.
    /// </summary>
    [DllImport("libX11.so.6")]
    internal static extern int XSync(nint display, int discard);

    [DllImport("libX11.so.6")]
    internal static extern int XResizeWindow(nint display, nuint window, uint width, uint height);

    [DllImport("libXtst.so.6")]
    internal static extern int XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);

    [DllImport("libXtst.so.6")]
    internal static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [DllImport("libXtst.so.6")]
    internal static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);

    [DllImport("libXtst.so.6")]
    internal static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);

    [DllImport("libX11.so.6")]
    internal static extern int XQueryPointer(nint display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY, out int winX, out int winY, out uint mask);

    [DllImport("libX11.so.6")]
    internal static extern int XSetInputFocus(nint display, nuint focus, int revertTo, nuint time);

    /// <summary>
    /// Yields 0 when the keysym has no key on the current keyboard map.
    /// </summary>
    [DllImport("libX11.so.6")]
    internal static extern byte XKeysymToKeycode(nint display, nuint keysym);

    /// <summary>Opens the display; while the virtual screen is starting itself over, waits (up to 10 s) until it takes connections again.</summary>
    /// <remarks>
    /// The virtual screen resets when its last client leaves, and refuses connections until it has:
    /// between one program's end and the next one's start, a test connecting then would fail with
    /// the server merely busy (on a loaded machine the reset takes long enough to be hit). Keeping
    /// the server from resetting would carry one test's keyboard focus into the next.
    /// </remarks>
    internal static nint OpenDisplayAfterReset()
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        nint display;
        while ((display = XOpenDisplay(0)) == 0 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(20);
        }

        return display;
    }

    /// <summary>What the X server shows of <paramref name="window"/>: each pixel as 0xRRGGBB, row by row; null when it cannot be read.</summary>
    internal static uint[]? WindowPixels(nint display, nuint window, int width, int height)
    {
        const int ZPixmap = 2;

        // A window that has just closed answers with an error, which Xlib's own handler would end
        // the whole test run for: the look then just fails.
        unsafe
        {
            _ = XSetErrorHandler(&IgnoreError);
        }

        nint image = XGetImage(display, window, 0, 0, (uint)width, (uint)height, nuint.MaxValue, ZPixmap);
        if (image == 0)
        {
            return null;
        }

        try
        {
            var pixels = new uint[width * height];
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    pixels[(y * width) + x] = (uint)XGetPixel(image, x, y) & 0xFFFFFF;
                }
            }

            return pixels;
        }
        finally
        {
            _ = XDestroyImage(image);
        }
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(nint display, nint error) => 0;

    /// <summary>The names of the screen's top-level windows.</summary>
    internal static List<string> TopLevelNames(nint display) => TopLevels(display).ConvertAll(t => t.Name);

    /// <summary>The screen's top-level windows that have a name, with their names.</summary>
    internal static List<(nuint Window, string Name)> TopLevels(nint display)
    {
        var windows = new List<(nuint, string)>();
        _ = XQueryTree(display, XDefaultRootWindow(display), out _, out _, out nint children, out uint count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                nuint window = (nuint)Marshal.ReadIntPtr(children, i * nint.Size);
                if (XFetchName(display, window, out nint name) != 0 && name != 0)
                {
                    windows.Add((window, Marshal.PtrToStringUTF8(name) ?? string.Empty));
                    _ = XFree(name);
                }
            }
        }
        finally
        {
            if (children != 0)
            {
                _ = XFree(children);
            }
        }

        return windows;
    }

    /// <summary>Puts the pointer back where it was when this was made: the later window tests draw hover looks under it.</summary>
    internal readonly struct PointerKept : IDisposable
    {
        private readonly nint _display;
        private readonly int _x;
        private readonly int _y;

        public PointerKept(nint display)
        {
            _display = display;
            // Asking relative to the root window and keeping the root coordinates gives a position
            // that the motion event in Dispose can use unchanged.
            _ = XQueryPointer(display, XDefaultRootWindow(display), out _, out _, out _x, out _y, out _, out _, out _);
        }

        public void Dispose()
        {
            // Screen -1 means the screen the pointer is on, and a delay of 0 sends the motion at
            // once. The XSync after it makes sure the move has happened before the next test goes
            // on.
            _ = XTestFakeMotionEvent(_display, -1, _x, _y, 0);
            _ = XSync(_display, 0);
        }
    }
}
