using System.Runtime.InteropServices;

namespace GensetPanel.Desktop.Tests;

/// <summary>The few Xlib and XTest calls the window tests use to look at and drive the real window.</summary>
internal static class X11
{
    [DllImport("libX11.so.6")]
    internal static extern nuint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    internal static extern int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [DllImport("libX11.so.6")]
    internal static extern int XFetchName(nint display, nuint window, out nint name);

    [DllImport("libX11.so.6")]
    internal static extern int XFree(nint data);

    [DllImport("libX11.so.6")]
    internal static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    internal static extern int XCloseDisplay(nint display);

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

    [DllImport("libX11.so.6")]
    internal static extern byte XKeysymToKeycode(nint display, nuint keysym);
}
