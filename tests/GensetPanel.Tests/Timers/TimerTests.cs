/*
 * Checks the timers that run by name from a shared scene object, and the static methods that
 * start, restart, stop and pause them. A frame makes one pass over a snapshot of the running set:
 * a timer gets its update listeners, then, if its end time is reached, it is consumed, its end
 * listeners run and its name is removed. Pausing moves a timer to a separate set by name. Many
 * tests step the manual clock by frames of 1/60 s and then compare calls, readings and logged
 * errors. The constructor loads a fresh host first, so timers started in a test meet their first
 * pass in the next frame.
 */
using TimersUtility;
using Timer = TimersUtility.Timer;

namespace GensetPanel.Tests.Timers;

public class TimerTests
{
    /// <summary>
    /// Compared as a whole with the log, so it holds only for timers named "a".
    /// </summary>
    private const string AlreadyExists = "Timer already exists with name a, if you were trying to restart the timer, try turning on ifExistsOverwrite, or using UpdateTimer().";

    private readonly TestHost _host = new();

    public TimerTests() => _host.Load();

    [Fact]
    public void First_start_creates_the_kept_runner_object()
    {
        // Before a first start there is no runner object; lookups then report nothing and a stop
        // does nothing, without an exception.
        Assert.False(TimerUtility.TimerExists("a"));
        Assert.Null(TimerUtility.GetTimer("a"));
        TimerUtility.StopTimer("a");

        TimerUtility.StartTimer("a", 1f, false);
        var runner = _host.Scene.Find("Timer Object");
        Assert.NotNull(runner);
        // The runner must outlive a scene change, otherwise running timers would lose the object
        // that drives them.
        Assert.True(runner!.KeepAcrossSceneLoads);
        Assert.True(TimerUtility.TimerExists("a"));
    }

    [Fact]
    public void Timer_ends_in_first_frame_at_its_end_time_with_last_update_before_end()
    {
        var calls = new List<string>();
        var t = TimerUtility.StartTimer("a", 0.5f, false)!
            .AddUpdateListener(() => calls.Add("u"))
            .AddListener(x => calls.Add(x.Consumed ? "end(consumed)" : "end"));
        // 30 frames less 2 gives 28 passes, and so 28 update calls with no end call yet.
        _host.RunSeconds(0.5f - (2 * TestHost.FrameSeconds));
        Assert.Equal(28, calls.Count);
        Assert.All(calls, c => Assert.Equal("u", c));

        // Frames 29 and 30 bring the last updates and the end; the two after them would reveal a
        // second end call or a late update.
        _host.RunFrames(4);
        Assert.Equal(["u", "end(consumed)"], calls.Skip(calls.Count - 2));
        Assert.Single(calls, "end(consumed)");
        Assert.False(TimerUtility.TimerExists("a"));
        Assert.Equal(1f, t.ElapsedTimeNormalized);
        Assert.Equal(0f, t.RemainingTime);
        // The clock has gone past the end time, but the elapsed reading stays at the duration.
        Assert.Equal(0.5f, t.ElapsedTime);
    }

    [Fact]
    public void Zero_duration_is_stored_as_one_microsecond_and_ends_in_first_pass()
    {
        _host.Frame();
        var t = TimerUtility.StartTimer("a", 0f, false)!;
        // The stored duration is not zero, yet the end time equals the start time. The difference
        // of 0.000001 s would be visible in a float this close to zero, so the end time does not
        // include it.
        Assert.Equal(0.000001f, t.Duration);
        Assert.Equal(t.StartTime, t.EndTime);
        Assert.Equal(0f, t.ElapsedTimeNormalized);
        bool ended = false;
        t.AddListener(() => ended = true);
        _host.Frame();
        Assert.True(ended);
        Assert.Equal(1f, t.ElapsedTimeNormalized);
    }

    [Fact]
    public void Negative_duration_reads_finished_and_ends_in_first_pass()
    {
        var t = TimerUtility.StartTimer("a", -2f, false)!;
        // The end time lies 2 s before the start, so the readings are finished at once. Consumed
        // is a separate matter and is set only by a pass or a stop.
        Assert.Equal(1f, t.ElapsedTimeNormalized);
        Assert.Equal(0f, t.RemainingTime);
        _host.Frame();
        Assert.True(t.Consumed);
        Assert.False(TimerUtility.TimerExists("a"));
    }

