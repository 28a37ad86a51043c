using System.Globalization;
using GensetPanel.Tests.Exercises;
using GensetPanel.Tests.Trends;
using GensetPanel.Training;

namespace GensetPanel.Tests.Settings;

/// <summary>One number culture on the whole screen: the cards, the formulas and the exercises' answers agree.</summary>
public sealed class NumberCultureTests : IDisposable
{
    private readonly CultureInfo _before = CultureInfo.CurrentCulture;

    public void Dispose() => CultureInfo.CurrentCulture = _before;

    [Theory]
    [InlineData("de-DE", ',', '.')]
    [InlineData("fr-FR", ',', '.')]
    [InlineData("en-US", '.', ',')]
    public void The_chosen_culture_writes_the_cards_the_formula_and_the_exercise_answers(string culture, char point, char other)
    {
        var rig = new ExerciseRig();
        rig.Panel.Numbers.Choose(culture);
        rig.Begin("cold-start");
        rig.Start();
        rig.RunUntil(() => rig.Run.IsOffered(rig.Index("pf")));

        var home = rig.Show(0, 0);
        string pf = PanelRun.Readout(home, "Power factor").DisplayText;
        string hz = PanelRun.Readout(home, "Frequency").DisplayText;
        Assert.Equal(point + "80", pf);
        Assert.Matches("^6[0-9]" + Regex(point) + "[0-9]$", hz);

        var amps = PanelRun.Readout(home, "Line current");
        string formula = FigureExplainer.Explain(amps, "Line current", rig.Panel.Alarms.Rules).Formula;
        Assert.Contains("1" + point + "732 x ", formula, StringComparison.Ordinal);
        Assert.Matches(" kW / 0" + Regex(point) + "[0-9]{3} PF", formula);
        Assert.DoesNotContain("1" + other + "732", formula, StringComparison.Ordinal);

        var answers = rig.Run.Exercise.Objectives[rig.Index("pf")].Question!.Options;
        Assert.Contains(pf, answers);
        foreach (string answer in answers)
        {
            Assert.StartsWith(point.ToString(), answer, StringComparison.Ordinal);
        }

        // The configuration page's own power-factor figure reads the same way.
        Assert.Equal(point + "80", rig.Panel.Configuration._pfLabel!.Text);
    }

    [Fact]
    public void The_system_culture_is_the_default_and_every_entry_shows_its_form()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        var run = new PanelRun();
        var numbers = run.Panel.Numbers;

        Assert.Equal(string.Empty, numbers.Chosen);
        Assert.Equal("de-DE", CultureInfo.CurrentCulture.Name);
        var list = numbers.list!;
        Assert.Equal(0, list.Value);
        Assert.Equal("System: 1.234,5", list.Options[0]);
        Assert.Contains("English (US): 1,234.5", list.Options);

        list.Value = list.Options.ToList().IndexOf("English (US): 1,234.5");
        run.Host.Frame();
        Assert.Equal("en-US", CultureInfo.CurrentCulture.Name);
        Assert.Equal("en-US", numbers.Chosen);
    }

    [Fact]
    public void An_unknown_culture_is_refused_with_a_message_and_changes_nothing()
    {
        var run = new PanelRun();
        run.Panel.Numbers.Choose("de-DE");
        run.Panel.Numbers.Choose("xx-YY");

        Assert.Equal("de-DE", run.Panel.Numbers.Chosen);
        Assert.Contains(run.Host.Errors, e => e.Contains("xx-YY", StringComparison.Ordinal));
    }

    private static string Regex(char c) => c == '.' ? "\\." : c.ToString();
}
