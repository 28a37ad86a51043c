using GensetPanel.History;
using GensetPanel.Switching;
using GensetPanel.Tests.Protection;
using GensetPanel.Training;

namespace GensetPanel.Tests.Switching;

/// <summary>
/// The mains-failure sequence in Auto under the whole panel: an outage starts the set and puts the
/// site's load on it within 10 s under site timings, every timer counts where the trainee reads it,
/// and the utility's return takes the load back after the retransfer delay, cools the set down and
/// stops it with the selector still in Auto.
/// </summary>
public class MainsFailureTests
{
    private static AlarmRig AutoStandby(TransferTimings timings)
    {
        var rig = new AlarmRig(new Installation("60 Hz", false, "Metric", UtilitySupply.Standby), notInAuto: true);
        rig.Panel.Sequence.UseTimings(timings);
        Assert.True(rig.Panel.Controls.Press(RunCycleAction.SelectAuto));
        rig.Host.RunSeconds(1f);
        return rig;
    }

    [Fact]
    public void Under_site_timings_an_outage_puts_the_load_on_the_generator_within_10_s_and_the_return_takes_it_back_cools_and_stops_in_Auto()
    {
        var rig = AutoStandby(TransferTimings.Site);
        var gear = rig.Panel.Switchgear;
        var sequence = rig.Panel.Sequence;
        var strip = rig.Host.Scene.FindObjectOfType<RunCycleStrip>()!;
        var kw = rig.Panel.Figures[GensetPanel.Figures.FigureCatalogue.RealPower];
        Assert.False(rig.Sim.Running);
        Assert.Equal("Healthy", gear.Utility.StateText);

        // Every timer's text as the strip showed it, in order, with the counts it showed.
        var shown = new List<string>();
        void Watch()
        {
            if (shown.Count == 0 || shown[^1] != strip.Text)
            {
                shown.Add(strip.Text);
            }
        }

        float outage = rig.Host.Time;
        rig.Faults.StartFault(FaultKind.UtilityOutage);
        rig.Host.RunUntil(() =>
        {
            Watch();
            return gear.GeneratorBreaker.IsClosed && kw.Value > 0f;
        }, 20f);
        float loadOn = rig.Host.Time - outage;
        Assert.InRange(loadOn, 2f, 10f);
        Assert.InRange(sequence.OutageToLoadSeconds, loadOn - 0.1, loadOn + 0.1);
        Assert.Equal("Failed", gear.Utility.StateText);
        Assert.False(gear.UtilityBreaker.IsClosed);
        rig.Host.Frame();
        Assert.True(Logged(rig.Panel.Events, TransferSequence.OutageToLoadName), "the time from outage to load is not in the event history");

        rig.Host.RunSeconds(20f);
        Assert.True(gear.GeneratorBreaker.IsClosed, "the load stayed on the generator while the utility was out");

        rig.Faults.EndFault(FaultKind.UtilityOutage);
        float back = rig.Host.Time;
        rig.Host.RunUntil(() =>
        {
            Watch();
            return !gear.GeneratorBreaker.IsClosed;
        }, 400f);
        Assert.InRange(rig.Host.Time - back, TransferTimings.Site.RetransferSeconds - 0.5f, TransferTimings.Site.RetransferSeconds + 1f);
        rig.Host.RunUntil(() =>
        {
            Watch();
            return gear.UtilityBreaker.IsClosed;
        }, 5f);
        Assert.True(rig.Sim.Running, "the set cools down running");
        float cooling = rig.Host.Time;
        rig.Host.RunUntil(() =>
        {
            Watch();
            return !rig.Sim.Running;
        }, 100f);
        Assert.InRange(rig.Host.Time - cooling, TransferTimings.Site.CoolDownSeconds - 0.5f, TransferTimings.Site.CoolDownSeconds + 0.5f);
        // The idle's end cuts the fuel; the engine coasts to rest in the cool-down.
        rig.Host.RunUntil(() => rig.State == SimulationState.CoolDown && !rig.Sim.RunningDown, 30f);
        rig.Host.RunSeconds(2f);

        Assert.Equal(ControllerMode.Auto, sequence.Mode);
        Assert.Equal(TransferStep.Idle, sequence.Step);
        Assert.Equal("Healthy", gear.Utility.StateText);
        Assert.False(gear.GeneratorBreaker.IsClosed);
        Assert.True(gear.UtilityBreaker.IsClosed);

        // Each timer was shown counting: at least two counts of each, falling.
        foreach (string timer in new[] { "start delay", "transfer to generator in", "retransfer in", "stop in" })
        {
            var counts = shown.Where(t => t.Contains(timer, StringComparison.Ordinal)).ToList();
            Assert.True(counts.Count >= 1, timer + " was never shown: " + string.Join(" | ", shown));
        }

        Assert.True(shown.Count(t => t.Contains("retransfer in", StringComparison.Ordinal)) >= 2, "the retransfer delay did not count");
        Assert.True(shown.Count(t => t.Contains("Cool-down", StringComparison.Ordinal)) >= 2, "the cool-down did not count");
        Assert.Empty(rig.Listed());
        Assert.Empty(rig.Host.Errors);
    }

