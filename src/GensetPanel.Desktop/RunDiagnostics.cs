using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace GensetPanel.Desktop;

/// <summary>What a run says about itself on the console: the font, the glyphs asked about, the first frame, printed texts, screenshots.</summary>
internal static class RunDiagnostics
{
    /// <summary>Which font files the panel draws with.</summary>
    public static void ReportFont(FontLibrary fonts)
    {
        Console.WriteLine("Font: " + (fonts.UsingFallback ? "built-in" : fonts.Regular.Path ?? "built-in")
            + (!fonts.UsingFallback && fonts.Bold.Path is { } b && b != fonts.Regular.Path ? ", bold: " + b : string.Empty));
    }

    /// <summary>For each character of <paramref name="text"/>, whether the regular and the bold face draw it (--check-glyphs).</summary>
    public static void ReportGlyphs(FontLibrary fonts, string text)
    {
        var loaded = new HashSet<int>(FontLibrary.Codepoints());
        foreach (var rune in text.EnumerateRunes())
        {
            bool inAtlas = loaded.Contains(rune.Value) && !fonts.UsingFallback;
            bool regular = inAtlas && fonts.Regular.Covers(rune.Value);
            bool bold = inAtlas && fonts.Bold.Covers(rune.Value);
            Console.WriteLine("Glyph U+" + rune.Value.ToString("X4", CultureInfo.InvariantCulture) + " " + rune.ToString()
                + ": regular " + (regular ? "yes" : "no") + ", bold " + (bold ? "yes" : "no"));
        }
    }

    /// <summary>How long after the process started the first frame was drawn.</summary>
    public static void ReportReady()
    {
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine("Ready: first frame drawn " + ms.ToString("0", CultureInfo.InvariantCulture) + " ms after start.");
    }

    /// <summary>What a frame measurement was taken of: the window's size and the scene.</summary>
    public static string MeasureSubject(string scene) =>
        "window " + Raylib.GetScreenWidth().ToString(CultureInfo.InvariantCulture) + "x" + Raylib.GetScreenHeight().ToString(CultureInfo.InvariantCulture)
        + ", " + scene + " scene";

    /// <summary>The texts a script asked for at <paramref name="frame"/>, as the scene has them after this frame's step; false when one could not be printed.</summary>
    /// <remarks>
    /// A target is a shown label's name (or PARENT/NAME path), or else the caption of a shown card,
    /// whose figure is printed: "Engine speed" prints what the engine-speed card reads. A target that
    /// names or captions nothing shown, or captions more than one card, gets one line on standard error.
    /// </remarks>
    public static bool PrintTexts(IReadOnlyList<(int Frame, string Target)> prints, int frame)
    {
        bool ok = true;
        for (int i = 0; i < prints.Count; i++)
        {
            var (at, target) = prints[i];
            if (at != frame)
            {
                continue;
            }

            string when = " at frame " + frame.ToString(CultureInfo.InvariantCulture) + ".";
            if (SceneLookup.Find(Host.Scene, target, shownOnly: true)?.GetComponent<TextLabel>() is { } label)
            {
                Console.WriteLine("Text " + target + ": " + Printable.Quote(label.Text));
                continue;
            }

            // Cards that share a caption and read the same (the desktop's and the phone's) are one figure to a trainee.
            var figures = SceneLookup.FiguresCaptioned(Host.Scene, target);
            if (figures.Count > 0 && AllRead(figures, figures[0].Text))
            {
                Console.WriteLine("Text " + target + ": " + Printable.Quote(figures[0].Text));
                continue;
            }

            ok = false;
            Program.Fail(figures.Count == 0
                ? "--print-text: no shown label is named " + Printable.Quote(target) + " and no shown card has that caption" + when
                : "--print-text: " + figures.Count.ToString(CultureInfo.InvariantCulture) + " shown cards with the caption " + Printable.Quote(target) + " read differently" + when + " Name the label instead.");
        }

        return ok;
    }

    private static bool AllRead(List<TextLabel> labels, string text)
    {
        for (int i = 1; i < labels.Count; i++)
        {
            if (!string.Equals(labels[i].Text, text, StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Saves the frame drawn so far; false (with one line on standard error) when the file cannot be written.</summary>
    public static unsafe bool SaveScreenshot(string file)
    {
        // Read the frame before it is presented: flush the batch, then read the back buffer. The
        // PNG is encoded in memory and written here, so a failure is this program's one line, not
        // the graphics library's own warnings.
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            ReadOnlySpan<byte> type = ".png\0"u8;
            byte* png;
            fixed (byte* t = type)
            {
                png = (byte*)Raylib.ExportImageToMemory(img, (sbyte*)t, &size);
            }

            if (png == null || size <= 0)
            {
                Program.Fail("Could not encode the screenshot for " + Printable.Quote(file) + ".");
                return false;
            }

            string? problem;
            try
            {
                problem = ScreenshotFile.Write(file, new ReadOnlySpan<byte>(png, size));
            }
            finally
            {
                Raylib.MemFree(png);
            }

            if (problem is not null)
            {
                Program.Fail(problem);
                return false;
            }

            Console.WriteLine("Screenshot saved: " + file + " (" + img.Width.ToString(CultureInfo.InvariantCulture) + "x" + img.Height.ToString(CultureInfo.InvariantCulture) + ")");
            return true;
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}
