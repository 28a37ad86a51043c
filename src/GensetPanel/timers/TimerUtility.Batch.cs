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

    /// <summary>State of one counted batch, owned by the listeners it registers.</summary>
    private sealed class CountedBatch<T>
    {
        private readonly string _batchName;
        private readonly string _runnerName;
        private readonly int _frameInterval;
        private readonly int _numPerInterval;
        private readonly IReadOnlyList<T> _elements;
        private readonly Action<T> _actionOnEach;
        private readonly Action? _finalAction;
        private int _intervalCounter;
        private int _index;

        public CountedBatch(string batchName, int frameInterval, int numPerInterval, IReadOnlyList<T> elements, Action<T> actionOnEach, Action? finalAction)
        {
            _batchName = batchName;
            _runnerName = batchName + BatchRunnerSuffix;
            _frameInterval = frameInterval;
            _numPerInterval = numPerInterval;
            _elements = elements;
            _actionOnEach = actionOnEach;
            _finalAction = finalAction;
        }

        public void OnDelayEnded()
        {
            _intervalCounter = 0;
            _index = 0;
            if (_frameInterval != 0)
            {
                // A runner of this name already at work has been logged by the registry; this batch stops here.
                StartTimer(_runnerName, BatchRunnerDuration, false)?.AddUpdateListener(OnRunnerPass);
                return;
            }

            // NOTE: the immediate path also ends with the final action (see StartBatchTimers).
            for (int i = 0; i < _elements.Count; i++)
            {
                _actionOnEach(_elements[i]);
            }

            _finalAction?.Invoke();
        }

        private void OnRunnerPass()
        {
            _intervalCounter++;
            if (_intervalCounter < _frameInterval)
            {
                return;
            }

            for (int n = 0; n < _numPerInterval; n++)
            {
                if (_index >= _elements.Count)
                {
                    StopTimer(_runnerName);
                    _finalAction?.Invoke();
                    return;
                }

                var element = _elements[_index];
                _index++;
                _actionOnEach(element);
            }

            _intervalCounter = 0;
        }

        public override string ToString() => _batchName;
    }

    /// <summary>State of one time-budgeted batch, owned by the listeners it registers.</summary>
    private sealed class BudgetedBatch<T>
    {
        private readonly int _maxMilliseconds;
        private readonly IReadOnlyList<T> _elements;
        private readonly Action<T> _actionOnEach;
        private readonly Action? _finalAction;
        private MillisecondStopwatch? _stopwatch;
        private int _index;

        public BudgetedBatch(int maxMilliseconds, IReadOnlyList<T> elements, Action<T> actionOnEach, Action? finalAction)
        {
            _maxMilliseconds = maxMilliseconds;
            _elements = elements;
            _actionOnEach = actionOnEach;
            _finalAction = finalAction;
        }

        public void OnDelayEnded()
        {
            _index = 0;
            _stopwatch = new MillisecondStopwatch();
            StartGenericTimer(FixedImpactRunnerDuration).AddUpdateListener(OnRunnerPass);
        }

        private void OnRunnerPass(Timer runner)
        {
            var stopwatch = _stopwatch!;
            stopwatch.Restart();
            while (stopwatch.ElapsedMilliseconds < _maxMilliseconds)
            {
                if (_index >= _elements.Count)
                {
                    StopTimer(runner);
                    _finalAction?.Invoke();
                    return;
                }

                var element = _elements[_index];
                _index++;
                _actionOnEach(element);
            }
        }
    }
}
