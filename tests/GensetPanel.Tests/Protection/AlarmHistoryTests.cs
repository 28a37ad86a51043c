using GensetPanel.Protections;

namespace GensetPanel.Tests.Protection;

public class AlarmHistoryTests
{
    [Theory]
    [InlineData(3, 2)]
    [InlineData(3, 3)]
    [InlineData(3, 8)]
    [InlineData(1, 4)]
    public void The_history_keeps_the_newest_events_in_order_and_counts_the_dropped(int capacity, int added)
    {
        var alarms = new AlarmManager();
        var history = new AlarmHistory(capacity);
        for (int i = 0; i < added; i++)
        {
            history.Add(new AlarmEvent(i, AlarmEventKind.Raised, alarms.EmergencyStopAlarm, 0f));
        }

        int kept = Math.Min(capacity, added);
        Assert.Equal(kept, history.Count);
        Assert.Equal(added - kept, history.Dropped);
        for (int i = 0; i < kept; i++)
        {
            Assert.Equal(added - kept + i, history[i].Time);
        }

        Assert.Equal(added - 1, history.Last!.Value.Time);
        Assert.Throws<ArgumentOutOfRangeException>(() => history[kept]);
    }
}
