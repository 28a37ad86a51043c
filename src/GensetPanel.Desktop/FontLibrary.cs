using System.Diagnostics;
using System.Globalization;
using GensetPanel.Scenes;
using Raylib_cs;

namespace GensetPanel.Desktop;

/// <summary>Where a font face came from, as fontconfig (or the system's font folder) reported it.</summary>
/// <param name="Path">The font file, or null when none was found.</param>
/// <param name="Charset">Fontconfig's charset text for the file (hexadecimal ranges), or empty.</param>
/// <param name="Problem">Why none was found, when that is worth a line (fontconfig stuck), or null.</param>
public sealed record FontFace(string? Path, string Charset, string? Problem = null)
{
    /// <summary>The environment variable that sets <see cref="FontconfigGuard"/> in seconds (a test's stuck fc-match need not wait out the default).</summary>
    public const string GuardVariable = "GENSETPANEL_FONTCONFIG_WAIT";

    /// <summary>How long fontconfig may take to answer before the built-in font is used: 5 s, or the seconds in <see cref="GuardVariable"/>.</summary>
    /// <remarks>
    /// 5 s covers fc-match's first font-cache build on a slow disk; a value that is not a number of
    /// seconds above 0 and at most 60 leaves the default.
    /// </remarks>
    public static readonly TimeSpan FontconfigGuard = GuardFrom(Environment.GetEnvironmentVariable(GuardVariable));

    // The system's own interface faces, regular and bold, where fontconfig is not the way to find them.
    private static readonly (string Regular, string Bold)[] WindowsFaces =
    [
        ("segoeui.ttf", "segoeuib.ttf"), ("arial.ttf", "arialbd.ttf"), ("tahoma.ttf", "tahomabd.ttf"),
    ];

    private static readonly (string Regular, string Bold)[] MacFaces =
    [
        ("/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf"),
        ("/Library/Fonts/Arial.ttf", "/Library/Fonts/Arial Bold.ttf"),
        ("/System/Library/Fonts/SFNS.ttf", "/System/Library/Fonts/SFNS.ttf"),
        ("/System/Library/Fonts/Geneva.ttf", "/System/Library/Fonts/Geneva.ttf"),
    ];

