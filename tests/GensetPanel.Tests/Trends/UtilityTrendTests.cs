using GensetPanel.Figures;
using GensetPanel.Trends;

namespace GensetPanel.Tests.Trends;

/// <summary>
/// The Load transfer trend's utility line is the utility's power as its card shows it: none without a
/// utility supply, and in standby or parallel the card's figure in every sample from the moment the
/// panel is shown, through the start and the transfer.
/// </summary>
public sealed class UtilityTrendTests
{
    /// <param name="application">"none", or the application chosen with a utility present.</param>
    [Theory]
    [InlineData("none")]
    [InlineData("Standby")]
    [InlineData("Parallel")]
    public void The_utility_trend_reads_what_its_card_shows(string application)
    {
        var run = new PanelRun();
        var config = run.Panel.Configuration;
        if (application != "none")
        {
            config._isPresent!.IsOn = true;
            var list = config._application!;
            list.Value = list.Options.ToList().IndexOf(application);
        }

        run.Host.Frame();
        run.GoToPanel();
        var trends = run.Panel.Trends;
        int channel = trends.IndexOf(FigureCatalogue.UtilityPower);
        Assert.True(channel >= 0);
        var cards = application == "none" ? null : run.Show(run.Panel.Pages.SetIndexOf(PageKeys.Home), 3);
        var card = cards is null ? null : PanelRun.Readout(cards, "Utility power");

        int samples = 0;
        void Watch(float seconds)
        {
            for (int i = 0; i < (int)(seconds * TestHost.FrameRate); i++)
            {
                long revision = trends.Revision;
                run.Host.Frame();
                if (trends.Revision == revision || trends.Count == 0 || trends.LatestTime != GensetPanel.Hosting.Host.Clock.PreciseTime)
                {
                    continue;
                }

                float sample = trends.ValueAt(channel, trends.Count - 1);
                string at = application + ", " + trends.LatestTime.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s";
                if (card is null)
                {
                    Assert.True(float.IsNaN(sample), at + ": a utility trended at " + sample + " kW with no utility configured");
                }
                else
                {
                    Assert.True(sample == card.outValue, at + ": the trend reads " + sample + " kW beside the card's " + card.DisplayText);
                }

                samples++;
            }
        }

        Watch(3f);
        run.Start();
        Watch(45f);
        Assert.True(samples > 90, "too few samples: " + samples);

        // The Load transfer plot reads the same: with no utility, its utility figure is none, without a unit.
        var plot = run.Show(run.Panel.TrendsSet, 3).GetComponentInChildren<TrendPlot>()!;
        run.Host.Frame();
        string now = plot.values!.Text;
        Assert.Matches(application == "none" ? "Utility power -$" : "Utility power [0-9]+ kW$", now);
        Assert.DoesNotContain("- kW", now, StringComparison.Ordinal);

        string csv = TrendCsv.ToText(trends, MeasurementUnits.Metric);
        string[] header = csv.Split('\n')[0].Split(',');
        int column = Array.FindIndex(header, h => h.StartsWith("Utility power", StringComparison.Ordinal));
        Assert.True(column > 0, csv.Split('\n')[0]);
        foreach (string row in csv.Split('\n').Skip(1).Where(r => r.Length > 0))
        {
            string cell = row.Split(',')[column].Trim();
            Assert.True(application != "none" || cell.Length == 0, "the CSV gives a utility " + cell + " kW with no utility configured");
        }
    }
}
