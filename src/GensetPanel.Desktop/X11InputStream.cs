using System.Runtime.InteropServices;

namespace GensetPanel.Desktop;

/// <summary>Every press and release of the left button (or the first finger) and of the keys, read from the X server's raw input events.</summary>
/// <remarks>
/// <para>NOTE: the window library reads the button as a state once per frame, so a click shorter than a
/// frame (a quick tap, a scripted click, a slow frame) never shows; its key queue holds at most 16
/// keys a frame. The X server's raw input events (XInput 2) carry every press and release, in order,
/// to any client that asks on the root window, alongside the window library's own events and
/// without taking them from it. They hold no position: the pointer's place is the window's.</para>
/// <para>Raw events come from the whole screen: a button press counts only while the pointer is over
/// the panel's window, a key only while the window has the keyboard focus; a release always counts,
/// so a press that leaves the window is not left held. Auto-repeated keys are skipped, as the
/// window's own key handling does.</para>
/// </remarks>
internal sealed unsafe partial class X11InputStream : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiRawKeyPress = 13;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiRawTouchBegin = 22;
    private const int XiRawTouchEnd = 24;
    private const int XiAllMasterDevices = 1;
    private const int XiKeyRepeat = 1 << 16;
    private const int XiPointerEmulated = 1 << 16;
    private const int LeftButton = 1;

    private static readonly (nuint KeySym, Key Key)[] KeySyms =
    [
        (0xFF51, Key.Left), (0xFF52, Key.Up), (0xFF53, Key.Right), (0xFF54, Key.Down),
        (0xFF0D, Key.Enter), (0xFF8D, Key.Enter), (0xFF1B, Key.Escape), (0xFFC8, Key.F11),
        (0xFF09, Key.Tab), (0x20, Key.Space), (0xFF55, Key.PageUp), (0xFF56, Key.PageDown),
        (0xFF50, Key.Home), (0xFF57, Key.End), (0x3D, Key.Plus), (0x2B, Key.Plus), (0xFFAB, Key.Plus),
        (0x2D, Key.Minus), (0xFFAD, Key.Minus), (0xFFBF, Key.F2), (0xFFBE, Key.F1), (0xFE20, Key.BackTab), (0xFF08, Key.Backspace),
        (0xFFC0, Key.F3), (0xFFC1, Key.F4), (0xFFC2, Key.F5), (0xFFC3, Key.F6), (0xFFC4, Key.F7), (0xFFC5, Key.F8),
    ];

    private readonly byte[] _event = new byte[192];
    private nint _display;
    private int _opcode;
    private int _touch = -1;

    private X11InputStream(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Opens the stream on the X display, or null where there is none (another system, Wayland, no XInput 2).</summary>
    public static X11InputStream? TryOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
            {
                return null;
            }

            int opcode = 0, firstEvent = 0, firstError = 0, major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", &opcode, &firstEvent, &firstError) == 0
                || XIQueryVersion(display, &major, &minor) != 0 || major < 2)
            {
                _ = XCloseDisplay(display);
                return null;
            }

            byte* mask = stackalloc byte[4];
            new Span<byte>(mask, 4).Clear();
            foreach (int type in (ReadOnlySpan<int>)[XiRawKeyPress, XiRawButtonPress, XiRawButtonRelease])
            {
                mask[type >> 3] |= (byte)(1 << (type & 7));
            }

            // A touch screen's taps come as touch events from XInput 2.2 on (the buttons they emulate
            // are marked and skipped); an older server would refuse the selection.
            if (major > 2 || minor >= 2)
            {
                mask[XiRawTouchBegin >> 3] |= (byte)(1 << (XiRawTouchBegin & 7));
                mask[XiRawTouchEnd >> 3] |= (byte)(1 << (XiRawTouchEnd & 7));
            }

            var eventMask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = 4, Mask = mask };
            if (XISelectEvents(display, XDefaultRootWindow(display), &eventMask, 1) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }

            _ = XFlush(display);
            return new X11InputStream(display, opcode);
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

    /// <summary>Moves every event that has arrived into <paramref name="queue"/>.</summary>
    /// <param name="queue">Where the presses and releases go.</param>
    /// <param name="pointerInWindow">Whether the pointer is over the panel's window now.</param>
    /// <param name="focused">Whether the window has the keyboard focus now.</param>
    public void Drain(InputQueue queue, bool pointerInWindow, bool focused)
    {
        ArgumentNullException.ThrowIfNull(queue);
        if (_display == 0)
        {
            return;
        }

        fixed (byte* ev = _event)
        {
            while (XPending(_display) > 0)
            {
                _ = XNextEvent(_display, ev);
                var cookie = (XGenericEventCookie*)ev;
                if (cookie->Type != GenericEvent || cookie->Extension != _opcode || XGetEventData(_display, cookie) == 0)
                {
                    continue;
                }

                try
                {
                    var raw = (XIRawEvent*)cookie->Data;
                    switch (cookie->EvType)
                    {
                        case XiRawButtonPress when raw->Detail == LeftButton && pointerInWindow && (raw->Flags & XiPointerEmulated) == 0:
                            queue.Button(true);
                            break;
                        case XiRawButtonRelease when raw->Detail == LeftButton && (raw->Flags & XiPointerEmulated) == 0:
                            queue.Button(false);
                            break;
                        case XiRawTouchBegin when _touch < 0 && pointerInWindow:
                            // The first finger is the button; more fingers change nothing.
                            _touch = raw->Detail;
                            queue.Button(true);
                            break;
                        case XiRawTouchEnd when raw->Detail == _touch:
                            _touch = -1;
                            queue.Button(false);
                            break;
                        case XiRawKeyPress when focused && (raw->Flags & XiKeyRepeat) == 0:
                            queue.Key(DesktopInput.WithShift(ToKey(XkbKeycodeToKeysym(_display, (byte)raw->Detail, 0, 0))));
                            break;
                    }
                }
                finally
                {
                    XFreeEventData(_display, cookie);
                }
            }
        }
    }

    /// <summary>Closes the stream's connection.</summary>
    public void Dispose()
    {
        if (_display != 0)
        {
            _ = XCloseDisplay(_display);
            _display = 0;
        }
    }

    private static Key ToKey(nuint keySym)
    {
        for (int i = 0; i < KeySyms.Length; i++)
        {
            if (KeySyms[i].KeySym == keySym)
            {
                return KeySyms[i].Key;
            }
        }

        return Key.None;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, int* opcode, int* firstEvent, int* firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, byte* ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XkbKeycodeToKeysym(nint display, byte keycode, int group, int level);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, int* major, int* minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
