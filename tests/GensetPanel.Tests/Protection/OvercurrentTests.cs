using GensetPanel.Figures;
using GensetPanel.Protections;
using GensetPanel.Scenes;
using GensetPanel.Training;

namespace GensetPanel.Tests.Protection;

/// <summary>
/// The overcurrent protections: the inverse-time element (51) on the standard curves' published
/// points, trips through the panel at the time its curve gives for the current, resets below its
/// pickup; the instantaneous element (50) trips a short circuit in its first frame.
/// </summary>
public class OvercurrentTests
{
    /// <summary>Published operate times at a time multiplier of 1 (IEC 60255-151, IEEE C37.112).</summary>
    [Theory]
    [InlineData("IEC standard inverse", 2.0, 10.03)]
    [InlineData("IEC standard inverse", 10.0, 2.97)]
    [InlineData("IEC very inverse", 2.0, 13.5)]
    [InlineData("IEC very inverse", 10.0, 1.5)]
    [InlineData("IEC extremely inverse", 2.0, 26.67)]
    [InlineData("IEC extremely inverse", 10.0, 0.808)]
    [InlineData("IEEE very inverse", 5.0, 1.308)]
    [InlineData("IEEE extremely inverse", 5.0, 1.297)]
    public void Each_curve_gives_its_published_operate_time(string name, double multiple, double seconds)
    {
        InverseTimeCurve[] curves =
        [
            InverseTimeCurve.IecStandardInverse(1.0), InverseTimeCurve.IecVeryInverse(1.0), InverseTimeCurve.IecExtremelyInverse(1.0),
            InverseTimeCurve.IeeeVeryInverse(1.0), InverseTimeCurve.IeeeExtremelyInverse(1.0),
        ];
        var curve = Array.Find(curves, c => c.Name == name)!;
        Assert.Equal(seconds, curve.Seconds(multiple), 0.01 * seconds);
        Assert.Equal(seconds / 2.0, (curve with { TimeMultiplier = 0.5 }).Seconds(multiple), 0.01 * seconds);
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(0.5)]
    [InlineData(double.NaN)]
    public void At_or_below_the_pickup_a_curve_never_operates(double multiple) =>
        Assert.True(double.IsPositiveInfinity(InverseTimeCurve.IecExtremelyInverse(1.0).Seconds(multiple)));

    /// <summary>The panel's setting: currents as shares of rated current and the time the overcurrent takes at each.</summary>
    [Theory]
    [InlineData(1.05f, double.PositiveInfinity)]
    [InlineData(1.5f, 93.1)]
    [InlineData(2.0f, 34.7)]
    [InlineData(3.0f, 12.4)]
    public void The_panels_overcurrent_setting_trips_at_these_times(float share, double seconds)
    {
        var rule = ProtectionTable.Create().Find(r => r.Name == "Overcurrent")!;
        Assert.NotNull(rule.Curve);
        Assert.Equal(seconds, rule.SecondsToAct(share, ProtectionTable.OvercurrentPickup), 0.005 * Math.Min(seconds, 1e6));
        var shortCircuit = ProtectionTable.Create().Find(r => r.Name == "Short circuit")!;
        Assert.Equal(share > ProtectionTable.ShortCircuitLevel ? 0.0 : double.PositiveInfinity, shortCircuit.SecondsToAct(share, ProtectionTable.ShortCircuitLevel));
    }

