using MoreMath;

namespace TimersUtility;

/// <summary>A named timer on the frame clock with update and end listeners.</summary>
/// <remarks>
/// A timer is shared by reference between the registry and whoever holds it. Its first end listener
/// is always the consumed marker, so <see cref="Consumed"/> is already set when a caller's end
/// listener runs.
/// </remarks>
public class Timer
{
    // PERF: one marker delegate serves every timer; it is invoked with the timer it belongs to.
    private static readonly Action<Timer> ConsumedMarker = static t => t.Consumed = true;

    private CallbackList<Timer> _endEvent = new();
    private CallbackList<Timer> _updateEvent = new();
    private float _duration;
    // NOTE: the start and end are kept in double precision on the precise frame clock, so that a
    // timer started after days of running still measures its span to well under a millisecond.
    private double _endTime;
    private double _startTime;
    private bool _hashUpdateEvents;
    private bool _consumed;

    /// <summary>Creates a timer starting now; it is not registered anywhere.</summary>
    public Timer(string newTimerName, float duration)
    {
        TimerName = newTimerName;
        double now = TimerUtility.Now;
        _duration = duration == 0f ? 0.000001f : duration;
        _startTime = now;
        _endTime = now + duration;
        _endEvent.AddListener(ConsumedMarker);
    }

    internal CallbackList<Timer> endEvent => _endEvent;

    internal CallbackList<Timer> updateEvent => _updateEvent;

    /// <summary>The timer's name, under which the registry holds it.</summary>
    public string TimerName { get; }

    /// <summary>The timer's length in seconds (a requested 0 is stored as 0.000001).</summary>
    public float Duration => _duration;

    /// <summary>Frame-clock time at which the timer ends.</summary>
    public float EndTime => (float)_endTime;

    /// <summary>Frame-clock time of the last (re)start.</summary>
    public float StartTime => (float)_startTime;

    internal double PreciseEndTime => _endTime;

    internal bool HashUpdateEvents => _hashUpdateEvents;

    /// <summary>The timer has ended or was stopped; it reads as finished.</summary>
    public bool Consumed
    {
        get => _consumed;
        internal set => _consumed = value;
    }

    /// <summary>Seconds until the end, 0..<see cref="Duration"/>.</summary>
    public float RemainingTime => _consumed ? 0f : Clamp((float)(_endTime - TimerUtility.Now), 0f, _duration);

    /// <summary>Remaining time as a fraction of the duration.</summary>
    public float RemainingTimeNormalized => _consumed ? 0f : Maths.Normalized(RemainingTime, _duration);

    /// <summary>Seconds since the start, 0..<see cref="Duration"/>.</summary>
    public float ElapsedTime => _consumed ? _duration : Clamp((float)(TimerUtility.Now - _startTime), 0f, _duration);

    /// <summary>Elapsed time as a fraction of the duration, 0..1.</summary>
    public float ElapsedTimeNormalized => _consumed ? 1f : Maths.Normalized(ElapsedTime, _duration);

    /// <summary>Adds an end listener that takes the timer.</summary>
    public Timer AddListener(Action<Timer> method)
    {
        _endEvent.AddListener(method);
        return this;
    }

    /// <summary>Adds a parameterless end listener.</summary>
    public Timer AddListener(Action method)
    {
        ArgumentNullException.ThrowIfNull(method);
        _endEvent.AddListener(_ => method());
        return this;
    }

    /// <summary>Adds an update listener that takes the timer.</summary>
    public Timer AddUpdateListener(Action<Timer> method)
    {
        _updateEvent.AddListener(method);
        _hashUpdateEvents = true;
        return this;
    }

    /// <summary>Adds a parameterless update listener.</summary>
    public Timer AddUpdateListener(Action method)
    {
        ArgumentNullException.ThrowIfNull(method);
        _updateEvent.AddListener(_ => method());
        _hashUpdateEvents = true;
        return this;
    }

    /// <summary>Registers this timer in the running set as it is (times, listeners, consumed flag).</summary>
    /// <exception cref="InvalidOperationException">A timer of this name is already running.</exception>
    public void StartTimer() => TimerUtility.AddRunning(this);

    /// <summary>Stops the timer registered under this timer's name.</summary>
    public void StopTimer() => TimerUtility.StopTimer(TimerName);

    /// <summary>Pauses the timer registered under this timer's name.</summary>
    public void PauseTimer() => TimerUtility.PauseTimer(TimerName);

    internal void UpdateDuration(float newDuration)
    {
        double now = TimerUtility.Now;
        _consumed = false;
        _duration = newDuration == 0f ? 0.000001f : newDuration;
        _startTime = now;
        _endTime = now + newDuration;
    }

    internal void ReplaceEndListWithMarker()
    {
        _endEvent = new CallbackList<Timer>();
        _endEvent.AddListener(ConsumedMarker);
    }

    internal void ReplaceUpdateList() => _updateEvent = new CallbackList<Timer>();

    // NOTE: a not-a-number value passes through, as the readings promise.
    private static float Clamp(float x, float lo, float hi) => x < lo ? lo : (x > hi ? hi : x);
}
