using System.Globalization;
using GensetPanel.Scenes;

namespace GensetPanel.Desktop.Tests;

/// <summary>
/// The instructor injects a fault through the instructor panel, the trainee sees the alarm lamp and the
/// Alarms page, and acknowledges and resets by clicks, all through the real window's input path.
/// </summary>
/// <remarks>
/// Targets are found by name in the panel's scene tree (built here, headless, as the program builds
/// it), so a moved widget moves its click and its pixel check with it. A scripted frame is exactly
/// 1/60 s, so the lamp's flashing phase at a frame is known: its light is dark in the frames of odd
/// half seconds.
/// </remarks>
public sealed class AlarmWindowTests
{
    private const int Failed = 620;
    private const int LastFrame = 645;

    private static readonly Dictionary<string, (float X, float Y, float W, float H)> Places = FindPlaces(
        "GoToPanel", "Run", "ConfirmStart", "AlarmLamp", "Caption", "Light", "Acknowledge", "Reset", "AlarmRow 1", "StartEnd");

    public enum Step
    {
        Raised,
        Acknowledged,
        Reset,
    }

    [Theory]
    [InlineData(Step.Raised)]
    [InlineData(Step.Acknowledged)]
    [InlineData(Step.Reset)]
    public void A_fault_from_the_instructor_panel_lights_the_lamp_lists_the_alarm_and_is_cleared_by_clicks(Step step)
    {
        // The faults panel is the instructor's: F2 asks for the PIN (kept as its hash in this run's
        // settings) before it opens. The PIN takes a second, so the run is a second later than it was.
        string settings = PanelProcess.SettingsWithInstructorPin("instructor-" + step);
        var args = new List<string>
        {
            "--settings-dir", settings,
            "--click", Click("GoToPanel", 3),
            "--key", "F2@6",
            "--click-on", "PinKey2@10",
            "--click-on", "PinKey4@14",
            "--click-on", "PinKey6@18",
            "--click-on", "PinKey8@22",
            "--click-on", "PinUnlock@26",
            "--click", Click("StartEnd", 69),
            "--key", "F2@72",
            "--click", Click("Run", 75),
            "--click", Click("ConfirmStart", 79),
            "--click", Click("AlarmLamp", Failed),
            "--frames", LastFrame.ToString(CultureInfo.InvariantCulture),
        };
        if (step >= Step.Acknowledged)
        {
            args.AddRange(["--click", Click("Acknowledge", Failed + 6)]);
        }

        if (step == Step.Reset)
        {
            args.AddRange(["--click", Click("Reset", Failed + 12)]);
        }

        var (run, image) = PanelProcess.Screenshot("alarm-" + step, [.. args]);
        Assert.DoesNotContain("[error]", run.StdOut, StringComparison.Ordinal);

        var caption = Places["Caption"];
        int redInk = Pixels.Count(image, (int)caption.X, (int)caption.Y, (int)(caption.X + caption.W), (int)(caption.Y + caption.H), PanelTheme.StateAlarm);
        var light = Places["Light"];
        var lightCentre = (light.X + (light.W * 0.5f), light.Y + (light.H * 0.5f));
        var row = Places["AlarmRow 1"];
        switch (step)
        {
            case Step.Raised:
                // Unacknowledged: red caption, the light dark in this frame's half of the flashing.
                Assert.True(redInk > 20, "red ALARM caption: " + redInk + " red pixels");
                Pixels.AssertAt(image, lightCentre.Item1, lightCentre.Item2, PanelTheme.LampOff, "alarm lamp between flashes");
                Pixels.AssertAt(image, row.X + 2f, row.Y + (row.H * 0.5f), PanelTheme.StateAlarm, "red mark of the listed shutdown");
                break;
            case Step.Acknowledged:
                Assert.True(redInk > 20, "red ALARM caption: " + redInk + " red pixels");
                Pixels.AssertAt(image, lightCentre.Item1, lightCentre.Item2, PanelTheme.StateAlarm, "alarm lamp steady once acknowledged");
                Pixels.AssertAt(image, row.X + 2f, row.Y + (row.H * 0.5f), PanelTheme.StateAlarm, "the alarm stays listed");
                break;
            case Step.Reset:
                Assert.True(redInk == 0, "no red caption after reset: " + redInk + " red pixels");
                Pixels.AssertAt(image, lightCentre.Item1, lightCentre.Item2, PanelTheme.LampOff, "alarm lamp off after reset");
                Pixels.AssertAt(image, row.X + 2f, row.Y + (row.H * 0.5f), PanelTheme.CanvasBackground, "the list is empty");
                break;
        }
    }

    private static string Click(string name, int frame)
    {
        var p = Places[name];
        return (p.X + (p.W * 0.5f)).ToString(CultureInfo.InvariantCulture) + "," + (p.Y + (p.H * 0.5f)).ToString(CultureInfo.InvariantCulture)
            + "@" + frame.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The canvas rectangles (top-left origin) of the first objects with these names; "StartEnd" is the starter-failure row's button.</summary>
    private static Dictionary<string, (float X, float Y, float W, float H)> FindPlaces(params string[] names)
    {
        Host.Reset();
        PanelScene.Build(Host.Scene);
        var found = new Dictionary<string, (float, float, float, float)>();
        var strip = Host.Scene.Find("AlarmStrip")!;
        var instructorRow = Host.Scene.Find("Fault " + GensetPanel.Training.FaultKind.StarterFailure)!;
        foreach (var name in names)
        {
            var under = name is "Caption" or "Light" ? strip : name == "StartEnd" ? instructorRow : null;
            var obj = (under is null ? Host.Scene.Find(name) : FindBelow(under, name)) ?? throw new InvalidOperationException("no object " + name);
            var r = obj.RectTransform.WorldRect;
            found[name] = (r.X, Scene.ReferenceCanvas.Y - r.Y - r.Height, r.Width, r.Height);
        }

        Host.Reset();
        return found;
    }

    private static SceneObject? FindBelow(SceneObject root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Name == name)
            {
                return child;
            }

            if (FindBelow(child, name) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }
}
