using System.Collections.Concurrent;

/// <summary>The main-thread dispatch queues: any thread queues actions by id; the main thread drains them.</summary>
/// <remarks>
/// <para>Each id has its own first-in-first-out queue, created on the id's first action. Once a
/// frame the runner object's <see cref="MainThreadRunner"/> drains the queues in rounds: each round
/// runs at most one action per id, so ids take turns and each id's actions keep their order. The
/// drain stops once 5 whole milliseconds have passed since it began (tested before each round and
/// before each id); one long action can overrun that. A queue found empty is removed from the map.</para>
/// <para>Removing an empty queue races with a producer that has just looked that queue up and is
/// about to append to it. Each queue therefore counts the producers writing into it and can be
/// retired: a producer first registers as a writer, then checks the retired mark, and backs off to
/// look the id up again when it is set; the drain first sets the mark, then removes the queue only
/// when no writer is registered and the queue is still empty, and otherwise clears the mark again.
/// All four steps are full-fence atomic operations, so either the producer sees the mark (and moves
/// to a fresh queue) or the drain sees the producer (and keeps the queue): no action is ever
/// appended to a queue that has left the map. A new queue enters the map with its creator already
/// registered, so the drain cannot remove it before the first action is in.</para>
/// <para>A failing action is not caught here: it leaves <see cref="LocalUpdate"/>, the host reports
/// it, and the remaining actions run from the next frame on.</para>
/// </remarks>
public static class CallOnMainThread_Runtime
{
    /// <summary>The drain's budget per frame, in whole milliseconds.</summary>
    internal const long BudgetMilliseconds = 5;

    /// <summary>The runner object's name.</summary>
    internal const string RunnerName = "MainThreadRunner";

    private static readonly ConcurrentDictionary<int, ActionQueue> Queues = new();
    private static readonly MillisecondStopwatch Stopwatch = new();

    // PERF: the round's snapshot of ids goes into this buffer, reused from round to round.
    private static int[] _idSnapshot = new int[8];

    // Queues in the map, kept beside it so that an idle frame costs one read (the map's own count
    // takes every lock of the map).
    private static int _queueCount;

    // Diagnostics for the stress tests: empty queues removed, and appends that met a retired queue.
    private static long _queuesRemoved;
    private static long _appendsRedirected;

    static CallOnMainThread_Runtime() => Host.Resetting += Reset;

    /// <summary>The map of queues by id.</summary>
    internal static ConcurrentDictionary<int, ActionQueue> queues => Queues;

    /// <summary>The runner object, once created.</summary>
    internal static SceneObject? threadRunner { get; private set; }

    /// <summary>The stopwatch that measures the drain's budget.</summary>
    internal static MillisecondStopwatch stopwatch => Stopwatch;

    /// <summary>How many emptied queues the drain has removed since start-up.</summary>
    internal static long QueuesRemoved => Interlocked.Read(ref _queuesRemoved);

    /// <summary>How many appends met a queue that the drain was retiring, and went to look again.</summary>
    internal static long AppendsRedirected => Interlocked.Read(ref _appendsRedirected);

    /// <summary>Queues <paramref name="action"/> under id 0; callable from any thread.</summary>
    public static void QueueAction(Action action) => QueueAction(0, action);

    /// <summary>Queues <paramref name="action"/> under <paramref name="id"/>; callable from any thread.</summary>
    /// <remarks>The action waits until the runner object drains it on the main thread.</remarks>
    public static void QueueAction(int id, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var spin = default(SpinWait);
        while (true)
        {
            if (Queues.TryGetValue(id, out var queue))
            {
                if (queue.TryAppend(action))
                {
                    return;
                }

                // Retired by the drain at this moment: it either removes it or takes it back; look again.
                Interlocked.Increment(ref _appendsRedirected);
                spin.SpinOnce();
                continue;
            }

            var fresh = new ActionQueue();
            if (Queues.TryAdd(id, fresh))
            {
                Interlocked.Increment(ref _queueCount);
                fresh.AppendAsCreator(action);
                return;
            }

            // Another producer added the id's queue first: share it.
        }
    }

