using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace GensetPanel.Desktop;

/// <summary>Measures a frame drawn from the widget tree against the same draw calls replayed straight into Raylib.</summary>
/// <remarks>
/// A frame from the tree is what the window draws when something changed: the tree walked and
/// composed into a recording, then replayed. One frame's calls are recorded, then blocks of
/// tree-drawn and replayed frames alternate so both see the same machine state. Each frame is timed from BeginDrawing to the end of EndDrawing
/// (presenting included) and, separately, up to EndDrawing (the calls alone). The scene is not
/// stepped, so every frame draws the same picture.
/// </remarks>
internal sealed class DrawBenchmark(FrameLoop app)
{
    private const int Blocks = 10;
    private const int WarmUpFrames = 60;

    public int Run(int frames)
    {
        for (int i = 1; i <= WarmUpFrames; i++)
        {
            var v = FrameLoop.CurrentView();
            app.Step(i, v);
            Raylib.BeginDrawing();
            app.DrawFrame(v);
            Raylib.EndDrawing();
        }

        var view = FrameLoop.CurrentView();
        var recording = new DrawRecording();
        app.Compose(view, recording);

        int perBlock = Math.Max(1, frames / Blocks);
        var treeTotal = new List<double>(perBlock * Blocks);
        var treeCalls = new List<double>(perBlock * Blocks);
        var replayTotal = new List<double>(perBlock * Blocks);
        var replayCalls = new List<double>(perBlock * Blocks);
        double tick = 1e6 / Stopwatch.Frequency;
        for (int b = 0; b < Blocks; b++)
        {
            for (int i = 0; i < perBlock; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                app.DrawFrame(view);
                long t1 = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                long t2 = Stopwatch.GetTimestamp();
                treeCalls.Add((t1 - t0) * tick);
                treeTotal.Add((t2 - t0) * tick);
            }

            for (int i = 0; i < perBlock; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(WidgetRenderer.ToRl(Scenes.PanelTheme.CanvasBackground));
                recording.Replay();
                long t1 = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                long t2 = Stopwatch.GetTimestamp();
                replayCalls.Add((t1 - t0) * tick);
                replayTotal.Add((t2 - t0) * tick);
            }
        }

        double tt = Median(treeTotal);
        double rt = Median(replayTotal);
        double tc = Median(treeCalls);
        double rc = Median(replayCalls);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("Draw benchmark: " + recording.Count.ToString(inv) + " draw calls per frame, " + (perBlock * Blocks).ToString(inv) + " frames each way, window "
            + view.ScreenWidth.ToString(inv) + "x" + view.ScreenHeight.ToString(inv));
        Console.WriteLine("  whole frame (median): tree " + tt.ToString("0", inv) + " us, replay " + rt.ToString("0", inv) + " us, ratio " + (tt / rt).ToString("0.000", inv));
        Console.WriteLine("  draw calls only (median): tree " + tc.ToString("0", inv) + " us, replay " + rc.ToString("0", inv) + " us, ratio " + (tc / rc).ToString("0.000", inv));
        return 0;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        int n = values.Count;
        return n == 0 ? 0 : (n % 2 == 1 ? values[n / 2] : 0.5 * (values[(n / 2) - 1] + values[n / 2]));
    }
}
