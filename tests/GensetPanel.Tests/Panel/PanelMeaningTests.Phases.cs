namespace GensetPanel.Tests.Panel;

public partial class PanelMeaningTests
{
    /// <summary>
    /// The unbalance relay reads the phase currents beside it: the negative-sequence current of the
    /// shown phase A, B and C currents, as a share of rated current, to within their rounding; "-"
    /// exactly where they show no current. The phase sequence reads one of its three texts.
    /// </summary>
    private static void CheckPhases(string where, List<Figure> figures, MeaningRig rig)
    {
        if (figures.FirstOrDefault(f => f.Caption == "Phase sequence") is { } sequence)
        {
            Assert.Contains(sequence.Text, (string[])[PhaseSequenceDisplay.Forward, PhaseSequenceDisplay.Reversed, "-"]);
        }

        var unbalance = figures.FirstOrDefault(f => f.Caption == "Current unbalance");
        var a = figures.FirstOrDefault(f => f.Caption == "Phase A" && f.Unit == "A");
        var b = figures.FirstOrDefault(f => f.Caption == "Phase B" && f.Unit == "A");
        var c = figures.FirstOrDefault(f => f.Caption == "Phase C" && f.Unit == "A");
        if (unbalance is null || a is null || b is null || c is null)
        {
            return;
        }

        bool flows = Number(a.Text, out float ia) & Number(b.Text, out float ib) & Number(c.Text, out float ic);
        Assert.True(flows == Number(unbalance.Text, out float shown), where + ": current unbalance \"" + unbalance.Text + "\" beside phases " + a.Text + ", " + b.Text + ", " + c.Text);
        if (!flows)
        {
            return;
        }

        float rated = rig.RatedKw * 1000f / (GensetPanel.Support.Units.Sqrt3 * rig.RatedVolts * GensetPanel.Figures.FigureTable.RatedPowerFactor);
        float expected = 100f * CurrentUnbalanceDisplay.NegativeSequence(ia, ib, ic) / rated;
        float rounding = 0.05f + (100f * 0.5f / rated);
        Assert.True(MathF.Abs(expected - shown) <= rounding, where + ": current unbalance " + unbalance.Text + " % beside phases " + a.Text + ", " + b.Text + ", " + c.Text + " A (" + expected + " %)");
    }
}
