using System.Globalization;
using GensetPanel.Scenes;
using static GensetPanel.Desktop.Tests.PanelPlaces;

namespace GensetPanel.Desktop.Tests;

/// <summary>
/// The mains-failure sequence in the real window, by clicks: a standby installation, the selector to
/// Auto, the instructor's "Utility outage" and its end, and the Utility page's transfer card counting
/// each timer, the load on the generator, the retransfer, the cool-down and the stop, still in Auto.
/// </summary>
public sealed class MainsFailureWindowTests
{
    // The outage is started in frame Outage, ended in frame Returns; at x10 a frame is 1/6 s.
    private const int Outage = 44;
    private const int Returns = 230;

    [Fact]
    public void An_outage_and_the_utilitys_return_by_clicks_transfer_the_load_and_back_and_stop_the_set_in_Auto()
    {
        string settings = PanelProcess.SettingsWithInstructorPin("mains-failure");
        var run = PanelProcess.Run([
            "--settings-dir", settings,
            "--click-on", On("UtilityPresent", 3),
            "--click-on", On("GoToPanel", 6),
            "--click-on", On("ModeAuto", 9),
            "--click-on", On("UtilitySet", 12),
            "--key", "Plus@14", "--key", "Plus@16", "--key", "Plus@18",
            "--key", "F2@20",
            "--click-on", On("PinKey2", 24), "--click-on", On("PinKey4", 26), "--click-on", On("PinKey6", 28), "--click-on", On("PinKey8", 30),
            "--click-on", On("PinUnlock", 32),
            "--click-on", On("Fault UtilityOutage/StartEnd", Outage),
            "--key", "F2@" + (Outage + 2).ToString(CultureInfo.InvariantCulture),
            "--print-text", On("Transfer/Value", Outage + 8),
            "--print-text", On("Transfer/Value", Outage + 50),
            "--print-text", On("Transfer/Value", Outage + 60),
            "--print-text", On("Utility breaker/Value", Returns - 10),
            "--print-text", On("Generator breaker/Value", Returns - 10),
            "--print-text", "Outage to load@" + (Returns - 10).ToString(CultureInfo.InvariantCulture),
            "--key", "F2@" + Returns.ToString(CultureInfo.InvariantCulture),
            "--click-on", On("Fault UtilityOutage/StartEnd", Returns + 4),
            "--key", "F2@" + (Returns + 6).ToString(CultureInfo.InvariantCulture),
            "--print-text", On("Transfer/Value", Returns + 20),
            "--print-text", On("Transfer/Value", Returns + 60),
            "--print-text", On("Transfer/Value", Returns + 250),
            "--print-text", On("Transfer/Value", Returns + 300),
            "--print-text", On("Controller mode/Value", 700),
            "--print-text", On("Transfer/Value", 700),
            "--print-text", On("Generator breaker/Value", 700),
            "--print-text", On("Utility breaker/Value", 700),
            "--frames", "702",
        ]);

        Assert.DoesNotContain("[error]", run.StdOut, StringComparison.Ordinal);
        var shown = new List<(string Name, string Text)>();
        foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(run.StdOut, "^Text (.+?): '(.*)'$", System.Text.RegularExpressions.RegexOptions.Multiline))
        {
            shown.Add((m.Groups[1].Value, m.Groups[2].Value));
        }

        string[] transfer = [.. shown.Where(t => t.Name == "Transfer/Value").Select(t => t.Text)];
        Assert.Equal(8, transfer.Length);
        Assert.StartsWith("Utility lost: start delay ", transfer[0], StringComparison.Ordinal);
        Assert.StartsWith("Warm-up: transfer to generator in ", transfer[2], StringComparison.Ordinal);

        // Each long timer read twice, counting down between the reads.
        Assert.True(Seconds(transfer[3], "Utility returning: retransfer in ") > Seconds(transfer[4], "Utility returning: retransfer in "), transfer[3] + " | " + transfer[4]);
        Assert.True(Seconds(transfer[5], "Cool-down: unloaded, stop in ") > Seconds(transfer[6], "Cool-down: unloaded, stop in "), transfer[5] + " | " + transfer[6]);
        Assert.StartsWith("Auto: standing by", transfer[7], StringComparison.Ordinal);

        // In the outage the generator carries the site; after it, the utility again, the set at rest in Auto.
        Assert.Equal(["Closed", "Open"], shown.Where(t => t.Name == "Generator breaker/Value").Select(t => t.Text));
        Assert.Equal(["Open", "Closed"], shown.Where(t => t.Name == "Utility breaker/Value").Select(t => t.Text));
        float outageToLoad = float.Parse(shown.Single(t => t.Name == "Outage to load").Text, CultureInfo.CurrentCulture);
        Assert.InRange(outageToLoad, 5f, 40f);
        Assert.Equal("Auto", shown.Single(t => t.Name == "Controller mode/Value").Text);
    }

    private static int Seconds(string text, string prefix)
    {
        Assert.StartsWith(prefix, text, StringComparison.Ordinal);
        return int.Parse(text[prefix.Length..].Split(' ')[0], CultureInfo.InvariantCulture);
    }
}
