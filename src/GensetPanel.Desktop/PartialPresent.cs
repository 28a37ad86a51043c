using System.Runtime.InteropServices;

namespace GensetPanel.Desktop;

/// <summary>Presents parts of the window's back buffer instead of swapping it whole, where the X server's OpenGL allows it.</summary>
/// <remarks>
/// PERF: on a software rasterizer, presenting a frame costs as much as its pixels: the back buffer is
/// copied to the window whole even when a readout's last digit is all that changed (at 2560x1440
/// that copy cost more than drawing the change). With the GLX extension that copies a rectangle of
/// the back buffer to the window, a frame repainted in a few areas presents just those areas. The
/// extension is looked for once, on the thread and context the window draws with; where it is
/// missing (another platform, another driver) every frame is swapped whole as before.
/// </remarks>
internal sealed unsafe partial class PartialPresent
{
    private const string GlLibrary = "libGL.so.1";
    private const string XLibrary = "libX11.so.6";

    private readonly nint _display;
    private readonly nuint _drawable;
    private readonly delegate* unmanaged<nint, nuint, int, int, int, int, void> _copy;

    private PartialPresent(nint display, nuint drawable, delegate* unmanaged<nint, nuint, int, int, int, int, void> copy)
    {
        _display = display;
        _drawable = drawable;
        _copy = copy;
    }

    /// <summary>The presenter for the current OpenGL context's window, or null when parts cannot be presented.</summary>
    public static PartialPresent? ForCurrentWindow()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        try
        {
            nint display = glXGetCurrentDisplay();
            nuint drawable = glXGetCurrentDrawable();
            if (display == 0 || drawable == 0)
            {
                return null;
            }

            // NOTE: asking for a function by name always answers with something on this library, so
            // the extension's name is looked for in the server's and the library's list first.
            string? extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, XDefaultScreen(display)));
            if (extensions is null || !HasExtension(extensions, "GLX_MESA_copy_sub_buffer"))
            {
                return null;
            }

            nint copy;
            fixed (byte* name = "glXCopySubBufferMESA\0"u8)
            {
                copy = glXGetProcAddressARB(name);
            }

            return copy == 0 ? null : new PartialPresent(display, drawable, (delegate* unmanaged<nint, nuint, int, int, int, int, void>)copy);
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

    /// <summary>Whether <paramref name="name"/> is one of the space-separated names in <paramref name="list"/>.</summary>
    public static bool HasExtension(string list, string name)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (var range in list.AsSpan().Split(' '))
        {
            if (list.AsSpan()[range].SequenceEqual(name))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Copies the rectangle (window pixels, from the top-left corner) of the back buffer to the window.</summary>
    public void Copy(int x, int y, int width, int height, int windowHeight)
    {
        if (width > 0 && height > 0)
        {
            // The extension counts rows from the bottom of the window.
            _copy(_display, _drawable, x, windowHeight - (y + height), width, height);
        }
    }

    [LibraryImport(GlLibrary)]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport(GlLibrary)]
    private static partial nuint glXGetCurrentDrawable();

    [LibraryImport(GlLibrary)]
    private static partial nint glXQueryExtensionsString(nint display, int screen);

    [LibraryImport(GlLibrary)]
    private static partial nint glXGetProcAddressARB(byte* name);

    [LibraryImport(XLibrary)]
    private static partial int XDefaultScreen(nint display);
}
