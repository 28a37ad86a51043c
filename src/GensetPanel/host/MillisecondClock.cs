using System.Diagnostics;

namespace GensetPanel.Hosting;

/// <summary>The clock that every <see cref="MillisecondStopwatch"/> reads: the system's by default.</summary>
/// <remarks>
/// Budgeted work (the main-thread drain, the time-budgeted batch runner) measures with stopwatches
/// over this clock, so a test can put a clock it steps by hand in its place. <see cref="Host.Reset"/>
/// puts the system clock back.
/// </remarks>
public static class MillisecondClock
{
    private static IMillisecondClock _current = SystemClock.Instance;

    static MillisecondClock() => Host.Resetting += UseSystemClock;

    /// <summary>The monotonic system clock.</summary>
    public static IMillisecondClock System => SystemClock.Instance;

    /// <summary>The clock stopwatches read now.</summary>
    public static IMillisecondClock Current
    {
        get => Volatile.Read(ref _current);
        set => Volatile.Write(ref _current, value ?? SystemClock.Instance);
    }

    /// <summary>Puts the system clock back.</summary>
    public static void UseSystemClock() => Current = SystemClock.Instance;

    /// <summary>Whole milliseconds in <paramref name="ticks"/> of a clock that counts <paramref name="frequency"/> ticks a second.</summary>
    /// <remarks>
    /// Whole seconds and the rest are converted apart: multiplying the ticks by 1000 first overflows
    /// once a nanosecond clock passes about 106 days, which a machine's uptime easily does.
    /// </remarks>
    internal static long ToMilliseconds(long ticks, long frequency) =>
        (ticks / frequency * 1000) + (ticks % frequency * 1000 / frequency);

    private sealed class SystemClock : IMillisecondClock
    {
        public static readonly SystemClock Instance = new();

        public long Milliseconds => ToMilliseconds(Stopwatch.GetTimestamp(), Stopwatch.Frequency);
    }
}