    /// <summary>Whether fontconfig says the face has a glyph for <paramref name="codepoint"/> (unknown counts as yes).</summary>
    public bool Covers(int codepoint)
    {
        if (Charset.Length == 0)
        {
            return true;
        }

        foreach (var part in Charset.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int dash = part.IndexOf('-', StringComparison.Ordinal);
            string lo = dash < 0 ? part : part[..dash];
            string hi = dash < 0 ? part : part[(dash + 1)..];
            if (int.TryParse(lo, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int a)
                && int.TryParse(hi, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int b)
                && codepoint >= a && codepoint <= b)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The file of <paramref name="pattern"/> ("sans-serif" or "sans-serif:bold"): on Windows and macOS
    /// from the system's font folders, elsewhere from fontconfig (<c>fc-match</c>); only TrueType and
    /// OpenType files count.
    /// </summary>
    public static FontFace Find(string pattern)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        bool bold = pattern.EndsWith(":bold", StringComparison.Ordinal);
        if (OperatingSystem.IsWindows())
        {
            string folder = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            return FirstPresent(WindowsFaces, bold, folder);
        }

        if (OperatingSystem.IsMacOS())
        {
            return FirstPresent(MacFaces, bold, string.Empty);
        }

        return AskFontconfig(pattern);
    }

    /// <summary>The guard that <paramref name="seconds"/> (the variable's text, or null) sets: its seconds when above 0 and at most 60, else 5 s.</summary>
    public static TimeSpan GuardFrom(string? seconds) =>
        double.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0 && s <= 60
            ? TimeSpan.FromSeconds(s)
            : TimeSpan.FromSeconds(5);

    private static FontFace FirstPresent((string Regular, string Bold)[] faces, bool bold, string folder)
    {
        for (int i = 0; i < faces.Length; i++)
        {
            string file = System.IO.Path.Combine(folder, bold ? faces[i].Bold : faces[i].Regular);
            if (File.Exists(file))
            {
                return new FontFace(file, string.Empty);
            }
        }

        return new FontFace(null, string.Empty, "No system font found in the system's font folder; using the built-in font.");
    }

    private static FontFace AskFontconfig(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}\n%{charset}\n");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null)
            {
                return new FontFace(null, string.Empty);
            }

            // Both streams are read as they come, and the guard counts from the start: a stuck
            // fc-match (its first font-cache build on slow storage) must not hold the window black.
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            long started = Stopwatch.GetTimestamp();
            if (!p.WaitForExit(FontconfigGuard) || !output.Wait(TimeSpan.FromTicks(Math.Max(0L, FontconfigGuard.Ticks - Stopwatch.GetElapsedTime(started).Ticks))))
            {
                try
                {
                    p.Kill(entireProcessTree: true);
                }
                catch (InvalidOperationException)
                {
                }

                return new FontFace(null, string.Empty, "fc-match (fontconfig) did not answer within "
                    + FontconfigGuard.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s; using the built-in font.");
            }

            if (p.ExitCode != 0)
            {
                return new FontFace(null, string.Empty);
            }

            string[] lines = output.Result.Split('\n');
            string file = lines.Length > 0 ? lines[0].Trim() : string.Empty;
            string charset = lines.Length > 1 ? lines[1].Trim() : string.Empty;
            string ext = System.IO.Path.GetExtension(file).ToLowerInvariant();
            if (file.Length == 0 || (ext != ".ttf" && ext != ".otf") || !File.Exists(file))
            {
                return new FontFace(null, string.Empty);
            }

            return new FontFace(file, charset);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // fc-match is not installed.
            return new FontFace(null, string.Empty);
        }
        catch (IOException)
        {
            return new FontFace(null, string.Empty);
        }
    }
}

/// <summary>The panel's fonts: a sans-serif and a bold face, rasterised at each pixel size in use.</summary>
/// <remarks>
/// Sizes are loaded when first drawn, at the exact pixel size on screen, so text stays sharp at every
/// window size; sizes not drawn for a while are unloaded. Without a usable system font the built-in
/// font is used and one line says so.
/// </remarks>
public sealed class FontLibrary : IDisposable
{
    private const int UnloadAfterFrames = 600;

    private readonly Dictionary<int, Entry> _loaded = [];
    private readonly List<int> _stale = [];
    private readonly byte[]? _regular;
    private readonly byte[]? _bold;
    private readonly string _regularType = ".ttf";
    private readonly string _boldType = ".ttf";
    private readonly int[] _codepoints;
    private readonly uint _builtInTexture;
    private long _frame;

    /// <summary>Loads the faces found by <paramref name="regular"/> and <paramref name="bold"/>.</summary>
    public FontLibrary(FontFace regular, FontFace bold)
    {
        ArgumentNullException.ThrowIfNull(regular);
        ArgumentNullException.ThrowIfNull(bold);
        Regular = regular;
        Bold = bold.Path is null ? regular : bold;
        _codepoints = Codepoints();
        _builtInTexture = Raylib.GetFontDefault().Texture.Id;
        string? damaged = null;
        if (Regular.Path is not null)
        {
            _regular = TryRead(Regular.Path, ref damaged);
            _regularType = System.IO.Path.GetExtension(Regular.Path).ToLowerInvariant();
        }

        if (Bold.Path is not null && _regular is not null)
        {
            _bold = Bold.Path == Regular.Path ? _regular : TryRead(Bold.Path, ref damaged);
            _boldType = System.IO.Path.GetExtension(Bold.Path).ToLowerInvariant();
        }

        if (_regular is null)
        {
            UsingFallback = true;
            Host.Log.Info(damaged ?? regular.Problem ?? bold.Problem ?? "No system font found through fc-match (fontconfig); using the built-in font.");
        }
        else if (_bold is null && damaged is not null)
        {
            // The regular face stands in for a damaged bold one.
            Host.Log.Info(damaged.Replace("using the built-in font", "using the regular face for bold text", StringComparison.Ordinal));
        }
    }