    // Readings of a timer that no pass ends (constructed, not registered), or of one stopped at that moment.
    // Duration 1 s, 0 and -2 s; the clock moved on by the given seconds after the start.
    [Theory]
    [InlineData(1f, 0f, false, 0f, 1f, 0f, 1f)]
    [InlineData(1f, 0.25f, false, 0.25f, 0.75f, 0.25f, 0.75f)]
    [InlineData(1f, 1f, false, 1f, 0f, 1f, 0f)]           // at the end time
    [InlineData(1f, 1.5f, false, 1f, 0f, 1f, 0f)]         // past it: the readings stop at the ends
    [InlineData(1f, 0.25f, true, 1f, 0f, 1f, 0f)]         // stopped: finished at once
    [InlineData(0f, 0f, false, 0f, 0f, 0f, 0f)]           // stored as 1e-6, nothing elapsed yet
    [InlineData(0f, 0.25f, false, 0.000001f, 0f, 1f, 0f)]
    [InlineData(-2f, 0f, false, -2f, 0f, 1f, 0f)]         // negative: reads finished
    [InlineData(-2f, 0.25f, false, -2f, 0f, 1f, 0f)]
    public void Readings_follow_the_clock_within_the_timers_ends(
        float duration, float later, bool stop, float elapsed, float remaining, float elapsedNormalized, float remainingNormalized)
    {
        _host.Frame(0.5f);
        // Constructing a timer fixes its times but does not register it, so the frame below moves
        // the clock without a pass ending it.
        var t = new Timer("a", duration);
        if (later > 0f)
        {
            _host.Frame(later);
        }

        if (stop)
        {
            TimerUtility.CheckAndCreateTimerObject(); // a timer's own StartTimer() makes no runner, and stop needs one
            // A stop acts on a registered timer, so the constructed one must be put in the running
            // set first.
            t.StartTimer();
            t.StopTimer();
        }

        Assert.Equal(elapsed, t.ElapsedTime);
        Assert.Equal(remaining, t.RemainingTime);
        Assert.Equal(elapsedNormalized, t.ElapsedTimeNormalized);
        // The two normalised readings do not always add up to 1: a zero duration at its start
        // reads 0 for both, as nothing has elapsed and nothing remains.
        Assert.Equal(remainingNormalized, t.RemainingTimeNormalized);
        Assert.Equal(stop, t.Consumed);
    }

    [Fact]
    public void Starting_a_running_name_without_overwrite_logs_and_keeps_first()
    {
        var first = TimerUtility.StartTimer("a", 1f, false);
        // A refused start returns null instead of the timer already running, so callers that chain
        // listeners on the result must allow for that.
        Assert.Null(TimerUtility.StartTimer("a", 5f, false));
        Assert.Equal([AlreadyExists], _host.Errors);
        Assert.Same(first, TimerUtility.GetTimer("a"));
    }

