namespace GensetPanel.Desktop;

/// <summary>Writes the screenshot file, and checks before the run that it can be written at all.</summary>
public static class ScreenshotFile
{
    /// <summary>Why <paramref name="file"/> cannot be written, or null when it can (its folder is created if missing).</summary>
    /// <remarks>A file that does not exist yet is created to be sure and removed again.</remarks>
    public static string? Problem(string file)
    {
        ArgumentNullException.ThrowIfNull(file);
        string full;
        try
        {
            full = Path.GetFullPath(file);
        }
        catch (ArgumentException)
        {
            return Cannot(file, "the name is not a usable path");
        }

        if (Directory.Exists(full))
        {
            return Cannot(file, "a folder of that name is in the way");
        }

        for (string? up = Path.GetDirectoryName(full); up is not null; up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up))
            {
                return Cannot(file, Printable.Quote(up) + " is a file, not a folder");
            }

            if (Directory.Exists(up))
            {
                break;
            }
        }

        try
        {
            if (Path.GetDirectoryName(full) is { } dir)
            {
                Directory.CreateDirectory(dir);
            }

            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }

            if (!existed)
            {
                File.Delete(full);
            }

            return null;
        }
        catch (IOException ex)
        {
            return Cannot(file, Reason(ex));
        }
        catch (UnauthorizedAccessException)
        {
            return Cannot(file, "permission denied");
        }
        catch (NotSupportedException)
        {
            return Cannot(file, "the name is not a usable path");
        }
    }

    /// <summary>Writes the encoded <paramref name="png"/> to <paramref name="file"/>; the failure as a message, or null.</summary>
    public static string? Write(string file, ReadOnlySpan<byte> png)
    {
        ArgumentNullException.ThrowIfNull(file);
        try
        {
            // Whole or not at all: a full disk, a quota or a network share that refuses the data
            // leaves the user's older picture as it was, never a truncated one in its place.
            GensetPanel.Files.AtomicFile.WriteAllBytes(file, png);
            return null;
        }
        catch (IOException ex)
        {
            return Cannot(file, Reason(ex));
        }
        catch (UnauthorizedAccessException)
        {
            return Cannot(file, "permission denied");
        }
    }

    private static string Cannot(string file, string reason) => "Cannot write the screenshot to " + Printable.Quote(file) + ": " + reason + ".";

    private static string Reason(IOException ex) => ex switch
    {
        DirectoryNotFoundException => "part of the path is missing or is a file",
        FileNotFoundException => "no file can be created there",
        _ => WithoutPath(Printable.OneLine(ex.Message)).TrimEnd('.', ' '),
    };

    // The runtime's message ends with the path again (" : '/the/file'"); the message names it once.
    private static string WithoutPath(string message)
    {
        int at = message.IndexOf(" : '", StringComparison.Ordinal);
        return at > 0 ? message[..at] : message;
    }
}
