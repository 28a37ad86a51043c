using System.Text;

namespace GensetPanel.Files;

/// <summary>A small text file the program keeps between runs (the settings, the counters, the protection settings): written whole, its folder made when missing.</summary>
public static class KeptFile
{
    /// <summary>Writes <paramref name="text"/> to <paramref name="path"/> whole or not at all; returns why it could not, or null when written.</summary>
    public static string? TryWrite(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
            Directory.CreateDirectory(folder);
            AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(text));
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ex.Message;
        }
    }
}
