using static GensetPanel.Desktop.Tests.PanelPlaces;

namespace GensetPanel.Desktop.Tests;

/// <summary>A run recorded in the window plays back in the window with the same figures, and a file that is not a recording is refused in one line.</summary>
public sealed class ReplayWindowTests : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("replay-window-").FullName;

    public void Dispose() => Directory.Delete(_work, recursive: true);

    [Fact]
    public void A_recorded_run_replays_with_the_same_figures_and_debrief()
    {
        string recording = Path.Combine(_work, "run.gprec");
        string[] prints =
        [
            "--print-text", "Engine speed@400", "--print-text", "Oil pressure@400",
            "--print-text", "Engine speed@900", "--print-text", "Real power@900", "--print-text", On("ExerciseDebrief/Title", 904),
        ];
        var live = PanelProcess.Run([
            "--data-dir", Path.Combine(_work, "data"), "--record", recording,
            "--click-on", On("GoToPanel", 3),
            "--click-on", On("ExercisesButton", 6),
            "--click-on", On("ExerciseRow2", 10),
            "--click-on", On("StartExercise", 14),
            "--click-on", On("Run", 30),
            "--click-on", On("ConfirmStart", 34),
            "--click-on", On("EngineSet", 300),
            "--click-on", On("HomeSet", 600),
            "--click-on", On("EndExercise", 880),
            .. prints,
            "--frames", "906"]);
        Assert.True(live.ExitCode == 0, live.ToString());
        Assert.Contains("Recording: 906 frames kept in", live.StdOut, StringComparison.Ordinal);
        var shown = Texts(live.StdOut);
        Assert.True(shown.Count == 5 && shown[2] != "Text Engine speed: '0'", "the set did not run: " + string.Join(" | ", shown));

        var replay = PanelProcess.Run(["--replay", recording, .. prints, "--frames", "906"]);
        Assert.True(replay.ExitCode == 0, replay.ToString());
        Assert.Contains("Replay: run.gprec, 906 frames (0:15 at x1)", replay.StdOut, StringComparison.Ordinal);
        Assert.Equal(Texts(live.StdOut), Texts(replay.StdOut));
        Assert.Contains("Debrief:", string.Join("\n", Texts(replay.StdOut)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_is_not_a_recording_is_refused_in_one_line()
    {
        string file = Path.Combine(_work, "notes.gprec");
        File.WriteAllText(file, "an exercise, not a recording");
        var run = PanelProcess.Run(["--replay", file, "--frames", "3"]);
        Assert.Equal(1, run.ExitCode);
        Assert.Equal("Recording notes.gprec: not a recording of this panel.", run.StdErr.Trim());
    }

    private static List<string> Texts(string stdout) =>
        [.. stdout.Split('\n').Where(static l => l.StartsWith("Text ", StringComparison.Ordinal))];
}