    /// <summary>The regular face.</summary>
    public FontFace Regular { get; }

    /// <summary>The bold face (the regular one when no bold face was found).</summary>
    public FontFace Bold { get; }

    /// <summary>Whether the built-in font stands in for a missing system font.</summary>
    public bool UsingFallback { get; }

    /// <summary>How many font atlases are loaded now.</summary>
    public int LoadedCount => _loaded.Count;

    /// <summary>Every codepoint the atlases carry: ASCII and the theme's extra signs.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(128);
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        foreach (var rune in PanelTheme.ExtraGlyphs.EnumerateRunes())
        {
            if (!list.Contains(rune.Value))
            {
                list.Add(rune.Value);
            }
        }

        return [.. list];
    }

    /// <summary>The font for a face at a pixel size, loading it on first use.</summary>
    public Font Get(bool bold, int pixelSize)
    {
        if (UsingFallback)
        {
            return Raylib.GetFontDefault();
        }

        int key = (pixelSize << 1) | (bold ? 1 : 0);
        if (_loaded.TryGetValue(key, out var entry))
        {
            entry.LastUsed = _frame;
            return entry.Font;
        }

        var font = Load(bold && _bold is not null ? _bold : _regular!, bold && _bold is not null ? _boldType : _regularType, pixelSize);
        _loaded[key] = new Entry(font, _frame);
        return font;
    }

    /// <summary>The letter spacing in pixels for text of <paramref name="size"/> drawn with <paramref name="font"/>.</summary>
    /// <remarks>
    /// NOTE: a system font needs none; the built-in font's glyphs have no side bearings, so without a
    /// tenth of the size between letters (as Raylib spaces its own text) they touch and a decimal point
    /// vanishes between its digits: "1.00" would read "100".
    /// </remarks>
    public float Spacing(Font font, float size) => font.Texture.Id == _builtInTexture ? MathF.Max(1f, MathF.Floor(size / 10f)) : 0f;

    /// <summary>Ends a frame: unloads sizes that have not been drawn for a while (after a resize).</summary>
    public void EndFrame()
    {
        _frame++;
        if ((_frame & 63) != 0)
        {
            return;
        }

        _stale.Clear();
        foreach (var pair in _loaded)
        {
            if (_frame - pair.Value.LastUsed > UnloadAfterFrames)
            {
                _stale.Add(pair.Key);
            }
        }

        for (int i = 0; i < _stale.Count; i++)
        {
            Raylib.UnloadFont(_loaded[_stale[i]].Font);
            _loaded.Remove(_stale[i]);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var pair in _loaded)
        {
            Raylib.UnloadFont(pair.Value.Font);
        }

        _loaded.Clear();
    }

    private Font Load(byte[] data, string fileType, int pixelSize)
    {
        var font = Raylib.LoadFontFromMemory(fileType, data, pixelSize, _codepoints, _codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            Host.Log.Error("Could not load the font at " + pixelSize.ToString(CultureInfo.InvariantCulture) + " px; using the built-in font.");
            return Raylib.GetFontDefault();
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static byte[]? TryRead(string path, ref string? damaged)
    {
        try
        {
            byte[] data = File.ReadAllBytes(path);
            if (FontFileCheck.Problem(data) is { } problem)
            {
                damaged ??= "The font file " + Printable.Quote(path) + " cannot be used (" + problem + "); using the built-in font.";
                return null;
            }

            return data;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private sealed class Entry(Font font, long lastUsed)
    {
        public Font Font { get; } = font;

        public long LastUsed { get; set; } = lastUsed;
    }
}
