using System.Globalization;

namespace GensetPanel.Exercises;

/// <summary>Whole seconds as "m:ss" (or "h:mm:ss"), each text made once and kept, so a clock label allocates only the first time it shows a second.</summary>
public static class TimeText
{
    private const int Kept = 4 * 3600;
    private static readonly string?[] Texts = new string?[Kept];

    /// <summary>"m:ss" of <paramref name="seconds"/>, rounded down to whole seconds (negative counts as 0).</summary>
    public static string Of(float seconds)
    {
        int s = seconds > 0f ? (int)seconds : 0;
        if (s >= Kept)
        {
            return Make(s);
        }

        return Texts[s] ??= Make(s);
    }

    private static string Make(int s)
    {
        int h = s / 3600;
        int m = (s / 60) % 60;
        int sec = s % 60;
        return h > 0
            ? h.ToString(CultureInfo.InvariantCulture) + ":" + m.ToString("00", CultureInfo.InvariantCulture) + ":" + sec.ToString("00", CultureInfo.InvariantCulture)
            : m.ToString(CultureInfo.InvariantCulture) + ":" + sec.ToString("00", CultureInfo.InvariantCulture);
    }
}
