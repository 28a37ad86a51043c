using System.Buffers.Binary;
using System.Diagnostics;

namespace GensetPanel.Tests.Panel;

/// <summary>
/// The advance widths of the system font the window draws with (found through fontconfig as the
/// window finds it), read from the font file: how wide a text is drawn at a pixel size.
/// </summary>
/// <remarks>
/// The window's font rasteriser scales a glyph's advance by the pixel size over the font's
/// ascender minus descender, and truncates each advance to whole pixels; the exact sum is therefore
/// never narrower than the drawn text.
/// </remarks>
internal sealed class FontMetrics
{
    private readonly ushort[] _advances;
    private readonly Func<int, int> _glyph;
    private readonly float _height;

    private FontMetrics(ushort[] advances, Func<int, int> glyph, float height, string path)
    {
        _advances = advances;
        _glyph = glyph;
        _height = height;
        Path = path;
    }

    public string Path { get; }

    /// <summary>The regular and bold faces, or null when fontconfig or its font is not there.</summary>
    public static (FontMetrics Regular, FontMetrics Bold)? System()
    {
        if (Load(Find("sans-serif")) is { } regular && Load(Find("sans-serif:bold")) is { } bold)
        {
            return (regular, bold);
        }

        return null;
    }

    /// <summary>The drawn width of <paramref name="text"/> at <paramref name="pixelSize"/>.</summary>
    public float Width(string text, float pixelSize)
    {
        float units = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            int g = _glyph(rune.Value);
            units += _advances[Math.Min(g, _advances.Length - 1)];
        }

        return units * pixelSize / _height;
    }

    private static string? Find(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern]) { RedirectStandardOutput = true, UseShellExecute = false };
            using var p = Process.Start(psi)!;
            string file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit();
            return p.ExitCode == 0 && File.Exists(file) && file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? file : null;
        }
        catch (global::System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    private static FontMetrics? Load(string? path)
    {
        if (path is null)
        {
            return null;
        }

        byte[] f = File.ReadAllBytes(path);
        int tables = U16(f, 4);
        var offsets = new Dictionary<string, int>();
        for (int i = 0; i < tables; i++)
        {
            int at = 12 + (16 * i);
            offsets[global::System.Text.Encoding.ASCII.GetString(f, at, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at + 8));
        }

        int hhea = offsets["hhea"];
        float height = (short)U16(f, hhea + 4) - (short)U16(f, hhea + 6);
        int metrics = U16(f, hhea + 34);
        int hmtx = offsets["hmtx"];
        var advances = new ushort[metrics];
        for (int i = 0; i < metrics; i++)
        {
            advances[i] = (ushort)U16(f, hmtx + (4 * i));
        }

        return new FontMetrics(advances, Cmap(f, offsets["cmap"]), height, path);
    }

    /// <summary>The Unicode BMP map (format 4) of the font.</summary>
    private static Func<int, int> Cmap(byte[] f, int cmap)
    {
        int count = U16(f, cmap + 2);
        int sub = -1;
        for (int i = 0; i < count; i++)
        {
            int at = cmap + 4 + (8 * i);
            int platform = U16(f, at);
            int encoding = U16(f, at + 2);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at + 4));
            if (U16(f, offset) == 4 && (platform == 3 && encoding == 1 || platform == 0))
            {
                sub = offset;
            }
        }

        Assert.True(sub >= 0, "the font has no Unicode map");
        int segments = U16(f, sub + 6) / 2;
        int ends = sub + 14;
        int starts = ends + (2 * segments) + 2;
        int deltas = starts + (2 * segments);
        int ranges = deltas + (2 * segments);
        return c =>
        {
            for (int s = 0; s < segments; s++)
            {
                if (c > U16(f, ends + (2 * s)))
                {
                    continue;
                }

                int start = U16(f, starts + (2 * s));
                if (c < start)
                {
                    return 0;
                }

                int delta = (short)U16(f, deltas + (2 * s));
                int range = U16(f, ranges + (2 * s));
                if (range == 0)
                {
                    return (c + delta) & 0xFFFF;
                }

                int g = U16(f, ranges + (2 * s) + range + (2 * (c - start)));
                return g == 0 ? 0 : (g + delta) & 0xFFFF;
            }

            return 0;
        };
    }

    private static int U16(byte[] f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at));
}
