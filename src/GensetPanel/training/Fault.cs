namespace GensetPanel.Training;

/// <summary>One injected fault: its kind, how far and how fast it develops, and how long it has been acting.</summary>
/// <remarks>
/// <see cref="Amount"/> is a fraction of the figure it acts on (the oil pressure lost, the speed or
/// voltage gained or lost, the block of load as a share of the rating ...); <see cref="Seconds"/> is how
/// long it takes to develop fully (for hunting: the period of one swing).
/// </remarks>
public sealed class Fault
{
    internal Fault(FaultKind kind) => Kind = kind;

    /// <summary>The kind of fault.</summary>
    public FaultKind Kind { get; }

    /// <summary>The instructor panel's text for it.</summary>
    public string Title => FaultLayer.TitleOf(Kind);

    /// <summary>How far it goes, as a fraction of the figure it acts on.</summary>
    public float Amount { get; internal set; }

    /// <summary>Seconds it takes to develop (the period, for hunting).</summary>
    public float Seconds { get; internal set; }

    private double _elapsed;

    /// <summary>Simulated seconds since it was started.</summary>
    /// <remarks>Summed in double precision: a float sum of frame steps falls seconds behind within an hour.</remarks>
    public float Elapsed
    {
        get => (float)_elapsed;
        internal set => _elapsed = value;
    }

    /// <summary>Whether it is active (started and not ended).</summary>
    public bool Active { get; internal set; }

    /// <summary>How far it has developed, 0..1, along a smooth S-curve.</summary>
    public float Progress
    {
        get
        {
            float x = Seconds > 0f ? Math.Clamp(Elapsed / Seconds, 0f, 1f) : 1f;
            return x * x * (3f - (2f * x));
        }
    }

    /// <summary>Adds one frame's simulated seconds to <see cref="Elapsed"/>.</summary>
    internal void Advance(float seconds) => _elapsed += seconds;

    // Heat the coolant carries above its normal figure (fan belt), °C; it cools away after the end.
    internal float _heat;

    // Whether the run under way began while this fault was active (starting faults act only on such a run).
    internal bool _actsOnRun;

    // A crank failure's cranking speed as a share of rated speed: what it shows while the starter
    // turns, dying away once the start is given up.
    internal float _crank;

    // Whether the last frame showed a start that never fired (cranking, or its stop or run-down).
    internal bool _deadRun;
}
