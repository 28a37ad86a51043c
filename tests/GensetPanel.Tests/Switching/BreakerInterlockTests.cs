using GensetPanel.Switching;
using GensetPanel.Tests.Protection;
using GensetPanel.Training;

namespace GensetPanel.Tests.Switching;

/// <summary>
/// The breakers under the whole panel: the generator breaker closes onto a dead bus only with its
/// voltage and frequency inside their windows, never onto a live utility without synchronism or
/// alongside a standby utility's breaker, and every refusal is said on the run-cycle strip.
/// </summary>
public class BreakerInterlockTests
{
    [Fact]
    public void A_standby_run_opens_the_utility_breaker_before_the_generators_closes_and_closes_it_again_after_the_stop()
    {
        var rig = new AlarmRig(new Installation("60 Hz", false, "Metric", UtilitySupply.Standby));
        var gear = rig.Panel.Switchgear;
        Assert.True(gear.UtilityBreaker.IsClosed, "a healthy utility carries the site at rest");
        Assert.False(gear.GeneratorBreaker.IsClosed);

        bool together = false;
        rig.StartAndRunUp();
        Assert.True(gear.GeneratorBreaker.IsClosed);
        Assert.False(gear.UtilityBreaker.IsClosed);
        Assert.True(gear.UtilityBreaker.ChangedAt <= gear.GeneratorBreaker.ChangedAt);
        Assert.True(rig.Sim.displayValues[SimEnum.realPower].smoothVal > 0f);

        rig.Sim.EndSimulation();
        rig.Host.RunUntil(() =>
        {
            together |= gear.GeneratorBreaker.IsClosed && gear.UtilityBreaker.IsClosed;
            return rig.State == SimulationState.CoolDown;
        }, 30f);
        Assert.False(together, "the two breakers of a standby transfer were closed together");
        Assert.True(gear.UtilityBreaker.IsClosed);
        Assert.False(gear.GeneratorBreaker.IsClosed);
    }

    public static TheoryData<FaultKind, string> OutOfWindow => new()
    {
        // The measured faults of a breaker that closed whatever the figures: 120 % and 50 % of the
        // rated voltage, 108 % of the rated frequency.
        { FaultKind.RegulatorOverVoltage, Switchgear.VoltageOutsideText },
        { FaultKind.RegulatorUnderVoltage, Switchgear.VoltageOutsideText },
        { FaultKind.GovernorOverspeed, Switchgear.FrequencyOutsideText },
    };

    [Theory]
    [MemberData(nameof(OutOfWindow))]
    public void A_generator_outside_its_window_is_refused_onto_the_dead_bus_with_the_reason_on_the_strip_and_closes_once_back(FaultKind kind, string reason)
    {
        var rig = new AlarmRig(new Installation("60 Hz", false, "Metric", UtilitySupply.None));
        var gear = rig.Panel.Switchgear;
        float amount = kind == FaultKind.RegulatorUnderVoltage ? 0.5f : kind == FaultKind.GovernorOverspeed ? 0.08f : 0.2f;
        rig.Faults.StartFault(kind, amount, 0.01f);
        Assert.True(rig.Alarms.TryStart());
        rig.Host.RunUntil(() => rig.State == SimulationState.RampUp, 30f);
        rig.Host.RunSeconds(4f);

        Assert.False(gear.GeneratorBreaker.IsClosed);
        Assert.Equal(0f, rig.Sim.displayValues[SimEnum.BreakerState].smoothVal);
        Assert.Equal(0f, rig.Panel.Figures[GensetPanel.Figures.FigureCatalogue.RealPower].Value);
        Assert.Equal(reason, rig.Panel.Controls.ShownRefusal);
        Assert.Contains(reason, rig.Host.Scene.FindObjectOfType<RunCycleStrip>()!.Text, StringComparison.Ordinal);

        rig.Faults.EndFault(kind);
        rig.Host.RunSeconds(2f);
        Assert.True(gear.GeneratorBreaker.IsClosed, "the standing command closed once the figures were back");
        Assert.Equal(string.Empty, gear.StandingRefusal);
    }

    [Fact]
    public void An_operators_close_onto_the_live_utility_needs_synchronism_in_parallel_and_an_open_utility_breaker_in_standby()
    {
        var parallel = new AlarmRig(new Installation("60 Hz", false, "Metric", UtilitySupply.Parallel)).StartAndRunUp();
        var pg = parallel.Panel.Switchgear;
        parallel.Panel.Controls.Press(RunCycleAction.OpenGeneratorBreaker);
        Assert.False(pg.GeneratorBreaker.IsClosed);
        parallel.Host.RunSeconds(1f);
        Assert.False(parallel.Panel.Controls.Press(RunCycleAction.CloseGeneratorBreaker));
        Assert.StartsWith(Switchgear.NotInSynchronismText + ": ", parallel.Panel.Controls.ShownRefusal, StringComparison.Ordinal);
        Assert.False(pg.GeneratorBreaker.IsClosed);
        Assert.Equal(0f, parallel.Sim.displayValues[SimEnum.realPower].smoothVal);

        var standby = new AlarmRig(new Installation("60 Hz", false, "Metric", UtilitySupply.Standby)).StartAndRunUp();
        var sg = standby.Panel.Switchgear;
        Assert.False(standby.Panel.Controls.Press(RunCycleAction.CloseUtilityBreaker));
        Assert.Equal(Switchgear.OpenGeneratorFirstText, standby.Panel.Controls.ShownRefusal);
        standby.Panel.Controls.Press(RunCycleAction.OpenGeneratorBreaker);
        standby.Host.Frame();
        Assert.True(sg.UtilityBreaker.IsClosed, "the utility takes the site back once the generator is off it");
        Assert.False(standby.Panel.Controls.Press(RunCycleAction.CloseGeneratorBreaker));
        Assert.Equal(Switchgear.OpenUtilityFirstText, standby.Panel.Controls.ShownRefusal);
        Assert.Empty(standby.Host.Errors);
    }
}
