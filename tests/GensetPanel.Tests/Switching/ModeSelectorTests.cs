using GensetPanel.Protections;
using GensetPanel.Switching;
using GensetPanel.Tests.Protection;
using GensetPanel.Training;

namespace GensetPanel.Tests.Switching;

/// <summary>What each position of the mode selector lets the operator do, and what Off and Test do to the set.</summary>
public class ModeSelectorTests
{
    public static TheoryData<RunCycleAction, RunCycleAction, string> Refused => new()
    {
        { RunCycleAction.SelectOff, RunCycleAction.Run, RunCycleControls.RunAtOffText },
        { RunCycleAction.SelectAuto, RunCycleAction.Run, RunCycleControls.RunInAutoText },
        { RunCycleAction.SelectAuto, RunCycleAction.OpenGeneratorBreaker, RunCycleControls.BreakerNotManualText },
        { RunCycleAction.SelectManual, RunCycleAction.CloseGeneratorBreaker, RunCycle.CloseNotRunningText },
        { RunCycleAction.SelectAuto, RunCycleAction.OpenUtilityBreaker, RunCycleControls.BreakerNotManualText },
        { RunCycleAction.SelectOff, RunCycleAction.CloseUtilityBreaker, RunCycleControls.BreakerNotManualText },
        { RunCycleAction.SelectTest, RunCycleAction.Run, RunCycle.RunWhileRunningText },
        { RunCycleAction.SelectTest, RunCycleAction.Stop, RunCycleControls.StopInAutoText },
        { RunCycleAction.SelectTest, RunCycleAction.OpenUtilityBreaker, RunCycleControls.BreakerNotManualText },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_press_the_selectors_position_does_not_take_is_refused_with_its_reason_on_the_strip(RunCycleAction select, RunCycleAction press, string reason)
    {
        var rig = new AlarmRig(new Installation("60 Hz", false, "Metric", UtilitySupply.Standby));
        Assert.True(rig.Panel.Controls.Press(select));
        rig.Host.RunSeconds(1f);
        bool running = rig.Sim.Running;

        Assert.False(rig.Panel.Controls.Press(press));
        rig.Host.Frame();
        Assert.Equal(reason, rig.Panel.Controls.ShownRefusal);
        Assert.Contains(reason, rig.Host.Scene.FindObjectOfType<RunCycleStrip>()!.Text, StringComparison.Ordinal);
        Assert.Equal(running, rig.Sim.Running);
    }

    [Fact]
    public void Test_runs_off_load_transfers_through_the_off_position_and_back_and_Auto_then_stops_it()
    {
        var rig = new AlarmRig(new Installation("60 Hz", false, "Metric", UtilitySupply.Standby));
        var gear = rig.Panel.Switchgear;
        Assert.True(rig.Panel.Controls.Press(RunCycleAction.SelectTest));
        rig.Host.RunUntil(() => rig.State == SimulationState.Continuous, 60f);
        Assert.False(gear.GeneratorBreaker.IsClosed);
        Assert.True(gear.UtilityBreaker.IsClosed);
        Assert.Equal(0f, rig.Panel.Figures[GensetPanel.Figures.FigureCatalogue.RealPower].Value);

        Assert.True(rig.Panel.Controls.Press(RunCycleAction.CloseGeneratorBreaker));
        Assert.False(gear.UtilityBreaker.IsClosed);
        float opened = rig.Host.Time;
        rig.Host.RunUntil(() => gear.GeneratorBreaker.IsClosed, 10f);
        Assert.InRange(rig.Host.Time - opened, TransferTimings.Classroom.OffPositionSeconds - 0.05f, TransferTimings.Classroom.OffPositionSeconds + 0.1f);
        rig.Host.RunSeconds(5f);
        Assert.True(rig.Panel.Figures[GensetPanel.Figures.FigureCatalogue.RealPower].Value > 0f);

        Assert.True(rig.Panel.Controls.Press(RunCycleAction.OpenGeneratorBreaker));
        rig.Host.RunUntil(() => gear.UtilityBreaker.IsClosed, 10f);
        Assert.False(gear.GeneratorBreaker.IsClosed);
        Assert.Equal(TransferStep.TestOffLoad, rig.Panel.Sequence.Step);
        Assert.True(rig.Sim.Running, "the test runs on off load");

        Assert.True(rig.Panel.Controls.Press(RunCycleAction.SelectAuto));
        rig.Host.RunUntil(() => !rig.Sim.Running, TransferTimings.Classroom.CoolDownSeconds + 5f);
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void Off_stops_a_running_set_and_resets_the_alarms_whose_cause_has_gone()
    {
        var rig = new AlarmRig(new Installation("60 Hz", false, "Metric", UtilitySupply.None)).StartAndRunUp();
        rig.Faults.StartFault(FaultKind.GovernorHunting);
        rig.Host.RunUntil(() => rig.Alarms.Alarms.Count > 0, 60f);
        rig.Faults.EndFault(FaultKind.GovernorHunting);
        rig.Host.RunSeconds(5f);
        Assert.NotEmpty(rig.Listed());

        Assert.True(rig.Panel.Controls.Press(RunCycleAction.SelectOff));
        Assert.False(rig.Sim.Running);
        rig.Host.RunUntil(() => rig.State == SimulationState.CoolDown, 30f);
        Assert.Empty(rig.Listed());
        Assert.False(rig.Panel.Switchgear.GeneratorBreaker.IsClosed);
        Assert.False(rig.Panel.Controls.Press(RunCycleAction.Run));
    }
}
