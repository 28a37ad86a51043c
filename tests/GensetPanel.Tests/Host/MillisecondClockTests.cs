namespace GensetPanel.Tests.HostLayer;

/// <summary>The system millisecond clock's conversion from timestamp ticks.</summary>
public sealed class MillisecondClockTests
{
    [Theory]
    [InlineData(0L, 1_000_000_000L, 0L)]
    [InlineData(1_999_999L, 1_000_000_000L, 1L)]
    [InlineData(1_500_000_000L, 1_000_000_000L, 1_500L)]
    [InlineData(12_345_678L, 10_000_000L, 1_234L)]
    [InlineData(200L * 86_400 * 1_000_000_000, 1_000_000_000L, 200L * 86_400 * 1000)]
    [InlineData(long.MaxValue, 1_000_000_000L, long.MaxValue / 1_000_000)]
    public void Ticks_become_whole_milliseconds_without_overflow_on_a_long_uptime(long ticks, long frequency, long expected)
    {
        Assert.Equal(expected, MillisecondClock.ToMilliseconds(ticks, frequency));
    }
}
