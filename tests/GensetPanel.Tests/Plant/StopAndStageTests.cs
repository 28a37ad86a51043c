using GensetPanel.Scenes;
using GensetPanel.Tests.Protection;

namespace GensetPanel.Tests.Plant;

/// <summary>
/// One shaft for every stop, and the stage texts where the engine is in those states: a normal stop
/// cuts the fuel at the idle's end and the engine coasts as after an emergency stop from the same
/// speed; "Warming up" is shown at rated speed and "Idling" ends at the idle speed.
/// </summary>
public class StopAndStageTests
{
    private static float Share(AlarmRig rig) => rig.Sim.displayValues[SimEnum.RPM].smoothVal / rig.Sim.displayValues[SimEnum.RPM].maxVal;

    // From the fuel cut (the run-down's first frame) to rest: seconds, and the speed share it began at.
    private static (float Seconds, float From) Coast(AlarmRig rig)
    {
        rig.Host.RunUntil(() => rig.Sim.RunningDown, 60f);
        float from = Share(rig);
        float start = rig.Host.Time;
        rig.Host.RunUntil(() => Share(rig) < 0.01f, 60f);
        return (rig.Host.Time - start, from);
    }

    [Fact]
    public void A_normal_stop_coasts_from_its_idle_speed_as_an_emergency_stop_from_the_same_speed_does()
    {
        var normal = new AlarmRig().StartAndRunUp();
        normal.Sim.EndSimulation();
        var (normalSeconds, normalFrom) = Coast(normal);
        Assert.Equal(SimulationState.CoolDown, normal.State);
        Assert.Equal(SimulatorQuantities.IdleSpeedShare, normalFrom, 0.02f);
        normal.Host.RunUntil(() => !normal.Sim.RunningDown, 1f);
        Assert.Equal("Stop", normal.Sim.EngineState);
        Assert.Equal(SimulationState.CoolDown, normal.State);

        // NOTE: the host is one per process: the second set is made once the first is done with.

        var emergency = new AlarmRig().StartAndRunUp();
        emergency.Sim.EndSimulation();
        emergency.Host.RunUntil(() => emergency.State == SimulationState.Idle && Share(emergency) <= SimulatorQuantities.IdleSpeedShare + 0.005f, 30f);
        emergency.Alarms.EmergencyStop();
        var (emergencySeconds, emergencyFrom) = Coast(emergency);
        Assert.Equal(normalFrom, emergencyFrom, 0.02f);

        Assert.True(normalSeconds > 1f, "the normal stop came to rest in " + normalSeconds + " s");
        Assert.InRange(emergencySeconds / normalSeconds, 0.9f, 1.1f);
    }

    [Fact]
    public void Warming_up_is_shown_only_at_rated_speed_and_idling_ends_at_the_idle_speed()
    {
        var rig = new AlarmRig();
        Assert.True(rig.Alarms.TryStart());
        bool warmedUp = false;
        rig.Host.RunUntil(
            () =>
            {
                if (rig.Sim.EngineState == "Warming up")
                {
                    warmedUp = true;
                    Assert.True(Share(rig) >= 0.98f, "\"Warming up\" at " + Share(rig) + " of rated speed");
                }

                return rig.State == SimulationState.Continuous;
            },
            60f);
        Assert.True(warmedUp, "no \"Warming up\" in the start");

        rig.Sim.EndSimulation();
        float lastIdling = float.NaN;
        rig.Host.RunUntil(
            () =>
            {
                if (rig.Sim.EngineState == "Idling")
                {
                    Assert.True(Share(rig) <= 1.01f, "\"Idling\" above rated speed");
                    lastIdling = Share(rig);
                }

                return rig.Sim.RunningDown;
            },
            60f);
        Assert.Equal(SimulatorQuantities.IdleSpeedShare, lastIdling, 0.01f);
        Assert.Empty(rig.Listed());
    }
}
