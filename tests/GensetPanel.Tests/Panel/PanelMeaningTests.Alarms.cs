using System.Globalization;
using GensetPanel.Figures;
using GensetPanel.Protections;
using GensetPanel.Training;

namespace GensetPanel.Tests.Panel;

/// <summary>The alarm pages, the top bar's lamp and notice and the instructor panel tell the same story as the figures.</summary>
public partial class PanelMeaningTests
{
    /// <summary>Faults that between them raise every kind of alarm and show a value in every unit the alarm pages use.</summary>
    public static readonly TheoryData<string, FaultKind> AlarmStories = AlarmTable();

    [Theory]
    [MemberData(nameof(AlarmStories))]
    public void The_alarm_pages_agree_with_the_alarms_the_figures_and_the_units(string installation, FaultKind fault)
    {
        var rig = new MeaningRig(installation);
        var alarms = rig.Host.Scene.FindObjectOfType<AlarmManager>()!;
        var faults = rig.Host.Scene.FindObjectOfType<FaultLayer>()!;
        bool atRest = fault is FaultKind.FlatBattery or FaultKind.StarterFailure;
        if (atRest)
        {
            faults.StartFault(fault);
        }

        PressButton(rig, "Run");
        PressButton(rig, "ConfirmStart");
        if (!atRest)
        {
            rig.Host.RunSeconds(45f);
            Assert.Empty(alarms.Alarms);
            faults.StartFault(fault);
        }

        rig.Host.RunUntil(() => alarms.Alarms.Count > 0, 180f);
        rig.Host.RunSeconds(atRest ? 4f : 1f);

        // While the fault acts, the figures still obey the electrical relations and the speed-frequency tie.
        rig.OnEveryShownPage((title, page) =>
        {
            if (title is "Alarms" or "Event history")
            {
                return;
            }

            string where = installation + ", " + fault + ", " + title;
            var figures = Figures(page, rig.TopBar);
            CheckTexts(where, page, rig.TopBar);
            CheckPowerTriangles(where, figures);
            CheckCurrentAndVoltages(where, figures, rig);
            CheckSpeedAndFrequency(where, figures);
        });

        // The instructor panel, open over the pages, lists the fault as active.
        rig.Host.Scene.FindObjectOfType<InstructorPanel>()!.Toggle();
        rig.Host.RunFrames(2);
        var instructor = rig.Host.Scene.Find("InstructorPanel")!;
        CheckTexts(installation + ", " + fault + ", instructor panel", instructor, instructor);
        CheckTextFits(installation + ", " + fault + ", instructor panel", instructor, instructor);

        foreach (var title in (string[])["Alarms", "Event history"])
        {
            rig.ShowPage(title);
            string where = installation + ", " + fault + ", " + title;
            var page = rig.ShownPage();
            CheckTexts(where, page, rig.TopBar);
            CheckTextFits(where, page, rig.TopBar);
            var rows = ShownRows(page);
            Assert.True(rows.Count > 0, where + ": no row shown");
            foreach (var row in rows)
            {
                CheckAlarmRow(where, row, title == "Alarms", alarms, rig);
            }
        }

        // The lamp's caption and the notice follow the list.
        string caption = rig.TopBar.GetComponentsInChildren<AlarmLampDisplay>()[0].caption!.Text;
        Assert.Equal(alarms.StartBlocked ? "ALARM" : "WARNING", caption);
        string notice = rig.Host.Scene.Find("AlarmNotice")!.GetComponent<TextLabel>()!.Text;
        if (alarms.StopReason.Length > 0)
        {
            Assert.Equal(alarms.StopReason, notice);
            Assert.Contains(alarms.Alarms, a => a.StopText == notice);
            Assert.False(rig.Host.Scene.FindObjectOfType<SimulatorManager>()!.Running);
        }
        else
        {
            // Without a stop the notice names the newest alarm, so the top bar's WARNING says which.
            var newest = alarms.Alarms[^1];
            Assert.Equal(AlarmTexts.Kind(newest.Kind) + ": " + newest.Name, notice);
        }

        Assert.Empty(rig.Host.Errors);
    }

    private static TheoryData<string, FaultKind> AlarmTable()
    {
        // Three installations times seven faults give 21 cases. Only local values are used, so the
        // static field can be filled before or after the other static fields of this partial
        // class.
        var table = new TheoryData<string, FaultKind>();
        FaultKind[] faults =
        [
            FaultKind.OilLeak, FaultKind.FanBelt, FaultKind.GovernorHunting, FaultKind.LoadStep,
            FaultKind.RegulatorOverVoltage, FaultKind.FlatBattery, FaultKind.ChargerFailure,
        ];
        foreach (var installation in (string[])["defaults", "50 Hz, 400 V, delta, English", "largest size"])
        {
            foreach (var fault in faults)
            {
                table.Add(installation, fault);
            }
        }

        return table;
    }

