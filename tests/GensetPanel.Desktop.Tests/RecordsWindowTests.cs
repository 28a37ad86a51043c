using System.Globalization;
using System.Text.RegularExpressions;
using static GensetPanel.Desktop.Tests.PanelPlaces;

namespace GensetPanel.Desktop.Tests;

/// <summary>A trainee's records and reports through the real program: signed in by typing, kept across two starts, opened in a real browser.</summary>
public sealed partial class RecordsWindowTests : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("records-window-").FullName;

    private string DataDir => Path.Combine(_work, "data");

    private string ExportDir => Path.Combine(_work, "export");

    public void Dispose() => Directory.Delete(_work, recursive: true);

    [Fact]
    public void A_trainees_result_survives_a_restart_of_the_program_and_shows_on_the_records_page_and_in_its_csv()
    {
        // First start: sign in by typing the name, start "Read the panel", end it early.
        var first = PanelProcess.Run([
            "--data-dir", DataDir,
            "--click-on", On("GoToPanel", 3),
            "--click-on", On("ExercisesButton", 6),
            "--click-on", On("TraineeButton", 10),
            "--click-on", On("NameField", 14),
            "--type", "Sam Ortiz@16",
            "--key", "Enter@18",
            "--click-on", On("CloseRecords", 22),
            "--click-on", On("ExerciseRow8", 26),
            "--click-on", On("StartExercise", 30),
            "--click-on", On("EndExercise", 60),
            "--print-text", On("ExerciseDebrief/Title", 64),
            "--frames", "66"]);
        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.DoesNotContain("[error]", first.StdOut, StringComparison.Ordinal);
        Assert.Contains("Debrief: Read the panel", first.StdOut, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(DataDir, "records.db")), "no records database in the data folder\n" + first);

        // Second start: the same trainee, named on the command line, finds the result and exports it.
        var second = PanelProcess.Run([
            "--data-dir", DataDir, "--export-dir", ExportDir, "--trainee", "Sam Ortiz",
            "--click-on", On("GoToPanel", 3),
            "--click-on", On("ExercisesButton", 6),
            "--print-text", On("TraineeButton/Label", 8),
            "--click-on", On("TraineeButton", 10),
            "--print-text", On("Progress/Line1", 14),
            "--print-text", On("History/Line1", 14),
            "--click-on", On("ExportRecords", 16),
            "--frames", "20"]);
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.DoesNotContain("[error]", second.StdOut, StringComparison.Ordinal);
        Assert.Contains("'Records: Sam Ortiz'", second.StdOut, StringComparison.Ordinal);
        Assert.Contains("'Read the panel:  1 attempt, best 0/100, last 0/100'", second.StdOut, StringComparison.Ordinal);
        Assert.Matches(HistoryLine(), second.StdOut);

        string csv = File.ReadAllText(Assert.Single(Directory.GetFiles(ExportDir, "genset-records-sam-ortiz-*.csv")));
        string[] lines = csv.Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("trainee,finished_utc,exercise_id,", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("Sam Ortiz,", lines[1], StringComparison.Ordinal);
        Assert.Contains(",read-the-panel,Read the panel,Ended early,0,100,", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void The_debriefs_report_opens_in_a_real_browser_with_its_figures_and_plots_and_prints_on_A4_and_Letter()
    {
        var run = PanelProcess.Run([
            "--data-dir", DataDir, "--export-dir", ExportDir, "--trainee", "Lena",
            "--click-on", On("GoToPanel", 3),
            "--click-on", On("ExercisesButton", 6),
            "--click-on", On("ExerciseRow8", 10),
            "--click-on", On("StartExercise", 14),
            "--click-on", On("EndExercise", 400),
            "--click-on", On("SaveReport", 406),
            "--print-text", On("ExerciseDebrief/Score", 410),
            "--frames", "412"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[error]", run.StdOut, StringComparison.Ordinal);
        string report = Assert.Single(Directory.GetFiles(ExportDir, "debrief-read-the-panel-lena-*.html"));

        // The browser's own document: the score the debrief showed, every section, a plot per key figure with its line.
        string dom = HeadlessBrowser.DumpDom(report);
        string score = ScoreText().Match(run.StdOut).Groups["score"].Value;
        Assert.False(string.IsNullOrEmpty(score), run.StdOut);
        Assert.Contains("<span class=\"score\" id=\"score\">" + score + "</span>", dom, StringComparison.Ordinal);
        Assert.Contains("<b id=\"trainee\">Lena</b>", dom, StringComparison.Ordinal);
        foreach (string section in (ReadOnlySpan<string>)["Briefing", "Objectives", "Mistakes", "Standards verdicts", "Key figures"])
        {
            Assert.Contains("<h2>" + section + "</h2>", dom, StringComparison.Ordinal);
        }

        var plots = PlotLine().Matches(dom);
        Assert.Equal(["kVA", "amps"], plots.Select(m => m.Groups["figure"].Value));
        foreach (Match plot in plots)
        {
            Assert.True(plot.Groups["points"].Value.Split(' ').Length >= 10, "a plot with too few points: " + plot.Value);
        }

        // As printed: on A4 and on Letter, every page of the paper's size, the report on one or two of
        // them, and nothing wider than the page (the page's width at 96 px to the inch, less its margins).
        foreach (var (paper, width, height, pixels) in (ReadOnlySpan<(string, double, double, int)>)[("A4", 595.9, 841.9, 680), ("letter", 612, 792, 703)])
        {
            string copy = Path.Combine(_work, "report-" + paper + ".html");
            File.WriteAllText(copy, File.ReadAllText(report).Replace("</style>", "@page { size: " + paper + "; }\n</style>", StringComparison.Ordinal)
                .Replace("</body>", "<script>document.body.dataset.overflow = String(document.documentElement.scrollWidth > window.innerWidth);</script>\n</body>", StringComparison.Ordinal));
            string pdf = Path.Combine(_work, "report-" + paper + ".pdf");
            HeadlessBrowser.PrintToPdf(copy, pdf);
            string text = System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(pdf));
            var boxes = MediaBox().Matches(text);
            Assert.InRange(boxes.Count, 1, 2);
            foreach (Match box in boxes)
            {
                Assert.Equal(width, double.Parse(box.Groups["w"].Value, CultureInfo.InvariantCulture), 1.0);
                Assert.Equal(height, double.Parse(box.Groups["h"].Value, CultureInfo.InvariantCulture), 1.0);
            }

            Assert.Contains("data-overflow=\"false\"", HeadlessBrowser.DumpDom(copy, pixels, 1000), StringComparison.Ordinal);
        }
    }

    [GeneratedRegex(@"Text History/Line1: '\d{4}-\d\d-\d\d \d\d:\d\d   Read the panel   Ended early   0/100")]
    private static partial Regex HistoryLine();

    [GeneratedRegex(@"Text ExerciseDebrief/Score: '(?<score>\d+ / \d+)'")]
    private static partial Regex ScoreText();

    [GeneratedRegex("<figure class=\"plot\" data-figure=\"(?<figure>[^\"]+)\">.*?<polyline [^>]*points=\"(?<points>[^\"]+)\"", RegexOptions.Singleline)]
    private static partial Regex PlotLine();

    [GeneratedRegex(@"/MediaBox \[0 0 (?<w>[\d.]+) (?<h>[\d.]+)\]")]
    private static partial Regex MediaBox();
}
