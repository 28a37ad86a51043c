/*
 * Tests the queue that lets other threads hand actions to the main thread. Actions go into one
 * queue per id; each frame the runner object drains the queues in rounds, one action per id, until
 * nothing is left or the time budget is used up. A queue found empty is retired and removed, and a
 * later action gets a new one. The first tests replace the clock to make the budget predictable,
 * and the last two use real threads to race appends against removal. Loading the host comes first
 * in most tests, since it creates the runner.
 */
using System.Diagnostics;

namespace GensetPanel.Tests.Support;

public sealed class MainThreadDispatchTests
{
    /// <summary>
    /// Created anew for each test, because xUnit builds a new instance of the class per test
    /// method.
    /// </summary>
    private readonly TestHost _host = new();

    private static bool HasQueue(int id) => CallOnMainThread_Runtime.queues.ContainsKey(id);

    /// <summary>Stops the drain's clock for a test that expects one frame to run everything queued.</summary>
    /// <remarks>
    /// The drain stops after a few milliseconds of wall time; a stall of the test thread (a busy
    /// machine, a first call being compiled) would leave actions for the next frame and fail such a
    /// test now and again. A clock that stands still keeps the frame's drain complete.
    /// </remarks>
    private static void StillDrainClock() => ManualMillisecondClock.Install();

    [Fact]
    public void Start_up_creates_the_runner_object_which_survives_scene_loads()
    {
        StillDrainClock();
        // Neither the runner nor the Runtime flag is set until the host loads.
        Assert.Null(CallOnMainThread_Runtime.threadRunner);
        Assert.False(MainThread.Runtime);
        _host.Load();

        var runner = CallOnMainThread_Runtime.threadRunner;
        Assert.NotNull(runner);
        Assert.Equal("MainThreadRunner", runner.Name);
        Assert.NotNull(runner.GetComponent<MainThreadRunner>());
        Assert.True(runner.KeepAcrossSceneLoads);
        Assert.True(MainThread.Runtime);

        _host.Frame(); // the runner starts in the first scene
        // Switching scenes destroys ordinary objects, so an action that still runs afterwards
        // shows that the runner moved along and keeps draining.
        Host.LoadScene(Host.CreateScene("Second"));
        int ran = 0;
        MainThread.EnqueueAction(() => ran++);
        _host.Frame();
        Assert.Equal(1, ran);
        Assert.Contains(runner, Host.Scene.Roots);
    }

