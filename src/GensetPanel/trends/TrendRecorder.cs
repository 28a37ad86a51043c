using GensetPanel.Figures;

namespace GensetPanel.Trends;

/// <summary>Samples the panel's figures into fixed rings and marks stage changes, breaker operations and load steps.</summary>
/// <remarks>
/// <para>A sample is taken in the first frame whose simulated time has reached the next multiple of
/// <see cref="SampleSeconds"/>; the rings hold <see cref="Capacity"/> samples, enough for
/// <see cref="SpanSeconds"/> of simulated time, and the oldest sample gives way to the newest. While
/// the simulation is paused its clock stands still, so no sample is taken.</para>
/// <para>Marks are looked for every frame: the frame that first sees a new stage or a breaker that
/// changed over records it at that frame's time. The recorder runs after the figure table in the frame
/// order (its object comes later in the tree), so it samples what the cards show.</para>
/// <para>PERF: nothing is allocated per frame or per sample; rings are made when the channels are set up.</para>
/// </remarks>
[FrameStage(FrameStage.Recorders)]
[GensetPanel.Snapshots.RunState]
public sealed class TrendRecorder : Component
{
    /// <summary>Default simulated seconds between samples.</summary>
    public const float DefaultSampleSeconds = 0.5f;

    /// <summary>Default longest span the rings hold, simulated seconds (15 minutes).</summary>
    public const float DefaultSpanSeconds = 900f;

    /// <summary>How many marks are kept.</summary>
    public const int MarkCapacity = 512;

    private readonly List<TrendChannel> _channels = [];
    private readonly TrendMark[] _marks = new TrendMark[MarkCapacity];
    private double[] _times = [];
    private SimulationState[] _stages = [];
    private bool[] _runDowns = [];
    private int _head;
    private int _count;
    private int _markHead;
    private int _markCount;
    private double _nextSample;
    private bool _primed;
    private SimulationState _lastStage;
    private bool _lastBreakerClosed;
    private bool _lastRunDown;
    private double _lastLoadChange = -1.0;

    /// <summary>The simulator whose figures are sampled; wired at design time.</summary>
    public SimulatorManager? sm;

    /// <summary>The machine model whose measured load changes are marked as load steps; none: no step marks.</summary>
    public GensetPanel.Plant.MachineModel? machine;

    /// <summary>The mode selector, whose position every sample keeps (may be absent: Manual).</summary>
    public GensetPanel.Switching.TransferSequence? sequence;

    private GensetPanel.Switching.ControllerMode[] _modes = [];

    /// <summary>Simulated seconds between samples.</summary>
    public float SampleSeconds { get; private set; } = DefaultSampleSeconds;

    /// <summary>The longest span the rings hold, simulated seconds.</summary>
    public float SpanSeconds { get; private set; } = DefaultSpanSeconds;

    /// <summary>Samples a ring holds.</summary>
    public int Capacity { get; private set; }

    /// <summary>Samples held now (at most <see cref="Capacity"/>).</summary>
    public int Count => _count;

    /// <summary>Marks held now (at most <see cref="MarkCapacity"/>).</summary>
    public int MarkCount => _markCount;

    /// <summary>Grows by one whenever a sample or a mark is added or the rings are cleared; a plot redraws when it moves.</summary>
    public long Revision { get; private set; }

    /// <summary>The channels in the order they were added.</summary>
    public IReadOnlyList<TrendChannel> Channels => _channels;

    /// <summary>Sets the sampling period and span; clears the rings. Call before adding channels.</summary>
    public void Configure(float sampleSeconds, float spanSeconds)
    {
        if (!(sampleSeconds > 0f) || !(spanSeconds >= sampleSeconds) || float.IsInfinity(spanSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(sampleSeconds), "The sample period must be positive and the span at least one period.");
        }

        if (_channels.Count > 0)
        {
            throw new InvalidOperationException("Configure the trend recorder before adding channels.");
        }

        SampleSeconds = sampleSeconds;
        SpanSeconds = spanSeconds;
        Capacity = 0;
    }

