using GensetPanel.Exercises;
using GensetPanel.Figures;
using GensetPanel.Protections;

namespace GensetPanel.Tests.Protection;

/// <summary>
/// The peak load level is the site's one demand in every mode: alone or in standby the set carries
/// all of it, so a peak above its rating overloads it; in parallel it takes its share and the utility
/// the rest.
/// </summary>
public class SiteDemandTests
{
    /// <param name="utility">"none", "Standby" or "Parallel".</param>
    /// <param name="peak">The peak load level chosen on the page, kW (a 1000 kW set).</param>
    /// <param name="generatorKw">What the generator carries in steady running.</param>
    /// <param name="utilityKw">What the utility supplies then.</param>
    /// <param name="alarm">The alarm the run raises within 30 s of steady running, or null.</param>
    [Theory]
    [InlineData("none", "800", 800f, 0f, null)]
    [InlineData("none", "1100", 1100f, 0f, "Overload/Warning")]
    [InlineData("none", "1300", 1300f, 0f, "Overload/ElectricalTrip")]
    [InlineData("Standby", "900", 900f, 0f, null)]
    [InlineData("Parallel", "1200", 800f, 400f, null)]
    [InlineData("Parallel", "600", 600f, 0f, null)]
    public void The_site_draws_its_peak_in_every_mode_and_a_peak_above_the_rating_overloads_an_island(
        string utility, string peak, float generatorKw, float utilityKw, string? alarm)
    {
        var rig = new AlarmRig(configure: c =>
        {
            AlarmRig.Choose(c._generatorSize!, "1000");
            AlarmRig.Choose(c._loadPeak!, peak);
            if (utility != "none")
            {
                c._isPresent!.IsOn = true;
                AlarmRig.Choose(c._application!, utility);
            }
        });
        var readings = new PanelReadings(rig.Sim, rig.Panel.Configuration, null, rig.Panel.Figures);
        float demand = float.Parse(peak, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(demand, readings.Figure(FigureCatalogue.SiteLoad));
        if (utility != "none")
        {
            Assert.Equal(demand, readings.Figure(FigureCatalogue.UtilityPower), 0.5f);
        }

        // Half a second after the breaker closes (before any protection's delay) an island carries its
        // load; in parallel the set has taken its share softly by the end of the ramp-up.
        Assert.True(rig.Alarms.TryStart());
        rig.Host.RunUntil(() => readings.BreakerClosed && (utility != "Parallel" || rig.State == SimulationState.Continuous), 60f);
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(generatorKw, readings.Figure(FigureCatalogue.RealPower), 0.04f * generatorKw);
        Assert.Equal(utilityKw, readings.Figure(FigureCatalogue.UtilityPower), (0.04f * generatorKw) + 1f);
        Assert.Equal(utility == "Parallel" ? demand : generatorKw, readings.Figure(FigureCatalogue.RealPower) + readings.Figure(FigureCatalogue.UtilityPower), 0.04f * generatorKw);

        rig.Host.RunSeconds(45f);
        if (alarm is null)
        {
            Assert.Empty(rig.Listed());
        }
        else
        {
            Assert.True(rig.Listed().Contains(alarm), string.Join(", ", rig.Listed()));
        }
    }
}
