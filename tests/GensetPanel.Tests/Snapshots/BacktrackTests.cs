using GensetPanel.Snapshots;
using GensetPanel.Tests.Trends;
using GensetPanel.Training;

namespace GensetPanel.Tests.Snapshots;

/// <summary>The backtrack ring: a moment every 30 simulated seconds over the last 30 minutes, and going back to one shows what was shown then.</summary>
public class BacktrackTests
{
    [Fact]
    public void Going_back_two_minutes_shows_the_figures_shown_then_and_runs_on_as_the_run_did()
    {
        var run = Running();
        var shown = new Dictionary<double, List<string>>();
        for (int i = 0; i < 5 * 60 * 60; i++)
        {
            Step();
            shown[Host.Clock.PreciseTime] = Figures(run);
            if (i == 150 * 60)
            {
                run.Panel.Faults.StartFault(FaultKind.LoadStep, 0.2f, FaultLayer.DefaultSeconds(FaultKind.LoadStep));
            }
        }

        var ring = run.Panel.Backtrack;
        int index = ring.IndexAt(Host.Clock.PreciseTime - 120.0);
        var moment = ring[index];
        Assert.InRange(Host.Clock.PreciseTime - moment.Seconds, 120.0, 150.0);
        int later = ring.Count - index - 1;

        ring.GoBackTo(index);
        Assert.Equal(moment.Seconds, Host.Clock.PreciseTime);
        Assert.Equal(shown[moment.Seconds], Figures(run));
        Assert.Equal(index + 1, ring.Count);
        Assert.True(later >= 4, "the later moments were " + later);
        for (int i = 0; i < 600; i++)
        {
            Step();
            Assert.Equal(shown[Host.Clock.PreciseTime], Figures(run));
        }
    }

    [Fact]
    public void The_ring_keeps_the_last_thirty_minutes_at_one_moment_every_thirty_seconds()
    {
        var run = Running();
        for (int i = 0; i < 40 * 60 * 60; i++)
        {
            Step();
        }

        var ring = run.Panel.Backtrack;
        Assert.Equal(BacktrackRing.Capacity, ring.Count);
        for (int i = 1; i < ring.Count; i++)
        {
            // Taken in the first frame at or past each 30 s.
            Assert.InRange(ring[i].Seconds - ring[i - 1].Seconds, BacktrackRing.IntervalSeconds - TestHost.FrameSeconds, BacktrackRing.IntervalSeconds + TestHost.FrameSeconds);
        }

        Assert.InRange(Host.Clock.PreciseTime - ring[0].Seconds, 29.5 * 60.0, 30.5 * 60.0);
    }

    [Fact]
    public void At_rest_with_nothing_under_way_the_moment_it_came_to_rest_stands_for_the_next()
    {
        var run = new PanelRun();
        run.GoToPanel();
        for (int i = 0; i < 100 * 60; i++)
        {
            Step();
        }

        Assert.Equal(1, run.Panel.Backtrack.Count);
        run.Start();
        for (int i = 0; i < 65 * 60; i++)
        {
            Step();
        }

        Assert.Equal(3, run.Panel.Backtrack.Count);
    }

    [Fact]
    public void While_paused_no_moment_is_taken()
    {
        var run = Running();
        int before = run.Panel.Backtrack.Count;
        run.Panel.Time.SetPaused(true);
        for (int i = 0; i < 120 * 60; i++)
        {
            Step();
        }

        Assert.Equal(before, run.Panel.Backtrack.Count);
    }

    [Fact]
    public void The_instructor_goes_back_on_the_timeline_and_the_history_and_the_list_say_so()
    {
        var run = Running();
        for (int i = 0; i < 3 * 60 * 60; i++)
        {
            Step();
        }

        run.Panel.Instructor.Open();
        run.Host.Frame();
        var card = run.Find("InstructorTools");
        Assert.True(card.ActiveInHierarchy);
        var timeline = SceneSearch.Below(card, "Timeline")!.GetComponent<Slider>()!;
        Assert.Equal(run.Panel.Backtrack.Count - 1, timeline.MaxValue);
        timeline.Value = 2f;
        double then = run.Panel.Backtrack[2].Seconds;
        run.Host.Frame();
        Assert.StartsWith("1:00, ", SceneSearch.Below(card, "Moment")!.GetComponent<TextLabel>()!.Text);

        Click(card, "GoBack");
        Assert.Equal(then + TestHost.FrameSeconds, Host.Clock.PreciseTime, 9);
        Assert.Equal("Went back to 1:00.", SceneSearch.Below(card, "SnapshotStatus")!.GetComponent<TextLabel>()!.Text);
        var events = run.Panel.Events;
        var last = events[events.Count - 1];
        Assert.Equal(("Instructor", "Went back", "1:00"), (last.Kind.Name, last.What, last.Subject));

        Click(card, "SaveSnapshot");
        Assert.Equal("Snapshot 1 (at 1:00)", SceneSearch.Below(card, "Snapshot 1")!.FindChild("Name")!.GetComponent<TextLabel>()!.Text);
        run.Host.RunSeconds(20f);
        Click(SceneSearch.Below(card, "Snapshot 1")!, "Restore");
        Assert.Equal(then + (2.0 * TestHost.FrameSeconds), Host.Clock.PreciseTime, 9);
        Assert.Equal("Restored Snapshot 1 (at 1:00).", SceneSearch.Below(card, "SnapshotStatus")!.GetComponent<TextLabel>()!.Text);
    }

    private static void Click(SceneObject within, string name)
    {
        Assert.True(SceneSearch.Below(within, name)!.GetComponent<Button>()!.Press(), name + " did not take the click");
        Host.Frame(TestHost.FrameSeconds);
    }

    // Through the time controls, as the window steps the panel.
    private static void Step() => Host.Frame(TestHost.FrameSeconds);

    private static PanelRun Running()
    {
        var run = new PanelRun();
        run.GoToPanel();
        run.Start();
        return run;
    }

    private static List<string> Figures(PanelRun run)
    {
        var list = new List<string>();
        var entries = run.Panel.Figures.Entries;
        for (int i = 0; i < entries.Count; i++)
        {
            list.Add(entries[i].Definition.Key + "=" + BitConverter.SingleToInt32Bits(entries[i].Value).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        list.Add("events " + run.Panel.Events.Count + ", alarms " + run.Panel.Alarms.Alarms.Count);
        return list;
    }
}
