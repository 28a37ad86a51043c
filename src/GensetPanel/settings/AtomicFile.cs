using System.Text;

namespace GensetPanel.Settings;

/// <summary>Writes a file whole or not at all: into a temporary file in the same folder, then moved over the old one.</summary>
/// <remarks>
/// A reader never sees half a file, and a write cut short (a full disk, the program killed) leaves the
/// previous file as it was. The temporary file is in the target's own folder, so the move is a rename
/// on one file system, which the system does in one step.
/// </remarks>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="text"/> (UTF-8, no byte-order mark) to <paramref name="path"/>, creating its folder.</summary>
    /// <exception cref="IOException">The folder or the file cannot be written; the old file is unchanged.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written; the old file is unchanged.</exception>
    public static void WriteAllText(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(text);
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? throw new IOException("the path " + path + " names no folder");
        Directory.CreateDirectory(folder);
        string temporary = Path.Combine(folder, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                byte[] bytes = new UTF8Encoding(false).GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary))
            {
                try
                {
                    File.Delete(temporary);
                }
                catch (IOException)
                {
                    // The write has already failed or succeeded; a stray temporary file is all that is left.
                }
                catch (UnauthorizedAccessException)
                {
                }
            }
        }
    }
}