    /// <summary>Adds a channel that samples <paramref name="figure"/> of the panel's figure table.</summary>
    public TrendChannel AddChannel(FigureEntry figure)
    {
        ArgumentNullException.ThrowIfNull(figure);
        if (_count > 0)
        {
            throw new InvalidOperationException("Channels are added before the first sample.");
        }

        EnsureRings();
        var channel = new TrendChannel(figure, Capacity);
        _channels.Add(channel);
        return channel;
    }

    /// <summary>The channel of <paramref name="figure"/>, or null when it is not recorded.</summary>
    public TrendChannel? Find(FigureDefinition figure)
    {
        int index = IndexOf(figure);
        return index < 0 ? null : _channels[index];
    }

    /// <summary>Index of the channel of <paramref name="figure"/>, or -1.</summary>
    public int IndexOf(FigureDefinition figure)
    {
        for (int i = 0; i < _channels.Count; i++)
        {
            if (_channels[i].Definition == figure)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Simulated time of sample <paramref name="index"/> (0 is the oldest held).</summary>
    public double TimeAt(int index) => _times[Slot(index)];

    /// <summary>The run-cycle stage at sample <paramref name="index"/>.</summary>
    public SimulationState StageAt(int index) => _stages[Slot(index)];

    /// <summary>Whether the engine was running down after a shutdown at sample <paramref name="index"/>.</summary>
    public bool RunningDownAt(int index) => _runDowns[Slot(index)];

    /// <summary>What the set was doing at sample <paramref name="index"/>: its stage's name, or "Run-down" after a shutdown.</summary>
    public string StageNameAt(int index) => RunningDownAt(index) ? StageNames.RunDown : StageNames.Of(StageAt(index));

    /// <summary>The mode selector's position at sample <paramref name="index"/>.</summary>
    public GensetPanel.Switching.ControllerMode ModeAt(int index) => _modes[Slot(index)];

    /// <summary>
    /// The kept value of channel <paramref name="channel"/> at sample <paramref name="index"/>: metric
    /// (kPa, °C), or not-a-number where the readout showed no figure ("-", "--").
    /// </summary>
    public float ValueAt(int channel, int index) => _channels[channel].Values[Slot(index)];

    /// <summary>As <see cref="ValueAt"/>, in <paramref name="units"/>.</summary>
    public float ValueAt(int channel, int index, MeasurementUnits units) => _channels[channel].Convert(ValueAt(channel, index), units);

    /// <summary>Mark <paramref name="index"/> (0 is the oldest held).</summary>
    public TrendMark MarkAt(int index)
    {
        if ((uint)index >= (uint)_markCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        return _marks[(_markHead - _markCount + index + MarkCapacity) % MarkCapacity];
    }

    /// <summary>Simulated time of the newest sample, or 0 when there is none.</summary>
    public double LatestTime => _count == 0 ? 0.0 : TimeAt(_count - 1);

    /// <summary>The newest sample at or before <paramref name="time"/>, or -1 when every sample is later.</summary>
    public int IndexAtOrBefore(double time)
    {
        int lo = 0;
        int hi = _count - 1;
        int found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (TimeAt(mid) <= time)
            {
                found = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return found;
    }

    /// <summary>The sample nearest in time to <paramref name="time"/>, or -1 when there is none.</summary>
    public int IndexNearest(double time)
    {
        int before = IndexAtOrBefore(time);
        if (before < 0)
        {
            return _count > 0 ? 0 : -1;
        }

        if (before + 1 < _count && TimeAt(before + 1) - time < time - TimeAt(before))
        {
            return before + 1;
        }

        return before;
    }

    /// <summary>Forgets every sample and mark; sampling goes on from the next frame.</summary>
    public void Clear()
    {
        _head = 0;
        _count = 0;
        _markHead = 0;
        _markCount = 0;
        Revision++;
    }

    /// <summary>Design-time reset: the scene's simulator.</summary>
    protected internal override void OnReset()
    {
        sm = FindObjectOfType<SimulatorManager>();
        machine = FindObjectOfType<GensetPanel.Plant.MachineModel>();
    }

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (sm is null)
        {
            return;
        }

        EnsureRings();
        double now = Host.Clock.PreciseTime;
        WatchMarks(now);
        if (now >= _nextSample)
        {
            Sample(now);

            // One sample per frame; a frame longer than a period skips to the period after it.
            _nextSample += SampleSeconds;
            if (_nextSample <= now)
            {
                _nextSample = (Math.Floor(now / SampleSeconds) + 1.0) * SampleSeconds;
            }
        }
    }

    private void EnsureRings()
    {
        if (Capacity > 0)
        {
            return;
        }

        Capacity = (int)MathF.Ceiling(SpanSeconds / SampleSeconds) + 1;
        _times = new double[Capacity];
        _stages = new SimulationState[Capacity];
        _runDowns = new bool[Capacity];
        _modes = new GensetPanel.Switching.ControllerMode[Capacity];
    }

    private int Slot(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        return (_head - _count + index + Capacity) % Capacity;
    }

    private SimulatorManager.SimVal? _breaker;
    private SimulatorManager? _breakerOf;

    private void WatchMarks(double now)
    {
        var stage = sm!.state;
        if (_breaker is null || !ReferenceEquals(_breakerOf, sm))
        {
            sm.displayValues.TryGetValue(SimEnum.BreakerState, out _breaker);
            _breakerOf = sm;
        }

        // PERF: the breaker's record is found once; the simulator's table does not change while it runs.
        bool closed = _breaker is { currVal: 2f };
        if (!_primed)
        {
            _primed = true;
            _lastStage = stage;
            _lastBreakerClosed = closed;
            _lastRunDown = sm.RunningDown;
            _lastLoadChange = machine?.LastChangeSeconds ?? -1.0;
            return;
        }

        // A shutdown's run-down is marked as such, not as the rest stage the run cycle is in; its end
        // (at rest) is marked as that stage.
        if (sm.RunningDown != _lastRunDown)
        {
            _lastRunDown = sm.RunningDown;
            _lastStage = stage;
            AddMark(new TrendMark(now, _lastRunDown ? TrendMarkKind.RunDown : TrendMarkKind.StageChange, stage));
        }
        else if (stage != _lastStage)
        {
            _lastStage = stage;
            AddMark(new TrendMark(now, TrendMarkKind.StageChange, stage));
        }

        if (closed != _lastBreakerClosed)
        {
            _lastBreakerClosed = closed;
            AddMark(new TrendMark(now, closed ? TrendMarkKind.BreakerClosed : TrendMarkKind.BreakerOpened, stage));
        }

        // A load change the machine began to measure in this frame (the model steps before the recorder).
        if (machine is { } m && m.LastChangeSeconds != _lastLoadChange)
        {
            _lastLoadChange = m.LastChangeSeconds;
            if (_lastLoadChange >= 0.0)
            {
                AddMark(new TrendMark(now, TrendMarkKind.LoadStep, stage));
            }
        }
    }

    /// <summary>The generator breaker counts as closed exactly when its value is 2.</summary>
    internal static bool BreakerClosed(SimulatorManager sim) =>
        sim.Quantity(SimEnum.BreakerState) is { currVal: 2f };

    private void AddMark(TrendMark mark)
    {
        _marks[_markHead] = mark;
        _markHead = (_markHead + 1) % MarkCapacity;
        if (_markCount < MarkCapacity)
        {
            _markCount++;
        }

        Revision++;
    }

    private void Sample(double now)
    {
        int slot = _head;
        _times[slot] = now;
        _stages[slot] = sm!.state;
        _runDowns[slot] = sm.RunningDown;
        _modes[slot] = sequence?.Mode ?? GensetPanel.Switching.ControllerMode.Manual;
        for (int i = 0; i < _channels.Count; i++)
        {
            _channels[i].Values[slot] = _channels[i].Figure.Shown;
        }

        _head = (_head + 1) % Capacity;
        if (_count < Capacity)
        {
            _count++;
        }

        Revision++;
    }
}
