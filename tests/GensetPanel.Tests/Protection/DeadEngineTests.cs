using GensetPanel.Protections;
using GensetPanel.Training;

namespace GensetPanel.Tests.Protection;

/// <summary>An engine that never fired stays dead through every stage after its start, until it is at rest; a stop during cranking leaves no false alarm.</summary>
public class DeadEngineTests
{
    /// <summary>How a start that never fired ends.</summary>
    public enum Ending
    {
        /// <summary>The trainee presses Stop while the starter still turns.</summary>
        Stop,

        /// <summary>The crank time runs out: a fail-to-start shutdown.</summary>
        FailToStart,
    }

    public static readonly TheoryData<FaultKind, bool, Ending> Cases = CaseTable();

    private static TheoryData<FaultKind, bool, Ending> CaseTable()
    {
        var t = new TheoryData<FaultKind, bool, Ending>();
        foreach (var fault in (FaultKind[])[FaultKind.FlatBattery, FaultKind.StarterFailure])
        {
            foreach (bool overspeed in (bool[])[false, true])
            {
                foreach (var ending in Enum.GetValues<Ending>())
                {
                    t.Add(fault, overspeed, ending);
                }
            }
        }

        return t;
    }

    // Stop on an engine that never fired made its speed jump from 0-60 rpm to 768 rpm, 2093 rpm with
    // an overspeed fault (and a false Overspeed shutdown); a fail-to-start shutdown of a failed
    // starter showed the battery jump from 25.39 V to the charging alternator's 27.37 V.
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_start_that_never_fired_shows_no_speed_voltage_or_charge_until_the_engine_is_at_rest(FaultKind fault, bool overspeed, Ending ending)
    {
        var rig = new AlarmRig();
        var sim = rig.Sim;
        var rpm = sim.displayValues[SimEnum.RPM];
        var volts = sim.displayValues[SimEnum.Voltage];
        var battery = sim.displayValues[SimEnum.BatteryVoltage];
        float rest = battery.smoothVal;
        rig.Faults.StartFault(fault);
        if (overspeed)
        {
            rig.Faults.StartFault(FaultKind.GovernorOverspeed);
        }

        Assert.True(rig.Alarms.TryStart());
        if (ending == Ending.Stop)
        {
            rig.Host.RunSeconds(3f);
            sim.EndSimulation();
        }
        else
        {
            rig.Host.RunUntil(() => rig.Alarms.FailToStartAlarm.InList, 20f);
        }

        // The crank speed a flat battery still gives, and no more, through the stop or run-down and
        // on at rest.
        float crank = rig.Faults.flatBatteryCrankFraction * rpm.maxVal;
        for (int i = 0; i < 60 * 20; i++)
        {
            string where = sim.Position + " at " + rig.Host.Time + " s (frame " + i + ", " + sim.EngineState + ")";
            Assert.True(rpm.currVal <= crank * 1.25f, where + ": " + rpm.currVal + " rpm");
            Assert.True(volts.currVal <= 1f, where + ": " + volts.currVal + " V");
            Assert.True(battery.currVal <= rest * 1.01f, where + ": the battery at " + battery.currVal + " V, above its rest " + rest + " V");

            // A failed starter never turned the engine: its shutdown is instant, with no "Stopping" frame.
            if (fault == FaultKind.StarterFailure && ending == Ending.FailToStart)
            {
                Assert.NotEqual(SimulatorManager.RunDownStateText, sim.EngineState);
            }

            rig.Host.Frame();
        }

        Assert.True(sim.Position is RunCyclePosition.Init or RunCyclePosition.CoolDown, sim.Position.ToString());
        Assert.DoesNotContain(rig.Alarms.Alarms, a => a.Name == "Overspeed");
    }

    // A Stop during cranking held the battery at its cranking dip (20.0 V) for the whole stop; when the
    // stop lasted 10 s, "Low battery voltage" was raised on a healthy battery.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stop_during_cranking_lets_the_battery_recover_and_raises_no_alarm(bool paused)
    {
        var rig = new AlarmRig();
        var sim = rig.Sim;
        var battery = sim.displayValues[SimEnum.BatteryVoltage];
        float rest = battery.smoothVal;
        var time = rig.Panel.Time;
        if (paused)
        {
            time.SetPaused(true);
        }

        Assert.True(rig.Alarms.TryStart());
        if (paused)
        {
            time.Step();
            time.StepScene(rig.Host.Scene, TestHost.FrameSeconds);
        }
        else
        {
            rig.Host.RunSeconds(0.5f);
        }

        Assert.True(battery.smoothVal < 0.9f * rest, "not cranking: the battery at " + battery.smoothVal + " V");
        sim.EndSimulation();
        time.SetPaused(false);
        rig.Host.RunSeconds(1f);
        Assert.InRange(battery.smoothVal, 0.99f * rest, 1.01f * rest);
        rig.Host.RunUntil(() => sim.state == SimulationState.CoolDown, 30f);
        rig.Host.RunSeconds(15f);
        Assert.Empty(rig.Alarms.Alarms);
        Assert.Empty(rig.Host.Errors);
    }
}
