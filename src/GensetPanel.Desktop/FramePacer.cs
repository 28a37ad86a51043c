using System.Diagnostics;

namespace GensetPanel.Desktop;

/// <summary>Keeps the frame loop on a fixed timeline of ticks, sleeping out the rest of each tick.</summary>
/// <remarks>
/// The deadlines lie on a fixed grid, so a tick that wakes a little late is made up by a shorter
/// sleep in the next one and the rate stays exact; a loop that falls behind by more than a tick
/// starts the grid again from now instead of rushing through the ticks it missed. The sleep is
/// rounded to the nearest millisecond (rounding always up would make every tick late by the same
/// bias and the grid would slip); nothing is spent spinning.
/// </remarks>
public sealed class FramePacer
{
    private readonly long _interval;
    private long _deadline;

    /// <summary>A pacer for ticks of <paramref name="intervalSeconds"/>; 0 or less never waits.</summary>
    public FramePacer(double intervalSeconds)
        : this(intervalSeconds, Stopwatch.GetTimestamp())
    {
    }

    /// <summary>A pacer whose first tick starts at the stopwatch timestamp <paramref name="start"/>.</summary>
    public FramePacer(double intervalSeconds, long start)
    {
        _interval = intervalSeconds > 0 ? (long)(intervalSeconds * Stopwatch.Frequency) : 0;
        _deadline = start;
    }

    /// <summary>The time left until the end of the current tick, without waiting; moves on to the next tick.</summary>
    public TimeSpan NextWait(long now)
    {
        if (_interval == 0)
        {
            return TimeSpan.Zero;
        }

        _deadline += _interval;
        long early = _deadline - now;
        if (early <= 0)
        {
            if (-early > _interval)
            {
                _deadline = now;
            }

            return TimeSpan.Zero;
        }

        return TimeSpan.FromSeconds(early / (double)Stopwatch.Frequency);
    }

    /// <summary>Sleeps until the end of the current tick.</summary>
    public void WaitForEndOfTick()
    {
        var wait = NextWait(Stopwatch.GetTimestamp());
        if (wait > TimeSpan.Zero)
        {
            Thread.Sleep((int)Math.Round(wait.TotalMilliseconds, MidpointRounding.AwayFromZero));
        }
    }
}