    [AfterFirstSceneLoad]
    private static void Initialize()
    {
        if (threadRunner is { IsDestroyed: false })
        {
            return;
        }

        var runner = Host.Scene.CreateObject(RunnerName);
        threadRunner = runner;
        runner.KeepAcrossLoads();
        runner.AddComponent<MainThreadRunner>();
    }

    /// <summary>The drain, once a frame on the main thread.</summary>
    internal static void LocalUpdate()
    {
        if (Volatile.Read(ref _queueCount) <= 0)
        {
            return;
        }

        Stopwatch.Restart();
        while (Stopwatch.ElapsedMilliseconds < BudgetMilliseconds && Volatile.Read(ref _queueCount) > 0)
        {
            int n = SnapshotIds();
            for (int i = 0; i < n; i++)
            {
                if (Stopwatch.ElapsedMilliseconds > BudgetMilliseconds - 1)
                {
                    break;
                }

                int id = _idSnapshot[i];
                if (!Queues.TryGetValue(id, out var queue))
                {
                    continue;
                }

                if (queue.TryTake(out var action))
                {
                    action();
                }
                else
                {
                    TryRemoveEmpty(id, queue);
                }
            }
        }
    }

    // PERF: the map can only be walked with its enumerator (one small allocation per round, and only
    // while there is work); an idle frame returns before this.
    private static int SnapshotIds()
    {
        int n = 0;
        foreach (var pair in Queues)
        {
            if (n == _idSnapshot.Length)
            {
                Array.Resize(ref _idSnapshot, n * 2);
            }

            _idSnapshot[n++] = pair.Key;
        }

        return n;
    }

    private static void TryRemoveEmpty(int id, ActionQueue queue)
    {
        if (!queue.TryRetire())
        {
            return;
        }

        // Retired: no producer can append any more. Only this thread removes, so the entry is still this queue.
        Queues.TryRemove(new KeyValuePair<int, ActionQueue>(id, queue));
        Interlocked.Decrement(ref _queueCount);
        Interlocked.Increment(ref _queuesRemoved);
    }

    private static void Reset()
    {
        Queues.Clear();
        Volatile.Write(ref _queueCount, 0);
        Interlocked.Exchange(ref _queuesRemoved, 0);
        Interlocked.Exchange(ref _appendsRedirected, 0);
        threadRunner = null;
    }

    /// <summary>One id's queue, with the writer count and retired mark that make its removal safe.</summary>
    internal sealed class ActionQueue
    {
        private readonly ConcurrentQueue<Action> _actions = new();

        // A queue starts with its creator registered as a writer (see AppendAsCreator).
        private int _writers = 1;
        private int _retired;

        /// <summary>Actions waiting.</summary>
        public int Count => _actions.Count;

        /// <summary>Whether the drain has retired this queue; a retired queue takes no more actions.</summary>
        public bool IsRetired => Volatile.Read(ref _retired) != 0;

        /// <summary>Appends unless the queue is retired; false means look the id up again.</summary>
        public bool TryAppend(Action action)
        {
            Interlocked.Increment(ref _writers);
            if (Interlocked.CompareExchange(ref _retired, 0, 0) != 0)
            {
                Interlocked.Decrement(ref _writers);
                return false;
            }

            _actions.Enqueue(action);
            Interlocked.Decrement(ref _writers);
            return true;
        }

        /// <summary>The creator's first append: it was registered as a writer before the queue entered the map.</summary>
        public void AppendAsCreator(Action action)
        {
            _actions.Enqueue(action);
            Interlocked.Decrement(ref _writers);
        }

        /// <summary>Takes the oldest action (the drain only).</summary>
        public bool TryTake(out Action action) => _actions.TryDequeue(out action!);

        /// <summary>Retires the queue when it is empty and no producer is writing; otherwise leaves it as it was.</summary>
        public bool TryRetire()
        {
            Interlocked.Exchange(ref _retired, 1);
            if (Interlocked.CompareExchange(ref _writers, 0, 0) == 0 && _actions.IsEmpty)
            {
                return true;
            }

            Interlocked.Exchange(ref _retired, 0);
            return false;
        }
    }
}
