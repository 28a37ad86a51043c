namespace GensetPanel.Hosting;

/// <summary>An elapsed-time counter in whole milliseconds over <see cref="MillisecondClock.Current"/>.</summary>
/// <remarks>Used by one thread at a time; allocation-free to restart and read.</remarks>
public sealed class MillisecondStopwatch
{
    private long _start;

    /// <summary>Creates a stopwatch that starts now.</summary>
    public MillisecondStopwatch() => Restart();

    /// <summary>Whole milliseconds since the last restart.</summary>
    public long ElapsedMilliseconds => MillisecondClock.Current.Milliseconds - _start;

    /// <summary>Starts counting again from 0.</summary>
    public void Restart() => _start = MillisecondClock.Current.Milliseconds;
}