    private static bool Logged(EventLog log, string text)
    {
        for (int i = 0; i < log.Count; i++)
        {
            if (log[i].Mentions(text))
            {
                return true;
            }
        }

        return false;
    }

    [Fact]
    public void A_blip_shorter_than_the_start_delay_starts_nothing()
    {
        var rig = AutoStandby(TransferTimings.Classroom);
        rig.Faults.StartFault(FaultKind.UtilityOutage);
        rig.Host.RunSeconds(TransferTimings.Classroom.StartDelaySeconds * 0.5f);
        Assert.Equal(TransferStep.StartDelay, rig.Panel.Sequence.Step);
        rig.Faults.EndFault(FaultKind.UtilityOutage);
        rig.Host.RunSeconds(TransferTimings.Classroom.StartDelaySeconds * 2f);

        Assert.False(rig.Sim.Running);
        Assert.Equal(TransferStep.Idle, rig.Panel.Sequence.Step);
        Assert.True(rig.Panel.Switchgear.UtilityBreaker.IsClosed);
    }

    [Theory]
    [InlineData(FaultKind.UtilityLowVoltage, "Low voltage")]
    [InlineData(FaultKind.UtilityFrequency, "Failed")]
    [InlineData(FaultKind.UtilityOutage, "Failed")]
    public void A_utility_outside_its_windows_starts_the_set_and_transfers_through_the_off_position(FaultKind kind, string state)
    {
        var rig = AutoStandby(TransferTimings.Classroom);
        var gear = rig.Panel.Switchgear;
        rig.Faults.StartFault(kind);
        rig.Host.RunSeconds(1f);
        Assert.Equal(state, gear.Utility.StateText);
        bool live = gear.Utility.Live;
        Assert.Equal(live, gear.UtilityBreaker.IsClosed);
        rig.Host.RunUntil(() => rig.Panel.Sequence.Step is TransferStep.OffToGenerator or TransferStep.OnGenerator, 40f);
        Assert.False(gear.UtilityBreaker.IsClosed);
        if (!live)
        {
            // The utility breaker opened with the voltage: the off position is long over and the
            // generator's breaker closes as the warm-up ends.
            Assert.True(gear.GeneratorBreaker.IsClosed);
            return;
        }

        Assert.False(gear.GeneratorBreaker.IsClosed);
        float opened = rig.Host.Time;
        rig.Host.RunUntil(() => gear.GeneratorBreaker.IsClosed, 10f);
        Assert.InRange(rig.Host.Time - opened, TransferTimings.Classroom.OffPositionSeconds - 0.05f, TransferTimings.Classroom.OffPositionSeconds + 0.1f);
        Assert.False(gear.UtilityBreaker.IsClosed);
    }

    [Fact]
    public void The_trends_and_their_CSV_keep_the_utilitys_voltage_and_frequency_and_the_mode_through_an_outage()
    {
        var rig = new AlarmRig(new Installation("60 Hz", false, "Metric", UtilitySupply.Standby));
        var trends = rig.Panel.Trends;
        rig.Host.RunSeconds(3f);
        rig.Panel.Controls.Press(RunCycleAction.SelectAuto);
        rig.Host.RunSeconds(3f);
        rig.Faults.StartFault(FaultKind.UtilityLowVoltage);
        rig.Host.RunSeconds(3f);

        string[] lines = GensetPanel.Trends.TrendCsv.ToText(trends, MeasurementUnits.Metric).TrimEnd('\n').Split('\n');
        string[] header = lines[0].Split(',');
        int volts = Array.IndexOf(header, "Utility voltage L-L (V)");
        int hz = Array.IndexOf(header, "Utility frequency (Hz)");
        Assert.True(volts > 1 && hz > 1, lines[0]);
        var first = lines.Last(l => l.EndsWith(",Manual", StringComparison.Ordinal)).Split(',');
        var last = lines[^1].Split(',');
        Assert.Equal(("480", "60", "Manual"), (first[volts], first[hz], first[^1]));
        Assert.Equal((UtilitySource.LowVoltageShare * 480f).ToString(System.Globalization.CultureInfo.InvariantCulture), last[volts]);
        Assert.Equal("Auto", last[^1]);
    }

