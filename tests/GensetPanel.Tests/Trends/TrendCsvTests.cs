using System.Globalization;
using GensetPanel.Trends;

namespace GensetPanel.Tests.Trends;

/// <summary>The CSV of the rings: header in the configured units, rows that read back to the samples, and the export's file handling.</summary>
public sealed class TrendCsvTests : IDisposable
{
    private readonly PanelRun _run = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "trend-export-" + Guid.NewGuid().ToString("N"));

    private TrendRecorder Trends => _run.Panel.Trends;

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private void FullCycle()
    {
        _run.GoToPanel();
        _run.Start();
        _run.Host.RunUntil(() => _run.Sim.state == SimulationState.Continuous, 40f);
        _run.Host.RunSeconds(3f);
        _run.Stop();
        _run.Host.RunUntil(() => _run.Sim.state == SimulationState.CoolDown, 20f);
    }

    private static string[] Fields(string line) => line.Split(',');

    [Theory]
    [InlineData(0, MeasurementUnits.English, "Oil pressure (psi)", "Coolant temperature (°F)")]
    [InlineData(1, MeasurementUnits.Metric, "Oil pressure (kPa)", "Coolant temperature (°C)")]
    public void A_full_run_reads_back_to_the_same_numbers(int unitsIndex, MeasurementUnits units, string pressureHeader, string temperatureHeader)
    {
        _run.Choose("Units", unitsIndex);
        FullCycle();

        string text = TrendCsv.ToText(Trends, units);
        string[] lines = text.TrimEnd('\n').Split('\n');
        string[] header = Fields(lines[0]);
        Assert.Equal(["Time (s)", "Stage", "Real power (kW)"], header[..3]);
        Assert.Contains(pressureHeader, header);
        Assert.Contains(temperatureHeader, header);
        Assert.Equal(3 + Trends.Channels.Count, header.Length);
        Assert.Equal("Mode", header[^1]);
        Assert.Equal(Trends.Count + 1, lines.Length);

        int empty = 0;
        for (int s = 0; s < Trends.Count; s++)
        {
            string[] f = Fields(lines[s + 1]);
            Assert.Equal(header.Length, f.Length);
            Assert.Equal(Trends.TimeAt(s), double.Parse(f[0], CultureInfo.InvariantCulture), 3);
            Assert.Equal(StageNames.Of(Trends.StageAt(s)), f[1]);
            Assert.Equal("Manual", f[^1]);
            for (int c = 0; c < Trends.Channels.Count; c++)
            {
                float expected = Trends.ValueAt(c, s, units);
                if (float.IsNaN(expected))
                {
                    empty++;
                    Assert.Equal(string.Empty, f[c + 2]);
                }
                else
                {
                    Assert.Equal(expected, float.Parse(f[c + 2], CultureInfo.InvariantCulture));
                }
            }
        }

        Assert.True(empty > 0, "the line current before the breaker closes is no figure");
    }

    [Fact]
    public void An_export_writes_a_new_file_and_says_where()
    {
        FullCycle();
        var at = new DateTime(2026, 12, 24, 7, 30, 5, DateTimeKind.Local);

        var first = TrendExport.Export(Trends, MeasurementUnits.Metric, _folder, at);
        var second = TrendExport.Export(Trends, MeasurementUnits.Metric, _folder, at);

        Assert.True(first.Succeeded, first.Message);
        Assert.Equal(Path.Combine(_folder, "genset-trends-20261224-073005.csv"), first.Path);
        Assert.Contains(first.Path!, first.Message);
        Assert.Equal(TrendCsv.ToText(Trends, MeasurementUnits.Metric), File.ReadAllText(first.Path!));

        // The same second again: a new name, the first file kept.
        Assert.True(second.Succeeded, second.Message);
        Assert.Equal(Path.Combine(_folder, "genset-trends-20261224-073005-2.csv"), second.Path);
        Assert.True(File.Exists(first.Path));
    }

    [Fact]
    public void A_failed_export_gives_the_reason_and_keeps_the_samples()
    {
        FullCycle();
        Directory.CreateDirectory(_folder);
        string blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "x");
        int count = Trends.Count;

        var result = TrendExport.Export(Trends, MeasurementUnits.Metric, Path.Combine(blocker, "sub"), DateTime.Now);

        Assert.False(result.Succeeded);
        Assert.StartsWith("Export failed", result.Message, StringComparison.Ordinal);
        Assert.Contains(blocker, result.Message);
        Assert.True(result.Message.Length > ("Export failed, nothing was written to " + blocker + Path.DirectorySeparatorChar + "sub: ").Length, "no reason given: " + result.Message);
        Assert.Equal(count, Trends.Count);
        Assert.Equal(["not-a-folder"], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
        Assert.Empty(_run.Host.Errors);
    }

    [Fact]
    public void An_export_before_any_sample_writes_nothing_and_says_so()
    {
        Trends.Clear();
        var result = TrendExport.Export(Trends, MeasurementUnits.Metric, _folder, DateTime.Now);
        Assert.False(result.Succeeded);
        Assert.Null(result.Path);
        Assert.False(Directory.Exists(_folder));
    }
}
