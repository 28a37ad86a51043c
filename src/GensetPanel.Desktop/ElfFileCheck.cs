using System.Buffers.Binary;

namespace GensetPanel.Desktop;

/// <summary>Checks that a shared library's loadable parts lie inside its file before the system loader maps it.</summary>
/// <remarks>
/// NOTE: the system loader maps a library's segments as its header states; a file cut short is mapped
/// past its end and the first read there kills the process with a bus error, inside the loader, where
/// nothing can catch it. Reading the header first turns that into a message.
/// </remarks>
public static class ElfFileCheck
{
    /// <summary>Why the library at <paramref name="path"/> cannot load, or null when its header and segments are whole.</summary>
    public static string? Problem(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            long length = file.Length;
            Span<byte> header = stackalloc byte[64];
            if (file.Read(header) < 52 || header[0] != 0x7F || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F')
            {
                return "not a shared library";
            }

            bool is64 = header[4] == 2;
            bool little = header[5] == 1;
            long phoff = is64 ? (long)Read64(header[32..], little) : Read32(header[28..], little);
            int phentsize = Read16(header[(is64 ? 54 : 42)..], little);
            int phnum = Read16(header[(is64 ? 56 : 44)..], little);
            if (phentsize < (is64 ? 56 : 32) || phoff <= 0 || phoff + ((long)phentsize * phnum) > length)
            {
                return "its header is cut short";
            }

            var entry = new byte[phentsize];
            for (int i = 0; i < phnum; i++)
            {
                file.Position = phoff + ((long)i * phentsize);
                file.ReadExactly(entry);
                const uint Load = 1;
                if (Read32(entry, little) != Load)
                {
                    continue;
                }

                long offset = is64 ? (long)Read64(entry.AsSpan(8), little) : Read32(entry.AsSpan(4), little);
                long size = is64 ? (long)Read64(entry.AsSpan(32), little) : Read32(entry.AsSpan(16), little);
                if (offset < 0 || size < 0 || offset + size > length)
                {
                    return "the file is cut short";
                }
            }

            return null;
        }
        catch (IOException ex)
        {
            return Printable.OneLine(ex.Message);
        }
        catch (UnauthorizedAccessException)
        {
            return "permission denied";
        }
    }

    private static int Read16(ReadOnlySpan<byte> d, bool little) => little ? BinaryPrimitives.ReadUInt16LittleEndian(d) : BinaryPrimitives.ReadUInt16BigEndian(d);

    private static uint Read32(ReadOnlySpan<byte> d, bool little) => little ? BinaryPrimitives.ReadUInt32LittleEndian(d) : BinaryPrimitives.ReadUInt32BigEndian(d);

    private static ulong Read64(ReadOnlySpan<byte> d, bool little) => little ? BinaryPrimitives.ReadUInt64LittleEndian(d) : BinaryPrimitives.ReadUInt64BigEndian(d);
}
