using System.Text.RegularExpressions;
using GensetPanel.Scenes;
using static GensetPanel.Desktop.Tests.PanelPlaces;

namespace GensetPanel.Desktop.Tests;

/// <summary>
/// The synchroscope in the real window, driven by clicks and keys: a parallel installation chosen on
/// the configuration page, the set started, the Utility set's Synchroscope page shown; tied to the
/// grid the check says "In parallel", the pointer stands near twelve o'clock (the power angle), and
/// the Up key raises the base load by its step.
/// </summary>
public sealed class SynchroscopeWindowTests
{
    [Fact]
    public void In_parallel_the_pointer_stands_near_twelve_and_the_up_key_raises_the_base_load()
    {
        var (run, image) = PanelProcess.Screenshot(
            "synchroscope",
            "--click-on", On("UtilityPresent", 3),
            "--click-on", On("Application", 8),
            "--key", "Down@12", "--key", "Enter@14",
            "--click-on", On("GoToPanel", 20),
            "--click-on", On("Run", 24),
            "--click-on", On("ConfirmStart", 28),
            "--key", "Plus@30", "--key", "Plus@32", "--key", "Plus@34",
            "--click-on", On("UtilitySet", 36),
            "--key", "Right@40", "--key", "Right@44", "--key", "Right@48",
            "--print-text", On("Sync check", 300),
            "--print-text", On("Base load setpoint", 300),
            "--key", "Up@302", "--key", "Up@306",
            "--print-text", On("Base load setpoint", 312),
            "--print-text", On("Phase angle", 318),
            "--frames", "320");

        Assert.DoesNotContain("[error]", run.StdOut, StringComparison.Ordinal);
        Assert.Contains("Text Sync check: 'In parallel'", run.StdOut, StringComparison.Ordinal);
        var setpoints = Regex.Matches(run.StdOut, @"Text Base load setpoint: '(\d+)'");
        Assert.Equal(2, setpoints.Count);
        float before = float.Parse(setpoints[0].Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        float after = float.Parse(setpoints[1].Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);

        // Two presses of 5 % of the 1250 kW rating.
        Assert.Equal(before + 125f, after);
        var angle = Regex.Match(run.StdOut, @"Text Phase angle: '(-?\d+)'");
        Assert.True(angle.Success, run.StdOut);
        Assert.InRange(int.Parse(angle.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), -30, 30);

        // The pointer's ink in the dial's upper half, none in its lower half; the in-phase mark lit.
        var dial = Rect("SynchroscopeDial/Pointer");
        int cx = (int)(dial.X + (dial.Width * 0.5f));
        int cy = (int)(dial.Y + (dial.Height * 0.5f));
        int upper = Pixels.Count(image, cx - 60, (int)dial.Y + 20, cx + 60, cy - 10, PanelTheme.TextValue);
        int lower = Pixels.Count(image, (int)dial.X + 20, cy + 20, (int)(dial.X + dial.Width) - 20, (int)(dial.Y + dial.Height) - 20, PanelTheme.TextValue);
        Assert.True(upper > 100, "pointer ink above the centre: " + upper);
        Assert.True(lower == 0, "pointer ink below the centre: " + lower);
        var mark = Rect("SynchroscopeDial/InPhase");
        Pixels.AssertAt(image, mark.X + (mark.Width * 0.5f), mark.Y + (mark.Height * 0.5f), PanelTheme.StateOk, "the in-phase mark at twelve o'clock");
    }
}
