/*
 * Checks batches that spread work on a list over several frames, either as fixed groups at a frame
 * interval or under a millisecond budget per frame. A batch first waits on a timer under its own
 * name; when that ends, a second timer, the runner, handles elements in its update passes and then
 * calls the final action. Tests start a batch on a loaded host, step frames and compare the frame
 * numbers held by a Recorder. An interval of zero or below needs no runner, and a failing element
 * action ends the batch without the final action.
 */
using GensetPanel.Tests.Support;
using TimersUtility;

namespace GensetPanel.Tests.Timers;

public sealed class BatchTimerTests
{
    private const string Name = "Batch";
    /// <summary>
    /// The batch name followed by " Batch Runner". The two names differ, so a batch's own name is
    /// free again once its delay is over, while its runner may still be at work.
    /// </summary>
    private const string RunnerName = "Batch Batch Runner";

    private readonly TestHost _host = new();

    /// <summary>Frame numbers in which each element ran, and the frame of the final action.</summary>
    private sealed class Recorder
    {
        public readonly List<(int Element, long Frame)> Handled = [];
        public readonly List<long> Finals = [];

        /// <summary>
        /// Stamps the element with the scene's frame count at the moment of the call, which is what
        /// lets the tests tell passes apart.
        /// </summary>
        public void Each(int element) => Handled.Add((element, Host.Scene.FrameCount));

        public void Final() => Finals.Add(Host.Scene.FrameCount);

        /// <summary>
        /// Needs at least count handled elements; with fewer, the index below runs past the list
        /// and the test fails with an exception.
        /// </summary>
        public long[] FramesOf(int count)
        {
            var frames = new long[count];
            for (int i = 0; i < count; i++)
            {
                frames[i] = Handled[i].Frame;
            }

            return frames;
        }
    }

    private static List<int> Elements(int count) => [.. Enumerable.Range(0, count)];

    // Loaded first, so a batch started now has its delay end in frame 1 and its runner's first pass in frame 2.
    private Recorder StartCounted(int count, int frameInterval, int numPerInterval, float delay = 0f)
    {
        _host.Load();
        var rec = new Recorder();
        TimerUtility.StartBatchTimers(Name, delay, frameInterval, numPerInterval, Elements(count), rec.Each, rec.Final);
        return rec;
    }

