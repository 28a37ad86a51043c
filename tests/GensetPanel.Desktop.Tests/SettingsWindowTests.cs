using static GensetPanel.Desktop.Tests.PanelPlaces;

namespace GensetPanel.Desktop.Tests;

/// <summary>The real program keeps its settings between two starts, and starts on the defaults beside a damaged file.</summary>
public sealed class SettingsWindowTests : IDisposable
{
    private const string UnitsCaption = "Units/Box/Caption";
    private const string NumbersCaption = "NumberFormat/Box/Caption";
    private readonly string _folder = PanelProcess.FreshSettingsFolder();

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private Dictionary<string, string?> Here => new() { [PanelProcess.SettingsVariable] = _folder };

    [Fact]
    public void The_units_the_number_format_and_the_window_size_survive_a_restart()
    {
        // First start, at 1024x600: metric units (End in the open list), the last number format, to the panel.
        var first = PanelProcess.Run(["--size", "1024x600",
            "--click-on", On("Units/Box", 3), "--key", "End@6", "--key", "Enter@7",
            "--click-on", On("NumberFormat/Box", 10), "--key", "End@13", "--key", "Enter@14",
            "--print-text", On(UnitsCaption, 16), "--print-text", On(NumbersCaption, 16),
            "--click-on", "GoToPanel@18", "--frames", "22"], environment: Here);
        Assert.True(first.ExitCode == 0, first.ToString());
        string units = Printed(first, UnitsCaption);
        string numbers = Printed(first, NumbersCaption);
        Assert.StartsWith("Metric", units, StringComparison.Ordinal);
        Assert.StartsWith("Spanish", numbers, StringComparison.Ordinal);

        // Second start, no --size: the same page, the same format, the window as it was.
        var second = PanelProcess.Run(["--print-text", On(UnitsCaption, 3), "--print-text", On(NumbersCaption, 3), "--echo-frames", "--frames", "4"], environment: Here);
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Equal(units, Printed(second, UnitsCaption));
        Assert.Equal(numbers, Printed(second, NumbersCaption));
        string kept = File.ReadAllText(Path.Combine(_folder, "settings.json"));
        Assert.Contains("\"width\": 1024", kept, StringComparison.Ordinal);
        Assert.Contains("\"height\": 600", kept, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", second.StdOut, StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_settings_file_gives_one_line_and_the_panel_runs_on_the_defaults()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "settings.json"), "{ \"version\": 1, \"installation\": { \"volts\": 12 ");

        var run = PanelProcess.Run(["--print-text", On(UnitsCaption, 3), "--click-on", "GoToPanel@4", "--click-on", "Run@8", "--click-on", "ConfirmStart@12",
            "--print-text", "PageTitle@40", "--frames", "41"], environment: Here);

        Assert.True(run.ExitCode == 0, run.ToString());
        string[] lines = run.StdOut.Split('\n');
        string line = Assert.Single(lines, l => l.Contains("Settings: ", StringComparison.Ordinal));
        Assert.Contains("settings.json, line 1: ", line, StringComparison.Ordinal);
        Assert.EndsWith("the defaults are used.", line.TrimEnd(), StringComparison.Ordinal);
        Assert.StartsWith("English", Printed(run, UnitsCaption), StringComparison.Ordinal);
        Assert.Equal("Overview", Printed(run, "PageTitle"));
        Assert.Equal(string.Empty, run.StdErr.Trim());
    }

    private static string Printed(PanelRun run, string target)
    {
        string prefix = "Text " + target + ": '";
        int i = run.StdOut.LastIndexOf(prefix, StringComparison.Ordinal);
        Assert.True(i >= 0, target + " was not printed:\n" + run);
        int end = run.StdOut.IndexOf('\'', i + prefix.Length);
        return run.StdOut[(i + prefix.Length)..end];
    }
}
