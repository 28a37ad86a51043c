using System.Collections.ObjectModel;

namespace TimersUtility;

/// <summary>The registry of named timers and the per-frame timer pass.</summary>
/// <remarks>
/// Running timers are in <see cref="Timers"/>, paused ones in <see cref="PausedTimers"/>. The first
/// start creates the runner object "Timer Object", which survives scene loads and runs
/// <see cref="InternalRunTimers"/> every frame. Main thread only.
/// </remarks>
public static partial class TimerUtility
{
    private static readonly Dictionary<string, Timer> Running = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Timer> Paused = new(StringComparer.Ordinal);

    // A wrapper, not the map itself: a caller cannot cast it back and change the running set.
    private static readonly ReadOnlyDictionary<string, Timer> RunningView = new(Running);

    // PERF: the pass copies the running set into this buffer, reused from frame to frame.
    private static Timer[] _snapshot = new Timer[16];
    private static int _passDepth;

    static TimerUtility() => Host.Resetting += Reset;

    internal static Dictionary<string, Timer> Timers => Running;

    internal static Dictionary<string, Timer> PausedTimers => Paused;

    internal static SceneObject? myTimerObject { get; private set; }

    internal static double Now => Host.Clock.PreciseTime;

    /// <summary>A read-only view of the running timers by name.</summary>
    public static IReadOnlyDictionary<string, Timer> TimersReadOnly => RunningView;

    private static bool RunnerPresent => myTimerObject is { IsDestroyed: false };

    /// <summary>Creates, registers and returns a timer; none if the name runs already and overwrite is off.</summary>
    public static Timer? StartTimer(string timerName, float duration, bool ifExistsOverwrite)
    {
        CheckAndCreateTimerObject();
        if (TimerExists(timerName))
        {
            if (!ifExistsOverwrite)
            {
                Host.Log.Error("Timer already exists with name " + timerName + ", if you were trying to restart the timer, try turning on ifExistsOverwrite, or using UpdateTimer().");
                return null;
            }

            // The old timer is dropped, not consumed: its end listeners never run.
            Running.Remove(timerName);
        }

        var timer = new Timer(timerName, duration);
        Running[timerName] = timer;
        return timer;
    }

    /// <summary>Creates and registers a timer under a fresh random name.</summary>
    public static Timer StartGenericTimer(float duration)
    {
        CheckAndCreateTimerObject();
        string name;
        do
        {
            name = Guid.NewGuid().ToString("D");
        }
        while (TimerExists(name));

        var timer = new Timer(name, duration);
        Running[name] = timer;
        return timer;
    }

    /// <summary>Restarts the running timer of that name with a new duration, or creates one.</summary>
    public static Timer? UpdateTimer(string timerName, float newDuration, bool removeListeners, bool ifNullCreateNew)
    {
        CheckAndCreateTimerObject();
        if (!TimerExists(timerName))
        {
            return ifNullCreateNew ? StartTimer(timerName, newDuration, false) : null;
        }

        var t = Running[timerName];
        t.UpdateDuration(newDuration);
        if (removeListeners)
        {
            t.ReplaceEndListWithMarker();
        }

        Running[timerName] = t;
        return t;
    }

    /// <summary>Stops the running timer of that name: consumed, removed, no listener runs.</summary>
    public static void StopTimer(string timerName)
    {
        if (!RunnerPresent)
        {
            return;
        }

        if (Running.Remove(timerName, out var t))
        {
            t.Consumed = true;
        }
    }

    /// <summary>Stops whichever timer is registered under <paramref name="timer"/>'s name.</summary>
    public static void StopTimer(Timer? timer)
    {
        if (timer is not null)
        {
            StopTimer(timer.TimerName);
        }
    }

    /// <summary>Moves the running timer of that name to the paused set; its clock runs on.</summary>
    /// <exception cref="InvalidOperationException">A paused timer of that name exists already.</exception>
    public static void PauseTimer(string timerName)
    {
        if (!RunnerPresent || !TimerExists(timerName))
        {
            return;
        }

        var t = Running[timerName];
        if (!Paused.TryAdd(timerName, t))
        {
            throw new InvalidOperationException("A paused timer named '" + timerName + "' exists already.");
        }

        Running.Remove(timerName);
    }

