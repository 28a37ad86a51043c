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

    private sealed class SystemClock : IMillisecondClock
    {
        public static readonly SystemClock Instance = new();

        public long Milliseconds => Stopwatch.GetTimestamp() * 1000 / Stopwatch.Frequency;
    }
}
