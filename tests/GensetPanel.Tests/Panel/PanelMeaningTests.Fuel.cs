using GensetPanel.Fuel;
using GensetPanel.Plant;
using GensetPanel.Sensors;

namespace GensetPanel.Tests.Panel;

public partial class PanelMeaningTests
{
    /// <summary>
    /// The day tank, the counters and the monitors tell one story to the shown digit: the litres are
    /// the level's share of the tank, the hours left are the litres over the rate (none while the
    /// engine burns nothing), the rate is at least the fuel the shown load takes and nothing at rest,
    /// no more starts ran than were made, the monitors read healthy in a normal run.
    /// </summary>
    private static void CheckFuelAndCounters(string where, List<Figure> figures, MeaningRig rig)
    {
        // With English units the tank's figures are in US gallons, and the rate in gallons an hour.
        bool gallons = figures.Any(f => f.Caption is "Fuel in tank" or "Fuel rate" && f.Unit.StartsWith("gal", StringComparison.Ordinal));
        float perLitre = gallons ? 1f / FuelUnits.LitresPerGallon : 1f;
        float capacity = rig.Panel.Tank.CapacityLitres * perLitre;
        if (Value(figures, "Fuel level") is { } level && Value(figures, "Fuel in tank") is { } litres)
        {
            Assert.True(MathF.Abs(litres - (level * capacity / 100f)) <= (0.005f * capacity) + 0.5f, where + ": " + litres + " L in a " + capacity + " L tank beside " + level + " %");
        }

        var hours = figures.FirstOrDefault(f => f.Caption == "Fuel hours left");
        if (hours is not null && Value(figures, "Fuel rate") is { } rate && Value(figures, "Fuel in tank") is { } inTank)
        {
            if (rate < 0.5f)
            {
                Assert.True(hours.Text == "-", where + ": " + hours.Text + " h left beside a rate of " + rate + " L/h");
            }
            else
            {
                Assert.True(Number(hours.Text, out float h), where + ": no hours left beside a rate of " + rate + " L/h");
                float least = ((inTank - 0.5f) / (rate + 0.5f)) - 0.05f;
                float most = ((inTank + 0.5f) / (rate - 0.5f)) + 0.05f;
                Assert.True(h >= least && h <= most, where + ": " + h + " h left of " + inTank + " L at " + rate + " L/h");
            }
        }

        if (Value(figures, "Fuel rate") is { } burnt && Value(figures, "Real power") is { } kw)
        {
            // The load's own fuel, before the engine's friction; the shown figures are rounded to a unit.
            float loadOnly = (float)(Math.Max(0f, kw - 0.5f) / Engine.IndicatedEfficiency / FuelTank.KwhPerLitre) * perLitre;
            Assert.True(burnt + 0.5f >= loadOnly, where + ": " + burnt + " L/h cannot carry " + kw + " kW");
            if (Value(figures, "Engine speed") is 0f)
            {
                Assert.True(burnt == 0f, where + ": " + burnt + " L/h burnt at standstill");
            }
        }

        if (Value(figures, "Successful starts") is { } ran && Value(figures, "Starts") is { } starts)
        {
            Assert.True(ran <= starts, where + ": " + ran + " successful starts of " + starts);
        }

        if (Value(figures, "Hours since service") is { } since && Value(figures, "Engine hours") is { } engineHours)
        {
            Assert.True(since <= engineHours + 0.05f, where + ": " + since + " h since the service of an engine that ran " + engineHours + " h");
        }

        if (Value(figures, "Coolant level") is { } coolantLevel)
        {
            Assert.True(coolantLevel == 100f, where + ": coolant at " + coolantLevel + " % in a normal run");
        }

        if (Value(figures, "Charger mains") is { } mains)
        {
            Assert.True(mains is SiteSensors.Mains50HzVolts or SiteSensors.Mains60HzVolts, where + ": charger mains at " + mains + " V");
        }

        var signal = figures.FirstOrDefault(f => f.Caption == "Speed signal");
        if (signal is not null && Value(figures, "Frequency") is { } hz)
        {
            float rated = rig.Panel.Figures[GensetPanel.Figures.FigureCatalogue.Frequency].Rating;
            if (Number(signal.Text, out float pickup))
            {
                Assert.True(pickup is >= 95f and <= 105f, where + ": the speed pickup reads " + pickup + " % of the frequency's speed");
            }
            else
            {
                Assert.True(hz < (SiteSensors.CheckFromFrequencyShare * rated) + 0.1f, where + ": the speed pickup unchecked at " + hz + " Hz");
            }
        }
    }
}
