using GensetPanel.Protections;
using GensetPanel.Scenes;
using GensetPanel.Switching;
using GensetPanel.Tests.Protection;

namespace GensetPanel.Tests.Switching;

/// <summary>"Not in Auto" warns while the selector stands away from Auto on a standby installation, and only there.</summary>
public class NotInAutoTests
{
    [Theory]
    [InlineData(UtilitySupply.Standby, RunCycleAction.SelectManual, true)]
    [InlineData(UtilitySupply.Standby, RunCycleAction.SelectOff, true)]
    [InlineData(UtilitySupply.Standby, RunCycleAction.SelectTest, true)]
    [InlineData(UtilitySupply.Standby, RunCycleAction.SelectAuto, false)]
    [InlineData(UtilitySupply.None, RunCycleAction.SelectManual, false)]
    [InlineData(UtilitySupply.Parallel, RunCycleAction.SelectManual, false)]
    public void It_warns_after_its_delay_exactly_when_a_standby_set_is_away_from_Auto(UtilitySupply utility, RunCycleAction select, bool warns)
    {
        var rig = new AlarmRig(new Installation("60 Hz", false, "Metric", utility), notInAuto: true);
        Assert.True(rig.Panel.Controls.Press(select));
        rig.Host.RunSeconds(ProtectionTable.NotInAutoSeconds - 1f);
        var alarm = rig.Alarms.FindAlarm(ProtectionTable.NotInAutoName, AlarmKind.Warning)!;
        Assert.False(alarm.InList, "raised before its delay");
        rig.Host.RunSeconds(2f);

        Assert.Equal(warns, alarm.InList);
        Assert.Equal(warns ? 1f : 0f, rig.Panel.Figures[GensetPanel.Figures.FigureCatalogue.NotInAuto].Value);
    }

    [Fact]
    public void Turned_to_Auto_its_cause_goes_and_a_reset_clears_it()
    {
        var rig = new AlarmRig(new Installation("60 Hz", false, "Metric", UtilitySupply.Standby), notInAuto: true);
        rig.Host.RunSeconds(ProtectionTable.NotInAutoSeconds + 1f);
        var alarm = rig.Alarms.FindAlarm(ProtectionTable.NotInAutoName, AlarmKind.Warning)!;
        Assert.True(alarm.InList);
        Assert.Equal(LampColour.Amber, rig.Alarms.Colour);

        rig.Panel.Controls.Press(RunCycleAction.SelectAuto);
        rig.Host.Frame();
        Assert.False(alarm.CauseActive);
        rig.Panel.Controls.Press(RunCycleAction.Reset);
        rig.Host.Frame();
        Assert.Empty(rig.Listed());
        Assert.Equal(LampColour.Off, rig.Alarms.Colour);
    }
}
