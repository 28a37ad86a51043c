namespace GensetPanel.Tests.Support;

/// <summary>A millisecond clock that moves only when a test moves it; safe to read from any thread.</summary>
public sealed class ManualMillisecondClock : IMillisecondClock
{
    private long _now;

    /// <inheritdoc />
    public long Milliseconds => Interlocked.Read(ref _now);

    /// <summary>Moves the clock on.</summary>
    public void Advance(long milliseconds) => Interlocked.Add(ref _now, milliseconds);

    /// <summary>Installs a new manual clock as the stopwatches' clock (the host's reset removes it).</summary>
    public static ManualMillisecondClock Install()
    {
        var clock = new ManualMillisecondClock();
        MillisecondClock.Current = clock;
        return clock;
    }
}
