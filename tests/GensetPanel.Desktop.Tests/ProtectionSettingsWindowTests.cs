using System.Globalization;

namespace GensetPanel.Desktop.Tests;

/// <summary>The protection settings page in the real window: the engineer's PIN typed on the keypad unlocks it, and a click on a level's + raises it; without the PIN the same click changes nothing.</summary>
public sealed class ProtectionSettingsWindowTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_click_on_a_level_changes_it_only_at_the_engineers_level(bool unlock)
    {
        string settings = Path.Combine(PanelProcess.TestDataFolder, "engineer-" + unlock.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(settings);
        File.WriteAllText(
            Path.Combine(settings, GensetPanel.Settings.SettingsFile.FileName),
            GensetPanel.Settings.SettingsFile.ToJson(GensetPanel.Settings.PanelSettings.Defaults with { EngineerPin = GensetPanel.Access.PinHash.Create("1357", 1000) }));
        var args = new List<string>
        {
            "--settings-dir", settings,
            "--click-on", "GoToPanel@3",
            "--click-on", "Alarms@6",
            "--key", "Right@9",
            "--key", "Right@12",
        };
        if (unlock)
        {
            args.AddRange(["--click-on", "UnlockEngineer@15", "--click-on", "PinKey1@18", "--click-on", "PinKey3@21", "--click-on", "PinKey5@24", "--click-on", "PinKey7@27", "--click-on", "PinUnlock@30"]);
        }

        args.AddRange(["--print-text", "Protection 1/Level@36", "--click-on", "Protection 1/LevelUp@40", "--print-text", "Protection 1/Level@44", "--print-text", "SettingsMessage@44", "--frames", "46"]);
        var run = PanelProcess.Run(args);

        Assert.DoesNotContain("[error]", run.StdOut, StringComparison.Ordinal);
        var levels = run.StdOut.Split('\n').Where(l => l.Contains("Protection 1/Level", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, levels.Count);
        Assert.Equal(!unlock, levels[0] == levels[1]);
        Assert.Contains(unlock ? "Engineer level" : "Operator level", run.StdOut, StringComparison.Ordinal);
    }
}