    /// <summary>Pauses by the timer's name; none is ignored.</summary>
    public static void PauseTimer(Timer? timer)
    {
        if (timer is not null)
        {
            PauseTimer(timer.TimerName);
        }
    }

    /// <summary>Moves the paused timer of that name back to the running set.</summary>
    /// <exception cref="InvalidOperationException">A running timer of that name exists already.</exception>
    public static void UnPauseTimer(string timerName)
    {
        if (!RunnerPresent || !Paused.TryGetValue(timerName, out var t))
        {
            return;
        }

        if (!Running.TryAdd(timerName, t))
        {
            throw new InvalidOperationException("A running timer named '" + timerName + "' exists already.");
        }

        Paused.Remove(timerName);
    }

    /// <summary>Un-pauses by the timer's name; none is ignored.</summary>
    public static void UnPauseTimer(Timer? timer)
    {
        if (timer is not null)
        {
            UnPauseTimer(timer.TimerName);
        }
    }

    /// <summary>Whether a timer of that name is running (the paused set is not consulted).</summary>
    public static bool TimerExists(string timerName) => RunnerPresent && Running.ContainsKey(timerName);

    /// <summary>The running timer of that name, or none.</summary>
    public static Timer? GetTimer(string timerName) =>
        RunnerPresent && Running.TryGetValue(timerName, out var t) ? t : null;

    internal static void AddRunning(Timer timer)
    {
        if (!Running.TryAdd(timer.TimerName, timer))
        {
            throw new InvalidOperationException("A timer named '" + timer.TimerName + "' is already running.");
        }
    }

    /// <summary>True if the runner object existed, false if it had to be created.</summary>
    internal static bool CheckAndCreateTimerObject()
    {
        if (RunnerPresent)
        {
            return true;
        }

        CreateTimerObject();
        return false;
    }

    private static void CreateTimerObject()
    {
        var obj = Host.Scene.CreateObject("Timer Object");
        obj.AddComponent<TimerObjectScript>();
        obj.KeepAcrossLoads();
        myTimerObject = obj;
    }

    /// <summary>The timer pass: update calls for every running timer, then end calls for those due.</summary>
    /// <remarks>
    /// The pass visits a snapshot of the running set taken at its start; listeners may start, stop,
    /// pause and restart timers meanwhile. A failing listener is logged and the pass goes on.
    /// </remarks>
    internal static void InternalRunTimers()
    {
        int count = Running.Count;
        if (count == 0)
        {
            return;
        }

        // A pass started from inside a listener gets a buffer of its own.
        Timer[] snapshot = _passDepth == 0 ? EnsureSnapshot(count) : new Timer[count];
        int n = 0;
        foreach (var t in Running.Values)
        {
            snapshot[n++] = t;
        }

        _passDepth++;
        try
        {
            double now = Now;
            for (int i = 0; i < n; i++)
            {
                var t = snapshot[i];
                snapshot[i] = null!;
                if (t.HashUpdateEvents)
                {
                    try
                    {
                        t.updateEvent.Invoke(t);
                    }
                    catch (Exception ex)
                    {
                        LogFailure(t, ex);
                        t.ReplaceUpdateList();
                    }
                }

                if (!(now < t.PreciseEndTime))
                {
                    try
                    {
                        t.endEvent.Invoke(t);
                    }
                    catch (Exception ex)
                    {
                        LogFailure(t, ex);
                    }

                    // NOTE: removes whatever is registered under the name now, even a timer that a
                    // listener has just put there.
                    Running.Remove(t.TimerName);
                }
            }
        }
        finally
        {
            _passDepth--;
        }
    }

    private static Timer[] EnsureSnapshot(int count)
    {
        if (_snapshot.Length < count)
        {
            _snapshot = new Timer[Math.Max(count, _snapshot.Length * 2)];
        }

        return _snapshot;
    }

    private static void LogFailure(Timer t, Exception ex)
    {
        Host.Log.Error("Failed to Invoke Timer " + t.TimerName + ", possible corrupt event.");
        Host.Log.Error(ex.ToString());
    }

    private static void Reset()
    {
        Running.Clear();
        Paused.Clear();
        myTimerObject = null;
        _passDepth = 0;
    }
}