    [Fact]
    public void Before_start_up_EnqueueAction_drops_and_QueueAction_keeps()
    {
        StillDrainClock();
        var ran = new List<string>();
        MainThread.EnqueueAction(5, () => ran.Add("enqueued"));
        CallOnMainThread_Runtime.QueueAction(5, () => ran.Add("queued"));
        // A count of 1 already shows that the first call was dropped at the call itself, not
        // filtered out later by the drain.
        Assert.Equal(1, CallOnMainThread_Runtime.queues[5].Count);

        _host.Load().RunFrames(2);
        Assert.Equal(["queued"], ran);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void Actions_without_an_id_run_as_id_0()
    {
        StillDrainClock();
        _host.Load();
        var ran = new List<string>();
        // Both entry points put actions without an id into queue 0, which is why their relative
        // order is kept.
        CallOnMainThread_Runtime.QueueAction(() => ran.Add("queued"));
        MainThread.EnqueueAction(() => ran.Add("enqueued"));

        Assert.Equal([0], CallOnMainThread_Runtime.queues.Keys);
        Assert.Equal(2, CallOnMainThread_Runtime.queues[0].Count);
        _host.Frame();
        Assert.Equal(["queued", "enqueued"], ran);
    }

    [Fact]
    public void Ids_take_turns_one_action_each_per_round_and_keep_their_own_order()
    {
        StillDrainClock();
        _host.Load();
        var ran = new List<(int Id, int N)>();
        for (int n = 0; n < 3; n++)
        {
            // The lambda captures a variable, not its value. Without this copy each action would
            // see the loop counter's final value.
            int k = n;
            MainThread.EnqueueAction(0, () => ran.Add((0, k)));
        }

        for (int n = 0; n < 2; n++)
        {
            int k = n;
            MainThread.EnqueueAction(7, () => ran.Add((7, k)));
        }

        _host.Frame();

        // Which id goes first within a round is left open, so the checks compare order per id and
        // then the make-up of each round.
        Assert.Equal(5, ran.Count);
        Assert.Equal([0, 1, 2], ran.Where(r => r.Id == 0).Select(r => r.N));
        Assert.Equal([0, 1], ran.Where(r => r.Id == 7).Select(r => r.N));

        // Rounds 1 and 2 serve both ids, round 3 only id 0.
        Assert.NotEqual(ran[0].Id, ran[1].Id);
        Assert.NotEqual(ran[2].Id, ran[3].Id);
        Assert.Equal((0, 2), ran[4]);
    }

    [Fact]
    public void An_emptied_queue_leaves_the_map_and_a_later_action_makes_a_new_one()
    {
        var clock = ManualMillisecondClock.Install();
        _host.Load();
        int ran = 0;
        MainThread.EnqueueAction(3, () => ran++);
        // Kept so the test can look at the queue after it has left the map and compare it with its
        // successor.
        var first = CallOnMainThread_Runtime.queues[3];

        _host.Frame(); // round 1 runs the action, round 2 finds the queue empty and removes it
        Assert.Equal(1, ran);
        Assert.False(HasQueue(3));
        Assert.True(first.IsRetired);
        // The clock never moved, so the budget cannot have cut the drain short.
        Assert.Equal(0, clock.Milliseconds);

        MainThread.EnqueueAction(3, () => ran++);
        // A retired queue refuses actions, so the same id must be given a different object.
        Assert.NotSame(first, CallOnMainThread_Runtime.queues[3]);
        _host.Frame();
        Assert.Equal(2, ran);
    }

    /// <summary>
    /// After one action 3 ms are used and the drain goes on; after two, 6 ms are used and it stops.
    /// Six actions therefore fill frames 1 to 3, and frame 4 has nothing to do. The result is the
    /// same for one id or three, so the budget belongs to the frame and not to each queue.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Actions_of_3_ms_run_two_per_frame(int idCount)
    {
        var clock = ManualMillisecondClock.Install();
        _host.Load();
        var ranPerFrame = new List<long>();
        for (int n = 0; n < 6; n++)
        {
            MainThread.EnqueueAction(n % idCount, () =>
            {
                ranPerFrame.Add(Host.Scene.FrameCount);
                clock.Advance(3);
            });
        }

        _host.RunFrames(4);

        Assert.Equal([1L, 1L, 2L, 2L, 3L, 3L], ranPerFrame);
    }

    [Fact]
    public void A_long_action_overruns_the_budget_and_the_rest_waits_for_the_next_frame()
    {
        var clock = ManualMillisecondClock.Install();
        _host.Load();
        var ran = new List<long>();
        // The budget is looked at between actions and cannot interrupt one. This action runs to
        // its end in frame 1, and the action of id 1 waits until frame 2.
        MainThread.EnqueueAction(0, () =>
        {
            ran.Add(Host.Scene.FrameCount);
            clock.Advance(40);
        });
        MainThread.EnqueueAction(1, () => ran.Add(Host.Scene.FrameCount));

        _host.RunFrames(2);
        Assert.Equal(2, ran.Count);
        Assert.Equal(1L, ran[0]);
        Assert.Equal(2L, ran[1]);
    }

    [Fact]
    public void A_failing_action_ends_the_frames_drain_and_the_rest_runs_next_frame()
    {
        var clock = ManualMillisecondClock.Install();
        _host.Load();
        var ran = new List<string>();
        MainThread.EnqueueAction(0, () => throw new InvalidOperationException("bad action"));
        MainThread.EnqueueAction(0, () => ran.Add("after"));

        _host.Frame();
        Assert.Empty(ran);
        // Assert.Single returns the one error, so its text and the number of errors are checked
        // together.
        Assert.Contains("bad action", Assert.Single(_host.Errors));

        _host.Frame();
        Assert.Equal(["after"], ran);
        // Still one error: the failing action left the queue when it was taken and is not tried
        // again.
        Assert.Single(_host.Errors);
    }

    [Fact]
    public void With_the_runner_object_destroyed_actions_wait()
    {
        _host.Load();
        CallOnMainThread_Runtime.threadRunner!.Destroy();
        int ran = 0;
        // Queuing still works without the runner; what is missing is the per-frame call that
        // drains, so the action stays in queue 0 over three frames.
        MainThread.EnqueueAction(() => ran++);
        _host.RunFrames(3);

        Assert.Equal(0, ran);
        Assert.Equal(1, CallOnMainThread_Runtime.queues[0].Count);
    }

    [Fact]
    public void A_null_action_is_refused_at_the_caller()
    {
        _host.Load();
        Assert.Throws<ArgumentNullException>(() => MainThread.EnqueueAction(1, null!));
        Assert.Throws<ArgumentNullException>(() => CallOnMainThread_Runtime.QueueAction(null!));
        // The null must be rejected before a queue is created for its id, or an empty queue would
        // be left in the map.
        Assert.Empty(CallOnMainThread_Runtime.queues);
    }

    [Fact]
    public void An_idle_drain_allocates_nothing()
    {
        // One frame runs first, so that allocations of the first pass are not counted. The counter
        // covers this thread only and is not disturbed by tests running elsewhere.
        _host.Load().Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            CallOnMainThread_Runtime.LocalUpdate();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_retired_queue_takes_no_action_and_a_queue_with_a_writer_is_not_retired()
    {
        // A new queue counts its creator as a writer. That keeps the drain from retiring it
        // between its creation and its first action.
        var queue = new CallOnMainThread_Runtime.ActionQueue();
        Assert.False(queue.TryRetire()); // its creator is still registered
        queue.AppendAsCreator(static () => { });
        Assert.False(queue.TryRetire()); // not empty
        Assert.False(queue.IsRetired);

        // Taking the action leaves the queue empty, and the creator's append has ended its
        // registration, so both conditions for retiring now hold.
        Assert.True(queue.TryTake(out _));
        Assert.True(queue.TryRetire());
        // The false result tells the caller to look for another queue; an action accepted here
        // would sit in a queue that is no longer drained.
        Assert.False(queue.TryAppend(static () => { }));
        Assert.Equal(0, queue.Count);
    }

    // ---- real threads ----
    // No step here waits for a set time: each loop runs until its work is done and fails only when
    // nothing has moved for a whole minute, so a slow or crowded machine makes these tests slower,
    // never red.

    /// <summary>Runs <paramref name="step"/> until <paramref name="done"/> holds; fails if <paramref name="progress"/> stands still for a minute.</summary>
    private static void RunUntilDone(Func<bool> done, Func<long> progress, Action step, Func<string> state)
    {
        // The watch measures time since the last change, not total time. The progress value must
        // therefore change whenever work gets done, or a slow but healthy run would fail.
        var still = Stopwatch.StartNew();
        long last = progress();
        while (!done())
        {
            step();
            long now = progress();
            if (now != last)
            {
                last = now;
                still.Restart();
            }
            else if (still.Elapsed > TimeSpan.FromMinutes(1))
            {
                throw new Xunit.Sdk.XunitException("No progress for a minute: " + state());
            }
        }
    }

    /// <summary>Drains until every queue has been found empty and removed.</summary>
    private static void DrainUntilNoQueueLeft() =>
        RunUntilDone(
            () => CallOnMainThread_Runtime.queues.IsEmpty,
            () => CallOnMainThread_Runtime.QueuesRemoved,
            CallOnMainThread_Runtime.LocalUpdate,
            () => CallOnMainThread_Runtime.queues.Count + " queues left");

    [Fact]
    public void Many_producers_under_several_ids_lose_nothing_while_the_main_thread_drains()
    {
        // Together 8 producers queue 24,000 actions, spread over 5 ids.
        const int Producers = 8;
        const int PerProducer = 3000;
        const int Ids = 5;
        const int Total = Producers * PerProducer;

        _host.Load();
        var runs = new int[Total];
        // Holds the last sequence number run for each pair of id and producer. It starts at -1 so
        // that sequence 0 counts as in order.
        var lastSeq = new int[Ids, Producers];
        for (int i = 0; i < Ids; i++)
        {
            for (int p = 0; p < Producers; p++)
            {
                lastSeq[i, p] = -1;
            }
        }

        int executed = 0;
        int outOfOrder = 0;
        int wrongThread = 0;
        int finished = 0;
        int mainThreadId = Environment.CurrentManagedThreadId;
        // Nine participants, the producers and this thread, so no producer starts queuing before
        // the others are ready.
        using var go = new Barrier(Producers + 1);
        var producers = new Thread[Producers];
        for (int p = 0; p < Producers; p++)
        {
            int producer = p;
            producers[p] = new Thread(() =>
            {
                // Seeding with the producer's number gives each thread its own repeatable pattern
                // of yields.
                var rng = new Random(producer);
                go.SignalAndWait();
                for (int seq = 0; seq < PerProducer; seq++)
                {
                    // Each producer cycles through the ids: producer 2 at sequence 4 uses id 1.
                    // Within one id its numbers rise in steps of 5, so order is checked as rising,
                    // not as consecutive.
                    int id = (seq + producer) % Ids;
                    int s = seq;
                    MainThread.EnqueueAction(id, () =>
                    {
                        // Main thread only: no synchronisation needed for these.
                        if (Environment.CurrentManagedThreadId != mainThreadId)
                        {
                            wrongThread++;
                        }

                        // An equal number would mean the same action ran twice, so it counts as
                        // out of order too.
                        if (lastSeq[id, producer] >= s)
                        {
                            outOfOrder++;
                        }

                        lastSeq[id, producer] = s;
                        // Each action has its own slot, for example 6005 for producer 2 and
                        // sequence 5. A final value of 0 would mean a lost action and 2 a repeated
                        // one, which a total alone could hide.
                        runs[(producer * PerProducer) + s]++;
                        executed++;
                    });

                    // Gaps let queues run dry and be removed while others append.
                    if (rng.Next(4) == 0)
                    {
                        Thread.Yield();
                    }
                }

                // Raised after the producer's last append. Several threads write it, hence the
                // interlocked increment here and the volatile reads on the test thread.
                Interlocked.Increment(ref finished);
            })
            { IsBackground = true, Name = "producer " + p };
            producers[p].Start();
        }

        go.SignalAndWait();
        // Waits for the executed actions and the finished producers. The executed count is read
        // plainly because the actions change it on this same thread.
        RunUntilDone(
            () => executed == Total && Volatile.Read(ref finished) == Producers,
            () => executed + Volatile.Read(ref finished),
            () => _host.Frame(),
            () => executed + " of " + Total + " run, " + Volatile.Read(ref finished) + " producers done");
        foreach (var t in producers)
        {
            t.Join();
        }

        // Queues that ran empty may still be in the map, so draining continues until they have
        // been removed as well.
        DrainUntilNoQueueLeft();

        Assert.Equal(Total, executed);
        Assert.All(runs, r => Assert.Equal(1, r));
        Assert.Equal(0, outOfOrder);
        Assert.Equal(0, wrongThread);
        Assert.True(CallOnMainThread_Runtime.QueuesRemoved > 0);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void Producers_racing_on_one_id_against_a_busy_drain_lose_nothing()
    {
        // One id, the drain running flat out on this thread, and producers appending in bursts. A
        // burst starts only once the drain has removed the id's queue as often as there were bursts
        // before it, so the queue empties, is retired and removed again and again whatever the
        // machine's speed, and each burst's first appends meet a drain that is just retiring.
        const int Producers = 4;
        // 200 bursts of 64 make 12,800 actions per producer and 51,200 in total.
        const int Bursts = 200;
        const int BurstLength = 64;
        const int PerProducer = Bursts * BurstLength;
        const int Total = Producers * PerProducer;

        _host.Load();
        int executed = 0;
        int finished = 0;
        var counts = new int[Producers];
        int outOfOrder = 0;
        // Frees producers that are waiting for a removal if the drain loop fails; with nobody
        // draining, that count would stand still and they would spin on.
        using var abandon = new CancellationTokenSource();
        using var go = new Barrier(Producers + 1);
        var producers = new Thread[Producers];
        for (int p = 0; p < Producers; p++)
        {
            int producer = p;
            producers[p] = new Thread(() =>
            {
                go.SignalAndWait();
                for (int burst = 0; burst < Bursts; burst++)
                {
                    var wait = default(SpinWait);
                    // Burst 0 starts at once, since 0 is not below 0; burst 5 waits until five
                    // queues have been removed.
                    while (CallOnMainThread_Runtime.QueuesRemoved < burst)
                    {
                        if (abandon.IsCancellationRequested)
                        {
                            return;
                        }

                        wait.SpinOnce();
                    }

                    for (int k = 0; k < BurstLength; k++)
                    {
                        // Numbers run on across bursts: burst 2 with k at 3 gives 131.
                        int s = (burst * BurstLength) + k;
                        CallOnMainThread_Runtime.QueueAction(42, () =>
                        {
                            // The slot holds the next number expected from this producer. With a
                            // single id the numbers must be consecutive, so a gap shows as well as
                            // a swap. Setting the slot to s + 1 afterwards makes one gap count
                            // once.
                            if (counts[producer] != s)
                            {
                                outOfOrder++;
                            }

                            counts[producer] = s + 1;
                            executed++;
                        });

                        // Uneven gaps inside a burst: the drain sometimes catches up and retires mid-burst too.
                        Thread.SpinWait(50 * (s % 8));
                    }
                }

                // Not reached by a producer that was told to abandon, so the finished count stands
                // for complete runs.
                Interlocked.Increment(ref finished);
            })
            { IsBackground = true };
            producers[p].Start();
        }

        try
        {
            go.SignalAndWait();
            // Calls the drain directly instead of stepping host frames, which keeps it running
            // tightly against the appends. Removals count as progress because producers may be
            // waiting for just those.
            RunUntilDone(
                () => executed == Total && Volatile.Read(ref finished) == Producers,
                () => executed + CallOnMainThread_Runtime.QueuesRemoved + Volatile.Read(ref finished),
                CallOnMainThread_Runtime.LocalUpdate,
                () => executed + " of " + Total + " run, removed " + CallOnMainThread_Runtime.QueuesRemoved + ", redirected " + CallOnMainThread_Runtime.AppendsRedirected);
        }
        finally
        {
            // Runs on failure too; after a normal finish the producers have left their wait loops
            // and it has no effect.
            abandon.Cancel();
        }

        foreach (var t in producers)
        {
            t.Join();
        }

        DrainUntilNoQueueLeft();

        Assert.Equal(Total, executed);
        Assert.All(counts, c => Assert.Equal(PerProducer, c));
        Assert.Equal(0, outOfOrder);
        // The last burst, number 199, could not start before 199 removals, and the queue holding
        // its actions is removed after that, which makes at least 200.
        Assert.True(CallOnMainThread_Runtime.QueuesRemoved >= Bursts, "removed " + CallOnMainThread_Runtime.QueuesRemoved + ", redirected " + CallOnMainThread_Runtime.AppendsRedirected);
    }
}
