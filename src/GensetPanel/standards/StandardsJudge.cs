using GensetPanel.Exercises;
using GensetPanel.Figures;
using GensetPanel.Plant;
using GensetPanel.Switching;

namespace GensetPanel.Standards;

/// <summary>Grades a running exercise as the standards grade a set: each outage's time to load (NFPA 110 Type 10), each load step's dips and recovery (ISO 8528-5), and the monthly test run.</summary>
/// <remarks>
/// It reads what the plant's transient meter measured and what the transfer sequence timed, and the
/// load figure as the panel shows it; the verdicts go to the run's <see cref="ExerciseRun.Standards"/>,
/// which the debrief, the trainee's record and the report read. A steady frame allocates nothing.
/// </remarks>
[FrameStage(FrameStage.Exercises)]
[GensetPanel.Snapshots.RunState]
public sealed class StandardsJudge : Component
{
    /// <summary>The built-in exercise whose verdict is the monthly test run even when the set never carried the load.</summary>
    public const string MonthlyTestId = "monthly-test";

    /// <summary>The exercises judged.</summary>
    public ExerciseDirector? director;

    /// <summary>The plant model's transient meter.</summary>
    public MachineModel? machine;

    /// <summary>The transfer sequence that times an outage to load; none without a utility supply.</summary>
    public TransferSequence? transfer;

    /// <summary>The figures (the load of rating).</summary>
    public FigureTable? figures;

    /// <summary>The simulator (whether the set runs).</summary>
    public SimulatorManager? sm;

    private ExerciseRun? _judged;
    private long _transients;
    private double _lastChange = -1.0;
    private double _lastOutage = double.NaN;
    private float _load;
    private float _stepFrom;
    private float _stepAt;
    private double _span;

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        var run = director?.Current;
        if (!ReferenceEquals(run, _judged))
        {
            Begin(run);
        }

        if (run is not { Outcome: ExerciseOutcome.Running } || figures is null)
        {
            return;
        }

        var record = run.Standards;
        float load = figures[FigureCatalogue.Load].Value;
        if (!float.IsFinite(load))
        {
            load = 0f;
        }

        if (sm is { Running: true } && load >= StandardsRecord.MonthlyLoadPercent)
        {
            _span += Host.Clock.DeltaTime;
            if (_span > record.LongestLoadedSeconds)
            {
                record.LongestLoadedSeconds = _span;
            }
        }
        else
        {
            _span = 0.0;
        }

        if (machine is not null)
        {
            if (machine.LastChangeSeconds != _lastChange)
            {
                // A load change begins: the load before it is the last frame's.
                _lastChange = machine.LastChangeSeconds;
                _stepFrom = _load;
                _stepAt = run.Elapsed;
            }

            if (machine.TransientCount != _transients)
            {
                _transients = machine.TransientCount;
                record.AddLoadStep(_stepAt, _stepFrom, load, machine.Transient);
            }
        }

        double outage = transfer?.OutageToLoadSeconds ?? double.NaN;
        if (!double.IsNaN(outage) && !outage.Equals(_lastOutage))
        {
            _lastOutage = outage;
            record.AddOutage(outage);
        }

        _load = load;
    }

    // A new run is judged from what the plant and the transfer sequence hold now: only what follows counts.
    private void Begin(ExerciseRun? run)
    {
        _judged = run;
        _span = 0.0;
        _transients = machine?.TransientCount ?? 0;
        _lastChange = machine?.LastChangeSeconds ?? -1.0;
        _lastOutage = transfer?.OutageToLoadSeconds ?? double.NaN;
        _load = 0f;
        if (run is not null)
        {
            run.Standards.JudgeMonthly = run.Exercise.Id == MonthlyTestId;
        }
    }
}
