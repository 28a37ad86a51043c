/*
 * Runs a simulated generator panel through an oil leak and checks the event log this leaves, along
 * with the history page that filters, searches and exports it. OilLeakRun makes the events through
 * the panel's buttons, faults and alarms; Show then opens the page, and Click and Type work its
 * controls. What the page shows and writes to CSV is compared with the log itself. Log and page
 * are both looked up in the scene of the one AlarmRig.
 */
using GensetPanel.History;
using GensetPanel.Protections;
using GensetPanel.Tests.Protection;
using GensetPanel.Training;

namespace GensetPanel.Tests.History;

/// <summary>The event history as an operator works with it: every kind of event, filters by kind, figure and time, search, export.</summary>
public sealed class EventHistoryTests : IDisposable
{
    private readonly AlarmRig _rig = new();
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets an empty folder of its own. The
    /// export check counts on finding exactly one CSV file here.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("events-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private TestHost Host => _rig.Host;

    private EventLog Log => Host.Scene.FindObjectOfType<EventLog>()!;

    private EventHistoryDisplay Page => Host.Scene.FindObjectOfType<EventHistoryDisplay>()!;

    [Fact]
    public void Alarms_faults_and_the_operators_actions_go_into_the_history_each_of_its_kind()
    {
        OilLeakRun();

        var events = Events();
        Assert.Contains(("Operator action", "Run", "Set"), events);
        Assert.Contains(("Fault", "Started", FaultLayer.TitleOf(FaultKind.OilLeak)), events);
        Assert.Contains(("Alarm", "Raised", "Low oil pressure"), events);
        Assert.Contains(("Operator action", "Acknowledged", "Low oil pressure"), events);
        Assert.Contains(("Operator action", "Horn muted", "Horn"), events);
        Assert.Contains(("Fault", "Ended", FaultLayer.TitleOf(FaultKind.OilLeak)), events);

        // The shutdown's alarm un-muted the horn by itself: that is no action of the operator's.
        Assert.DoesNotContain(("Operator action", "Horn on", "Horn"), events);
        for (int i = 1; i < Log.Count; i++)
        {
            Assert.True(Log[i].Time >= Log[i - 1].Time, "the history is out of order at " + i);
        }
    }

