using GensetPanel.Plant;
using GensetPanel.Protections;
using GensetPanel.Tests.Protection;
using GensetPanel.Training;

namespace GensetPanel.Tests.Plant;

/// <summary>
/// The plant model under the whole panel: the block load at the breaker's closing dips the shown
/// frequency and voltage and they come back, the dip is measured and graded, and an overload beyond a
/// standby rating slows the engine until the under-frequency protection acts, warning first.
/// </summary>
public class MachineUnderPanelTests
{
    [Fact]
    public void The_block_load_at_the_breakers_closing_dips_the_shown_frequency_and_voltage_and_they_come_back()
    {
        var rig = new AlarmRig(new Installation("60 Hz", true, "Metric", UtilitySupply.None));
        var machine = rig.Host.Scene.FindObjectOfType<MachineModel>();
        Assert.NotNull(machine);
        var hz = rig.Sim.displayValues[SimEnum.Hz];
        var volts = rig.Sim.displayValues[SimEnum.Voltage];
        Assert.True(rig.Alarms.TryStart());
        rig.Host.RunUntil(() => rig.Sim.displayValues[SimEnum.BreakerState].smoothVal == 2f, 60f);

        float lowestHz = float.MaxValue;
        float lowestVolts = float.MaxValue;
        Watch(rig, 15f, () =>
        {
            lowestHz = MathF.Min(lowestHz, hz.smoothVal);
            lowestVolts = MathF.Min(lowestVolts, volts.smoothVal);
        });

        Assert.InRange(1f - (lowestHz / hz.maxVal), 0.03f, 0.25f);
        Assert.InRange(1f - (lowestVolts / volts.maxVal), 0.08f, 0.3f);
        Assert.Equal(hz.maxVal, hz.smoothVal, 0.01f);
        Assert.Equal(volts.maxVal, volts.smoothVal, 0.5f);
        Assert.True(machine!.Transient.Measured, "the change was not measured");
        Assert.InRange(machine.Transient.FrequencyDipPercent, 3.0, 25.0);
        Assert.Empty(rig.Listed());
    }

    [Fact]
    public void In_parallel_the_grid_holds_the_frequency_through_the_soft_loading()
    {
        var rig = new AlarmRig(new Installation("50 Hz", false, "Metric", UtilitySupply.Parallel));
        var hz = rig.Sim.displayValues[SimEnum.Hz];
        rig.StartAndRunUp();
        float lowest = float.MaxValue;
        Watch(rig, 10f, () => lowest = MathF.Min(lowest, hz.smoothVal));

        Assert.True(lowest > hz.maxVal * 0.99f, "lowest " + lowest);
    }

    [Fact]
    public void A_standby_set_at_140_percent_slows_below_95_percent_and_warns_of_under_frequency_before_it_trips()
    {
        var rig = new AlarmRig(new Installation("60 Hz", true, "Metric", UtilitySupply.None));
        var hz = rig.Sim.displayValues[SimEnum.Hz];
        rig.StartAndRunUp();
        rig.Host.RunSeconds(10f);
        var load = rig.Sim.displayValues[SimEnum.realPower];
        rig.Faults.StartFault(FaultKind.LoadStep, 1.4f - (load.smoothVal / load.maxVal), 0.01f);
        var warning = rig.Alarm("Under frequency", AlarmKind.Warning);
        var trip = rig.Alarm("Under frequency", AlarmKind.ElectricalTrip);

        float since = rig.Host.Time;
        rig.Host.RunUntil(() => hz.smoothVal < 0.95f * hz.maxVal, 10f);
        Assert.InRange(rig.Host.Time - since, 0f, 3f);

        double warnedAt = -1.0;
        rig.Host.RunUntil(() =>
        {
            if (warning.InList && warnedAt < 0.0)
            {
                warnedAt = rig.Host.Time;
                Assert.False(trip.InList, "the trip came with the warning");
            }

            return !rig.Sim.Running;
        }, 60f);

        Assert.True(warnedAt > 0.0, "no under-frequency warning: " + string.Join(", ", rig.Listed()));
        Assert.Contains("Tripped: ", rig.Alarms.StopReason);
    }

    private static void Watch(AlarmRig rig, float seconds, Action watch)
    {
        int frames = (int)MathF.Round(seconds / TestHost.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            rig.Host.Frame();
            watch();
        }
    }
}
