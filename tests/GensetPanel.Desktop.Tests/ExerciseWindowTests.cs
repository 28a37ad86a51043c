using GensetPanel.Scenes;
using static GensetPanel.Desktop.Tests.PanelPlaces;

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
        var (run, image) = PanelProcess.Screenshot(
            "exercise-two",
            "--click-on", On("GoToPanel", 3),
            "--click-on", On("ExercisesButton", 6),
            "--click-on", On("ExerciseRow2", 10),
            "--click-on", On("StartExercise", 14),
            "--click-on", On("Run", 18),
            "--click-on", On("ConfirmStart", 22),
            "--key", "Plus@26", "--key", "Plus@28", "--key", "Plus@30",

            // Line current: the live figure is the second of the four options; power factor and
            // reactive power: the third.
            "--click-on", On("Option2", 300),
            "--click-on", On("Option3", 310),
            "--click-on", On("Option3", 320),
            "--print-text", On("OutcomeBadge/Outcome", 335),
            "--print-text", On("ExerciseDebrief/Score", 335),
            "--frames", "340");

        Assert.DoesNotContain("[error]", run.StdOut, StringComparison.Ordinal);
        Assert.Contains("Completed", run.StdOut, StringComparison.Ordinal);
        Assert.Contains("100 / 100", run.StdOut, StringComparison.Ordinal);
        var badge = Rect("OutcomeBadge");
        Pixels.AssertAt(image, badge.X + 6f, badge.Y + (badge.Height * 0.5f), PanelTheme.StateOk, "the debrief's \"Completed\" badge");
        for (int i = 0; i < 6; i++)
        {
            var lamp = Rect("ObjectiveLamp" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Pixels.AssertAt(image, lamp.X + (lamp.Width * 0.5f), lamp.Y + (lamp.Height * 0.5f), PanelTheme.StateOk, "objective " + (i + 1) + " met in the debrief");
        }
    }

    /// <summary>
    /// "Low oil pressure while running" in the real window: with the objectives panel open beside it,
    /// the Engine page's oil pressure card is all there: its figure and the far end of its bar, which
    /// stood under the panel before the pages made room for it.
    /// </summary>
    [Fact]
    public void Low_oil_pressure_shows_the_whole_oil_pressure_card_beside_the_open_objectives_panel()
    {
        var (run, image) = PanelProcess.Screenshot(
            "low-oil-pressure",
            "--click-on", On("GoToPanel", 3),
            "--click-on", On("ExercisesButton", 6),
            "--click-on", On("ExerciseRow4", 10),
            "--click-on", On("StartExercise", 14),
            "--key", "Plus@18", "--key", "Plus@20", "--key", "Plus@22",
            "--print-text", On("ObjectivesPanel/Title", 230),
            "--print-text", On("Oil pressure/Value", 230),
            "--frames", "232");

        Assert.DoesNotContain("[error]", run.StdOut, StringComparison.Ordinal);
        Assert.Contains("Low oil pressure while running", run.StdOut, StringComparison.Ordinal);
        var panel = Rect("ObjectivesPanel");
        Pixels.AssertAt(image, panel.X + 8f, panel.Y + (panel.Height * 0.5f), PanelTheme.PopUpCard, "the open objectives panel");

        // The page stands shrunk about its top-left corner (the page area's); the card's places follow.
        var value = Shrunk(Rect("Engine/Oil pressure/Value"));
        var bar = Shrunk(Rect("Engine/Oil pressure/Gauge"));
        Assert.True(value.XMax < panel.X && bar.XMax < panel.X, "the oil pressure card still reaches under the objectives panel");
        int ink = Pixels.Count(image, (int)value.X, (int)value.Y, (int)value.XMax, (int)value.YMax, PanelTheme.TextValue);
        Assert.True(ink > 20, "the oil pressure figure is not drawn where the card stands (" + ink + " pixels of its colour)");

        // Running with the oil pressure up (about 55 of 70 psi): the bar is filled at a third of its
        // length and empty near its far end, both in sight.
        float middle = bar.Y + (bar.Height * 0.5f);
        Pixels.AssertAt(image, bar.X + (bar.Width * 0.33f), middle, PanelTheme.GaugeFill, "the oil pressure bar's fill");
        Pixels.AssertAt(image, bar.X + (bar.Width * 0.97f), middle, PanelTheme.GaugeTrack, "the oil pressure bar's far end");
    }

    private static RectF Shrunk(RectF r)
    {
        float s = PageRoom.OpenScale;
        return new RectF(
            PanelLayout.ContentX + ((r.X - PanelLayout.ContentX) * s),
            PanelLayout.ContentY + ((r.Y - PanelLayout.ContentY) * s),
            r.Width * s,
            r.Height * s);
    }

    [Fact]
    public void An_instructors_folder_adds_its_good_exercises_and_names_each_refused_file_and_the_program_goes_on()
    {
        string folder = Path.Combine(Path.GetTempPath(), "exercises-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string example = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "docs", "exercises", "example.json");
            File.Copy(example, Path.Combine(folder, "example.json"));
            File.WriteAllText(Path.Combine(folder, "broken.json"), "{\n  \"id\": \"broken\",\n  \"title\": \"Broken\"\n  \"goal\": \"x\"\n}");

            var run = PanelProcess.Run([
                "--exercises", folder,
                "--click-on", On("GoToPanel", 3),
                "--click-on", On("ExercisesButton", 6),
                "--print-text", On("Pager/PageText", 9),
                "--frames", "10"]);

            Assert.Equal(0, run.ExitCode);
            Assert.Contains("Exercises: 1 loaded from " + folder + ", 1 refused.", run.StdOut, StringComparison.Ordinal);
            Assert.Contains("[error] Exercise refused: broken.json, line 4: not valid JSON", run.StdOut, StringComparison.Ordinal);

            // Nine exercises: the list turns to a second page for the instructor's.
            Assert.Contains("Page 1 of 2", run.StdOut, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
