using System.Globalization;
using System.Net;
using System.Text;
using GensetPanel.Exercises;

namespace GensetPanel.Records;

/// <summary>The debrief of an exercise as one self-contained HTML file: briefing, objectives, mistakes, score and the key figures' plots, ready to print or file.</summary>
/// <remarks>
/// Nothing outside the file is named: the style sheet is inside it and each plot is inline SVG, so the
/// file opens the same on any machine and prints on A4 or Letter (the page margins are the printer's
/// page less 15 mm, and no table row or plot is split across pages). Every text from the exercise or the
/// trainee is HTML-escaped.
/// </remarks>
public static class DebriefReport
{
    /// <summary>Width of a plot's drawing, in its own units (it scales to the page).</summary>
    private const float PlotWidth = 640f;

    /// <summary>Height of a plot's drawing, in its own units.</summary>
    private const float PlotHeight = 160f;

    /// <summary>Room at the plot's left for the value axis's labels.</summary>
    private const float PlotLeft = 48f;

    /// <summary>Room under the plot for the time axis's labels.</summary>
    private const float PlotBottom = 22f;

    // Line colours of the key figures, the debrief's own in the same order.
    private static readonly string[] LineColours = ["#2f8fce", "#5a6fd6", "#2e9d5b", "#d04a4f"];

    private const string Style = """
        @page { margin: 15mm; }
        * { box-sizing: border-box; }
        body { font-family: "DejaVu Sans", Arial, Helvetica, sans-serif; font-size: 10.5pt; color: #1c2328; margin: 0 auto; max-width: 180mm; padding: 8mm 0; }
        h1 { font-size: 17pt; margin: 0 0 2mm 0; }
        h2 { font-size: 12.5pt; margin: 6mm 0 2mm 0; border-bottom: 0.4mm solid #9aa6ad; padding-bottom: 1mm; }
        .meta { color: #4a555c; margin: 0 0 3mm 0; }
        .score { font-size: 15pt; font-weight: bold; }
        .outcome-good { color: #1f7a44; } .outcome-bad { color: #b3353a; }
        table { width: 100%; border-collapse: collapse; }
        th, td { text-align: left; vertical-align: top; padding: 1.2mm 2mm; border-bottom: 0.2mm solid #d3d9dc; }
        th { background: #eef1f3; }
        td.num, th.num { text-align: right; white-space: nowrap; }
        tr, figure, .keep { break-inside: avoid; page-break-inside: avoid; }
        h2 { break-after: avoid; page-break-after: avoid; }
        figure { margin: 0 0 4mm 0; }
        figcaption { font-weight: bold; margin-bottom: 1mm; }
        svg { width: 100%; height: auto; display: block; }
        .empty { color: #4a555c; font-style: italic; }
        @media print { body { padding: 0; max-width: none; } a { color: inherit; text-decoration: none; } }
        """;

    /// <summary>The report of <paramref name="run"/>, played by <paramref name="trainee"/> and ended at <paramref name="finished"/>.</summary>
    public static string Html(ExerciseRun run, string trainee, DateTimeOffset finished)
    {
        ArgumentNullException.ThrowIfNull(run);
        var e = run.Exercise;
        var result = TraineeRecords.ResultOf(run, trainee, finished);
        var html = new StringBuilder(16 * 1024);
        html.Append("<!DOCTYPE html>\n<html lang=\"en\">\n<head>\n<meta charset=\"utf-8\">\n<title>").Append(Text("Debrief: " + e.Title + " - " + trainee)).Append("</title>\n");
        html.Append("<style>\n").Append(Style).Append("\n</style>\n</head>\n<body>\n");

        html.Append("<h1>Debrief: ").Append(Text(e.Title)).Append("</h1>\n");
        html.Append("<p class=\"meta\">Trainee <b id=\"trainee\">").Append(Text(trainee)).Append("</b> · ")
            .Append(Text(finished.UtcDateTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture))).Append(" UTC · exercise ")
            .Append(Text(e.Id)).Append(" (").Append(Text(e.Source)).Append(")</p>\n");

        bool completed = run.Outcome == ExerciseOutcome.Completed;
        html.Append("<p class=\"keep\"><span class=\"score\" id=\"score\">").Append(Number(result.Score)).Append(" / ").Append(Number(result.MaxScore)).Append("</span> &nbsp; <span class=\"")
            .Append(completed ? "outcome-good" : "outcome-bad").Append("\" id=\"outcome\">").Append(Text(result.Outcome)).Append("</span><br>")
            .Append("Time ").Append(Text(TimeText.Of(run.Elapsed))).Append(" · ").Append(Count(result.Mistakes.Count, "mistake")).Append(" · ")
            .Append(Count(result.HintsTaken, "hint")).Append(" (-").Append(Number(result.HintCost)).Append(')').Append("</p>\n");

        html.Append("<h2>Briefing</h2>\n<p><b>Goal:</b> ").Append(Text(e.Goal)).Append("</p>\n");
        html.Append("<p><b>Installation:</b> ").Append(Text(ExerciseScreen.Describe(e.Installation))).Append("</p>\n");
        if (e.Situation.Length > 0)
        {
            html.Append("<p>").Append(Text(e.Situation)).Append("</p>\n");
        }

        if (e.Rules.Count > 0)
        {
            html.Append("<ul>\n");
            foreach (string rule in e.Rules)
            {
                html.Append("<li>").Append(Text(rule)).Append("</li>\n");
            }

            html.Append("</ul>\n");
        }

