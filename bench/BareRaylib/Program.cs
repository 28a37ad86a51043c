using System.Diagnostics;
using System.Globalization;
using GensetPanel.Desktop;
using Raylib_cs;

// Usage: BareRaylib [FONT_FILE] [--measure N] [--size WxH]
// Opens a window (1280x800 unless --size says otherwise), loads the font at one size with the same
// glyphs as the panel, draws one frame of text and exits, printing the same "Ready:" line the panel
// prints after its first frame. With --measure it goes on as a bare 60 fps loop drawing that text,
// measures N frames after a second's settling, the way the panel's --measure does, and prints the
// same report.
string? font = null;
int measure = 0;
int width = 1280;
int height = 800;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--measure" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0:
            measure = n;
            i++;
            break;
        case "--size" when i + 1 < args.Length && TrySize(args[i + 1], out width, out height):
            i++;
            break;
        case "--measure" or "--size":
            Console.Error.WriteLine(args[i] + " needs a value: --measure N (frames), --size WxH.");
            return 1;
        default:
            font = args[i];
            break;
    }
}

font ??= FindFont();
Raylib.SetTraceLogLevel(TraceLogLevel.None);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(width, height, "Bare Raylib");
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

const string Text = "Real power 787 kW  82 °C";
var background = new Color(18, 22, 27, 255);
var ink = new Color(255, 182, 39, 255);
var f = Raylib.LoadFontEx(font, 34, [.. codepoints], codepoints.Count);
Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
Raylib.BeginDrawing();
Raylib.ClearBackground(background);
Raylib.DrawTextEx(f, Text, new System.Numerics.Vector2(40, 40), 34, 0, ink);
Raylib.EndDrawing();
double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
Console.WriteLine("Ready: first frame drawn " + ms.ToString("0", CultureInfo.InvariantCulture) + " ms after start.");
if (measure > 0)
{
    Raylib.SetTargetFPS(60);
    var meter = new FrameMeter(measure);
    for (int frame = 2; !Raylib.WindowShouldClose(); frame++)
    {
        bool measuring = frame > 60;
        if (measuring)
        {
            meter.BeginFrame();
            if (meter.Done)
            {
                Console.WriteLine(meter.Report("window " + width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture) + ", bare 60 fps loop"));
                break;
            }
        }

        long drawStart = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        Raylib.DrawTextEx(f, Text, new System.Numerics.Vector2(40, 40), 34, 0, ink);
        if (measuring)
        {
            Rlgl.DrawRenderBatchActive();
            meter.EndFrame(0, Stopwatch.GetTimestamp() - drawStart);
        }

        Raylib.EndDrawing();
    }
}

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

static bool TrySize(string text, out int w, out int h)
{
    w = h = 0;
    string[] parts = text.Split('x');
    return parts.Length == 2
        && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
        && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h)
        && w > 0 && h > 0;
}
