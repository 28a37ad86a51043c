namespace GensetPanel.Hosting;

/// <summary>The frame clock: time since start and seconds since the last frame.</summary>
/// <remarks>
/// Both readings are constant within a frame; only the scene's frame step advances them. Time is
/// summed in double precision, so long runs do not drift. <see cref="Time"/> is that sum rounded to a
/// 32-bit float, which after about 78 hours can no longer tell two frames apart; whatever measures
/// spans of time (the timers) reads <see cref="PreciseTime"/>, which keeps sub-millisecond steps for
/// thousands of years.
/// </remarks>
public sealed class FrameClock
{
    private double _time;

    /// <summary>Seconds since start, as of the current frame.</summary>
    public float Time { get; private set; }

    /// <summary>Seconds since start, as of the current frame, unrounded.</summary>
    public double PreciseTime => _time;

    /// <summary>Seconds between the previous frame and this one.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Frames stepped so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Moves the clock on by one frame of <paramref name="seconds"/>.</summary>
    public void Advance(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            seconds = 0f;
        }

        _time += seconds;
        Time = (float)_time;
        DeltaTime = seconds;
        FrameCount++;
    }
}
