using System.Runtime.InteropServices;

namespace GensetPanel.Desktop;

/// <summary>Checks, on an open X display, that the OpenGL the window needs is there before the window is asked for.</summary>
/// <remarks>
/// NOTE: the window library crashes (a segmentation fault inside its set-up) when it cannot have an
/// OpenGL 3.3 core context: no loadable OpenGL library, a display without GLX, an older OpenGL, or
/// indirect rendering over a remote X session. The probe loads the same library the window would,
/// asks GLX for the same kind of context and throws it away again, with X errors caught, so that each
/// of these is one clear line instead.
/// </remarks>
internal static unsafe partial class OpenGlProbe
{
    // The window library looks for the vendor-neutral GLX library first, then the classic one.
    private static readonly string[] Libraries = ["libGLX.so.0", "libGL.so.1"];

    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 0x1;
    private const int GlxDrawableType = 0x8010;
    private const int GlxWindowBit = 0x1;
    private const int GlxDoubleBuffer = 5;
    private const int GlxRgbaType = 0x8014;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 0x1;
    private const int GlxRendererOpenGlCoreProfileVersionMesa = 0x818A;

    private static int _xErrors;

    /// <summary>What is missing for the window's OpenGL on <paramref name="display"/>, or null when it is all there.</summary>
    public static string? Missing(nint display)
    {
        nint lib = 0;
        string? loadError = null;
        foreach (string name in Libraries)
        {
            if (DamagedOnSearchPath(name) is { } damaged)
            {
                return damaged;
            }

            try
            {
                lib = NativeLibrary.Load(name);
                break;
            }
            catch (DllNotFoundException ex)
            {
                loadError ??= LoaderError(name) ?? ex.Message;
            }
            catch (BadImageFormatException ex)
            {
                loadError ??= LoaderError(name) ?? ex.Message;
            }
        }

        if (lib == 0)
        {
            return "The OpenGL library (libGL.so.1) could not be loaded, so no window can be opened ("
                + FirstLine(loadError) + "). Install the OpenGL libraries (on Debian-based systems: sudo apt-get install libgl1 libgl1-mesa-dri).";
        }

        var queryExtension = (delegate* unmanaged<nint, int*, int*, int>)Export(lib, "glXQueryExtension");
        var chooseConfig = (delegate* unmanaged<nint, int, int*, int*, nint*>)Export(lib, "glXChooseFBConfig");
        var getProc = (delegate* unmanaged<byte*, nint>)Export(lib, "glXGetProcAddressARB");
        var newContext = (delegate* unmanaged<nint, nint, int, nint, int, nint>)Export(lib, "glXCreateNewContext");
        var isDirect = (delegate* unmanaged<nint, nint, int>)Export(lib, "glXIsDirect");
        var destroy = (delegate* unmanaged<nint, nint, void>)Export(lib, "glXDestroyContext");
        if (queryExtension == null || chooseConfig == null || getProc == null || newContext == null || isDirect == null || destroy == null)
        {
            return "The OpenGL library found lacks the GLX functions a window needs. Reinstall the OpenGL libraries (on Debian-based systems: sudo apt-get install --reinstall libgl1 libglx-mesa0).";
        }

        int errorBase = 0, eventBase = 0;
        if (queryExtension(display, &errorBase, &eventBase) == 0)
        {
            return "The X display " + DisplayName + " offers no OpenGL (its GLX extension is missing), so no window can be opened. Run the panel on a display with OpenGL.";
        }

        nint createAttribs;
        fixed (byte* n = "glXCreateContextAttribsARB\0"u8)
        {
            createAttribs = getProc(n);
        }

        var previous = XSetErrorHandler(&OnXError);
        try
        {
            _xErrors = 0;
            int* configAttribs = stackalloc int[] { GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1, 0 };
            int count = 0;
            nint* configs = chooseConfig(display, XDefaultScreen(display), configAttribs, &count);
            if (configs == null || count < 1)
            {
                return "The X display " + DisplayName + " offers no OpenGL format for a double-buffered colour window. Run the panel on a display with OpenGL 3.3.";
            }

            try
            {
                // PERF: where the driver says which core profile it offers without a context
                // (GLX_MESA_query_renderer, direct rendering), no context is made and thrown away;
                // that cost a tenth of the start-up on software OpenGL.
                if (OffersCore33(lib, getProc, display))
                {
                    return null;
                }

                // The context the window asks for; only when it is refused, a plain one tells an
                // indirect session (which offers no 3.3) from an older OpenGL.
                if (createAttribs != 0 && ProbeCore33(display, configs[0], createAttribs, destroy))
                {
                    return null;
                }

                bool direct = ProbeDirect(display, configs[0], newContext, isDirect, destroy)
                    && Environment.GetEnvironmentVariable("LIBGL_ALWAYS_INDIRECT") is null or "" or "0" or "false";
                return direct
                    ? "The panel needs OpenGL 3.3, which display " + DisplayName + " does not offer." + (AddressSpace.ContextHint() ?? " Update the graphics driver (on Linux: its OpenGL packages), or run it on a machine with OpenGL 3.3.")
                    : "OpenGL on display " + DisplayName + " is indirect (a remote X session, such as ssh -X), which offers no OpenGL 3.3 for the window. Run the panel on the machine's own screen, or over a remote desktop that renders on the remote machine.";
            }
            finally
            {
                _ = XFree((nint)configs);
            }
        }
        finally
        {
            _ = XSync(display, 0);
            _ = XSetErrorHandler(previous);
        }
    }

