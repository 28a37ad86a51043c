using System.Globalization;

namespace GensetPanel.Files;

/// <summary>Reads a file the program was given only when it is a regular file of bounded size, with a bounded reader and a time limit.</summary>
/// <remarks>
/// A path may name anything: a link to /dev/zero or /dev/urandom (endless), a named pipe (which blocks
/// its reader until someone writes), a folder, a file of the system made as it is read. The kind is
/// asked of the file system before anything is opened, the reader stops one byte past the limit
/// whatever the length said, and a read that has not finished within the time limit is given up (a
/// network share that has gone away), so no file can hold up or flood the program.
/// </remarks>
public static class BoundedFile
{
    /// <summary>How long a read may take, seconds: a local disk answers a file of a megabyte in milliseconds, a slow network share in well under a second.</summary>
    public const double DefaultTimeLimitSeconds = 2.0;

    /// <summary>The bytes of <paramref name="path"/> (none for a file that says it is empty), or null with the reason it is refused in <paramref name="refusal"/>.</summary>
    /// <param name="path">The file.</param>
    /// <param name="maxBytes">The most bytes a usable file has.</param>
    /// <param name="refusal">Why the file is refused, in a few words ("a device, not a file"); empty when it is read.</param>
    /// <param name="timeLimitSeconds">How long the read may take.</param>
    public static byte[]? TryRead(string path, int maxBytes, out string refusal, double timeLimitSeconds = DefaultTimeLimitSeconds)
    {
        ArgumentNullException.ThrowIfNull(path);
        var (kind, length) = FileStat.Of(path);
        refusal = kind switch
        {
            FileKind.Missing => "no such file (or a link to nothing)",
            FileKind.Directory => "a folder, not a file",
            FileKind.Device => "a device, not a file",
            FileKind.Pipe => "a named pipe, not a file",
            FileKind.Socket => "a socket, not a file",
            FileKind.Unknown => "not a regular file",
            _ => length > maxBytes ? TooLarge(maxBytes) : string.Empty,
        };
        if (refusal.Length > 0)
        {
            return null;
        }

        // A regular file that says it is empty (an empty file, or a file of the system made as it is
        // read, such as those of /proc) is not opened: it has no bytes to give.
        if (length == 0)
        {
            return [];
        }

        var read = Task.Run(() => ReadAtMost(path, maxBytes));
        try
        {
            if (!read.Wait(TimeSpan.FromSeconds(timeLimitSeconds)))
            {
                // NOTE: the read is left to finish or fail on its own; nothing waits for it.
                refusal = "the file did not answer within " + timeLimitSeconds.ToString("0.#", CultureInfo.InvariantCulture) + " s";
                return null;
            }
        }
        catch (AggregateException e) when (e.InnerException is IOException or UnauthorizedAccessException)
        {
            refusal = "the file cannot be read: " + e.InnerException.Message;
            return null;
        }

        var bytes = read.Result;
        if (bytes.Length > maxBytes)
        {
            refusal = TooLarge(maxBytes);
            return null;
        }

        return bytes;
    }

    private static string TooLarge(int maxBytes) =>
        "the file is larger than " + (maxBytes / 1024).ToString(CultureInfo.InvariantCulture) + " KB";

    // Reads at most one byte more than the limit, whatever length the file claimed.
    private static byte[] ReadAtMost(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var buffer = new byte[Math.Min((long)maxBytes + 1, Math.Max(stream.CanSeek ? stream.Length + 1 : 4096, 1))];
        int total = 0;
        while (total <= maxBytes)
        {
            if (total == buffer.Length)
            {
                Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, (long)buffer.Length * 2));
            }

            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0)
            {
                break;
            }

            total += n;
        }

        Array.Resize(ref buffer, total);
        return buffer;
    }
}
