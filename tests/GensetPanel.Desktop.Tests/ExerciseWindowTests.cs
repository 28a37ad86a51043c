using GensetPanel.Scenes;

namespace GensetPanel.Desktop.Tests;

/// <summary>An exercise played in the real window by clicks, from the side bar's entry to the debrief.</summary>
public sealed class ExerciseWindowTests
{
    /// <summary>
    /// Exercise 2 ("Cold start and take the load") by clicks: the list, the briefing, Run and Start, the
    /// set run up at x10 (the + key three times), the three read-back questions answered, the debrief.
    /// The options of a read-back question are the live figure and fixed wrong multiples, in ascending
    /// order, so the right one sits at the same place whatever the figure.
    /// </summary>
    [Fact]
    public void Exercise_two_played_by_clicks_ends_in_its_debrief_with_every_objective_met()
    {
        string[] script =
        [
            .. ScenePlaces.Click("GoToPanel", 3),
            .. ScenePlaces.Click("ExercisesButton", 6),
            .. ScenePlaces.Click("ExerciseRow2", 10),
            .. ScenePlaces.Click("StartExercise", 14),
            .. ScenePlaces.Click("Run", 18),
            .. ScenePlaces.Click("ConfirmStart", 22),
            "--key", "Plus@26", "--key", "Plus@28", "--key", "Plus@30",

            // Line current: the live figure is the second of the four options; power factor and
            // reactive power: the third.
            .. ScenePlaces.Click("Option2", 300),
            .. ScenePlaces.Click("Option3", 310),
            .. ScenePlaces.Click("Option3", 320),
        ];
        var (run, image) = PanelProcess.Screenshot("exercise-two", [.. script, "--frames", "340"]);

        Assert.DoesNotContain("[error]", run.StdOut, StringComparison.Ordinal);
        var badge = ScenePlaces.Centre("OutcomeBadge");
        Pixels.AssertAt(image, badge.X - 70f, badge.Y, PanelTheme.StateOk, "the debrief's \"Completed\" badge");
        for (int i = 0; i < 6; i++)
        {
            var lamp = ScenePlaces.Centre("ObjectiveLamp" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Pixels.AssertAt(image, lamp.X, lamp.Y, PanelTheme.StateOk, "objective " + (i + 1) + " met in the debrief");
        }
    }
}
