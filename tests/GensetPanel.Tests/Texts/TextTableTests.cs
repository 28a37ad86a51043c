using System.Reflection;
using System.Text.RegularExpressions;
using GensetPanel.Scenes;
using GensetPanel.Texts;

namespace GensetPanel.Tests.Texts;

/// <summary>The panel's words are in one table, ready for translation: every text the panel is built with comes from it.</summary>
public sealed class TextTableTests
{
    /// <summary>Every text of the table, its constants and its lists, area by area; a pattern's fixed parts ("{0} (amber) and {1} (blue)") one by one; the longest first.</summary>
    private static List<string> Table()
    {
        var texts = new HashSet<string>(StringComparer.Ordinal);
        foreach (var area in typeof(PanelTexts).GetNestedTypes(BindingFlags.Public))
        {
            foreach (var field in area.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                switch (field.GetValue(null))
                {
                    case string text:
                        texts.UnionWith(Regex.Split(text, @"\{\d\}"));
                        break;
                    case IEnumerable<string> list:
                        texts.UnionWith(list);
                        break;
                }
            }
        }

        texts.RemoveWhere(t => t.Trim().Length < 2);
        return [.. texts.OrderByDescending(t => t.Length)];
    }

    /// <summary>
    /// Whether a shown text is made of the table's texts (as written, or in capitals as headings show
    /// them, or in small letters inside a sentence) and of what needs no translation: figures, unit symbols, phase and cylinder names.
    /// </summary>
    private static bool FromTable(string text, List<string> table)
    {
        string rest = text;
        foreach (string entry in table)
        {
            rest = rest.Replace(entry, " ", StringComparison.Ordinal).Replace(entry.ToUpperInvariant(), " ", StringComparison.Ordinal)
                .Replace(entry.ToLowerInvariant(), " ", StringComparison.Ordinal);
        }

        rest = Regex.Replace(rest, @"(?<!\p{L})(kW|kVA|kVAR|kWh|kVArh|rpm|Hz|psi|kPa|min|°C|°F)(?!\p{L})", " ");
        return !Regex.IsMatch(rest, @"\p{L}{2,}");
    }

    [Fact]
    public void The_check_finds_a_text_outside_the_table()
    {
        var table = Table();
        Assert.True(FromTable(PanelTexts.Common.PhasePrefix + "A-B", table));
        Assert.True(FromTable("1250 kW", table));
        Assert.True(FromTable(PanelTexts.Stages.RampUp.ToUpperInvariant(), table));
        Assert.False(FromTable("Overspeed trip at 1950 rpm", table));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_text_the_panel_is_built_with_is_in_the_table(bool phone)
    {
        var host = new TestHost();
        Host.App.IsMobilePlatform = phone;
        PanelScene.Build(host.Scene);
        var table = Table();
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var root in host.Scene.Roots)
        {
            foreach (var label in root.GetComponentsInChildren<TextLabel>(includeInactive: true))
            {
                if (!FromTable(label.Text, table))
                {
                    missing.Add(label.Text);
                }
            }
        }

        Assert.True(missing.Count == 0, missing.Count + " texts outside the table:\n" + string.Join("\n", missing));
    }
}
