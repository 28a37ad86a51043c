using GensetPanel.Tests.Trends;
using GensetPanel.Training;

namespace GensetPanel.Tests.Training;

/// <summary>Every card's explanation comes to the figure the card shows, on every page, at every moment of a run.</summary>
public class FigureExplainerTests
{
    private readonly PanelRun _run = new();

    /// <summary>Runs to a moment: seconds after the start, and after a stop in the running stage when given.</summary>
    private void RunTo(float afterStart, float afterStop)
    {
        if (afterStart < 0f)
        {
            _run.Host.RunSeconds(1f);
            return;
        }

        _run.Start();
        _run.Host.RunSeconds(afterStart);
        if (afterStop >= 0f)
        {
            _run.Stop();
            _run.Host.RunSeconds(afterStop);
        }
    }

    /// <summary>Installations: default; 50 Hz, delta, English units, utility in parallel.</summary>
    [Theory]
    [InlineData(false, -1f, -1f)]
    [InlineData(false, 3f, -1f)]
    [InlineData(false, 17f, -1f)]
    [InlineData(false, 40f, -1f)]
    [InlineData(false, 40f, 2f)]
    [InlineData(false, 40f, 7f)]
    [InlineData(true, -1f, -1f)]
    [InlineData(true, 17f, -1f)]
    [InlineData(true, 40f, -1f)]
    [InlineData(true, 40f, 3f)]
    public void Every_card_explains_to_the_figure_it_shows(bool otherInstallation, float afterStart, float afterStop)
    {
        if (otherInstallation)
        {
            _run.Choose("Frequency", 1);
            _run.Choose("Connection", 1);
            _run.Choose("Units", 0);
            _run.Find("UtilityPresent").GetComponentInChildren<ToggleSwitch>()!.IsOn = true;
            _run.Choose("Application", 1);
        }

        _run.GoToPanel();
        RunTo(afterStart, afterStop);

        int explained = 0;
        var sets = _run.Panel.Pages.pageSets;
        for (int set = 0; set < sets.Count; set++)
        {
            for (int page = 0; page < sets[set].pages.Count; page++)
            {
                var shown = _run.Show(set, page);
                foreach (var (caption, readout) in PanelRun.Readouts(shown))
                {
                    var e = FigureExplainer.Explain(readout, caption);
                    Assert.True(readout.DisplayText == e.Result,
                        sets[set].titles[page] + " / " + caption + " (" + readout.GetType().Name + "): shows \"" + readout.DisplayText + "\", explained \"" + e.Result + "\" by " + e.Formula);
                    Assert.False(string.IsNullOrEmpty(e.What), caption + " has no description");
                    Assert.DoesNotMatch(@"(^|[^\d.,])-0([.,]0+)?([^\d.,]|$)", e.Formula);
                    explained++;
                }
            }
        }

        Assert.True(explained > 60, "only " + explained + " cards were explained");
        Assert.Empty(_run.Host.Errors);
    }

    [Fact]
    public void The_line_current_is_explained_with_its_live_figures()
    {
        _run.GoToPanel();
        RunTo(40f, -1f);
        var page = _run.Show(0, 0);
        var current = PanelRun.Readout(page, "Line current");
        var volts = _run.Sim.displayValues[SimEnum.Voltage].currVal;

        var e = FigureExplainer.Explain(current, "Line current", _run.Panel.Alarms.rules);

        Assert.StartsWith("Line current = ", e.Formula, StringComparison.Ordinal);
        Assert.Contains("1.732 x " + volts.ToString("0", System.Globalization.CultureInfo.CurrentCulture) + " V", e.Formula);
        Assert.Contains(" V) = " + current.DisplayText + " A", e.Formula, StringComparison.Ordinal);
        Assert.StartsWith("Rated ", e.Rated, StringComparison.Ordinal);
        Assert.Equal("Overcurrent (trip); Short circuit (trip)", e.Related);
    }