    /// <summary>Through the panel: the current held at a multiple of the pickup trips the set at the curve's time, to within a frame and the load's noise.</summary>
    /// <remarks>The running current moves with the load's noise by a fraction of a percent; near the pickup the curve is steep, so the time it gives moves by up to 3 %.</remarks>
    [Theory]
    [InlineData(1.5)]
    [InlineData(2.0)]
    [InlineData(4.0)]
    [InlineData(8.0)]
    public void Through_the_panel_the_inverse_element_trips_at_its_curves_time(double multiple)
    {
        var (rig, rule, amps) = OnLoad();

        // The pickup set so that the running current is the multiple of it.
        rule.OfRating = false;
        rule.Level = (float)(amps / multiple);
        double expected = rule.Curve!.Seconds(multiple);
        var alarm = rig.Alarm("Overcurrent", AlarmKind.ElectricalTrip);
        float since = rig.Host.Time;
        rig.Host.RunUntil(() => alarm.InList, (float)expected + 5f);

        Assert.Equal(expected, rig.Host.Time - since, (0.03 * expected) + TestHost.FrameSeconds);
        Assert.Equal("Tripped: Overcurrent", rig.Alarms.StopReason);
        Assert.Equal(0f, rig.Sim.displayValues[SimEnum.BreakerState].smoothVal);
    }

    [Fact]
    public void A_current_that_falls_below_the_pickup_resets_the_inverse_time()
    {
        var (rig, rule, amps) = OnLoad();
        rule.OfRating = false;
        rule.Level = amps / 4f;
        double full = rule.Curve!.Seconds(4.0);
        var alarm = rig.Alarm("Overcurrent", AlarmKind.ElectricalTrip);
        rig.Host.RunSeconds((float)(full * 0.8));
        rule.Level = amps * 2f;
        rig.Host.RunSeconds(1f);
        rule.Level = amps / 4f;
        float since = rig.Host.Time;
        rig.Host.RunUntil(() => alarm.InList, (float)full + 5f);

        Assert.Equal(full, rig.Host.Time - since, (0.02 * full) + TestHost.FrameSeconds);
    }

    [Fact]
    public void A_short_circuit_trips_in_the_frame_its_current_goes_beyond_the_instantaneous_level()
    {
        var (rig, _, amps) = OnLoad();
        var rule = rig.Alarms.rules.Find(r => r.Name == "Short circuit")!;
        rule.OfRating = false;
        rule.Level = amps * 0.9f;
        rig.Host.Frame();

        var alarm = rig.Alarm("Short circuit", AlarmKind.ElectricalTrip);
        Assert.True(alarm.InList, string.Join(", ", rig.Listed()));
        Assert.Equal("Tripped: Short circuit", rig.Alarms.StopReason);
        Assert.False(rig.Alarm("Overcurrent", AlarmKind.ElectricalTrip).InList);
    }

    /// <summary>The settings page gives the inverse-time element's curve where the others give their delay.</summary>
    [Fact]
    public void The_settings_page_lists_both_elements_with_the_curve_in_place_of_a_delay()
    {
        var run = new GensetPanel.Tests.Trends.PanelRun();
        run.GoToPanel();
        run.Show(run.Panel.Pages.pageSets.Count - 1, 2);
        var page = run.Host.Scene.FindObjectOfType<ProtectionSettingsDisplay>()!;
        var delays = new Dictionary<string, string>();
        for (int p = 0; p < 20; p++)
        {
            foreach (var row in page.rows)
            {
                if (row.root!.ActiveSelf)
                {
                    delays[row.name!.Text] = row.delay!.Text;
                }
            }

            int first = page.First;
            run.Click("NextProtections");
            if (page.First == first)
            {
                break;
            }
        }

        Assert.Equal("EI", delays["Overcurrent"]);
        Assert.Equal(ProtectionTexts.Delay(0f), delays["Short circuit"]);
    }

    private static (AlarmRig Rig, ProtectionRule Rule, float Amps) OnLoad()
    {
        var rig = new AlarmRig(new Installation("60 Hz", false, "Metric", UtilitySupply.None));
        rig.StartAndRunUp();
        rig.Host.RunSeconds(20f);
        Assert.Empty(rig.Listed());
        float amps = rig.Alarms.Figure(FigureCatalogue.Current);
        Assert.True(amps > 0f);
        return (rig, rig.Alarms.rules.Find(r => r.Name == "Overcurrent")!, amps);
    }
}
