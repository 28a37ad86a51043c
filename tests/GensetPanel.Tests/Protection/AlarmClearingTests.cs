using GensetPanel.Protections;
using GensetPanel.Training;

namespace GensetPanel.Tests.Protection;

/// <summary>
/// An alarm reads "Cleared" only once its condition has gone: not while a protective stop runs the
/// engine down with the fault still acting, nor while a normal stop unloads and idles the set with
/// its figure still beyond the level; a protection that watches only a running engine counts its
/// condition gone once the engine is at rest, and one whose figure comes back clears at once.
/// </summary>
public class AlarmClearingTests
{
    /// <param name="fault">The instructor's fault.</param>
    /// <param name="alarm">The alarm it brings, by name.</param>
    /// <param name="kind">Which of that alarm's kinds.</param>
    /// <param name="stop">Whether the trainee presses Stop in the second the alarm comes (else the protection acts).</param>
    /// <param name="clearsAt">"rest": cleared once the engine is at rest and not before; "once": the figure comes back at once (the breaker opened), cleared within a second.</param>
    [Theory]
    [InlineData(FaultKind.OilLeak, "Low oil pressure", AlarmKind.Warning, false, "rest")]
    [InlineData(FaultKind.OilLeak, "Low oil pressure", AlarmKind.Shutdown, false, "rest")]
    [InlineData(FaultKind.OilLeak, "Low oil pressure", AlarmKind.Warning, true, "rest")]
    [InlineData(FaultKind.RegulatorUnderVoltage, "Under voltage", AlarmKind.Warning, false, "rest")]
    [InlineData(FaultKind.RegulatorUnderVoltage, "Under voltage", AlarmKind.ElectricalTrip, false, "rest")]
    [InlineData(FaultKind.LoadStep, "Overload", AlarmKind.ElectricalTrip, false, "once")]
    public void An_alarm_clears_only_when_its_condition_has_gone(FaultKind fault, string alarm, AlarmKind kind, bool stop, string clearsAt)
    {
        var rig = new AlarmRig().StartAndRunUp();
        rig.Host.RunSeconds(20f);
        if (fault == FaultKind.LoadStep)
        {
            var load = rig.Sim.displayValues[SimEnum.realPower];
            rig.Faults.StartFault(fault, 1.3f - (load.smoothVal / load.maxVal), FaultLayer.DefaultSeconds(fault));
        }
        else
        {
            rig.Faults.StartFault(fault);
        }

        rig.Host.RunUntil(() => rig.Alarms.FindAlarm(alarm, kind) is { InList: true }, 180f);
        var watched = rig.Alarm(alarm, kind);
        if (stop)
        {
            rig.Sim.EndSimulation();
        }

        if (clearsAt == "once")
        {
            rig.Host.RunSeconds(1f);
            Assert.Equal(AlarmState.Cleared, watched.State);
            return;
        }

        // Until the engine is at rest the alarm stands, whatever the set goes through on its way there.
        var rpm = rig.Sim.Quantity(SimEnum.RPM)!;
        float rest = AlarmManager.RestSpeedShare * rpm.maxVal;
        rig.Host.RunUntil(() => watched.State == AlarmState.Cleared || rpm.currVal < rest, 120f);
        Assert.True(rpm.currVal < rest, alarm + "/" + kind + " read Cleared while the engine still turned at " + rpm.currVal + " rpm");
        Assert.True(rig.Faults.IsActive(fault), "the fault ended on its own");
        rig.Host.RunSeconds(2f);
        Assert.Equal(AlarmState.Cleared, watched.State);

        // And so Reset at rest takes it off the list.
        rig.Alarms.Acknowledge();
        rig.Alarms.Reset();
        Assert.False(watched.InList);
    }
}
