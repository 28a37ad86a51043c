using System.Globalization;
using System.Runtime.InteropServices;

namespace GensetPanel.Desktop;

/// <summary>The process's address-space limit (<c>ulimit -v</c>), checked before the window's graphics are touched.</summary>
/// <remarks>
/// <para>NOTE: under an address-space limit the OpenGL drivers in software fail without a word: a
/// failed mapping or a worker thread that could not start ends in a segmentation fault, a hang or a
/// refused context inside the driver, where nothing can be caught. Measured on this project's
/// machine with Mesa's llvmpipe (15 cores): at 2 to 8 GB the program crashed, hung or was told the driver
/// offered no OpenGL 3.3, seemingly at random. Much of the space goes to reservations, not memory: the runtime's garbage
/// collector reserves half of the limit for its heap, and every thread that allocates natively may
/// reserve a 64 MB arena of the C library's allocator (one per rasterizer thread of a many-core
/// machine).</para>
/// <para>So, with a limit: the allocator is held to a few arenas before any graphics thread starts, and
/// a limit below what the panel needs is refused in one line with its own exit code, before the
/// driver can fail.</para>
/// </remarks>
internal static partial class AddressSpace
{
    /// <summary>The least address space the panel runs in, bytes.</summary>
    /// <remarks>Measured with the allocator held: three runs of three at 6 GB and 8 GB drew their frames; at 4 GB one in three did, at 3.5 GB none.</remarks>
    public const ulong NeededBytes = 6UL << 30;

    private const int ResourceAddressSpace = 9;
    private const int MallocArenaMax = -8;

    // Arenas the allocator may make once held: enough for the main and the runtime's threads to
    // allocate without waiting on each other.
    private const int HeldArenas = 4;

    /// <summary>The address-space limit in bytes, or null when there is none (or the system cannot tell).</summary>
    public static ulong? Limit()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            return GetResourceLimit(ResourceAddressSpace, out var limit) == 0 && limit.Current != ulong.MaxValue ? limit.Current : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>With an address-space limit, holds the allocator to a few arenas; says why the limit is too small for the panel, or null.</summary>
    public static string? Check()
    {
        if (Limit() is not { } limit)
        {
            return null;
        }

        try
        {
            _ = MallocOption(MallocArenaMax, HeldArenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // NOTE: a C library without the option (not glibc) keeps its own arenas.
        }

        return limit < NeededBytes ? TooSmall(limit) : null;
    }

    /// <summary>The line for a limit too small for the panel.</summary>
    public static string TooSmall(ulong limit) =>
        "The address space is limited to " + Gigabytes(limit) + " (ulimit -v), and the panel needs at least " + Gigabytes(NeededBytes)
        + " for its window's OpenGL. Raise the limit (ulimit -v unlimited) and start it again.";

    /// <summary>The words a failed OpenGL context adds under an address-space limit: the driver may simply have run out of it.</summary>
    public static string? ContextHint() => Limit() is { } limit
        ? " The address space is limited to " + Gigabytes(limit) + " (ulimit -v), which the OpenGL driver may have run out of: raise the limit first."
        : null;

    private static string Gigabytes(ulong bytes) => (bytes / (double)(1UL << 30)).ToString("0.#", CultureInfo.InvariantCulture) + " GB";

    [StructLayout(LayoutKind.Sequential)]
    private struct ResourceLimit
    {
        public ulong Current;
        public ulong Maximum;
    }

    [LibraryImport("libc", EntryPoint = "getrlimit")]
    private static partial int GetResourceLimit(int resource, out ResourceLimit limit);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallocOption(int option, int value);
}
