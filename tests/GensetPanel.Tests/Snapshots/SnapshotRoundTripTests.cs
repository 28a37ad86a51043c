using GensetPanel.Snapshots;
using GensetPanel.Tests.Exercises;
using GensetPanel.Training;

namespace GensetPanel.Tests.Snapshots;

/// <summary>A snapshot put back lands exactly where it was taken: the run goes on frame for frame as the run that was never interrupted.</summary>
public class SnapshotRoundTripTests
{
    private const int Frames = 600;

    public static TheoryData<string> Moments() => ["at rest", "cranking", "in a load transient", "under a fault", "during an exercise", "paused at x5"];

    [Theory]
    [MemberData(nameof(Moments))]
    public void Restoring_a_snapshot_runs_on_as_the_uninterrupted_run(string moment)
    {
        var rig = new ExerciseRig();
        Prepare(rig, moment);
        Reach(rig, moment);
        var snapshot = RunSnapshots.Take(rig.Host.Scene, moment);
        var shownThen = Figures(rig);
        var uninterrupted = Trace(rig, Frames);

        RunSnapshots.Restore(rig.Host.Scene, snapshot);
        Assert.Equal(shownThen, Figures(rig));
        var restored = Trace(rig, Frames);

        AssertSame(uninterrupted, restored);
        Assert.Empty(rig.Host.Errors);
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_snapshot_file_restores_into_a_panel_started_afresh(string moment)
    {
        var rig = new ExerciseRig();
        Prepare(rig, moment);
        Reach(rig, moment);
        var bytes = SnapshotFile.ToBytes(RunSnapshots.Take(rig.Host.Scene, moment));
        var shownThen = Figures(rig);
        var uninterrupted = Trace(rig, Frames);

        var fresh = new ExerciseRig();
        Prepare(fresh, moment);
        RunSnapshots.Restore(fresh.Host.Scene, SnapshotFile.FromBytes(bytes, "test"));
        Assert.Equal(shownThen, Figures(fresh));
        AssertSame(uninterrupted, Trace(fresh, Frames));
        Assert.Empty(fresh.Host.Errors);
    }

    /// <summary>What the moment's panel is before its run: the installation, or the exercise that sets it.</summary>
    private static void Prepare(ExerciseRig rig, string moment)
    {
        if (moment == "during an exercise")
        {
            rig.Begin("low-oil-pressure");
        }
        else
        {
            rig.GoToPanel();
        }
    }

    private static void Reach(ExerciseRig rig, string moment)
    {
        switch (moment)
        {
            case "at rest":
                rig.Host.RunSeconds(3f);
                break;
            case "cranking":
                rig.Start();
                rig.Host.RunSeconds(1.5f);
                Assert.Equal(SimulationState.Start, rig.Sim.state);
                break;
            case "in a load transient":
                rig.Start();
                rig.Host.RunSeconds(45f);
                rig.Panel.Faults.StartFault(FaultKind.LoadStep);
                rig.Host.RunSeconds(0.4f);
                break;
            case "under a fault":
                rig.Start();
                rig.Host.RunSeconds(40f);
                rig.Panel.Faults.StartFault(FaultKind.OilLeak);
                rig.Host.RunSeconds(12f);
                break;
            case "during an exercise":
                // The exercise starts the set running and brings on its oil leak by its script.
                rig.Host.RunSeconds(40f);
                Assert.Equal(GensetPanel.Exercises.ExerciseOutcome.Running, rig.Run.Outcome);
                break;
            case "paused at x5":
                rig.Start();
                rig.Host.RunSeconds(20f);
                rig.Panel.Time.SetSpeed(5);
                rig.Host.RunSeconds(2f);
                rig.Panel.Time.SetPaused(true);
                rig.Panel.Time.Step();
                break;
        }
    }

    /// <summary>Every figure of the table, its shown text and the event history's length and last entry.</summary>
    private static List<string> Figures(ExerciseRig rig)
    {
        var list = new List<string>();
        var entries = rig.Panel.Figures.Entries;
        for (int i = 0; i < entries.Count; i++)
        {
            list.Add(entries[i].Definition.Key + "=" + BitConverter.SingleToInt32Bits(entries[i].Value).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        var events = rig.Panel.Events;
        list.Add("events " + events.Count + (events.Count > 0 ? " " + events[events.Count - 1].What : string.Empty));
        list.Add("stage " + rig.Sim.state + ", clock " + Host.Clock.PreciseTime.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        list.Add("exercise " + (rig.Director.Current is { } run ? run.Score + " " + run.Outcome + " " + run.Mistakes.Count : "none"));
        return list;
    }

    private static List<List<string>> Trace(ExerciseRig rig, int frames)
    {
        var trace = new List<List<string>>(frames);
        for (int i = 0; i < frames; i++)
        {
            // Through the time controls, as the window steps the panel.
            Host.Frame(TestHost.FrameSeconds);
            trace.Add(Figures(rig));
        }

        return trace;
    }

    private static void AssertSame(List<List<string>> expected, List<List<string>> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            if (!expected[i].SequenceEqual(actual[i]))
            {
                var diff = expected[i].Zip(actual[i]).Where(p => p.First != p.Second).Select(p => p.First + " / " + p.Second).Take(6);
                Assert.Fail("frame " + (i + 1) + " after the snapshot differs: " + string.Join("; ", diff));
            }
        }
    }
}