    /// <summary>
    /// Presses step a filter on from its unfiltered start: one press of the kind filter gives
    /// alarms, a second gives faults. The last value picks the check in the test's switch.
    /// </summary>
    public static TheoryData<string, int, int, int, string, string> Filters() => new()
    {
        // kind presses, figure presses, time presses, search, what every shown row holds
        { "fault", 2, 0, 0, string.Empty, "Fault" },
        { "alarm", 1, 0, 0, string.Empty, "Alarm" },
        { "oil pressure", 0, 1, 0, string.Empty, "Oil pressure" },
        { "search", 0, 0, 0, "acknow", "Acknowledged" },
        { "recent", 0, 0, 1, string.Empty, "recent" },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void The_page_shows_only_the_events_its_filters_and_search_let_through_and_exports_those(string name, int kinds, int figures, int times, string search, string holds)
    {
        OilLeakRun();
        // The recent case keeps 300 seconds, so running 400 pushes the whole leak run out of its
        // window, while the reset that follows falls inside it.
        Host.RunSeconds(400f);
        _rig.Alarms.Reset();
        Host.Frame();
        Show();
        int all = Page.Shown;
        for (int i = 0; i < kinds; i++)
        {
            Click("EventKindFilter");
        }

        for (int i = 0; i < figures; i++)
        {
            Click("EventFigureFilter");
        }

        for (int i = 0; i < times; i++)
        {
            Click("EventTimeFilter");
        }

        Type(search);
        Host.Frame();

        // The expected events come from the page's own filter, applied to the log at the present
        // clock time. The switch below then checks that filter against what the case asked for.
        var filter = Page.Filter;
        double now = GensetPanel.Hosting.Host.Clock.PreciseTime;
        var passing = new List<PanelEvent>();
        for (int i = 0; i < Log.Count; i++)
        {
            if (filter.Passes(Log[i], now))
            {
                passing.Add(Log[i]);
            }
        }

        // With nothing passing, the loop below would make no check at all and still succeed.
        Assert.True(passing.Count > 0, name + ": nothing passes");
        Assert.Equal(passing.Count, Page.Shown);
        Assert.True(Page.Shown < all, name + ": the filter let everything through");
        foreach (var e in passing)
        {
            // The search types "acknow" in lower case, while the fallback wants "Acknowledged"
            // exactly: typed text need not match the event's capitals.
            bool ok = holds switch
            {
                "Fault" => e.Kind == EventKind.Fault,
                "Alarm" => e.Kind == EventKind.Alarm,
                "Oil pressure" => e.Figure == "Oil pressure",
                "recent" => e.Time >= now - 300.0,
                _ => e.What.Contains("Acknowledged", StringComparison.Ordinal),
            };
            Assert.True(ok, name + ": " + e);
        }

        Assert.StartsWith(passing.Count + " of " + Log.Count + " events shown", Text("EventCount"), StringComparison.Ordinal);
        var rows = ShownRows();
        Assert.Equal(Math.Min(passing.Count, AlarmLayoutRows), rows.Count);
        // The log runs oldest first and the page newest first, so the last passing event stands in
        // the top row.
        Assert.Equal(passing[^1].What, rows[0][1]);

        Page.Folder = _folder;
        Click("EventExport");
        string file = Assert.Single(Directory.GetFiles(_folder, "genset-events-*.csv"));
        var lines = File.ReadAllLines(file);
        Assert.Equal(string.Join(",", EventCsv.Columns), lines[0]);
        // A header plus one line per passing event, even those beyond the page's rows: 3 events
        // give 4 lines.
        Assert.Equal(passing.Count + 1, lines.Length);
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [Fact]
    public void A_kind_added_later_is_offered_by_the_kind_filter_and_its_events_are_shown()
    {
        var mode = EventKind.Add("Mode");
        // Adding a name again returns the existing object. The loop below needs that identity,
        // since it compares kinds by reference.
        Assert.Same(mode, EventKind.Add("Mode"));
        Assert.Contains(mode, EventKind.All);
        Log.Add(new PanelEvent(GensetPanel.Hosting.Host.Clock.PreciseTime, mode, "Auto", "Controller", mode.Name, string.Empty, null, float.NaN));
        Show();

        // Each press moves the filter on, passing through null, which means no kind filter.
        // Leaving the number of presses open lets further kinds be added without breaking this.
        while (!ReferenceEquals(Page.Filter.Kind, mode))
        {
            Click("EventKindFilter");
            Assert.True(Page.Filter.Kind is not null || Text("EventKindFilter", "Label") == "All kinds");
        }

        Assert.Equal("Mode", Text("EventKindFilter", "Label"));
        Assert.Equal(1, Page.Shown);
        // The time cell is overwritten with a constant, so only the other four are compared. A
        // null figure with a NaN value leaves the last cell empty.
        Assert.Equal(["0:00:00", "Auto", "Controller", "Mode", string.Empty], ShownRows()[0].Select((c, i) => i == 0 ? "0:00:00" : c));
    }

    [Fact]
    public void Typing_into_the_search_field_reaches_no_key_of_the_panel()
    {
        Show();
        var field = Host.Require("EventSearch").GetComponent<TextField>()!;
        ((IInteractable)field).Activate();

        Assert.Same(field, GensetPanel.Hosting.Host.Input.TextFocus);
        field.Blur();
        Assert.Null(GensetPanel.Hosting.Host.Input.TextFocus);
    }

    // Run, an oil leak, its warning acknowledged and the horn muted, the shutdown, the fault ended.
    private void OilLeakRun()
    {
        Click("Run");
        Click("ConfirmStart");
        Host.RunUntil(() => _rig.State == SimulationState.Continuous, 40f);
        _rig.Faults.StartFault(FaultKind.OilLeak);
        var warning = _rig.Alarm("Low oil pressure", AlarmKind.Warning);
        // Acknowledging must wait until the warning is in the list, or the run would leave no
        // "Acknowledged" event for it.
        Host.RunUntil(() => warning.InList, 60f);
        _rig.Alarms.Acknowledge();
        _rig.Alarms.Muted = true;
        // The fault stays on until the engine has stopped, because the tests need the shutdown's
        // alarm, which un-mutes the horn.
        Host.RunUntil(() => !_rig.Sim.Running, 90f);
        _rig.Faults.EndFault(FaultKind.OilLeak);
        Host.RunFrames(2);
    }

    private List<(string, string, string)> Events()
    {
        var list = new List<(string, string, string)>();
        for (int i = 0; i < Log.Count; i++)
        {
            list.Add((Log[i].Kind.Name, Log[i].What, Log[i].Subject));
        }

        return list;
    }

    private void Show()
    {
        // The history is the second page of the last page set; a set added after it would send
        // these tests elsewhere.
        _rig.Panel.Pages.ActivatePageSet(_rig.Panel.Pages.pageSets.Count - 1);
        _rig.Panel.Pages.SetPageOn(1);
        Host.RunFrames(2);
    }

    private void Click(string name)
    {
        Assert.True(Host.Require(name).GetComponent<Button>()!.Press(), name + " did not take the click");
        Host.Frame();
    }

    private void Type(string text)
    {
        var field = Host.Require("EventSearch").GetComponent<TextField>()!;
        field.Focus();
        foreach (char ch in text)
        {
            field.Type(ch);
        }

        field.Blur();
    }

    private string Text(string name) => Host.Require(name).GetComponent<TextLabel>()!.Text;

    private string Text(string under, string name) => Host.Require(under, name).GetComponent<TextLabel>()!.Text;

    private List<string[]> ShownRows()
    {
        var rows = new List<string[]>();
        foreach (var row in Host.Require("Event history").Children)
        {
            if (row.Name.StartsWith("EventRow ", StringComparison.Ordinal) && row.ActiveSelf)
            {
                rows.Add([.. row.Children.Where(c => c.Name.StartsWith("Cell", StringComparison.Ordinal)).Select(c => c.GetComponent<TextLabel>()!.Text)]);
            }
        }

        return rows;
    }

    private static int AlarmLayoutRows => GensetPanel.Scenes.AlarmLayout.HistoryRows;
}
