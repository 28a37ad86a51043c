using GensetPanel.Protections;
using GensetPanel.Scenes;
using GensetPanel.Training;

namespace GensetPanel.Tests.Protection;

/// <summary>The alarm parts of the panel as a trainee and an instructor use them: lamp, notice, Alarms pages, instructor panel.</summary>
public class PanelAlarmTests
{
    private readonly AlarmRig _rig = new();

    private TestHost Host => _rig.Host;

    private SceneObject Find(string name) => Host.Require(name);

    private SceneObject Find(string under, string name) => Host.Require(under, name);

    private void Click(SceneObject target)
    {
        Assert.True(target.GetComponent<Button>()!.Press(), target.Name + " did not take the click");
        Host.Frame();
    }

    private void Click(string name) => Click(Find(name));

    private string Text(string under, string name) => Find(under, name).GetComponent<TextLabel>()!.Text;

    private Color AlarmLight => Find("AlarmLamp", "Light").GetComponent<Image>()!.Color;

    private void PressKey(Key key)
    {
        Host.Scene.Frame(0f);
        Host.Frame();
        Hosting.Host.Input.PressKey(key);
        Host.Frame();
        Hosting.Host.Input.BeginFrame();
    }

    /// <summary>The rows of a table that are shown, as their cells' texts joined by "|".</summary>
    private List<string> Rows(string page, string rowName)
    {
        var rows = new List<string>();
        var set = page == "Event history" ? Find(page) : Find("Alarms", "Alarms");
        foreach (var row in set.Children)
        {
            if (row.Name.StartsWith(rowName + " ", StringComparison.Ordinal) && row.ActiveSelf)
            {
                var cells = new List<string>();
                foreach (var child in row.Children)
                {
                    if (child.Name.StartsWith("Cell", StringComparison.Ordinal))
                    {
                        cells.Add(child.GetComponent<TextLabel>()!.Text);
                    }
                }

                rows.Add(string.Join("|", cells));
            }
        }

        return rows;
    }

    private void StartByClicks()
    {
        Click("Run");
        Assert.True(Find("StartConfirmation").ActiveInHierarchy);
        Click("ConfirmStart");
        Host.RunUntil(() => _rig.State == SimulationState.Continuous, 40f);
        Host.RunSeconds(2f);
    }

