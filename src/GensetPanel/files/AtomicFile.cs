namespace GensetPanel.Files;

/// <summary>Writes a file whole or not at all: into a temporary file in the same folder, moved over the old one only when complete.</summary>
/// <remarks>
/// A full disk, a quota, a network share that goes away or a fault in the writer leaves the old file
/// as it was (or no file, when there was none) and no temporary file behind. The data is flushed to
/// the disk before the move, so the file never names data the disk refused. The temporary file is
/// hidden (its name starts with a dot) and lives beside the target, so the move is a rename within
/// one file system. A target that is a device or a pipe (/dev/null, /dev/full) is written straight
/// into: it holds no file to keep, and a rename would put a file in its place.
/// </remarks>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>, replacing a file that is there.</summary>
    /// <exception cref="IOException">The file could not be written; the old one is unchanged.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        // PERF: the bytes are copied once, for the writer below; a picture is a few hundred KB.
        byte[] copy = bytes.ToArray();
        Write(path, stream => stream.Write(copy));
    }

    /// <summary>Writes what <paramref name="write"/> puts into the stream to <paramref name="path"/>.</summary>
    /// <param name="path">The file.</param>
    /// <param name="write">Writes the whole content; an exception from it leaves the old file as it was.</param>
    /// <param name="overwrite">Whether a file already at <paramref name="path"/> is replaced; when not, an existing one is an <see cref="IOException"/>.</param>
    /// <exception cref="IOException">The file could not be written; the old one is unchanged.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public static void Write(string path, Action<Stream> write, bool overwrite = true)
    {
        ArgumentNullException.ThrowIfNull(write);
        try
        {
            if (IsStream(path))
            {
                using var direct = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
                write(direct);
                direct.Flush(flushToDisk: true);
                return;
            }

            WriteThroughTemporary(path, write, overwrite);
        }
        catch (ArgumentOutOfRangeException e)
        {
            // NOTE: the runtime reports a write past a file size limit (EFBIG) as an argument fault.
            throw new IOException("the file is larger than the file system allows", e);
        }
    }

    private static void WriteThroughTemporary(string path, Action<Stream> write, bool overwrite)
    {
        string temp = Begin(path, out var stream);
        try
        {
            using (stream)
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>The temporary file's name for <paramref name="path"/>: hidden, beside it, unique to this write.</summary>
    public static string TemporaryPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? ".";
        return Path.Combine(folder, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N")[..12] + ".tmp");
    }

    private static bool IsStream(string path) => FileStat.Of(path).Kind is FileKind.Device or FileKind.Pipe or FileKind.Socket;

    private static string Begin(string path, out FileStream stream)
    {
        string temp = TemporaryPath(path);
        stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        return temp;
    }

    private static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // NOTE: the write's own failure is what the caller reports; a temporary file the disk
            // will not let go of is hidden and named as one.
        }
    }
}
