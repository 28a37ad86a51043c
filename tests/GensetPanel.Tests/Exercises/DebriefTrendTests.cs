using GensetPanel.Exercises;

namespace GensetPanel.Tests.Exercises;

/// <summary>
/// The debrief's key figures read as the panel does: each by its card's caption, its range in the
/// panel's units with the unit beside it, a swatch only beside a figure shown, and every line in a
/// band of its own so that none hides another.
/// </summary>
public class DebriefTrendTests
{
    [Theory]
    [InlineData("low-oil-pressure", MeasurementUnits.English, new[] { "Oil pressure  0 to * psi", "Real power  0 to * kW", "Engine speed  0 to * rpm" })]
    [InlineData("low-oil-pressure", MeasurementUnits.Metric, new[] { "Oil pressure  0 to * kPa", "Real power  0 to * kW", "Engine speed  0 to * rpm" })]
    [InlineData("high-coolant-temperature", MeasurementUnits.English, new[] { "Coolant temperature  0 to * °F", "Real power  0 to * kW" })]
    [InlineData("read-the-panel", MeasurementUnits.English, new[] { "Apparent power  0 to * kVA", "Line current  0 to * A" })]
    public void The_key_figures_are_named_by_caption_with_their_units_and_each_line_keeps_its_band(string id, MeasurementUnits units, string[] legends)
    {
        var rig = new ExerciseRig();
        var run = rig.Begin(id);
        rig.Host.RunSeconds(40f);
        rig.Panel.Simulator.data!.units = units;
        rig.Director.Abandon();
        rig.Host.RunFrames(2);
        var screen = rig.Host.Scene.FindObjectOfType<ExerciseScreen>()!;

        for (int i = 0; i < screen.trendLegends.Count; i++)
        {
            bool shown = i < legends.Length;
            Assert.Equal(shown, screen.trendLegends[i].Owner.ActiveSelf);
            Assert.Equal(shown, screen.trendSwatches[i].ActiveSelf);
            Assert.Equal(shown, screen.trendLines[i].Owner.ActiveSelf);
            if (!shown)
            {
                continue;
            }

            string text = screen.trendLegends[i].Text;
            string[] parts = legends[i].Split('*');
            Assert.StartsWith(parts[0], text, StringComparison.Ordinal);
            Assert.EndsWith(parts[1], text, StringComparison.Ordinal);
            string top = text[parts[0].Length..^parts[1].Length];
            Assert.True(float.TryParse(top, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.CurrentCulture, out float v) && v > 0f, "no range in '" + text + "'");

            // Band i of n, from the top: its points stay between the band's bottom and top.
            float height = screen.trendLines[i].RectTransform.SizeDelta.Y;
            float band = height / legends.Length;
            float bottom = (legends.Length - 1 - i) * band;
            Assert.NotEmpty(screen.trendLines[i].Points);
            foreach (var p in screen.trendLines[i].Points)
            {
                Assert.InRange(p.Y, bottom, bottom + band - 0.01f);
            }
        }

        Assert.NotNull(run);
    }
}