    [Fact]
    public void A_shutdown_shows_on_the_lamp_the_notice_and_the_list_and_run_is_refused_until_reset_by_clicks()
    {
        StartByClicks();
        Assert.Equal("NO ALARM", Text("AlarmLamp", "Caption"));
        Click("EmergencyStop");
        Assert.Equal(SimulationState.Init, _rig.State);
        Host.RunFrames(2);
        Assert.Equal("ALARM", Text("AlarmLamp", "Caption"));
        Assert.Equal("Shutdown: Emergency stop", Find("AlarmNotice").GetComponent<TextLabel>()!.Text);

        // Flashing red until acknowledged.
        var seen = new HashSet<Color>();
        for (int i = 0; i < 90; i++)
        {
            Host.Frame();
            seen.Add(AlarmLight);
        }

        Assert.Equal(new HashSet<Color> { PanelTheme.StateAlarm, PanelTheme.LampOff }, seen);

        // Run says why it does nothing.
        Click("Run");
        Assert.False(Find("StartConfirmation").ActiveInHierarchy);
        Assert.Equal(AlarmManager.StartRefusedText, Find("AlarmNotice").GetComponent<TextLabel>()!.Text);

        // The lamp leads to the list.
        Click("AlarmLamp");
        Assert.True(Find("Alarms", "AlarmRow 1").ActiveInHierarchy);
        var listed = Assert.Single(Rows("Alarms", "AlarmRow"));
        Assert.Matches(@"^0:\d\d:\d\d\|Emergency stop\|Shutdown\|Active\|$", listed);

        Click(Find("Alarms", "Acknowledge"));
        Assert.EndsWith("|Emergency stop|Shutdown|Acknowledged|", Rows("Alarms", "AlarmRow")[0]);
        seen.Clear();
        for (int i = 0; i < 90; i++)
        {
            Host.Frame();
            seen.Add(AlarmLight);
        }

        Assert.Equal(new HashSet<Color> { PanelTheme.StateAlarm }, seen);

        Click(Find("Alarms", "Reset"));
        Assert.Empty(Rows("Alarms", "AlarmRow"));
        Assert.True(Find("Alarms", "NoAlarms").ActiveInHierarchy);
        Assert.Equal("NO ALARM", Text("AlarmLamp", "Caption"));

        // Reset, but the engine still coasts to rest: Run waits for it, and the strip says so.
        Assert.True(_rig.Sim.RunningDown);
        Click("Run");
        Assert.False(Find("StartConfirmation").ActiveInHierarchy);
        Host.Frame();
        Assert.Equal(RunCycle.RunWhileRunDownText, Host.Scene.FindObjectOfType<RunCycleStrip>()!.Text);
        Host.RunUntil(() => !_rig.Sim.RunningDown, 10f);
        Click("Run");
        Assert.True(Find("StartConfirmation").ActiveInHierarchy);
        Assert.Empty(Host.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_lamp_flashes_at_the_same_rhythm_on_screen_at_any_speed(int faster)
    {
        var time = _rig.Panel.Time;
        for (int i = 0; i < faster; i++)
        {
            time.Faster();
        }

        _rig.Alarms.EmergencyStop();
        GensetPanel.Hosting.Host.Frame(TestHost.FrameSeconds);
        int changes = 0;
        var last = AlarmLight;
        for (int frame = 0; frame < 240; frame++)
        {
            // As the window does: one shown frame steps the scene as often as the speed says.
            GensetPanel.Hosting.Host.Frame(TestHost.FrameSeconds);
            changes += AlarmLight != last ? 1 : 0;
            last = AlarmLight;
        }

        // Four shown seconds at half a second a phase.
        Assert.InRange(changes, 7, 8);
    }

    [Fact]
    public void The_event_history_lists_the_newest_first_with_the_figure_in_the_panels_units()
    {
        _rig.Panel.Configuration.data.units = MeasurementUnits.English;
        StartByClicks();
        _rig.Faults.StartFault(FaultKind.OilLeak);
        Host.RunUntil(() => !_rig.Sim.Running, 60f);
        Host.RunFrames(2);
        _rig.Panel.Pages.ActivatePageSet(_rig.Panel.Pages.pageSets.Count - 1);
        _rig.Panel.Pages.SetPageOn(1);
        Host.RunFrames(2);

        var rows = Rows("Event history", "EventRow");
        Assert.True(rows.Count >= 2, string.Join("; ", rows));
        int shutdown = rows.FindIndex(r => r.Contains("|Raised|Low oil pressure|Shutdown|", StringComparison.Ordinal));
        int warning = rows.FindIndex(r => r.Contains("|Raised|Low oil pressure|Warning|", StringComparison.Ordinal));
        Assert.True(shutdown >= 0 && warning > shutdown, string.Join("; ", rows));
        Assert.EndsWith(" psi", rows[shutdown]);
        Assert.True(string.CompareOrdinal(rows[0], rows[^1]) >= 0);
        Assert.StartsWith(rows.Count + " events this session", Text("Event history", "EventCount"));

        _rig.Panel.Configuration.data.units = MeasurementUnits.Metric;
        Host.RunFrames(2);
        Assert.EndsWith(" kPa", Rows("Event history", "EventRow")[shutdown]);
    }

    [Fact]
    public void F2_opens_the_instructor_panel_whose_buttons_start_and_end_a_fault()
    {
        // The faults panel is the instructor's: F2 asks for the PIN first (kept as a hash).
        Host.Scene.FindObjectOfType<GensetPanel.Access.AccessControl>()!.pinHash = GensetPanel.Access.PinHash.Create("2468", iterations: 1000);
        var overlay = Find("InstructorPanel");
        Assert.False(overlay.ActiveInHierarchy);
        PressKey(Key.F2);
        Assert.False(overlay.ActiveInHierarchy);
        foreach (char c in "2468")
        {
            Click("PinKey" + c);
        }

        Click("PinUnlock");
        Assert.True(overlay.ActiveInHierarchy);

        var row = Find("InstructorPanel", "Fault " + FaultKind.GovernorHunting);
        Click(SceneSearch.Below(row, "StartEnd")!);
        Host.RunSeconds(1.5f);
        Assert.True(_rig.Faults.IsActive(FaultKind.GovernorHunting));
        Assert.Equal("End", SceneSearch.Below(row, "StartEnd")!.Children[0].GetComponent<TextLabel>()!.Text);
        Assert.Equal("active 1 s", SceneSearch.Below(row, "Status")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal("1 fault active", Text("InstructorPanel", "Summary"));

        Click(SceneSearch.Below(row, "StartEnd")!);
        Assert.False(_rig.Faults.IsActive(FaultKind.GovernorHunting));
        Host.Frame();
        Assert.Equal("Start", SceneSearch.Below(row, "StartEnd")!.Children[0].GetComponent<TextLabel>()!.Text);
        Assert.Equal("No fault active", Text("InstructorPanel", "Summary"));

        Click(Find("InstructorPanel", "CloseInstructor"));
        Assert.False(overlay.ActiveInHierarchy);
    }

    [Fact]
    public void The_lamp_test_lights_every_lamp_and_gives_each_its_colour_back()
    {
        StartByClicks();
        var lights = new List<Image>();
        foreach (var image in Find("Panel").GetComponentsInChildren<Image>())
        {
            if (image.Owner.Name == "Light")
            {
                lights.Add(image);
            }
        }

        Assert.True(lights.Count >= 3);
        var before = lights.ConvertAll(l => l.Color);
        _rig.Alarms.StartLampTest();
        Host.RunFrames(2);
        Assert.All(lights, l => Assert.Equal(PanelTheme.ButtonText, l.Color));
        Host.RunSeconds(_rig.Alarms.LampTestSeconds + 0.1f);
        Assert.Equal(before, lights.ConvertAll(l => l.Color));
    }
}
