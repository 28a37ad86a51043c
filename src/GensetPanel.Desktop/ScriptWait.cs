using System.Diagnostics;
using System.Globalization;

namespace GensetPanel.Desktop;

/// <summary>A script's hold (--wait-for TEXT@F): at frame F the script waits, the scene running on, until a shown label reads TEXT.</summary>
/// <remarks>
/// For scripts whose scene waits on the world outside the program (the instructor's station waiting for
/// panels to join): the frames before and after stay the script's own, however long the wait.
/// </remarks>
public static class ScriptWait
{
    /// <summary>The longest hold, wall-clock seconds.</summary>
    public const double LimitSeconds = 60.0;

    /// <summary>Holds for each wait at <paramref name="frame"/>; false (with one line on standard error) when one was not met in time.</summary>
    public static bool Hold(IReadOnlyList<(int Frame, string Text)> waits, int frame, float frameSeconds)
    {
        bool ok = true;
        for (int i = 0; i < waits.Count; i++)
        {
            if (waits[i].Frame != frame)
            {
                continue;
            }

            string text = waits[i].Text;
            var clock = Stopwatch.StartNew();
            while (!SceneLookup.Shows(Host.Scene, text))
            {
                if (clock.Elapsed.TotalSeconds > LimitSeconds)
                {
                    Program.Fail("--wait-for " + Printable.Quote(text) + ": nothing shown read so within " + LimitSeconds.ToString(CultureInfo.InvariantCulture) + " s at frame " +
                        frame.ToString(CultureInfo.InvariantCulture) + ".");
                    ok = false;
                    break;
                }

                Host.Frame(frameSeconds);
                Thread.Sleep(10);
            }
        }

        return ok;
    }
}
