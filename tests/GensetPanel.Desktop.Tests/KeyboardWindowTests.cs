using GensetPanel.Scenes;
using static GensetPanel.Desktop.Tests.PanelPlaces;

namespace GensetPanel.Desktop.Tests;

/// <summary>The whole panel by keyboard alone in the real window: Tab, Enter, Esc and the speed keys, no pointer.</summary>
public sealed class KeyboardWindowTests
{
    /// <summary>
    /// To the panel, a start confirmed with Enter, the set run up at x10, a stop confirmed with Enter,
    /// then exercise 2 ("Cold start and take the load") from the side bar's Exercises to its debrief:
    /// the briefing, Run and Start, and the three read-back questions answered, every control reached
    /// with Tab. The Tab counts come from the same panel built headless.
    /// </summary>
    [Fact]
    public void A_start_a_stop_and_an_exercise_to_its_debrief_with_the_keyboard_only()
    {
        var plan = new KeyboardScript();
        var sim = plan.Panel.Simulator;
        plan.Press("GoToPanel");
        plan.Key(Key.Plus);
        plan.Key(Key.Plus);
        plan.Key(Key.Plus);
        plan.Press("Run");
        Assert.True(plan.Panel.PopUp.container!.ActiveSelf, "Run did not ask");

        // Enter confirms the question, whatever the ring is on.
        plan.Key(Key.Enter);
        plan.WaitUntil(() => sim.state == SimulationState.Continuous);
        plan.Press("Stop");
        plan.Key(Key.Enter);
        plan.WaitUntil(() => sim.state == SimulationState.CoolDown, margin: 30);

        plan.Press("ExercisesButton");
        plan.Press("ExerciseRow2");
        plan.Press("StartExercise");
        plan.Press("Run");
        plan.Key(Key.Enter);
        var director = plan.Panel.Exercises;
        plan.WaitUntil(() => director.Current is { } r && r.IsOffered(3) && r.IsOffered(4) && r.IsOffered(5), margin: 20);

        // Line current: the live figure is the second of the four options; power factor and
        // reactive power: the third (the options are the figure and fixed multiples, ascending).
        plan.Press("Option2");
        plan.Press("Option3");
        plan.Press("Option3");
        plan.WaitUntil(() => director.Current is { Outcome: not GensetPanel.Exercises.ExerciseOutcome.Running }, margin: 10);
        int end = plan.Frame;

        var (run, image) = PanelProcess.Screenshot(
            "keyboard-only",
            [.. plan.Args,
            "--print-text", On("OutcomeBadge/Outcome", end),
            "--print-text", On("ExerciseDebrief/Score", end),
            "--frames", (end + 2).ToString(System.Globalization.CultureInfo.InvariantCulture)]);

        Assert.DoesNotContain("[error]", run.StdOut, StringComparison.Ordinal);
        Assert.DoesNotContain("--click", string.Join(" ", plan.Args), StringComparison.Ordinal);
        Assert.True(run.StdOut.Contains("Completed", StringComparison.Ordinal), run.ToString());
        Assert.Contains("100 / 100", run.StdOut, StringComparison.Ordinal);
        var badge = Rect("OutcomeBadge");
        Pixels.AssertAt(image, badge.X + 6f, badge.Y + (badge.Height * 0.5f), PanelTheme.StateOk, "the debrief's \"Completed\" badge");
    }
}
