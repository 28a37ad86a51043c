/*
 * Gives FontFileCheck.Problem whole, shortened and altered font bytes and checks its answer, where
 * null means the font passes. Damage is done to bytes in memory, so the installed fonts stay as
 * they are, but they must exist at the fixed paths or the reads throw.
 */
using System.Buffers.Binary;

namespace GensetPanel.Desktop.Tests;

/// <summary>A font file is checked whole before the native loader, which trusts its offsets, reads it.</summary>
public sealed class FontFileCheckTests
{
    private const string Regular = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Bold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    [Theory]
    [InlineData(Regular)]
    [InlineData(Bold)]
    public void A_whole_font_file_passes(string file) => Assert.Null(FontFileCheck.Problem(File.ReadAllBytes(file)));

    [Theory]
    [InlineData(0, "empty")]
    [InlineData(11, "too short")]
    [InlineData(200, "cut short")]
    [InlineData(30_000, "past the end")]
    [InlineData(-1, "past the end")] // half the file
    public void A_font_file_cut_short_is_refused(int keep, string says)
    {
        byte[] font = File.ReadAllBytes(Regular);
        // A negative keep stands for half the file, whose length isn't known to the attribute.
        int length = keep < 0 ? font.Length / 2 : keep;

        Assert.Contains(says, FontFileCheck.Problem(font.AsSpan(0, length)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_glyph_index_pointing_outside_the_outlines_is_refused()
    {
        byte[] font = File.ReadAllBytes(Regular);
        var (loca, _) = Table(font, "loca");
        // Overwrites bytes 8 to 11 of the table, the third entry if entries are four bytes wide,
        // with an offset close to 2 GB.
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(loca + 8), 0x7FFFFFF0);

        Assert.Contains("glyph index", FontFileCheck.Problem(font), StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_is_no_font_is_refused()
    {
        // Sixteen bytes, more than the 11 refused above as too short, so the answer concerns the
        // kind of file.
        byte[] png = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, 0, 0, 0, 0];

        Assert.Equal("not a TrueType or OpenType font", FontFileCheck.Problem(png));
    }

    /// <summary>
    /// Walks the font's table directory: a big-endian count at byte 4, then 16-byte records from
    /// byte 12, each with its tag first, the offset at 8 and the length at 12.
    /// </summary>
    private static (int Offset, int Length) Table(byte[] font, string tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            var record = font.AsSpan(12 + (i * 16), 16);
            if (System.Text.Encoding.ASCII.GetString(record[..4]) == tag)
            {
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
            }
        }

        throw new Xunit.Sdk.XunitException("no " + tag + " table");
    }
}
