using GensetPanel.Plant;
using GensetPanel.Tests.Trends;
using GensetPanel.Training;

namespace GensetPanel.Tests.Plant;

/// <summary>
/// The Generator set's Load step page as a commissioning engineer reads it: nothing before a load
/// change, the dips growing while the change is watched, then the recovery times and the class met,
/// each card explained against the ISO 8528-5 limits; a new change starts the measurement again.
/// </summary>
public class LoadStepPageTests
{
    private const int GeneratorSet = 1;
    private const int LoadStepPage = 4;

    private static readonly string[] Captions = ["Frequency dip", "Frequency overshoot", "Frequency recovery", "Voltage dip", "Voltage overshoot", "Voltage recovery", "Performance class"];

    private readonly PanelRun _run = new();

    private SceneObject Page => _run.Show(GeneratorSet, LoadStepPage);

    private MachineModel Machine => _run.Panel.Machine;

    private string Text(string caption) => PanelRun.Readout(Page, caption).textBox!.Text;

    private FigureExplanation Explain(string caption) =>
        FigureExplainer.Explain(PanelRun.Readout(Page, caption), caption, _run.Panel.Alarms.rules, _run.Panel.Figures);

    [Fact]
    public void Before_any_load_change_every_card_reads_a_dash_and_says_why()
    {
        _run.GoToPanel();
        Assert.Equal(IsoClass.None, Page.GetComponentsInChildren<ClassLimitsHighlight>()[0].Marked);
        foreach (var caption in Captions)
        {
            Assert.Equal("-", Text(caption));
            var e = Explain(caption);
            Assert.Equal("-", e.Result);
            Assert.StartsWith("No load change measured yet", e.Formula, StringComparison.Ordinal);
            Assert.StartsWith("ISO 8528-5", e.Rated, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_block_load_at_the_breakers_closing_shows_its_dips_growing_then_its_class()
    {
        _run.GoToPanel();
        _run.Start();
        _run.Host.RunUntil(() => Machine.Meter.Watching, 60f);
        _run.Host.RunSeconds(1f);

        // While watched: the dips so far, no recovery and no class yet.
        Assert.True(Number(Text("Frequency dip")) > 0f, Text("Frequency dip"));
        Assert.True(Number(Text("Voltage dip")) > 0f, Text("Voltage dip"));
        Assert.Equal("-", Text("Frequency recovery"));
        Assert.Equal("-", Text("Performance class"));
        Assert.StartsWith("Measuring the load change", Explain("Performance class").Formula, StringComparison.Ordinal);

        _run.Host.RunUntil(() => !Machine.Meter.Watching, 20f);
        _run.Host.Frame();
        var result = Machine.Transient;
        Assert.True(result.Measured);
        Assert.Equal(result.Class == IsoClass.None ? "None" : "G" + (int)result.Class, Text("Performance class"));
        Assert.Equal(result.FrequencyDipPercent, Number(Text("Frequency dip")), 0.051);
        Assert.Equal(result.VoltageRecoverySeconds, Number(Text("Voltage recovery")), 0.051);

        // The table of limits marks the row of the class met, and only it.
        var highlight = Page.GetComponentsInChildren<ClassLimitsHighlight>()[0];
        for (int c = 0; c < highlight.rows.Length; c++)
        {
            Assert.Equal((int)result.Class == c + 1 ? highlight.met : highlight.plain, highlight.rows[c][0].Color);
        }

        // The class's explanation works through what was measured to the class, against the next class's limits.
        var e = Explain("Performance class");
        Assert.EndsWith(result.Class == IsoClass.None ? "no class" : "class G" + (int)result.Class, e.Formula, StringComparison.Ordinal);
        Assert.Contains("G2: frequency 10 % dip, 5 s; voltage 20 % dip, 6 s", e.Rated, StringComparison.Ordinal);
        Assert.Equal("ISO 8528-5: at most G1 15 %, G2 10 %, G3 7 %", Explain("Frequency dip").Rated);
        Assert.Contains(" Hz lowest) / ", Explain("Frequency dip").Formula, StringComparison.Ordinal);
    }

    [Fact]
    public void A_new_load_change_starts_the_measurement_again()
    {
        _run.GoToPanel();
        _run.Start();
        _run.Host.RunUntil(() => Machine.TransientCount > 0, 80f);
        Assert.NotEqual("-", Text("Performance class"));

        _run.Panel.Faults.StartFault(FaultKind.LoadStep, 0.1f, 0.01f);
        _run.Host.RunUntil(() => Machine.Meter.Watching, 5f);
        Assert.Equal("-", Text("Performance class"));
        Assert.Equal("-", Text("Voltage recovery"));
        _run.Host.RunUntil(() => !Machine.Meter.Watching, 20f);
        Assert.Equal(2, Machine.TransientCount);

        // A step of a tenth of the rating meets a class, and the table of limits marks its row.
        Assert.NotEqual(IsoClass.None, Machine.Transient.Class);
        Assert.Equal("G" + (int)Machine.Transient.Class, Text("Performance class"));
        Assert.Equal(Machine.Transient.Class, Page.GetComponentsInChildren<ClassLimitsHighlight>()[0].Marked);
    }

    /// <summary>The instructor's load step, a block put on over a second, is one measured change from its start, and its end another.</summary>
    [Fact]
    public void The_instructors_load_step_put_on_over_a_second_is_one_change_from_its_start()
    {
        _run.GoToPanel();
        _run.Start();
        _run.Host.RunUntil(() => Machine.TransientCount > 0, 80f);
        var trends = _run.Panel.Trends;
        _run.Panel.Faults.StartFault(FaultKind.LoadStep, 0.15f, FaultLayer.DefaultSeconds(FaultKind.LoadStep));
        _run.Host.RunUntil(() => Machine.Meter.Watching, 1f);
        Assert.InRange(Machine.Meter.Seconds, 0.0, 0.5);
        _run.Host.RunSeconds(3f);
        Assert.True(Machine.Meter.Watching && Machine.Meter.Seconds > 2.5, "the block was measured as more than one change");
        _run.Host.RunUntil(() => !Machine.Meter.Watching, 20f);
        Assert.Equal(2, Machine.TransientCount);
        Assert.True(Machine.Transient.FrequencyDipPercent > 0.5, "dip " + Machine.Transient.FrequencyDipPercent);

        // Steady on the block, nothing more is measured; its end is a change of its own.
        _run.Host.RunSeconds(20f);
        Assert.False(Machine.Meter.Watching);
        _run.Panel.Faults.EndFault(FaultKind.LoadStep);
        _run.Host.RunFrames(2);
        Assert.True(Machine.Meter.Watching);
        int steps = 0;
        for (int i = 0; i < trends.MarkCount; i++)
        {
            steps += trends.MarkAt(i).Kind == GensetPanel.Trends.TrendMarkKind.LoadStep ? 1 : 0;
        }

        Assert.Equal(3, steps);
    }

    private static float Number(string text) => float.Parse(text, System.Globalization.CultureInfo.CurrentCulture);
}
