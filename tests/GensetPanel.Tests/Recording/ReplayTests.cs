using GensetPanel.Exercises;
using GensetPanel.Recording;
using GensetPanel.Tests.Exercises;

namespace GensetPanel.Tests.Recording;

/// <summary>A run's recording plays it again exactly: the same figures frame for frame, the same event history, the same score and mistakes at the same times.</summary>
public class ReplayTests
{
    public static TheoryData<string> BuiltIn()
    {
        // The panel's own catalogue: the built-in exercises with the panel's faults and alarms to name.
        var rig = new ExerciseRig();
        var data = new TheoryData<string>();
        foreach (var e in rig.Director.Catalogue.Exercises)
        {
            data.Add(e.Id);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BuiltIn))]
    public void Replaying_an_exercise_gives_the_same_figures_events_score_and_mistakes(string id)
    {
        var live = new ExerciseRig();
        live.Begin(id);
        var liveFrames = new List<long>();
        var driver = new InputDriver { AfterFrame = () => liveFrames.Add(Fingerprint(live)) };
        Play(live, driver);
        var liveRun = Summary(live);
        Assert.True(driver.Clicked >= 3, id + ": " + driver.Clicked + " clicks found their control");
        var bytes = driver.Recording.ToBytes();

        var again = new ExerciseRig();
        again.Begin(id);
        var replayFrames = new List<long>();
        InputDriver.Replay(InputRecording.FromBytes(bytes, "run.gprec"), () => replayFrames.Add(Fingerprint(again)));

        Assert.Equal(liveFrames.Count, replayFrames.Count);
        for (int i = 0; i < liveFrames.Count; i++)
        {
            Assert.True(liveFrames[i] == replayFrames[i], id + ": frame " + (i + 1) + " of the replay differs from the run");
        }

        Assert.Equal(liveRun, Summary(again));
        Assert.NotEqual(ExerciseOutcome.Running, again.Run.Outcome);
    }

    /// <summary>A trainee who starts the set, reads the alarms, acknowledges and resets them, stops and starts again, until the exercise ends.</summary>
    private static void Play(ExerciseRig rig, InputDriver driver)
    {
        (float At, string[] Clicks)[] script =
        [
            (1f, ["GoToPanel"]),
            (2f, ["Run", "ConfirmStart"]),
            (45f, ["AlarmsSet", "Acknowledge"]),
            (70f, ["Stop", "ConfirmStop"]),
            (110f, ["Reset", "Acknowledge", "Reset"]),
            (130f, ["Run", "ConfirmStart"]),
            (200f, ["Acknowledge", "Stop", "ConfirmStop"]),
            (260f, ["Reset"]),
        ];
        int next = 0;
        float start = Host.Clock.Time;
        int frames = 0;
        while (rig.Run.Outcome == ExerciseOutcome.Running && frames < 2500 * 60)
        {
            if (next < script.Length && Host.Clock.Time - start >= script[next].At)
            {
                foreach (string name in script[next].Clicks)
                {
                    driver.Click(name);
                }

                next++;
                continue;
            }

            driver.Frame();
            frames++;
        }

        // The debrief after the end.
        for (int i = 0; i < 120; i++)
        {
            driver.Frame();
        }
    }

    private static long Fingerprint(ExerciseRig rig)
    {
        var hash = new HashCode();
        var entries = rig.Panel.Figures.Entries;
        for (int i = 0; i < entries.Count; i++)
        {
            hash.Add(BitConverter.SingleToInt32Bits(entries[i].Value));
        }

        hash.Add(rig.Panel.Events.Count);
        hash.Add(rig.Sim.state);
        hash.Add(Host.Clock.PreciseTime);
        return hash.ToHashCode();
    }

    private static string Summary(ExerciseRig rig)
    {
        var run = rig.Director.Current ?? throw new Xunit.Sdk.XunitException("no exercise");
        var lines = new List<string> { run.Outcome + " " + run.Score };
        foreach (var m in run.Mistakes)
        {
            lines.Add(m.ToString());
        }

        var events = rig.Panel.Events;
        for (int i = 0; i < events.Count; i++)
        {
            lines.Add(events[i].Time.ToString("R", System.Globalization.CultureInfo.InvariantCulture) + " " + events[i].What + " " + events[i].Subject);
        }

        return string.Join("\n", lines);
    }
}
