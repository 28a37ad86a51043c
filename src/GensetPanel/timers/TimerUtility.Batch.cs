namespace TimersUtility;

/// <summary>Batch runners: spread a per-element action over many frames on the timer registry.</summary>
public static partial class TimerUtility
{
    /// <summary>Length of the counted runner's timer: 2^30 s, which never elapses in practice.</summary>
    internal const float BatchRunnerDuration = 1073741824f;

    /// <summary>Length of the time-budgeted runner's timer: 2^31 s, which never elapses in practice.</summary>
    internal const float FixedImpactRunnerDuration = 2147483648f;

    /// <summary>Suffix of the counted runner's timer name (after the batch name).</summary>
    internal const string BatchRunnerSuffix = " Batch Runner";

    /// <summary>
    /// After <paramref name="batchDelay"/> seconds, handles <paramref name="numPerInterval"/> elements
    /// every <paramref name="frameInterval"/> frames, then calls <paramref name="finalAction"/>.
    /// </summary>
    /// <remarks>
    /// <para><paramref name="frameInterval"/> is clamped into 0..60 and <paramref name="numPerInterval"/>
    /// raised to at least 1. The delay runs on a timer named <paramref name="batchName"/>; the work on a
    /// timer named <paramref name="batchName"/> + " Batch Runner", first visited in the frame after the
    /// delay ended. Groups run on the k-th, 2k-th ... pass of that runner.</para>
    /// <para>With a frame interval of 0 every element is handled at once when the delay ends, and
    /// <paramref name="finalAction"/> is then called straight after the last element, as on the
    /// other path: a caller always hears that the batch is done.</para>
    /// <para>A running delay or runner name logs the registry's message and the batch does not run.
    /// An element action that fails is logged by the timer pass and ends the batch for good.</para>
    /// </remarks>
    public static void StartBatchTimers<T>(
        string batchName,
        float batchDelay,
        int frameInterval,
        int numPerInterval,
        IReadOnlyList<T> elements,
        Action<T> actionOnEach,
        Action? finalAction)
    {
        ArgumentNullException.ThrowIfNull(batchName);
        ArgumentNullException.ThrowIfNull(elements);
        ArgumentNullException.ThrowIfNull(actionOnEach);

        var batch = new CountedBatch<T>(
            batchName,
            Math.Clamp(frameInterval, 0, 60),
            Math.Max(numPerInterval, 1),
            elements,
            actionOnEach,
            finalAction);

        StartTimer(batchName, batchDelay, false)?.AddListener(batch.OnDelayEnded);
    }

    /// <summary>
    /// After <paramref name="batchDelay"/> seconds, handles elements every frame until
    /// <paramref name="maxMilliseconds"/> have passed in that frame, then calls <paramref name="finalAction"/>.
    /// </summary>
    /// <remarks>
    /// The budget is tested before each element, so a frame may overrun it by one element's time and
    /// handles at least one element whenever the budget is above 0; a budget of 0 or below handles
    /// nothing and never finishes. The runner timer has a generated name and is first visited in
    /// the frame after the delay ended.
    /// </remarks>
    public static void StartBatchFixedImpact<T>(
        string batchName,
        float batchDelay,
        int maxMilliseconds,
        IReadOnlyList<T> elements,
        Action<T> actionOnEach,
        Action? finalAction)
    {
        ArgumentNullException.ThrowIfNull(batchName);
        ArgumentNullException.ThrowIfNull(elements);
        ArgumentNullException.ThrowIfNull(actionOnEach);

        var batch = new BudgetedBatch<T>(maxMilliseconds, elements, actionOnEach, finalAction);
        StartTimer(batchName, batchDelay, false)?.AddListener(batch.OnDelayEnded);
    }

    /// <summary>The elements of a batch, the next one to handle and what follows the last.</summary>
    private abstract class BatchElements<T>(IReadOnlyList<T> elements, Action<T> actionOnEach, Action? finalAction)
    {
        private int _index;

        /// <summary>Goes back to the first element.</summary>
        protected void Rewind() => _index = 0;

        /// <summary>
        /// Handles the next element; when none is left, stops <paramref name="runner"/> (if any), calls the
        /// final action and returns false.
        /// </summary>
        /// <remarks>The cursor moves before the action runs: a failing action ends the batch for good anyway.</remarks>
        protected bool HandleNext(Timer? runner)
        {
            if (_index >= elements.Count)
            {
                StopTimer(runner);
                finalAction?.Invoke();
                return false;
            }

            var element = elements[_index];
            _index++;
            actionOnEach(element);
            return true;
        }
    }

    /// <summary>State of one counted batch, owned by the listeners it registers.</summary>
    private sealed class CountedBatch<T>(string batchName, int frameInterval, int numPerInterval, IReadOnlyList<T> elements, Action<T> actionOnEach, Action? finalAction)
        : BatchElements<T>(elements, actionOnEach, finalAction)
    {
        private readonly string _runnerName = batchName + BatchRunnerSuffix;
        private Timer? _runner;
        private int _intervalCounter;

        public void OnDelayEnded()
        {
            _intervalCounter = 0;
            Rewind();
            if (frameInterval != 0)
            {
                // A runner of this name already at work has been logged by the registry; this batch stops here.
                _runner = StartTimer(_runnerName, BatchRunnerDuration, false)?.AddUpdateListener(OnRunnerPass);
                return;
            }

            // NOTE: the immediate path also ends with the final action (see StartBatchTimers).
            while (HandleNext(null))
            {
            }
        }

        private void OnRunnerPass()
        {
            _intervalCounter++;
            if (_intervalCounter < frameInterval)
            {
                return;
            }

            for (int n = 0; n < numPerInterval; n++)
            {
                if (!HandleNext(_runner))
                {
                    return;
                }
            }

            _intervalCounter = 0;
        }

        public override string ToString() => batchName;
    }

    /// <summary>State of one time-budgeted batch, owned by the listeners it registers.</summary>
    private sealed class BudgetedBatch<T>(int maxMilliseconds, IReadOnlyList<T> elements, Action<T> actionOnEach, Action? finalAction)
        : BatchElements<T>(elements, actionOnEach, finalAction)
    {
        private MillisecondStopwatch? _stopwatch;

        public void OnDelayEnded()
        {
            Rewind();
            _stopwatch = new MillisecondStopwatch();
            StartGenericTimer(FixedImpactRunnerDuration).AddUpdateListener(OnRunnerPass);
        }

        private void OnRunnerPass(Timer runner)
        {
            var stopwatch = _stopwatch!;
            stopwatch.Restart();
            while (stopwatch.ElapsedMilliseconds < maxMilliseconds)
            {
                if (!HandleNext(runner))
                {
                    return;
                }
            }
        }
    }
}
