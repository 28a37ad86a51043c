using System.Text.RegularExpressions;
using System.Xml.Linq;
using GensetPanel.Records;
using GensetPanel.Tests.Exercises;

namespace GensetPanel.Tests.Records;

/// <summary>The debrief's HTML report: everything the debrief shows, escaped, with a plot per key figure, and nothing from outside the file.</summary>
public sealed partial class DebriefReportTests
{
    private static readonly DateTimeOffset Finished = new(2026, 3, 4, 9, 30, 0, TimeSpan.Zero);

    [Fact]
    public void The_report_holds_the_briefing_objectives_mistakes_score_verdicts_and_a_plot_per_key_figure()
    {
        var rig = new ExerciseRig();
        RecordsRig.PlayWithAMistakeAndAHint(rig);
        var run = rig.Run;

        string html = DebriefReport.Html(run, "Sam <Ortiz> & co", Finished);

        Assert.StartsWith("<!DOCTYPE html>", html, StringComparison.Ordinal);
        Assert.Contains("Trainee <b id=\"trainee\">Sam &lt;Ortiz&gt; &amp; co</b>", html, StringComparison.Ordinal);
        Assert.Contains("<span class=\"score\" id=\"score\">" + run.Score + " / " + run.Exercise.FullScore + "</span>", html, StringComparison.Ordinal);
        Assert.Contains(System.Net.WebUtility.HtmlEncode(run.Exercise.Situation), html, StringComparison.Ordinal);
        foreach (var o in run.Exercise.Objectives)
        {
            Assert.Contains("<td>" + System.Net.WebUtility.HtmlEncode(o.Text) + "</td>", html, StringComparison.Ordinal);
        }

        Assert.Contains(System.Net.WebUtility.HtmlEncode(run.Mistakes[0].Why), html, StringComparison.Ordinal);
        Assert.Contains("id=\"verdicts\"", html, StringComparison.Ordinal);
        Assert.Contains("@page", html, StringComparison.Ordinal);

        // Nothing is fetched from elsewhere: no links, scripts, images or style sheets by address.
        Assert.DoesNotMatch(Outside(), html);

        // One plot per key figure, each a line through every sample, inside its drawing.
        var plots = Plots().Matches(html);
        Assert.Equal(run.Trend.Figures.Count, plots.Count);
        foreach (Match plot in plots)
        {
            var svg = XElement.Parse(plot.Groups["svg"].Value);
            XNamespace ns = "http://www.w3.org/2000/svg";
            var points = svg.Element(ns + "polyline")!.Attribute("points")!.Value.Split(' ');
            Assert.Equal(run.Trend.Count, points.Length);
            foreach (string p in points)
            {
                var xy = p.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
                Assert.InRange(xy[0], 0f, 640f);
                Assert.InRange(xy[1], 0f, 160f);
            }
        }
    }

    [Fact]
    public void A_run_without_samples_says_so_instead_of_drawing_empty_plots()
    {
        var rig = new ExerciseRig();
        rig.Begin("read-the-panel");
        rig.Director.Abandon();

        string html = DebriefReport.Html(rig.Run, "Guest", Finished);

        Assert.Contains("No key figures were sampled.", html, StringComparison.Ordinal);
        Assert.DoesNotContain("<svg", html, StringComparison.Ordinal);
        Assert.Contains("No mistakes.", html, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Sam Ortiz", "debrief-cold-start-sam-ortiz-20260304-093000.html")]
    [InlineData("../../etc/passwd", "debrief-cold-start-etc-passwd-20260304-093000.html")]
    [InlineData("李", "debrief-cold-start-trainee-20260304-093000.html")]
    public void A_reports_file_name_is_safe_whatever_the_trainees_name(string trainee, string expected)
    {
        Assert.Equal(expected, DebriefReport.FileName("cold-start", trainee, Finished));
    }

    [GeneratedRegex("<(link|script|img|iframe|object)\\b|url\\(|src=|href=", RegexOptions.IgnoreCase)]
    private static partial Regex Outside();

    [GeneratedRegex("<figure class=\"plot\"[^>]*>.*?(?<svg><svg .*?</svg>)", RegexOptions.Singleline)]
    private static partial Regex Plots();
}
