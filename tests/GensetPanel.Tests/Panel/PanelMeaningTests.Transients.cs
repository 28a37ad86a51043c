using GensetPanel.Plant;

namespace GensetPanel.Tests.Panel;

public partial class PanelMeaningTests
{
    private static readonly string[] TransientCaptions = ["Frequency dip", "Frequency overshoot", "Frequency recovery", "Voltage dip", "Voltage overshoot", "Voltage recovery"];

    /// <summary>
    /// The load-change figures tell one story: a class is shown only with every figure beside it, and
    /// within that class's limits (the recovery times, which are into the G2 band, against the G2 and
    /// G3 limits); "-" on the class card while the dips still grow or before any change.
    /// </summary>
    private static void CheckTransients(string where, List<Figure> figures)
    {
        var shownClass = figures.FirstOrDefault(f => f.Caption == "Performance class");
        if (shownClass is null)
        {
            return;
        }

        foreach (var caption in TransientCaptions)
        {
            var f = figures.First(x => x.Caption == caption);
            Assert.True(f.Text == "-" || (Number(f.Text, out float v) && v >= 0f), where + ": " + caption + " reads \"" + f.Text + "\"");
            Assert.Equal(caption.EndsWith("recovery", StringComparison.Ordinal) ? "s" : "%", f.Unit);
        }

        string text = shownClass.Text;
        if (text is "-" or "None")
        {
            return;
        }

        Assert.Matches("^G[123]$", text);
        var limits = IsoClassLimits.Of((IsoClass)(text[1] - '0'))!;
        float Read(string caption) => Value(figures, caption) ?? throw new Xunit.Sdk.XunitException(where + ": class " + text + " beside no " + caption);
        Assert.True(Read("Frequency dip") <= limits.FrequencyDipPercent + 0.05, where + ": frequency dip beyond " + text);
        Assert.True(Read("Frequency overshoot") <= limits.FrequencyRisePercent + 0.05, where + ": frequency overshoot beyond " + text);
        Assert.True(Read("Voltage dip") <= limits.VoltageDipPercent + 0.05, where + ": voltage dip beyond " + text);
        Assert.True(Read("Voltage overshoot") <= limits.VoltageRisePercent + 0.05, where + ": voltage overshoot beyond " + text);
        if (limits.Class != IsoClass.G1)
        {
            Assert.True(Read("Frequency recovery") <= limits.FrequencyRecoverySeconds + 0.05, where + ": frequency recovery beyond " + text);
            Assert.True(Read("Voltage recovery") <= limits.VoltageRecoverySeconds + 0.05, where + ": voltage recovery beyond " + text);
        }
    }
}