    private static string DisplayName => Printable.Quote(Environment.GetEnvironmentVariable("DISPLAY"));

    private static bool ProbeDirect(nint display, nint config, delegate* unmanaged<nint, nint, int, nint, int, nint> newContext,
        delegate* unmanaged<nint, nint, int> isDirect, delegate* unmanaged<nint, nint, void> destroy)
    {
        nint context = newContext(display, config, GlxRgbaType, 0, 1);
        _ = XSync(display, 0);
        if (context == 0)
        {
            // No plain context either: nothing tells it from an older OpenGL.
            return true;
        }

        bool direct = isDirect(display, context) != 0;
        destroy(display, context);
        return direct;
    }

    /// <summary>Whether the driver says, without a context, that it offers an OpenGL 3.3 core profile on a direct display; false when it cannot say.</summary>
    private static bool OffersCore33(nint lib, delegate* unmanaged<byte*, nint> getProc, nint display)
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_INDIRECT") is not (null or "" or "0" or "false"))
        {
            return false;
        }

        var extensions = (delegate* unmanaged<nint, int, byte*>)Export(lib, "glXQueryExtensionsString");
        if (extensions == null)
        {
            return false;
        }

        int screen = XDefaultScreen(display);
        byte* names = extensions(display, screen);
        if (names == null || !HasWord(MemoryMarshal.CreateReadOnlySpanFromNullTerminated(names), "GLX_MESA_query_renderer"u8))
        {
            return false;
        }

        nint query;
        fixed (byte* n = "glXQueryRendererIntegerMESA\0"u8)
        {
            query = getProc(n);
        }

        if (query == 0)
        {
            return false;
        }

        uint* version = stackalloc uint[3];
        var queryInteger = (delegate* unmanaged<nint, int, int, int, uint*, int>)query;
        _xErrors = 0;
        int ok = queryInteger(display, screen, 0, GlxRendererOpenGlCoreProfileVersionMesa, version);
        _ = XSync(display, 0);
        return ok != 0 && _xErrors == 0 && (version[0] > 3 || (version[0] == 3 && version[1] >= 3));
    }

    // Whether the space-separated list holds the word.
    private static bool HasWord(ReadOnlySpan<byte> list, ReadOnlySpan<byte> word)
    {
        foreach (var range in list.Split((byte)' '))
        {
            if (list[range].SequenceEqual(word))
            {
                return true;
            }
        }

        return false;
    }

    private static bool ProbeCore33(nint display, nint config, nint createAttribs, delegate* unmanaged<nint, nint, void> destroy)
    {
        var create = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)createAttribs;
        int* attribs = stackalloc int[] { GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0 };
        _xErrors = 0;
        nint context = create(display, config, 0, 1, attribs);
        _ = XSync(display, 0);
        if (context == 0 || _xErrors > 0)
        {
            return false;
        }

        destroy(display, context);
        return true;
    }

    /// <summary>A message when the first <paramref name="name"/> on LD_LIBRARY_PATH is cut short (the loader would die mapping it).</summary>
    private static string? DamagedOnSearchPath(string name)
    {
        string? search = Environment.GetEnvironmentVariable("LD_LIBRARY_PATH");
        if (string.IsNullOrEmpty(search))
        {
            return null;
        }

        foreach (string dir in search.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string file = Path.Combine(dir, name);
            if (!File.Exists(file))
            {
                continue;
            }

            return ElfFileCheck.Problem(file) is { } problem
                ? "The OpenGL library " + Printable.Quote(file) + " on LD_LIBRARY_PATH is damaged (" + problem + "), so no window can be opened. Remove it from the path or reinstall it."
                : null;
        }

        return null;
    }

    /// <summary>The system loader's own words for why <paramref name="name"/> does not load.</summary>
    private static string? LoaderError(string name)
    {
        try
        {
            const int RtldNow = 2;
            // The first call of each import binds it, which clears the loader's error: bind both first.
            _ = DlError();
            nint h = DlOpen(name, RtldNow);
            if (h != 0)
            {
                return null;
            }

            return Marshal.PtrToStringUTF8(DlError());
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

    [LibraryImport("libc.so.6", EntryPoint = "dlopen", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint DlOpen(string name, int flags);

    [LibraryImport("libc.so.6", EntryPoint = "dlerror")]
    private static partial nint DlError();

    private static nint Export(nint lib, string name) => NativeLibrary.TryGetExport(lib, name, out nint f) ? f : 0;

    private static string FirstLine(string? text)
    {
        text ??= "not found";
        int cut = text.IndexOfAny(['\n', '\r']);
        return cut < 0 ? text : text[..cut];
    }

    [UnmanagedCallersOnly]
    private static int OnXError(nint display, nint errorEvent)
    {
        _xErrors++;
        return 0;
    }

    [DllImport("libX11.so.6")]
    private static extern delegate* unmanaged<nint, nint, int> XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, int discard);

    [DllImport("libX11.so.6")]
    private static extern int XFree(nint data);

    [DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(nint display);
}
