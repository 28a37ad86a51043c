namespace GensetPanel.Plant;

/// <summary>The controller's crank cycle: attempts of a crank time with rests between, a crank disconnect at firing speed, "Fail to start" after the last.</summary>
public sealed class StartSequence
{
    /// <summary>Crank time, s: common controller default 10 s (NFPA 110 allows up to 15 s).</summary>
    public const double DefaultCrankSeconds = 10.0;

    /// <summary>Rest between attempts, s: common controller default 10 s.</summary>
    public const double DefaultRestSeconds = 10.0;

    /// <summary>Attempts: common controller default 3 (NFPA 110 cycle cranking).</summary>
    public const int DefaultAttempts = 3;

    /// <summary>Crank-disconnect speed, per unit: controller default near 25 % of rated speed (450 rpm at 1800 rpm).</summary>
    public const double CrankDisconnectPerUnit = 0.25;

    /// <summary>Speed below which an attempt counts as not cranked, per unit: a speed pickup's cranking threshold near 5 % of rated speed (90 rpm at 1800 rpm), below a diesel's firing speed.</summary>
    public const double CrankingPerUnit = 0.05;

    private double _stageSeconds;
    private double _attemptPeak;

    /// <summary>Crank time, s.</summary>
    public double CrankSeconds { get; set; } = DefaultCrankSeconds;

    /// <summary>Rest between attempts, s.</summary>
    public double RestSeconds { get; set; } = DefaultRestSeconds;

    /// <summary>Attempts before "Fail to start".</summary>
    public int Attempts { get; set; } = DefaultAttempts;

    /// <summary>The stage.</summary>
    public CrankStage Stage { get; private set; }

    /// <summary>The attempt under way or last made, 1-based; 0 before the first.</summary>
    public int Attempt { get; private set; }

    /// <summary>Cranks begun since the sequence was made.</summary>
    public long CrankCount { get; private set; }

    /// <summary>Why the last attempt of this start failed; <see cref="StartFailure.None"/> while none has.</summary>
    public StartFailure LastFailure { get; private set; }

    /// <summary>Seconds in the present stage.</summary>
    public double StageSeconds => _stageSeconds;

    /// <summary>Whether the starter is engaged.</summary>
    public bool StarterEngaged => Stage == CrankStage.Cranking;

    /// <summary>Whether the fuel solenoid is open.</summary>
    public bool FuelOn => Stage is CrankStage.Cranking or CrankStage.Running;

    /// <summary>Begins a start: the first attempt cranks at once.</summary>
    public void Start()
    {
        Attempt = 0;
        LastFailure = StartFailure.None;
        BeginCrank();
    }

    /// <summary>Cuts the fuel and lets the starter go: a stop of any kind.</summary>
    public void Stop()
    {
        Stage = CrankStage.Stopped;
        _stageSeconds = 0.0;
    }

    /// <summary>Takes the sequence to running without cranking (a set that is already running).</summary>
    public void SetRunning()
    {
        Stage = CrankStage.Running;
        _stageSeconds = 0.0;
    }

    /// <summary>One step at engine speed <paramref name="speedPerUnit"/>.</summary>
    public void Step(double dt, double speedPerUnit)
    {
        _stageSeconds += dt;
        switch (Stage)
        {
            case CrankStage.Cranking:
                _attemptPeak = Math.Max(_attemptPeak, speedPerUnit);
                if (speedPerUnit >= CrankDisconnectPerUnit)
                {
                    Stage = CrankStage.Running;
                    _stageSeconds = 0.0;
                }
                else if (_stageSeconds >= CrankSeconds)
                {
                    LastFailure = _attemptPeak < CrankingPerUnit ? StartFailure.FailToCrank : StartFailure.FailToFire;
                    Stage = Attempt >= Attempts ? CrankStage.FailedToStart : CrankStage.Resting;
                    _stageSeconds = 0.0;
                }

                break;
            case CrankStage.Resting:
                if (_stageSeconds >= RestSeconds)
                {
                    BeginCrank();
                }

                break;
        }
    }

    private void BeginCrank()
    {
        Attempt += 1;
        CrankCount += 1;
        _attemptPeak = 0.0;
        Stage = CrankStage.Cranking;
        _stageSeconds = 0.0;
    }
}
