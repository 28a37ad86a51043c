/*
 * Drives the exercise layer through a headless panel and compares it with what the panel's own
 * readouts show. One test starts the engine by its buttons and checks objective and card together
 * after each frame. The other brings a run to a quiet point, then calls the director's update
 * alone and counts allocated bytes.
 */
using GensetPanel.Exercises;
using GensetPanel.Tests.Trends;

namespace GensetPanel.Tests.Exercises;

/// <summary>The exercise layer judges each frame as the panel shows it, and allocates nothing while nothing changes.</summary>
public class ExerciseFrameTests
{
    [Theory]
    [InlineData("start", "Engine state", "Run")]
    [InlineData("breaker", "Generator breaker", "Closed")]
    public void An_objective_ticks_in_the_very_frame_the_panel_first_shows_its_condition(string objective, string caption, string shown)
    {
        var rig = new ExerciseRig();
        var run = rig.Begin("cold-start");
        var card = PanelRun.Readout(rig.Panel.Pages.pageSets[0].pages[0], caption).textBox!;
        int index = rig.Index(objective);
        rig.Find("Run").GetComponent<Button>()!.Press();
        rig.Host.Frame();
        rig.Find("ConfirmStart").GetComponent<Button>()!.Press();

        int frames = 0;
        do
        {
            rig.Host.Frame();
            frames++;
            Assert.True(frames < 60 * 60, "the objective never ticked");
            // Checked on each pass, so ticking a frame early fails as surely as ticking a frame
            // late. The loop ends on the frame that ticks, which lets the last assert demand that
            // MetAt equals the current Elapsed.
            Assert.Equal(card.Text == shown, run.IsMet(index));
        }
        while (!run.IsMet(index));

        Assert.Equal(run.Elapsed, run.MetAt(index));
    }

    [Theory]
    [InlineData("cold-start", "loaded")]
    [InlineData("read-the-panel", "steady")]
    [InlineData("low-oil-pressure", null)]
    [InlineData("utility-parallel", null)]
    public void The_exercise_layer_allocates_nothing_per_frame_while_no_objective_changes(string id, string? after)
    {
        var rig = new ExerciseRig();
        var run = rig.Begin(id);
        if (id is "cold-start" or "utility-parallel")
        {
            rig.Start();
        }

        if (after is not null)
        {
            rig.RunUntilMet(after, 60f);
        }

        // Questions are prepared and every condition has run once before measuring.
        rig.Host.RunFrames(5);
        int version = run.Version;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            rig.Director.OnUpdate();
        }

        // The byte count is taken before the asserts, whose own allocations would otherwise be
        // measured.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(version, run.Version);
        Assert.Equal(0L, bytes);
    }
}
