namespace GensetPanel.Snapshots;

/// <summary>The run's recent past: a snapshot taken every <see cref="IntervalSeconds"/> simulated seconds, the last <see cref="Capacity"/> of them kept, to go back to.</summary>
/// <remarks>
/// <para>Taken when a frame step has run all its stages (the scene's <see cref="Scene.FrameEnded"/>), so
/// each is a moment between two steps that the run really passed through. While paused the clock
/// stands and nothing is taken; at rest with nothing under way, the moment the set came to rest stands
/// for the later ones. Going back drops the later snapshots: the run goes on from the
/// moment chosen, and its new course fills the ring again.</para>
/// <para>A change of installation empties the ring (its moments cannot be restored under another one).
/// The ring is the instructor's, not the run's: a restore leaves it as it is.</para>
/// </remarks>
public sealed class BacktrackRing : Component
{
    /// <summary>Simulated seconds between two snapshots of the ring.</summary>
    public const double IntervalSeconds = 30.0;

    /// <summary>Snapshots kept: 30 minutes of the run at one every 30 s.</summary>
    public const int Capacity = 60;

    private readonly Snapshot?[] _ring = new Snapshot?[Capacity];
    private int _head;
    private int _count;
    private double _next;
    private Action? _onFrameEnded;
    private Scene? _scene;
    private string _lastProblem = string.Empty;
    private SimulatorManager? _sim;
    private GensetPanel.Training.FaultLayer? _faults;
    private GensetPanel.Exercises.ExerciseDirector? _exercises;
    private bool _keptQuiet;
    private int _keptInstallation;
    private ConfigurationManager? _config;

    /// <summary>How many snapshots the ring holds.</summary>
    public int Count => _count;

    /// <summary>Grows whenever the ring changes; a timeline redraws when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>Why the last snapshot could not be taken (a program fault), or empty.</summary>
    public string LastProblem => _lastProblem;

    /// <summary>The ring's snapshot <paramref name="index"/>, oldest first.</summary>
    public Snapshot this[int index] => _ring[(_head - _count + index + Capacity) % Capacity]!;

    /// <summary>Bytes the ring's snapshots hold.</summary>
    public long Bytes
    {
        get
        {
            long total = 0;
            for (int i = 0; i < _count; i++)
            {
                total += this[i].Size;
            }

            return total;
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        _scene = Owner.Scene;
        _onFrameEnded ??= FrameEnded;
        _scene.FrameEnded += _onFrameEnded;
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        if (_scene is not null && _onFrameEnded is not null)
        {
            _scene.FrameEnded -= _onFrameEnded;
        }
    }

    /// <summary>The newest snapshot taken at or before <paramref name="seconds"/> of simulated time, or the oldest when all are later; none when the ring is empty.</summary>
    public Snapshot? At(double seconds)
    {
        int index = IndexAt(seconds);
        return index < 0 ? null : this[index];
    }

    /// <summary>The index (oldest first) of the newest snapshot taken at or before <paramref name="seconds"/>, else 0; -1 when the ring is empty.</summary>
    public int IndexAt(double seconds)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            if (this[i].Seconds <= seconds)
            {
                return i;
            }
        }

        return _count > 0 ? 0 : -1;
    }

    /// <summary>Goes back to the ring's snapshot <paramref name="index"/> (oldest first) and drops those after it.</summary>
    /// <exception cref="SnapshotException">It cannot be restored (taken with another installation).</exception>
    public Snapshot GoBackTo(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _count);
        var snapshot = this[index];
        RunSnapshots.Restore(Owner.Scene, snapshot);
        int dropped = _count - index - 1;
        for (int i = 0; i < dropped; i++)
        {
            _head = (_head - 1 + Capacity) % Capacity;
            _ring[_head] = null;
        }

        _count -= dropped;
        _next = snapshot.Seconds + IntervalSeconds;
        Version++;
        return snapshot;
    }

    /// <summary>Forgets every snapshot of the ring.</summary>
    public void Clear()
    {
        Array.Clear(_ring);
        _count = 0;
        _head = 0;
        _next = Host.Clock.PreciseTime + IntervalSeconds;
        Version++;
    }

    // The installation's settings in one number, made without allocating; a change takes a moment.
    private int InstallationKey()
    {
        _config ??= Owner.Scene.FindObjectOfType<ConfigurationManager>();
        if (_config?.data is not { } d)
        {
            return 0;
        }

        return HashCode.Combine(HashCode.Combine(d.kW, d.volts, d.pF, d.freq, d.RPM, d.peak), d.load, d.connectionType, d.units, d.parallel, d.utilityPresent, d.pfVariation);
    }

    private bool AtRestAndQuiet()
    {
        _sim ??= Owner.Scene.FindObjectOfType<SimulatorManager>();
        _faults ??= Owner.Scene.FindObjectOfType<GensetPanel.Training.FaultLayer>();
        _exercises ??= Owner.Scene.FindObjectOfType<GensetPanel.Exercises.ExerciseDirector>();
        return _sim is { state: SimulationState.Init, RunningDown: false }
            && (_faults is null || _faults.Active.Count == 0)
            && (_exercises?.Current is null || _exercises.Current.Outcome != GensetPanel.Exercises.ExerciseOutcome.Running);
    }

    private void FrameEnded()
    {
        double now = Host.Clock.PreciseTime;
        if (now < _next)
        {
            return;
        }

        // A long jump (a restore to a later moment) takes one snapshot, not one per interval missed.
        _next = Math.Max(_next + IntervalSeconds, now + (IntervalSeconds * 0.5));

        // NOTE: at rest with nothing under way (no run-down, fault or exercise), the moment kept when the
        // set came to rest stands for the later ones: going back to it shows the same set at rest, and
        // the panel at rest allocates nothing.
        bool quiet = AtRestAndQuiet();
        int installation = InstallationKey();
        if (quiet && _keptQuiet && installation == _keptInstallation && _count > 0)
        {
            return;
        }

        _keptQuiet = quiet;
        _keptInstallation = installation;
        Snapshot snapshot;
        try
        {
            snapshot = RunSnapshots.Take(Owner.Scene, "Run at " + GensetPanel.Exercises.TimeText.Of((float)now));
        }
        catch (StateCaptureException ex)
        {
            if (ex.Message != _lastProblem)
            {
                _lastProblem = ex.Message;
                Host.Log.Error("Backtrack: " + ex.Message);
            }

            return;
        }

        if (_count > 0 && this[_count - 1].Installation != snapshot.Installation)
        {
            Array.Clear(_ring);
            _count = 0;
        }

        _ring[_head] = snapshot;
        _head = (_head + 1) % Capacity;
        _count = Math.Min(_count + 1, Capacity);
        Version++;
    }
}