    [Theory]
    [InlineData(10, new long[] { 2, 2, 2, 3, 3, 3, 4, 4, 4, 5 }, 5)] // the group that runs out also finishes
    [InlineData(9, new long[] { 2, 2, 2, 3, 3, 3, 4, 4, 4 }, 5)]      // a multiple finishes at the next due pass
    [InlineData(0, new long[0], 2)]                                    // empty: finishes at the first due pass
    public void Groups_of_three_every_pass(int count, long[] expectedFrames, long finalFrame)
    {
        var rec = StartCounted(count, frameInterval: 1, numPerInterval: 3);
        _host.RunFrames(10);

        // Asking for as many frames as were handled makes surplus or missing elements show up as a
        // difference in length.
        Assert.Equal(expectedFrames, rec.FramesOf(rec.Handled.Count));
        Assert.Equal(Elements(count), rec.Handled.Select(h => h.Element));
        Assert.Equal([finalFrame], rec.Finals);
        Assert.False(TimerUtility.TimerExists(RunnerName));
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void The_runner_stops_in_the_pass_that_finishes()
    {
        // Four elements in threes: frame 2 handles 0 to 2, and frame 3 handles the last one, finds
        // the list used up, calls the final action and removes the runner.
        var rec = StartCounted(4, frameInterval: 1, numPerInterval: 3);
        _host.RunFrames(2);
        Assert.True(TimerUtility.TimerExists(RunnerName));
        Assert.Empty(rec.Finals);

        _host.Frame();
        Assert.Equal([3L], rec.Finals);
        Assert.False(TimerUtility.TimerExists(RunnerName));
    }

    [Theory]
    [InlineData(2, 3)]   // the runner's second pass
    [InlineData(3, 4)]
    [InlineData(60, 61)]
    [InlineData(100, 61)] // clamped to 60
    public void The_first_group_waits_for_the_interval(int frameInterval, long firstFrame)
    {
        // The delay ends in frame 1 and the runner counts its passes from frame 2, so the first
        // group comes in frame 1 + interval: interval 2 gives frame 3, and 60 gives 61. An
        // interval of 100 also gives 61 because of the clamp.
        var rec = StartCounted(2, frameInterval, numPerInterval: 1);
        _host.RunFrames((int)firstFrame - 1);
        Assert.Empty(rec.Handled);

        _host.Frame();
        Assert.Equal([(0, firstFrame)], rec.Handled);
    }

    [Fact]
    public void Interval_two_runs_a_group_every_second_pass_and_finishes_on_a_due_pass()
    {
        // Due passes fall in frames 3, 5 and 7. The two elements use the first two, and the third
        // finds nothing left and calls the final action.
        var rec = StartCounted(2, frameInterval: 2, numPerInterval: 1);
        _host.RunFrames(12);

        Assert.Equal([3L, 5L], rec.FramesOf(2));
        Assert.Equal([7L], rec.Finals);
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(0)]
    public void Interval_zero_or_below_handles_everything_when_the_delay_ends(int frameInterval)
    {
        // The delay of 0.5 s is 30 frames at 60 per second, so after 29 frames nothing may have
        // run. The group size of 2 has no effect on this path, as the whole list is handled in one
        // go.
        var rec = StartCounted(5, frameInterval, numPerInterval: 2, delay: 0.5f);
        _host.RunFrames(29);
        Assert.Empty(rec.Handled);

        _host.Frame(); // clock reaches 0.5 s
        Assert.Equal(Elements(5), rec.Handled.Select(h => h.Element));
        Assert.All(rec.Handled, h => Assert.Equal(30L, h.Frame));
        Assert.Equal([30L], rec.Finals);
        Assert.False(TimerUtility.TimerExists(RunnerName));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void At_least_one_element_per_group(int numPerInterval)
    {
        // Sizes of zero and below act as 1: one element in each of frames 2, 3 and 4. Without that
        // floor a group would take nothing and the batch could not move on.
        var rec = StartCounted(3, frameInterval: 1, numPerInterval);
        _host.RunFrames(6);

        Assert.Equal([2L, 3L, 4L], rec.FramesOf(3));
        Assert.Equal([5L], rec.Finals);
    }

    [Fact]
    public void Elements_are_read_when_handled_not_when_the_batch_starts()
    {
        _host.Load();
        var items = new List<string> { "a", "b" };
        var seen = new List<string>();
        // A null final action is accepted; the batch simply ends after its last element.
        TimerUtility.StartBatchTimers(Name, 0f, 1, 1, items, seen.Add, null);
        // The batch reads from the caller's list rather than a copy, so a change made before an
        // element's turn is seen by its action.
        items[1] = "changed";
        _host.RunFrames(5);

        Assert.Equal(["a", "changed"], seen);
    }

    [Fact]
    public void A_second_batch_under_a_waiting_name_is_refused_and_the_first_runs_on()
    {
        // The one-second delay keeps the name "Batch" registered while the second call is made.
        var first = StartCounted(3, frameInterval: 1, numPerInterval: 3, delay: 1f);
        var second = new Recorder();
        TimerUtility.StartBatchTimers(Name, 0f, 1, 1, Elements(3), second.Each, second.Final);

        Assert.Equal(
            ["Timer already exists with name Batch, if you were trying to restart the timer, try turning on ifExistsOverwrite, or using UpdateTimer()."],
            _host.Errors);
        // Two seconds cover the first batch's delay and its passes, and give the refused batch
        // time to show itself if it had been registered.
        _host.RunSeconds(2f);

        Assert.Equal(Elements(3), first.Handled.Select(h => h.Element));
        Assert.Single(first.Finals);
        Assert.Empty(second.Handled);
        Assert.Empty(second.Finals);
    }

    [Fact]
    public void A_second_batch_meeting_a_running_runner_never_handles_its_elements()
    {
        // One element per 60 passes puts the first batch's work in frames 61, 121 and 181 and its
        // final action in frame 241, so its runner is still busy when the second batch arrives.
        var first = StartCounted(3, frameInterval: 60, numPerInterval: 1);
        _host.RunFrames(2); // the first batch's delay is over; its runner works

        var second = new Recorder();
        // This call is accepted, since the first delay timer has gone and "Batch" is free. The
        // clash comes only when this delay ends and the second runner asks for a name already in
        // use, so the error names the runner.
        TimerUtility.StartBatchTimers(Name, 0f, 1, 1, Elements(3), second.Each, second.Final);
        _host.RunFrames(300);

        Assert.Equal(
            ["Timer already exists with name Batch Batch Runner, if you were trying to restart the timer, try turning on ifExistsOverwrite, or using UpdateTimer()."],
            _host.Errors);
        Assert.Empty(second.Handled);
        Assert.Empty(second.Finals);
        Assert.Equal(3, first.Handled.Count);
        Assert.Single(first.Finals);
    }

    [Fact]
    public void A_failing_element_action_stops_the_batch_for_good()
    {
        _host.Load();
        var handled = new List<int>();
        int finals = 0;
        TimerUtility.StartBatchTimers(
            Name,
            0f,
            1,
            2,
            Elements(6),
            FailingAt(3, handled),
            () => finals++);
        // In groups of two, frame 2 handles 0 and 1, and frame 3 handles 2 and throws on 3. The
        // remaining frames show that 4 and 5 are not picked up later.
        _host.RunFrames(20);

        Assert.Equal([0, 1, 2], handled);
        Assert.Equal(0, finals);
        // One failure writes two entries: the line naming the timer, then the exception's own
        // text.
        Assert.Equal(2, _host.Errors.Count);
        Assert.Equal("Failed to Invoke Timer Batch Batch Runner, possible corrupt event.", _host.Errors[0]);
        Assert.Contains("element 3 is bad", _host.Errors[1]);
        Assert.True(TimerUtility.TimerExists(RunnerName)); // registered, with nothing left to do
    }

    [Fact]
    public void A_failing_element_on_the_immediate_path_skips_the_rest()
    {
        _host.Load();
        var handled = new List<int>();
        int finals = 0;
        // Interval 0 handles the list inside the delay timer's end call, so the failure is logged
        // under "Batch" and not under the runner name.
        TimerUtility.StartBatchTimers(
            Name,
            0f,
            0,
            1,
            Elements(4),
            e =>
            {
                if (e == 1)
                {
                    throw new InvalidOperationException("bad");
                }

                handled.Add(e);
            },
            () => finals++);
        _host.RunFrames(3);

        Assert.Equal([0], handled);
        Assert.Equal(0, finals);
        Assert.Equal("Failed to Invoke Timer Batch, possible corrupt event.", _host.Errors[0]);
        Assert.Equal(2, _host.Errors.Count);
    }

    // ---- time budget ----

    private Recorder StartBudgeted(int count, int maxMilliseconds, ManualMillisecondClock clock, long msPerElement)
    {
        _host.Load();
        var rec = new Recorder();
        TimerUtility.StartBatchFixedImpact(
            Name,
            0f,
            maxMilliseconds,
            Elements(count),
            e =>
            {
                rec.Each(e);
                // Time passes only here, so an element costs exactly msPerElement on the clock
                // that the budget is measured against, however fast the machine is.
                clock.Advance(msPerElement);
            },
            rec.Final);
        return rec;
    }

    [Theory]
    [InlineData(5, 3, new long[] { 2, 2, 3, 3, 4 }, 4)]  // two 3 ms elements fit a 5 ms budget
    [InlineData(6, 3, new long[] { 2, 2, 3, 3, 4 }, 4)]  // the budget is reached after two: 6 ms
    [InlineData(1, 10, new long[] { 2, 3, 4, 5, 6 }, 7)] // one element overruns: still one per frame
    [InlineData(100, 0, new long[] { 2, 2, 2, 2, 2 }, 2)] // free elements: all in one frame
    public void Elements_run_until_the_budget_is_spent(int maxMs, long msPerElement, long[] expectedFrames, long finalFrame)
    {
        var clock = ManualMillisecondClock.Install();
        // The budget is checked before an element starts. At 5 ms with 3 ms elements, 3 spent lets
        // a second one run and 6 spent stops the frame. The final action needs budget too: with 10
        // ms elements and a budget of 1, frame 6 handles the fifth element and the final action
        // waits for frame 7.
        var rec = StartBudgeted(5, maxMs, clock, msPerElement);
        _host.RunFrames(10);

        Assert.Equal(expectedFrames, rec.FramesOf(5));
        Assert.Equal([finalFrame], rec.Finals);
        // Looks at the whole running set, because the runner of a budgeted batch has a generated
        // name that the test does not know.
        Assert.Empty(TimerUtility.TimersReadOnly);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_budget_of_zero_or_below_never_finishes(int maxMs)
    {
        var clock = ManualMillisecondClock.Install();
        // A budget of zero is spent before the first element, so no pass gets as far as an element
        // or the final action.
        var rec = StartBudgeted(3, maxMs, clock, 1);
        _host.RunFrames(100);

        Assert.Empty(rec.Handled);
        Assert.Empty(rec.Finals);
        Assert.Single(TimerUtility.TimersReadOnly); // the runner waits on
    }

    [Fact]
    public void An_empty_budgeted_batch_finishes_in_the_frame_after_the_delay()
    {
        var clock = ManualMillisecondClock.Install();
        // With no elements, frame 1 ends the delay and the runner's first pass in frame 2 goes
        // straight to the final action.
        var rec = StartBudgeted(0, 5, clock, 1);
        _host.RunFrames(3);

        Assert.Equal([2L], rec.Finals);
    }

    [Fact]
    public void A_budgeted_batch_under_a_waiting_name_is_refused()
    {
        var clock = ManualMillisecondClock.Install();
        var first = StartBudgeted(2, 5, clock, 1);
        var second = new Recorder();
        // Even a delay of 0 lasts until the next pass, so the first batch still holds the name
        // here.
        TimerUtility.StartBatchFixedImpact(Name, 0f, 5, Elements(2), second.Each, second.Final);
        _host.RunFrames(5);

        Assert.Single(_host.Errors);
        Assert.Equal(2, first.Handled.Count);
        Assert.Empty(second.Handled);
    }

    [Fact]
    public void A_failing_budgeted_element_is_logged_under_the_runner_name_and_stops_the_batch()
    {
        _host.Load();
        var handled = new List<int>();
        int finals = 0;
        TimerUtility.StartBatchFixedImpact(
            Name,
            0f,
            1000,
            Elements(4),
            FailingAt(2, handled),
            () => finals++);
        _host.RunFrames(2);
        // After two frames the delay timer has left, so the only running timer is the runner, and
        // its key gives the generated name.
        string runner = Assert.Single(TimerUtility.TimersReadOnly).Key;
        _host.RunFrames(5);

        Assert.Equal([0, 1], handled);
        Assert.Equal(0, finals);
        // The second entry is compared with itself, so this line fixes the first message and the
        // count of two; the next line checks the second entry's text.
        Assert.Equal(["Failed to Invoke Timer " + runner + ", possible corrupt event.", _host.Errors[1]], _host.Errors);
        Assert.Contains("element 2 is bad", _host.Errors[1]);
        // The generated name has the length of a UUID written with hyphens.
        Assert.Equal(36, runner.Length);
    }

    /// <summary>An element action that records each element and throws on element <paramref name="bad"/>.</summary>
    private static Action<int> FailingAt(int bad, List<int> handled) => e =>
    {
        // The check comes before the recording, so the failing element does not appear in handled.
        if (e == bad)
        {
            throw new InvalidOperationException("element " + bad + " is bad");
        }

        handled.Add(e);
    };
}
