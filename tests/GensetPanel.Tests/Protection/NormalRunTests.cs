using GensetPanel.Protections;

namespace GensetPanel.Tests.Protection;

/// <summary>Normal runs at every installation raise no alarm: no false trips from noise or the start-up curves.</summary>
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

    [Theory]
    [MemberData(nameof(Installations))]
    public void Start_ten_minutes_of_running_and_a_stop_raise_no_alarm(Installation installation)
    {
        var rig = new AlarmRig(installation);
        rig.Host.RunSeconds(30f);
        rig.StartAndRunUp();
        rig.Host.RunSeconds(600f);
        Assert.Equal(SimulationState.Continuous, rig.State);
        rig.Sim.EndSimulation();
        rig.Host.RunUntil(() => rig.State == SimulationState.CoolDown, 60f);
        rig.Host.RunSeconds(60f);

        Assert.Empty(rig.Listed());
        Assert.Equal(0, rig.Alarms.History.Count);
        Assert.Equal(LampColour.Off, rig.Alarms.Colour);
        Assert.False(rig.Alarms.HornSounding);
        Assert.Empty(rig.Host.Errors);
    }
}