    /// <summary>The kVA in the line current's formula is the quotient of the kW and the factor written beside it ("1008 kW / 0.80" once gave 1262).</summary>
    [Theory]
    [InlineData(20f)]
    [InlineData(40f)]
    [InlineData(61f)]
    [InlineData(93f)]
    public void The_line_current_s_kVA_is_worked_from_the_numbers_it_writes(float afterStart)
    {
        _run.GoToPanel();
        RunTo(afterStart, -1f);
        var current = PanelRun.Readout(_run.Show(0, 0), "Line current");

        string formula = FigureExplainer.Explain(current, "Line current").Formula;

        var m = System.Text.RegularExpressions.Regex.Match(formula, @"^Line current = (\d+) kVA .*\(kVA = (\d+) kW / ([\d.]+) PF\)$");
        Assert.True(m.Success, formula);
        float kw = float.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        float pf = float.Parse(m.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(MathF.Round(kw / pf, MidpointRounding.AwayFromZero).ToString(System.Globalization.CultureInfo.InvariantCulture), m.Groups[1].Value);
    }

    /// <summary>Explanations that named a figure for what it is not: the oil pressure's rated-speed pressure called the bar's full scale, a power factor "measured" with no current, the counters said to agree.</summary>
    [Fact]
    public void The_explanations_name_their_figures_for_what_they_are()
    {
        _run.GoToPanel();
        RunTo(-1f, -1f);
        var pf = FigureExplainer.Explain(PanelRun.Readout(_run.Show(0, 0), "Power factor"), "Power factor");
        Assert.StartsWith("No current flows", pf.Formula, StringComparison.Ordinal);
        Assert.Contains("no current to measure", pf.Formula, StringComparison.Ordinal);

        RunTo(40f, -1f);
        Assert.Equal("At rated speed 55 psi", FigureExplainer.Explain(PanelRun.Readout(_run.Show(0, 2), "Oil pressure"), "Oil pressure").Rated);
        var loaded = FigureExplainer.Explain(PanelRun.Readout(_run.Show(0, 0), "Power factor"), "Power factor");
        Assert.EndsWith(" (measured)", loaded.Formula, StringComparison.Ordinal);

        var counters = _run.Show(2, 2);
        var starts = FigureExplainer.Explain(PanelRun.Readout(counters, "Starts"), "Starts");
        var cranks = FigureExplainer.Explain(PanelRun.Readout(counters, "Cranks"), "Cranks");
        Assert.Equal(("Starts = 46 starts", "Cranks = 279 cranks"), (starts.Formula, cranks.Formula));
        Assert.Equal("Counted by the controller: one for each start, however many cranks it takes.", starts.Source);
        Assert.StartsWith("Counted by the controller: one for each time the starter engages", cranks.Source, StringComparison.Ordinal);
    }

    /// <summary>The alarms named are the protections that watch the figure, with their actions.</summary>
    [Theory]
    [InlineData(0, 0, "Voltage L-L", "Over voltage (warning, trip); Under voltage (warning, trip)")]
    [InlineData(0, 0, "Frequency", "Over frequency (warning, trip); Under frequency (warning, trip)")]
    [InlineData(0, 0, "Engine speed", "Engine at speed lamp; Overspeed (shutdown)")]
    [InlineData(0, 2, "Oil pressure", "Low oil pressure (warning, shutdown)")]
    [InlineData(0, 2, "Battery", "Battery charging lamp; Low battery voltage (warning); High battery voltage (warning); Charge failure (warning)")]
    [InlineData(0, 0, "Reactive power", "Leading or lagging power factor")]
    public void The_alarms_tied_to_a_figure_are_the_protections_that_watch_it(int set, int page, string caption, string related)
    {
        _run.GoToPanel();
        RunTo(40f, -1f);
        var readout = PanelRun.Readout(_run.Show(set, page), caption);
        Assert.Equal(related, FigureExplainer.Explain(readout, caption, _run.Panel.Alarms.rules).Related);
    }

    [Fact]
    public void The_engine_state_of_a_shutdown_engine_still_turning_names_its_run_down_not_a_stage()
    {
        _run.GoToPanel();
        RunTo(40f, -1f);
        _run.Panel.Alarms.EmergencyStop();
        _run.Host.RunSeconds(1f);
        var state = PanelRun.Readout(_run.Show(0, 0), "Engine state");
        var e = FigureExplainer.Explain(state, "Engine state");
        Assert.Equal("Now: Stopping (running down after a shutdown)", e.Formula);
    }

    [Fact]
    public void An_open_breaker_explains_why_there_is_no_current()
    {
        _run.GoToPanel();
        RunTo(2f, -1f);
        var current = PanelRun.Readout(_run.Show(0, 0), "Line current");
        var e = FigureExplainer.Explain(current, "Line current");
        Assert.Equal("-", e.Result);
        Assert.Contains("breaker is open", e.Formula, StringComparison.Ordinal);
    }

    // Formulas said "x -0.00 swing": a term that rounds to zero has no sign to show.
    [Theory]
    [InlineData("-0.00", "0.00")]
    [InlineData("-0", "0")]
    [InlineData("-0.01", "-0.01")]
    [InlineData("-10", "-10")]
    [InlineData("0.50", "0.50")]
    public void A_term_that_rounds_to_zero_loses_its_minus_sign(string formatted, string shown) =>
        Assert.Equal(shown, FigureExplainer.WithoutNegativeZero(formatted));
}
