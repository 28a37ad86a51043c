using GensetPanel.Protections;
using GensetPanel.Training;

namespace GensetPanel.Tests.Protection;

/// <summary>After days of running, delays and time stamps still resolve a single frame.</summary>
public class LongRunAlarmTests
{
    private const float TwoHundredHours = 200f * 3600f;

    // NOTE: at 200 h a 32-bit time steps in 1/16 s; an offset of 0.03 s rounds the start down by
    // almost half a step, so a delay measured on that time ends a few frames early.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.03f)]
    [InlineData(0.05f)]
    public void After_200_hours_the_crank_delay_ends_on_its_frame_and_the_alarm_is_stamped_with_that_frame(float offset)
    {
        var rig = new AlarmRig();
        rig.Host.Frame(TwoHundredHours + offset);
        rig.Faults.StartFault(FaultKind.StarterFailure);
        Assert.True(rig.Alarms.TryStart());
        rig.Host.Frame();
        double startedAt = Host.Clock.PreciseTime;
        var alarm = rig.Alarms.FailToStartAlarm;

        rig.Host.RunUntil(() => alarm.InList, 20f);

        double raisedAfter = alarm.RaisedAt - startedAt;
        Assert.InRange(raisedAfter, rig.Alarms.FailToStartSeconds - 1e-6, rig.Alarms.FailToStartSeconds + TestHost.FrameSeconds + 1e-6);
        Assert.Equal(Host.Clock.PreciseTime, alarm.RaisedAt);
        var raised = rig.Alarms.History[rig.Alarms.History.Count - 1];
        Assert.Equal(AlarmEventKind.Raised, raised.Event);
        Assert.Equal(alarm.RaisedAt, raised.Time);
        Assert.Equal("200:00:08", AlarmTexts.Time(alarm.RaisedAt));
    }
}