    [Fact]
    public void Overwrite_drops_old_timer_unconsumed_and_it_never_ends()
    {
        bool oldEnded = false;
        var old = TimerUtility.StartTimer("a", 0.1f, false)!.AddListener(() => oldEnded = true);
        var fresh = TimerUtility.StartTimer("a", 1f, true);
        Assert.NotSame(old, fresh);
        // Half a second is well past the old timer's 0.1 s, so its end listener would have run if
        // it were still visited.
        _host.RunSeconds(0.5f);
        Assert.False(oldEnded);
        Assert.False(old.Consumed);
        // A dropped timer keeps reading the clock, up to its own duration, although no pass will
        // consume it.
        Assert.Equal(0.1f, old.ElapsedTime);
        Assert.Same(fresh, TimerUtility.GetTimer("a"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Update_timer_restarts_the_same_object(bool removeListeners, bool oldListenerRunsAgain)
    {
        int ends = 0, updates = 0;
        var t = TimerUtility.StartTimer("a", 0.2f, false)!.AddListener(() => ends++).AddUpdateListener(() => updates++);
        _host.RunSeconds(0.5f);
        Assert.Equal(1, ends);

        // Re-register the ended timer so that UpdateTimer finds it, then restart it.
        t.StartTimer();
        // The restart works on the same object: it clears Consumed and takes the current clock
        // time as the new start.
        var same = TimerUtility.UpdateTimer("a", 0.2f, removeListeners, false);
        Assert.Same(t, same);
        Assert.False(t.Consumed);
        Assert.Equal(_host.Time, t.StartTime);
        int updatesBefore = updates;
        _host.RunSeconds(0.5f);
        Assert.Equal(oldListenerRunsAgain ? 2 : 1, ends);
        Assert.True(t.Consumed);
        // Update calls go on in both cases, so removeListeners takes away the end listeners only.
        Assert.True(updates > updatesBefore);
    }

    [Fact]
    public void Update_timer_on_unknown_name_creates_only_when_asked()
    {
        // An unknown name without the create flag is not an error: the result is null and nothing
        // is logged.
        Assert.Null(TimerUtility.UpdateTimer("a", 1f, true, false));
        Assert.False(TimerUtility.TimerExists("a"));
        Assert.Empty(_host.Log.Entries);

        var t = TimerUtility.UpdateTimer("a", 1f, true, true);
        Assert.Same(t, TimerUtility.GetTimer("a"));
    }

    [Fact]
    public void Stop_runs_no_listener_and_reads_finished()
    {
        bool ended = false;
        var t = TimerUtility.StartTimer("a", 1f, false)!.AddListener(() => ended = true);
        _host.RunSeconds(0.25f);
        t.StopTimer();
        _host.RunSeconds(2f);
        Assert.False(ended);
        Assert.True(t.Consumed);
        Assert.Equal(1f, t.ElapsedTimeNormalized);
        Assert.Equal(0f, t.RemainingTime);

        // Stopping what is not running (or is paused) changes nothing.
        var p = TimerUtility.StartTimer("p", 1f, false)!;
        p.PauseTimer();
        // A paused timer is not in the running set, so a stop by name does not find it and leaves
        // it unconsumed.
        TimerUtility.StopTimer("p");
        TimerUtility.StopTimer("never");
        Assert.False(p.Consumed);
    }

    [Fact]
    public void Paused_timer_keeps_its_clock_and_ends_in_first_pass_after_unpause()
    {
        int updates = 0;
        bool ended = false;
        var t = TimerUtility.StartTimer("a", 1f, false)!.AddUpdateListener(() => updates++).AddListener(() => ended = true);
        _host.RunSeconds(0.5f);
        TimerUtility.PauseTimer("a");
        int pausedAt = updates;
        Assert.False(TimerUtility.TimerExists("a"));
        // Pausing stops the passes but not the time. The end was fixed at 1 s after the start, and
        // 0.5 s of running plus 1 s of pause takes the clock to 1.5 s.
        _host.RunSeconds(1f);
        Assert.Equal(pausedAt, updates);
        Assert.False(ended);
        Assert.Equal(1f, t.ElapsedTime);

        TimerUtility.UnPauseTimer(t);
        // The end time passed during the pause, so the first pass after it ends the timer.
        _host.Frame();
        Assert.True(ended);
    }

    [Fact]
    public void Absent_timer_references_are_ignored()
    {
        var running = TimerUtility.StartTimer("a", 5f, false)!;
        var paused = TimerUtility.StartTimer("p", 5f, false)!;
        paused.PauseTimer();

        // The cast picks the overload that takes a timer, since a bare null would also match the
        // one that takes a name.
        TimerUtility.StopTimer((Timer?)null);
        TimerUtility.PauseTimer((Timer?)null);
        TimerUtility.UnPauseTimer((Timer?)null);

        Assert.Same(running, TimerUtility.GetTimer("a"));
        Assert.False(TimerUtility.TimerExists("p"));
        Assert.Same(paused, TimerUtility.PausedTimers["p"]);
        Assert.False(running.Consumed);
        Assert.Empty(_host.Log.Entries);
    }

    [Fact]
    public void The_read_only_view_follows_the_running_set_and_cannot_change_it()
    {
        // Taken before the first start, so finding the timer in it later shows a live view and not
        // a copy.
        var view = TimerUtility.TimersReadOnly;
        var t = TimerUtility.StartTimer("a", 5f, false)!;
        Assert.Same(t, Assert.Single(view).Value);

        var asMap = Assert.IsAssignableFrom<IDictionary<string, Timer>>(view);
        Assert.True(asMap.IsReadOnly);
        Assert.Throws<NotSupportedException>(() => asMap.Remove("a"));
        Assert.True(TimerUtility.TimerExists("a"));
    }

    [Fact]
    public void Duplicate_names_in_pause_and_unpause_fail_without_changing_sets()
    {
        var a = TimerUtility.StartTimer("a", 5f, false)!;
        a.PauseTimer();
        // Pausing freed the name, so a second timer can take it. Now one "a" is paused and another
        // runs: pausing the second or resuming the first would put two timers under one key, and
        // both are refused.
        var b = TimerUtility.StartTimer("a", 5f, false)!;
        Assert.Throws<InvalidOperationException>(() => TimerUtility.PauseTimer("a"));
        Assert.Throws<InvalidOperationException>(() => TimerUtility.UnPauseTimer("a"));
        Assert.Throws<InvalidOperationException>(() => a.StartTimer());
        Assert.Same(b, TimerUtility.GetTimer("a"));
    }

    [Fact]
    public void Failing_update_listener_is_logged_once_and_the_list_is_dropped()
    {
        int good = 0;
        bool ended = false;
        // The first listener throws in the first pass, so the second is not reached, and the list
        // is dropped for later passes too. End listeners are kept apart, so the timer still ends.
        TimerUtility.StartTimer("a", 0.5f, false)!
            .AddUpdateListener(() => throw new InvalidOperationException("bad update"))
            .AddUpdateListener(() => good++)
            .AddListener(() => ended = true);
        _host.RunSeconds(1f);
        Assert.Equal(0, good);
        Assert.True(ended);
        // Two entries make up one failure; a repeat in later passes would have added more.
        Assert.Equal(2, _host.Errors.Count);
        Assert.Equal("Failed to Invoke Timer a, possible corrupt event.", _host.Errors[0]);
        Assert.Contains("bad update", _host.Errors[1]);
    }

    [Fact]
    public void Failing_end_listener_skips_later_ones_but_timer_still_leaves()
    {
        bool later = false;
        var t = TimerUtility.StartTimer("a", 0.1f, false)!
            .AddListener(() => throw new InvalidOperationException("bad end"))
            .AddListener(() => later = true);
        _host.RunSeconds(0.5f);
        // The timer is consumed and removed despite the exception, so a bad listener cannot make
        // it end again in the next pass.
        Assert.True(t.Consumed);
        Assert.False(later);
        Assert.False(TimerUtility.TimerExists("a"));
        Assert.Equal(2, _host.Errors.Count);
    }

    [Fact]
    public void Timer_started_in_end_listener_runs_from_next_pass()
    {
        Timer? chained = null;
        int chainedUpdates = 0;
        TimerUtility.StartTimer("a", 0.1f, false)!.AddListener(() =>
        {
            // The new timer is registered at once but is not in the snapshot of the current pass.
            // With a duration of 0 it gets one update and its end in the next frame.
            chained = TimerUtility.StartTimer("b", 0f, false)!.AddUpdateListener(() => chainedUpdates++);
            Assert.True(TimerUtility.TimerExists("b"));
        });
        // The condition is tested before each frame, so the clock stands right after the pass that
        // started "b".
        _host.RunUntil(() => chained is not null);
        Assert.Equal(0, chainedUpdates);
        Assert.False(chained!.Consumed);
        _host.Frame();
        Assert.Equal(1, chainedUpdates);
        Assert.True(chained.Consumed);
    }

    [Fact]
    public void Restarting_own_name_from_end_listener_is_removed_after_the_end_call()
    {
        // The name is still registered while its end listeners run, so this restarts the same
        // timer. The pass then removes the name, and the restart is lost.
        TimerUtility.StartTimer("a", 0.1f, false)!.AddListener(() => TimerUtility.UpdateTimer("a", 1f, true, true));
        _host.RunSeconds(0.5f);
        Assert.False(TimerUtility.TimerExists("a"));
    }

    [Fact]
    public void Timer_stopped_by_an_earlier_listener_in_the_same_pass_is_still_visited()
    {
        int bUpdates = 0;
        // "a" was started first and is visited first, so it stops "b" before its turn. The
        // snapshot still holds "b", which gives it one last update, and the next pass leaves it
        // out.
        TimerUtility.StartTimer("a", 5f, false)!.AddUpdateListener(() => TimerUtility.StopTimer("b"));
        var b = TimerUtility.StartTimer("b", 5f, false)!.AddUpdateListener(() => bUpdates++);
        _host.Frame();
        Assert.True(b.Consumed);
        Assert.Equal(1, bUpdates);
        _host.Frame();
        Assert.Equal(1, bUpdates);
    }

    // Timer "b" is due in the first frame; "a", visited before it, acts on it from its update listener
    // in that same pass. "b" is in the pass's snapshot, so it is still visited: update call, then the
    // end call and the removal by name if it is due by its times at that moment.
    [Theory]
    [InlineData("stop", 1, true, false, false)]
    [InlineData("pause", 1, true, false, true)]      // ends from the paused set, and stays in it
    [InlineData("restart", 0, false, true, false)]   // new times apply at once: not due any more
    [InlineData("overwrite", 1, true, false, false)] // the removal by name takes the new timer out
    public void Listeners_acting_on_a_later_timer_of_the_pass(string action, int bEnds, bool bConsumed, bool bRunning, bool bPaused)
    {
        int bUpdates = 0, ends = 0;
        bool acted = false;
        TimerUtility.StartTimer("a", 5f, false)!.AddUpdateListener(() =>
        {
            if (acted)
            {
                return;
            }

            acted = true;
            switch (action)
            {
                case "stop": TimerUtility.StopTimer("b"); break;
                case "pause": TimerUtility.PauseTimer("b"); break;
                case "restart": TimerUtility.UpdateTimer("b", 1f, false, false); break;
                default: TimerUtility.StartTimer("b", 1f, true); break;
            }
        });
        // Started after "a" so that it is visited after it, and 0.01 s is less than one frame of
        // about 0.0167 s, so it is due in the first pass.
        var b = TimerUtility.StartTimer("b", 0.01f, false)!.AddUpdateListener(() => bUpdates++).AddListener(() => ends++);

        _host.Frame();

        // Holds for the overwritten case as well: the snapshot keeps the old object, and this
        // counter belongs to that object alone.
        Assert.Equal(1, bUpdates);
        Assert.Equal(bEnds, ends);
        Assert.Equal(bConsumed, b.Consumed);
        Assert.Equal(bRunning, TimerUtility.TimerExists("b"));
        Assert.Equal(bPaused, TimerUtility.PausedTimers.ContainsKey("b"));
    }

    [Fact]
    public void Generic_timers_get_distinct_uuid_names()
    {
        var a = TimerUtility.StartGenericTimer(1f);
        var b = TimerUtility.StartGenericTimer(1f);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", a.TimerName);
        Assert.NotEqual(a.TimerName, b.TimerName);
    }

    [Fact]
    public void Destroyed_runner_counts_as_absent_until_next_start()
    {
        var t = TimerUtility.StartTimer("a", 5f, false)!;
        _host.Scene.Find("Timer Object")!.Destroy();
        // The set of timers outlives the runner object. Lookups report nothing and a stop has no
        // effect while the object is gone, but starting "b" creates a new one and "a" is found
        // again.
        Assert.False(TimerUtility.TimerExists("a"));
        TimerUtility.StopTimer("a");
        Assert.False(t.Consumed);

        TimerUtility.StartTimer("b", 5f, false);
        Assert.True(TimerUtility.TimerExists("a"));
        Assert.NotNull(_host.Scene.Find("Timer Object"));
    }

    [Fact]
    public void Timer_pass_allocates_nothing()
    {
        for (int i = 0; i < 5; i++)
        {
            // At 1000 s no timer ends during the measurement, and the static lambda captures
            // nothing, so the listeners add no allocations of their own.
            TimerUtility.StartTimer("t" + i, 1000f, false)!.AddUpdateListener(static _ => { });
        }

        // Warm-up passes let one-time allocations happen before the count begins.
        _host.RunFrames(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            // Calls the pass directly rather than through a frame, so the scene's own work is not
            // counted.
            TimerUtility.InternalRunTimers();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