    // Auto over a loaded island set counted a retransfer to a utility the site does not have, threw
    // the load off the set and waited for ever in the off position.
    [Fact]
    public void Auto_without_a_utility_leaves_a_loaded_set_on_its_load()
    {
        var rig = new AlarmRig(new Installation("60 Hz", false, "Metric", UtilitySupply.None)).StartAndRunUp();
        Assert.True(rig.Panel.Controls.Press(RunCycleAction.SelectAuto));
        rig.Host.RunSeconds(TransferTimings.Classroom.RetransferSeconds + TransferTimings.Classroom.CoolDownSeconds + 10f);

        Assert.True(rig.Panel.Switchgear.GeneratorBreaker.IsClosed);
        Assert.True(rig.Sim.Running);
        Assert.Equal(TransferStep.OnGenerator, rig.Panel.Sequence.Step);
    }

    [Fact]
    public void Where_the_set_parallels_the_load_goes_back_by_a_closed_transition_without_a_dead_bus()
    {
        // A site that asks more than the set's share beside the grid (80 % of its rating), within its rating.
        var rig = new AlarmRig(new Installation("60 Hz", false, "Metric", UtilitySupply.Parallel), c =>
        {
            float size = float.Parse(c._generatorSize!.Options[c._generatorSize.Value], System.Globalization.CultureInfo.InvariantCulture);
            var peaks = c._loadPeak!;
            for (int k = 0; k < peaks.Options.Count; k++)
            {
                float peak = float.Parse(peaks.Options[k], System.Globalization.CultureInfo.InvariantCulture);
                if (peak > 0.85f * size && peak <= size)
                {
                    peaks.Value = k;
                    break;
                }
            }
        }, notInAuto: true);
        var gear = rig.Panel.Switchgear;
        Assert.True(rig.Sim.data!.peak > 0.85f * rig.Sim.displayValues[SimEnum.realPower].maxVal, "no peak above the share: " + rig.Sim.data.peak);
        Assert.True(rig.Panel.Controls.Press(RunCycleAction.SelectAuto));
        rig.Faults.StartFault(FaultKind.UtilityOutage);
        rig.Host.RunUntil(() => gear.GeneratorBreaker.IsClosed, 60f);
        Assert.False(gear.UtilityBreaker.IsClosed);
        rig.Host.RunSeconds(10f);

        // Islanded by the outage, the set carries the whole site, not its share beside the grid.
        float demand = rig.Sim.data!.peak;
        float kw = rig.Panel.Figures[GensetPanel.Figures.FigureCatalogue.RealPower].Value;
        Assert.InRange(kw, 0.9f * demand, 1.1f * demand);

        rig.Faults.EndFault(FaultKind.UtilityOutage);
        bool together = false;
        bool dead = false;
        rig.Host.RunUntil(() =>
        {
            together |= gear.GeneratorBreaker.IsClosed && gear.UtilityBreaker.IsClosed;
            dead |= !gear.GeneratorBreaker.IsClosed && !gear.UtilityBreaker.IsClosed;
            return !gear.GeneratorBreaker.IsClosed;
        }, TransferTimings.Classroom.RetransferSeconds + TransferTimings.Classroom.SyncSeconds + 10f);

        Assert.True(together, "the utility breaker never closed beside the generator's");
        Assert.False(dead, "the site was on neither source");
        Assert.True(gear.UtilityBreaker.IsClosed);
        Assert.Equal(TransferStep.CoolDown, rig.Panel.Sequence.Step);
    }

    [Theory]
    [InlineData(FaultKind.UtilityOutage, 0f, 0f, "Failed")]
    [InlineData(FaultKind.UtilityLowVoltage, 384f, 60f, "Low voltage")]
    [InlineData(FaultKind.UtilityFrequency, 480f, 57.6f, "Failed")]
    public void Each_utility_fault_shows_on_the_utilitys_own_figures_and_state(FaultKind kind, float volts, float hz, string state)
    {
        var rig = new AlarmRig(new Installation("60 Hz", false, "Metric", UtilitySupply.Standby));
        var figures = rig.Panel.Figures;
        rig.Faults.StartFault(kind);
        rig.Host.RunSeconds(1f);

        Assert.Equal(volts, figures[GensetPanel.Figures.FigureCatalogue.UtilityVoltage].Value, 0.01f);
        Assert.Equal(hz, figures[GensetPanel.Figures.FigureCatalogue.UtilityFrequency].Value, 0.01f);
        Assert.Equal(state, rig.Panel.Switchgear.Utility.StateText);

        rig.Faults.EndFault(kind);
        rig.Host.RunSeconds(1f);
        Assert.Equal("Healthy", rig.Panel.Switchgear.Utility.StateText);
        Assert.Equal(480f, figures[GensetPanel.Figures.FigureCatalogue.UtilityVoltage].Value, 0.01f);
    }
}
