namespace GensetPanel.Tests.Robustness;

/// <summary>Random inputs over every page, overlay, fault and time control never confuse the set.</summary>
/// <remarks>The long run (200,000 inputs and more) is the command in bench/RandomInput; these are its short runs.</remarks>
public class RandomInputTests
{
    // Without a fault no alarm may be raised but the emergency stop's: a Stop during cranking once
    // raised "Low battery voltage" on a healthy set.
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void A_seeded_run_of_random_inputs_crashes_nothing_and_keeps_every_figure_stage_and_alarm_sound(int seed, bool withFaults)
    {
        var run = new RandomInputRun(seed, withFaults).Run(2000);

        Assert.True(run.Faults.Count == 0, run.Summary() + "\n" + string.Join("\n", run.Faults));
        Assert.Equal((0, 0, 0, 0), (run.Crashes, run.OutOfBounds, run.Unexplained, run.Unlisted));
        Assert.True(run.Changes.GetValueOrDefault(RunCycleCause.Run) > 0, run.Summary());
    }
}
