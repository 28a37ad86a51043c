using System.Buffers.Binary;

namespace GensetPanel.Desktop;

/// <summary>Checks that a TrueType or OpenType file is whole before the native font loader reads it.</summary>
/// <remarks>
/// NOTE: the native loader trusts the file's own offsets, so a truncated or damaged file makes it read
/// past the end and crash the program. This check walks the same structures it reads (the table
/// directory, the character map, the glyph locations) and accepts the file only when every one lies
/// inside it.
/// </remarks>
public static class FontFileCheck
{
    /// <summary>Why <paramref name="data"/> is not a usable font file, or null when it is.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12)
        {
            return data.Length == 0 ? "the file is empty" : "the file is too short";
        }

        uint version = U32(data, 0);
        bool trueType = version is 0x00010000 or 0x74727565; // 1.0 or 'true'
        bool cff = version == 0x4F54544F; // 'OTTO'
        if (!trueType && !cff)
        {
            return "not a TrueType or OpenType font";
        }

        int tables = U16(data, 4);
        if (tables == 0 || 12 + (tables * 16) > data.Length)
        {
            return "its table directory is cut short";
        }

        int cmap = -1, cmapLength = 0, head = -1, headLength = 0, loca = -1, locaLength = 0, glyf = -1, glyfLength = 0, maxp = -1, maxpLength = 0;
        bool hhea = false, hmtx = false, cffTable = false;
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + (i * 16);
            uint tag = U32(data, record);
            long offset = U32(data, record + 8);
            long length = U32(data, record + 12);
            if (offset + length > data.Length)
            {
                return "a table reaches past the end of the file";
            }

            switch (tag)
            {
                case 0x636D6170: // cmap
                    (cmap, cmapLength) = ((int)offset, (int)length);
                    break;
                case 0x68656164: // head
                    (head, headLength) = ((int)offset, (int)length);
                    break;
                case 0x6C6F6361: // loca
                    (loca, locaLength) = ((int)offset, (int)length);
                    break;
                case 0x676C7966: // glyf
                    (glyf, glyfLength) = ((int)offset, (int)length);
                    break;
                case 0x6D617870: // maxp
                    (maxp, maxpLength) = ((int)offset, (int)length);
                    break;
                case 0x68686561: // hhea
                    hhea = true;
                    break;
                case 0x686D7478: // hmtx
                    hmtx = true;
                    break;
                case 0x43464620: // 'CFF '
                    cffTable = true;
                    break;
            }
        }

        if (cmap < 0 || head < 0 || maxp < 0 || !hhea || !hmtx)
        {
            return "a table every font needs is missing";
        }

        if (headLength < 54 || maxpLength < 6)
        {
            return "its header is cut short";
        }

        if (CmapProblem(data.Slice(cmap, cmapLength)) is { } cmapProblem)
        {
            return cmapProblem;
        }

        if (cff)
        {
            return cffTable ? null : "its outline table is missing";
        }

        if (loca < 0 || glyf < 0)
        {
            return "its outline tables are missing";
        }

        // Every glyph's place in the outline table must lie inside it.
        int glyphs = U16(data, maxp + 4);
        bool longOffsets = U16(data, head + 50) != 0;
        int entry = longOffsets ? 4 : 2;
        if ((long)(glyphs + 1) * entry > locaLength)
        {
            return "its glyph index is cut short";
        }

        long last = 0;
        for (int g = 0; g <= glyphs; g++)
        {
            long at = longOffsets ? U32(data, loca + (g * 4)) : U16(data, loca + (g * 2)) * 2L;
            if (at < last || at > glyfLength)
            {
                return "its glyph index points outside the outlines";
            }

            last = at;
        }

        return null;
    }

    private static string? CmapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4)
        {
            return "its character map is cut short";
        }

        int count = U16(cmap, 2);
        if (4 + (count * 8) > cmap.Length)
        {
            return "its character map is cut short";
        }

        for (int i = 0; i < count; i++)
        {
            long offset = U32(cmap, 4 + (i * 8) + 4);
            if (offset + 4 > cmap.Length)
            {
                return "its character map points past its end";
            }

            int format = U16(cmap, (int)offset);
            long length = format switch
            {
                0 or 2 or 4 or 6 => U16(cmap, (int)offset + 2),
                8 or 10 or 12 or 13 => offset + 8 <= cmap.Length ? U32(cmap, (int)offset + 4) : long.MaxValue,
                _ => 0,
            };
            if (offset + length > cmap.Length)
            {
                return "its character map points past its end";
            }
        }

        return null;
    }

    private static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
}