        html.Append("<h2>Objectives</h2>\n<table id=\"objectives\">\n<tr><th>Objective</th><th class=\"num\">Points</th><th class=\"num\">Met at</th></tr>\n");
        foreach (var o in result.Objectives)
        {
            html.Append("<tr><td>").Append(Text(o.Text)).Append("</td><td class=\"num\">").Append(Number(o.Points)).Append("</td><td class=\"num\">")
                .Append(o.Met ? Text(TimeText.Of(o.MetAtSeconds)) : "not met").Append("</td></tr>\n");
        }

        html.Append("</table>\n");

        html.Append("<h2>Mistakes</h2>\n");
        if (result.Mistakes.Count == 0)
        {
            html.Append("<p class=\"empty\" id=\"mistakes\">No mistakes.</p>\n");
        }
        else
        {
            html.Append("<table id=\"mistakes\">\n<tr><th class=\"num\">At</th><th>Mistake</th><th>Why it matters</th><th class=\"num\">Points</th></tr>\n");
            foreach (var m in result.Mistakes)
            {
                html.Append("<tr><td class=\"num\">").Append(Text(TimeText.Of(m.AtSeconds))).Append("</td><td>").Append(Text(m.Text)).Append("</td><td>")
                    .Append(Text(m.Why)).Append("</td><td class=\"num\">-").Append(Number(m.Penalty)).Append("</td></tr>\n");
            }

            html.Append("</table>\n");
        }

        html.Append("<h2>Standards verdicts</h2>\n<p class=\"empty\" id=\"verdicts\">")
            .Append(result.Verdicts.Length == 0 ? "No verdicts are given for this exercise." : Text(result.Verdicts).Replace("\n", "<br>\n", StringComparison.Ordinal)).Append("</p>\n");

        html.Append("<h2>Key figures</h2>\n");
        var trend = run.Trend;
        if (trend.Figures.Count == 0 || trend.Count < 2)
        {
            html.Append("<p class=\"empty\">No key figures were sampled.</p>\n");
        }

        for (int f = 0; f < trend.Figures.Count && trend.Count >= 2; f++)
        {
            Plot(html, trend, f, MathF.Max(1f, run.Elapsed));
        }

        html.Append("</body>\n</html>\n");
        return html.ToString();
    }

    /// <summary>The file name of a report of exercise <paramref name="exerciseId"/> for <paramref name="trainee"/>, ended at <paramref name="finished"/>.</summary>
    public static string FileName(string exerciseId, string trainee, DateTimeOffset finished) =>
        "debrief-" + exerciseId + "-" + RecordsCsv.Slug(trainee) + "-" + finished.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".html";

    // One key figure's course as an SVG line over a time axis, scaled to its own largest value as the debrief is.
    private static void Plot(StringBuilder html, ExerciseTrend trend, int f, float end)
    {
        string name = trend.Figures[f].Key;
        var times = trend.Times;
        var values = trend.Values(f);
        float top = 0f;
        for (int i = 0; i < values.Length; i++)
        {
            top = MathF.Max(top, values[i]);
        }

        float scale = top > 0f ? 1f / top : 0f;
        float w = PlotWidth - PlotLeft;
        float h = PlotHeight - PlotBottom;
        html.Append("<figure class=\"plot\" data-figure=\"").Append(Text(name)).Append("\">\n<figcaption>").Append(Text(name)).Append(", 0 to ")
            .Append(Text(top.ToString(top < 10f ? "0.00" : "0", CultureInfo.InvariantCulture))).Append("</figcaption>\n");
        html.Append("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 ").Append(Coordinate(PlotWidth)).Append(' ').Append(Coordinate(PlotHeight))
            .Append("\" role=\"img\" aria-label=\"").Append(Text(name)).Append(" over the exercise\">\n");
        html.Append("<rect x=\"").Append(Coordinate(PlotLeft)).Append("\" y=\"0\" width=\"").Append(Coordinate(w)).Append("\" height=\"").Append(Coordinate(h))
            .Append("\" fill=\"#f7f9fa\" stroke=\"#9aa6ad\" stroke-width=\"1\"/>\n");
        html.Append("<text x=\"").Append(Coordinate(PlotLeft - 4f)).Append("\" y=\"10\" font-size=\"10\" text-anchor=\"end\">").Append(Text(top.ToString(top < 10f ? "0.00" : "0", CultureInfo.InvariantCulture))).Append("</text>\n");
        html.Append("<text x=\"").Append(Coordinate(PlotLeft - 4f)).Append("\" y=\"").Append(Coordinate(h)).Append("\" font-size=\"10\" text-anchor=\"end\">0</text>\n");
        html.Append("<text x=\"").Append(Coordinate(PlotLeft)).Append("\" y=\"").Append(Coordinate(PlotHeight - 6f)).Append("\" font-size=\"10\">0:00</text>\n");
        html.Append("<text x=\"").Append(Coordinate(PlotWidth)).Append("\" y=\"").Append(Coordinate(PlotHeight - 6f)).Append("\" font-size=\"10\" text-anchor=\"end\">").Append(Text(TimeText.Of(end))).Append("</text>\n");
        html.Append("<polyline fill=\"none\" stroke=\"").Append(LineColours[f % LineColours.Length]).Append("\" stroke-width=\"2\" points=\"");
        for (int i = 0; i < values.Length; i++)
        {
            float x = PlotLeft + (times[i] / end * w);
            float y = h - (MathF.Max(0f, values[i]) * scale * h);
            html.Append(i == 0 ? string.Empty : " ").Append(Coordinate(x)).Append(',').Append(Coordinate(y));
        }

        html.Append("\"/>\n</svg>\n</figure>\n");
    }

    private static string Text(string s) => WebUtility.HtmlEncode(s);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Coordinate(float x) => x.ToString("0.#", CultureInfo.InvariantCulture);

    private static string Count(int n, string what) => Number(n) + " " + what + (n == 1 ? string.Empty : "s");
}
