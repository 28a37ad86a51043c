using GensetPanel.Protections;
using GensetPanel.Scenes;
using GensetPanel.Switching;
using GensetPanel.Training;

namespace GensetPanel.Tests.Protection;

/// <summary>
/// Normal runs at every installation and in every mode raise no alarm: no false trips from noise, the
/// start-up curves or the transfers. The one warning a normal run may give is Not in Auto, exactly when
/// the selector stands away from Auto on a standby installation.
/// </summary>
public class NormalRunTests
{
    public static TheoryData<Installation> Installations()
    {
        var data = new TheoryData<Installation>();
        foreach (var i in Installation.All())
        {
            data.Add(i);
        }

        return data;
    }

    public static TheoryData<Installation, ControllerMode> InstallationsAndModes()
    {
        var data = new TheoryData<Installation, ControllerMode>();
        foreach (var i in Installation.Corners())
        {
            foreach (var mode in new[] { ControllerMode.Off, ControllerMode.Auto, ControllerMode.Test })
            {
                data.Add(i, mode);
            }
        }

        return data;
    }

    private static string[] Expected(Installation installation, ControllerMode mode) =>
        installation.Utility == UtilitySupply.Standby && mode != ControllerMode.Auto ? [ProtectionTable.NotInAutoName + "/" + AlarmKind.Warning] : [];

    private static void AssertOnly(AlarmRig rig, string[] expected)
    {
        Assert.Equal(expected, rig.Listed());
        int raised = 0;
        for (int i = 0; i < rig.Alarms.History.Count; i++)
        {
            raised += rig.Alarms.History[i].Event == AlarmEventKind.Raised ? 1 : 0;
        }

        Assert.Equal(expected.Length, raised);
        Assert.Equal(expected.Length == 0 ? LampColour.Off : LampColour.Amber, rig.Alarms.Colour);
        if (expected.Length == 0)
        {
            Assert.False(rig.Alarms.HornSounding);
        }
        Assert.Empty(rig.Host.Errors);
    }

    [Theory]
    [MemberData(nameof(Installations))]
    public void Start_ten_minutes_of_running_and_a_stop_in_Manual_raise_no_alarm(Installation installation)
    {
        var rig = new AlarmRig(installation, notInAuto: true);
        rig.Host.RunSeconds(30f);
        rig.StartAndRunUp();
        rig.Host.RunSeconds(600f);
        Assert.Equal(SimulationState.Continuous, rig.State);
        rig.Sim.EndSimulation();
        rig.Host.RunUntil(() => rig.State == SimulationState.CoolDown, 60f);
        rig.Host.RunSeconds(60f);

        AssertOnly(rig, Expected(installation, ControllerMode.Manual));
    }

    [Theory]
    [MemberData(nameof(InstallationsAndModes))]
    public void Ten_minutes_in_each_mode_with_its_transfers_raise_no_alarm(Installation installation, ControllerMode mode)
    {
        var rig = new AlarmRig(installation, notInAuto: true);
        var gear = rig.Panel.Switchgear;

        // Turned within the warning's delay: a selector turned from Manual straight on raises nothing.
        rig.Host.RunSeconds(ProtectionTable.NotInAutoSeconds * 0.5f);
        Assert.True(rig.Panel.Controls.Press(mode switch
        {
            ControllerMode.Off => RunCycleAction.SelectOff,
            ControllerMode.Auto => RunCycleAction.SelectAuto,
            _ => RunCycleAction.SelectTest,
        }));

        switch (mode)
        {
            case ControllerMode.Auto when installation.Utility != UtilitySupply.None:
                // An outage of ten minutes and the utility's return: the whole sequence to rest.
                rig.Faults.StartFault(FaultKind.UtilityOutage);
                rig.Host.RunUntil(() => gear.GeneratorBreaker.IsClosed, 60f);
                rig.Host.RunSeconds(600f);
                rig.Faults.EndFault(FaultKind.UtilityOutage);
                rig.Host.RunUntil(() => !rig.Sim.Running, 120f);
                break;
            case ControllerMode.Test:
                // Off load, then on load through a transfer, then back.
                rig.Host.RunUntil(() => rig.State == SimulationState.Continuous, 60f);
                rig.Host.RunSeconds(120f);
                Assert.True(rig.Panel.Controls.Press(RunCycleAction.CloseGeneratorBreaker));
                rig.Host.RunUntil(() => gear.GeneratorBreaker.IsClosed, 30f);
                rig.Host.RunSeconds(360f);
                Assert.True(rig.Panel.Controls.Press(RunCycleAction.OpenGeneratorBreaker));
                rig.Host.RunSeconds(120f);
                Assert.True(rig.Panel.Controls.Press(RunCycleAction.SelectOff));
                break;
            default:
                rig.Host.RunSeconds(600f);
                break;
        }

        rig.Host.RunUntil(() => rig.State is SimulationState.CoolDown or SimulationState.Init, 60f);
        rig.Host.RunSeconds(30f);
        Assert.False(rig.Sim.Running);
        var expected = Expected(installation, rig.Panel.Sequence.Mode);
        if (mode == ControllerMode.Test && installation.Utility == UtilitySupply.Standby)
        {
            // The test's Off at its end does not clear the warning the Test raised: still away from Auto.
            expected = Expected(installation, ControllerMode.Test);
        }

        AssertOnly(rig, expected);
    }
}
