using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Usage: BareRaylib [FONT_FILE]  (default: what fc-match gives for sans-serif)
// Opens a 1280x800 window, loads the font at one size with the same glyphs as the panel, draws one
// frame of text and exits, printing the same "Ready:" line the panel prints after its first frame.
string font = args.Length > 0 ? args[0] : FindFont();
Raylib.SetTraceLogLevel(TraceLogLevel.None);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 800, "Bare Raylib");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("No window.");
    return 2;
}

var codepoints = new List<int>();
for (int c = 32; c < 127; c++)
{
    codepoints.Add(c);
}

foreach (var r in "°±²³µ·×÷–—•…←↑→↓▲▼√ΩΔφ∑≈≤≥".EnumerateRunes())
{
    codepoints.Add(r.Value);
}

var f = Raylib.LoadFontEx(font, 34, [.. codepoints], codepoints.Count);
Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(18, 22, 27, 255));
Raylib.DrawTextEx(f, "Real power 787 kW  82 °C", new System.Numerics.Vector2(40, 40), 34, 0, new Color(255, 182, 39, 255));
Raylib.EndDrawing();
double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
Console.WriteLine("Ready: first frame drawn " + ms.ToString("0", CultureInfo.InvariantCulture) + " ms after start.");
Raylib.UnloadFont(f);
Raylib.CloseWindow();
return 0;

static string FindFont()
{
    var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans-serif"]) { RedirectStandardOutput = true };
    using var p = Process.Start(psi)!;
    string file = p.StandardOutput.ReadToEnd().Trim();
    p.WaitForExit();
    return file;
}
