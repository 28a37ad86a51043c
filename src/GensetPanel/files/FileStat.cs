using System.Runtime.InteropServices;

namespace GensetPanel.Files;

/// <summary>The kind and length of a file from the file system, without opening it.</summary>
/// <remarks>
/// On Unix the runtime's own native library answers (the status call it makes for every file
/// operation), so a device or a pipe is told apart from a file before anything is opened; a system
/// without it falls back to what the runtime's file information says.
/// </remarks>
internal static class FileStat
{
    private const int TypeMask = 0xF000;
    private const int TypePipe = 0x1000;
    private const int TypeCharDevice = 0x2000;
    private const int TypeDirectory = 0x4000;
    private const int TypeBlockDevice = 0x6000;
    private const int TypeRegular = 0x8000;
    private const int TypeSocket = 0xC000;

    private static bool _nativeMissing;

    /// <summary>The kind of what <paramref name="path"/> names, links followed, and its length in bytes (0 for all but regular files).</summary>
    public static (FileKind Kind, long Length) Of(string path)
    {
        if (!OperatingSystem.IsWindows() && !_nativeMissing)
        {
            try
            {
                if (Native.Stat(path, out var status) != 0)
                {
                    return (FileKind.Missing, 0);
                }

                var kind = (status.Mode & TypeMask) switch
                {
                    TypeRegular => FileKind.Regular,
                    TypeDirectory => FileKind.Directory,
                    TypeCharDevice or TypeBlockDevice => FileKind.Device,
                    TypePipe => FileKind.Pipe,
                    TypeSocket => FileKind.Socket,
                    _ => FileKind.Unknown,
                };
                return (kind, kind == FileKind.Regular ? status.Size : 0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _nativeMissing = true;
            }
        }

        return Managed(path);
    }

    private static (FileKind, long) Managed(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                return (FileKind.Directory, 0);
            }

            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return (FileKind.Missing, 0);
            }

            if (info.LinkTarget is not null && File.ResolveLinkTarget(path, true) is { } target)
            {
                info = new FileInfo(target.FullName);
            }

            return (info.Attributes & FileAttributes.Device) != 0 ? (FileKind.Device, 0) : (FileKind.Regular, info.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (FileKind.Unknown, 0);
        }
    }

    private static class Native
    {
        // NOTE: the layout of the runtime's own status record, the same on every Unix it runs on.
        [StructLayout(LayoutKind.Sequential)]
        internal struct Status
        {
            internal int Flags;
            internal int Mode;
            internal uint Uid;
            internal uint Gid;
            internal long Size;
            internal long ATime;
            internal long ATimeNsec;
            internal long MTime;
            internal long MTimeNsec;
            internal long CTime;
            internal long CTimeNsec;
            internal long BirthTime;
            internal long BirthTimeNsec;
            internal long Dev;
            internal long RDev;
            internal long Ino;
            internal uint UserFlags;
        }

        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        internal static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out Status status);
    }
}