    private static void PressButton(MeaningRig rig, string name)
    {
        // Press reports whether the click was taken, so a missing effect fails here by name. The
        // frame that follows lets the panel react before the next press.
        Assert.True(rig.Host.Scene.Find(name)!.GetComponent<Button>()!.Press(), name + " did not take the click");
        rig.Host.Frame();
    }

    /// <summary>The shown rows of a page's table, each as its cells' texts.</summary>
    private static List<string[]> ShownRows(SceneObject page)
    {
        var rows = new List<string[]>();
        foreach (var row in page.Children)
        {
            if (row.ActiveSelf && (row.Name.StartsWith("AlarmRow ", StringComparison.Ordinal) || row.Name.StartsWith("EventRow ", StringComparison.Ordinal)))
            {
                // Cells keep their child order, and CheckAlarmRow reads them by index, so
                // reordering a row's cells breaks that check.
                rows.Add(row.Children.Where(c => c.Name.StartsWith("Cell", StringComparison.Ordinal)).Select(c => c.GetComponent<TextLabel>()!.Text).ToArray());
            }
        }

        return rows;
    }

    /// <summary>A row names a known alarm of the right kind, its value is in the configured units and, when raised, beyond the alarm's level.</summary>
    private static void CheckAlarmRow(string where, string[] cells, bool list, AlarmManager alarms, MeaningRig rig)
    {
        string name = list ? cells[1] : cells[2];
        string kind = list ? cells[2] : cells[3];

        // The history also holds the instructor's faults and the operator's own actions on the set:
        // a time, what happened, to what, and no figure (but the speed of an engine put at rest).
        if (!list && (kind == GensetPanel.History.EventKind.Fault.Name || kind == GensetPanel.History.EventKind.Operator.Name))
        {
            Assert.Matches(@"^\d+:\d\d:\d\d$", cells[0]);
            Assert.True(kind == GensetPanel.History.EventKind.Fault.Name
                ? FaultLayer.AllKinds.Any(f => FaultLayer.TitleOf(f) == name) && cells[1] is "Started" or "Ended"
                : name is "Set" or "Horn" or "Lamps" || cells[1] == "Operator", where + ": " + string.Join(" | ", cells));
            if (cells[1] == "Operator")
            {
                Assert.EndsWith(" rpm", cells[4], StringComparison.Ordinal);
            }
            else
            {
                Assert.Equal(string.Empty, cells[4]);
            }

            return;
        }

        var alarmKind = kind switch
        {
            "Trip" => AlarmKind.ElectricalTrip,
            "Shutdown" => AlarmKind.Shutdown,
            _ => AlarmKind.Warning,
        };
        var alarm = alarms.FindAlarm(name, alarmKind);
        Assert.True(alarm is not null, where + ": the row names no alarm: " + string.Join(" | ", cells));
        Assert.Matches(@"^\d+:\d\d:\d\d$", cells[0]);
        if (list)
        {
            Assert.Equal(AlarmTexts.State(alarm!.State), cells[3]);
        }

        string value = cells[4];
        if (alarm!.Figure is not { } figure)
        {
            Assert.Equal(string.Empty, value);
            return;
        }

        string[] parts = value.Split(' ');
        Assert.True(parts.Length == 2, where + ": value \"" + value + "\"");
        string expectedUnit = figure == FigureCatalogue.OilPressure ? (rig.English ? "psi" : "kPa")
            : figure == FigureCatalogue.CoolantTemperature || figure == FigureCatalogue.OilTemperature ? (rig.English ? "°F" : "°C")
            : figure == FigureCatalogue.Speed ? "rpm"
            : figure == FigureCatalogue.Frequency ? "Hz"
            : figure == FigureCatalogue.RealPower ? "kW"
            : figure == FigureCatalogue.Current ? "A"
            : "V";
        Assert.Equal(expectedUnit, parts[1]);

        bool raised = list || cells[1] == "Raised";
        var rule = alarms.Rules.Find(r => r.Alarm == alarm);
        if (!raised || rule is null || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float shown))
        {
            return;
        }

        // The figure was beyond the level when the alarm was raised (to within the shown rounding).
        float level = alarms.LevelOf(rule);
        float levelShown = expectedUnit switch
        {
            "psi" => level / 6.895f,
            "°F" => (level * 9f / 5f) + 32f,
            _ => level,
        };
        float rounding = expectedUnit is "Hz" or "V" && figure != FigureCatalogue.Voltage ? 0.05f : 0.5f;
        Assert.True(rule.Above ? shown >= levelShown - rounding : shown <= levelShown + rounding,
            where + ": " + name + " raised at " + value + ", level " + levelShown.ToString("0.0", CultureInfo.InvariantCulture));
    }
}
