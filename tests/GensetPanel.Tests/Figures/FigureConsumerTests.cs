using System.Text.RegularExpressions;

namespace GensetPanel.Tests.Figures;

/// <summary>
/// The consumers of the panel's figures (protections, trends, exercises, the explanation card) read
/// them from the figure table; none works a shown figure out again from the simulator's records.
/// </summary>
public sealed partial class FigureConsumerTests
{
    /// <summary>The folders and files of the consumers.</summary>
    private static readonly string[] Consumers = ["protection", "trends", "exercises", Path.Combine("training", "ExplanationCard.cs"), Path.Combine("training", "FigureExplainer.cs")];

    /// <summary>
    /// What deriving a figure takes: a simulated quantity's record or its fields, the readouts' formulas,
    /// the unit conversions and the oil pressure's full scale.
    /// </summary>
    [GeneratedRegex(@"\b(currVal|smoothVal|maxVal|valueVariation|displayValues|Quantity\(|defaultOilPressure|Units\.|Sqrt3|ApparentPower\(|ReactivePower\(|PhaseCurrent\(|GetTimePhase)")]
    private static partial Regex Derives();

    /// <summary>The breaker's position is a switch the protections arm on and the trends mark, not a figure.</summary>
    [GeneratedRegex(@"BreakerState|_breaker\b")]
    private static partial Regex Breaker();

    [Fact]
    public void No_consumer_derives_a_shown_figure_on_its_own()
    {
        string src = Path.Combine(Repository.Root, "src", "GensetPanel");
        var found = new List<string>();
        int files = 0;
        foreach (string consumer in Consumers)
        {
            string path = Path.Combine(src, consumer);
            string[] sources = Directory.Exists(path) ? Directory.GetFiles(path, "*.cs", SearchOption.AllDirectories) : [path];
            foreach (string file in sources)
            {
                files++;
                string[] lines = File.ReadAllLines(file);
                for (int i = 0; i < lines.Length; i++)
                {
                    string line = lines[i].Trim();
                    if (!line.StartsWith("//", StringComparison.Ordinal) && Derives().IsMatch(line) && !Breaker().IsMatch(line))
                    {
                        found.Add(Path.GetRelativePath(src, file) + ":" + (i + 1) + ": " + line);
                    }
                }
            }
        }

        Assert.True(files > 20, "the consumers' sources were not found under " + src);
        Assert.True(found.Count == 0, "derived outside the figure table:\n" + string.Join("\n", found));
    }

    [Fact]
    public void The_scan_catches_a_figure_worked_out_again()
    {
        Assert.Matches(Derives(), "return s.defaultOilPressure * Square(r.currVal / r.maxVal);");
        Assert.Matches(Derives(), "float vpf = _volts.currVal * Units.Sqrt3 * _pf.currVal;");
        Assert.DoesNotMatch(Derives(), "return Figures[figure].Reading;");
    }
}
