using System.Globalization;
using System.Security.Cryptography;

namespace GensetPanel.Files;

/// <summary>A file of the panel's own binary kinds (snapshots, recordings): a mark, the format's version, the body, and a SHA-256 checksum over all of it.</summary>
public static class SealedFile
{
    /// <summary>Bytes of the checksum at the end.</summary>
    public const int HashBytes = 32;

    /// <summary>Ends <paramref name="stream"/> (holding the mark, the version and the body) with the checksum over it; the file's bytes.</summary>
    public static byte[] Seal(MemoryStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.Write(SHA256.HashData(stream.GetBuffer().AsSpan(0, (int)stream.Length)));
        return stream.ToArray();
    }

    /// <summary>Why <paramref name="bytes"/> are not a usable file of <paramref name="kind"/> ("snapshot"), in a few words, or null with the body's place.</summary>
    public static string? Check(byte[] bytes, byte[] mark, int formatVersion, string kind, out int bodyStart, out int bodyLength)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(mark);
        bodyStart = mark.Length + 4;
        bodyLength = 0;
        if (bytes.Length < bodyStart || !bytes.AsSpan(0, mark.Length).SequenceEqual(mark))
        {
            return "not a " + kind + " of this panel";
        }

        int version = BitConverter.ToInt32(bytes, mark.Length);
        if (version > formatVersion || version < 1)
        {
            return "written in " + kind + " format " + version.ToString(CultureInfo.InvariantCulture) + ", which this version of the panel does not read (it reads format "
                + formatVersion.ToString(CultureInfo.InvariantCulture) + ")";
        }

        if (bytes.Length < bodyStart + HashBytes
            || !SHA256.HashData(bytes.AsSpan(0, bytes.Length - HashBytes)).AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - HashBytes)))
        {
            return "damaged (cut short or changed since it was saved)";
        }

        bodyLength = bytes.Length - bodyStart - HashBytes;
        return null;
    }
}
