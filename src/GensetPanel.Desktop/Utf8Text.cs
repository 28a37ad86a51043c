using System.Text;

namespace GensetPanel.Desktop;

/// <summary>NUL-terminated UTF-8, as Raylib reads text.</summary>
public static class Utf8Text
{
    /// <summary>The bytes of <paramref name="text"/> followed by a NUL.</summary>
    public static byte[] Encode(string? text)
    {
        text ??= string.Empty;
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }
}
