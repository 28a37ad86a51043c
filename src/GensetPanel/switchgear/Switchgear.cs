using GensetPanel.Figures;
using GensetPanel.Training;

namespace GensetPanel.Switching;

/// <summary>The switchgear: the generator and utility breakers, their interlocks, and the utility supply they switch.</summary>
/// <remarks>
/// <para>Runs in the simulation stage right after the simulator. The run cycle's breaker record is
/// the controller's command (closed at the end of the ramp-up, open once a stop has unloaded the set);
/// the breaker itself closes only when its interlocks allow it, and the record is rewritten to what
/// the breaker is, so every consumer (the machine, the faults, the figures, the protections) sees the
/// breaker, not the command. While the generator breaker is open the generator carries nothing.</para>
/// <para>The generator breaker closes onto a dead bus only with the generator's voltage and frequency,
/// as the panel shows them, inside their windows; onto a live bus only when the sync check
/// (<see cref="syncCheck"/>) says it is in synchronism. Without parallel operation the two breakers
/// are never closed together: the controller opens the utility breaker before it closes the
/// generator's (an open transition) and closes it again once the generator's is open and the utility
/// is available. A refused closing says why in <see cref="StandingRefusal"/> while the command stands.
/// The frame step allocates nothing.</para>
/// </remarks>
[FrameStage(FrameStage.Simulation)]
[GensetPanel.Snapshots.RunState]
public sealed class Switchgear : Component
{
    /// <summary>The sync check's refusal when the generator is not in synchronism with the live bus.</summary>
    public const string NotInSynchronismText = "Not in synchronism";

    /// <summary>Refusal of a closing onto a dead bus with the generator's voltage outside its window.</summary>
    public const string VoltageOutsideText = "Breaker refused: voltage outside its window";

    /// <summary>Refusal of a closing onto a dead bus with the generator's frequency outside its window.</summary>
    public const string FrequencyOutsideText = "Breaker refused: frequency outside its window";

    /// <summary>Refusal of a closing of the generator breaker while the utility breaker is closed without parallel operation.</summary>
    public const string OpenUtilityFirstText = "Breaker refused: open the utility breaker first";

    /// <summary>Refusal of a closing of the utility breaker while the generator breaker is closed without parallel operation.</summary>
    public const string OpenGeneratorFirstText = "Breaker refused: open the generator's first";

    /// <summary>Refusal of a closing of the utility breaker onto a utility that is not available.</summary>
    public const string UtilityNotAvailableText = "Breaker refused: the utility is not available";

    /// <summary>Refusal of a closing of the utility breaker where there is no utility.</summary>
    public const string NoUtilityText = "Breaker refused: no utility here";

    /// <summary>Voltage window for a closing onto a dead bus, share of rated either way: ±10 %, a typical generator-available setting of a transfer switch (pick-up at 90 %).</summary>
    public const float VoltageWindowShare = 0.1f;

    /// <summary>Frequency window for a closing onto a dead bus, share of rated either way: ±5 %, a typical generator-available setting of a transfer switch (pick-up at 95 %).</summary>
    public const float FrequencyWindowShare = 0.05f;

    // The breaker record's value when closed (the breaker convention: exactly 2).
    private const float ClosedValue = 2f;

    /// <summary>The simulator whose run cycle commands the generator breaker.</summary>
    public SimulatorManager? sm;

    /// <summary>The panel's figures: the generator's voltage and frequency as the controller's metering last read them (may be absent: then the simulator's records).</summary>
    public FigureTable? figures;

    /// <summary>The sync check asked before a closing onto a live bus.</summary>
    public ISyncCheck syncCheck = NoSyncCheck.Instance;

    /// <summary>The instructor's faults, whose utility faults drive the utility supply (may be absent).</summary>
    public FaultLayer? faults;

    /// <summary>The mode selector and the automatic sequence, which own the breakers in Auto and Test (may be absent: as in Manual).</summary>
    public TransferSequence? sequence;

    private bool _command;
    private bool _utilityHeldOpen;
    private bool _closePending;
    private bool _wired;

    /// <summary>The generator breaker.</summary>
    public Breaker GeneratorBreaker { get; } = new("Generator breaker");

    /// <summary>The utility breaker.</summary>
    public Breaker UtilityBreaker { get; } = new("Utility breaker");

    /// <summary>The utility supply.</summary>
    public UtilitySource Utility { get; } = new();

    /// <summary>Why the controller's standing command to close the generator breaker is refused now; empty when none is.</summary>
    public string StandingRefusal { get; private set; } = string.Empty;

    /// <summary>Closings refused (the controller's and the operator's) since the scene began.</summary>
    public int Refusals { get; private set; }

    /// <summary>The generator's line-to-line voltage as the controller reads it, V.</summary>
    public float GeneratorVolts => figures is { } f ? f[FigureCatalogue.Voltage].Value : sm?.Quantity(SimEnum.Voltage)?.smoothVal ?? 0f;

    /// <summary>The generator's frequency as the controller reads it, Hz.</summary>
    public float GeneratorHz => figures is { } f ? f[FigureCatalogue.Frequency].Value : sm?.Quantity(SimEnum.Hz)?.smoothVal ?? 0f;

    /// <summary>Rated line-to-line voltage, V.</summary>
    public float RatedVolts => sm?.Quantity(SimEnum.Voltage)?.maxVal ?? 0f;

    /// <summary>Rated frequency, Hz.</summary>
    public float RatedHz => sm?.Quantity(SimEnum.Hz)?.maxVal ?? 0f;

    /// <summary>Whether the installation parallels with the utility (both breakers may be closed together).</summary>
    public bool Parallel => sm?.data is { parallel: true };

    /// <summary>Whether the installation has a utility supply.</summary>
    public bool UtilityConfigured => sm?.data is { } d && (d.utilityPresent || d.parallel);

    /// <summary>Whether the generator can take the load: the set running with its voltage and frequency inside their windows.</summary>
    public bool GeneratorAvailable => sm is { Running: true } && DeadBusRefusal() is null;

    /// <summary>Whether the operator's Manual and Off rules hold the breakers (no automatic sequence owns them).</summary>
    public bool OperatorOwnsBreakers => sequence is null || sequence.Mode is ControllerMode.Manual or ControllerMode.Off;

    /// <summary>Whether the load bus is live from the utility: its breaker closed onto a supply with voltage.</summary>
    public bool BusLiveFromUtility => UtilityBreaker.IsClosed && Utility.Live;

    /// <summary>Design-time reset: the scene's simulator and figures.</summary>
    protected internal override void OnReset()
    {
        sm = FindObjectOfType<SimulatorManager>();
        figures = FindObjectOfType<FigureTable>();
    }

    /// <summary>Finds the simulator if the wiring left it out.</summary>
    protected internal override void OnAwake() => sm ??= FindObjectOfType<SimulatorManager>();

    /// <summary>Follows the run cycle's command one frame, moves the utility, and writes the breaker to the records.</summary>
    protected internal override void OnUpdate()
    {
        if (sm is not { } s || s.Quantity(SimEnum.BreakerState) is not { } record)
        {
            return;
        }

        Wire(s);
        double now = Host.Clock.PreciseTime;
        Utility.Present = UtilityConfigured;
        Utility.RatedVolts = RatedVolts;
        Utility.RatedHz = RatedHz;
        if (faults is { } f)
        {
            Utility.Outage = f.IsActive(FaultKind.UtilityOutage);
            Utility.LowVoltage = f.IsActive(FaultKind.UtilityLowVoltage);
            Utility.OffFrequency = f.IsActive(FaultKind.UtilityFrequency);
        }

        Utility.Step(Host.Clock.DeltaTime, sequence?.UtilityReturning ?? false, now);

        // The simulator's own value of the record is the run cycle's command (the shown values are the
        // breaker's, written below); in Auto and Test the sequence closes the breaker itself.
        bool command = record.ownVal == ClosedValue;
        if (command && !_command && OperatorOwnsBreakers)
        {
            _closePending = true;
        }
        else if (!command && _command)
        {
            _closePending = false;
            OpenGenerator(now);
        }

        _command = command;
        StandingRefusal = string.Empty;
        if (_closePending)
        {
            string? refusal = CloseGenerator(automatic: true, now);
            if (refusal is null)
            {
                _closePending = false;
            }
            else
            {
                StandingRefusal = refusal;
            }
        }

        KeepUtilityBreaker(now);
        Write(s, record, command);
    }

    /// <summary>An operator's closing of the generator breaker: null when it closed, otherwise why not.</summary>
    public string? OperatorCloseGenerator() => Counted(CloseGenerator(automatic: false, Host.Clock.PreciseTime));

    /// <summary>An operator's opening of the generator breaker.</summary>
    public void OperatorOpenGenerator()
    {
        _closePending = false;
        OpenGenerator(Host.Clock.PreciseTime);
        WriteNow();
    }

    /// <summary>An operator's closing of the utility breaker: null when it closed, otherwise why not.</summary>
    public string? OperatorCloseUtility()
    {
        string? refusal = UtilityCloseRefusal();
        if (refusal is null)
        {
            _utilityHeldOpen = false;
            UtilityBreaker.Set(true, Host.Clock.PreciseTime);
        }

        return Counted(refusal);
    }

    /// <summary>An operator's opening of the utility breaker: it stays open until the operator closes it.</summary>
    public void OperatorOpenUtility()
    {
        _utilityHeldOpen = true;
        UtilityBreaker.Set(false, Host.Clock.PreciseTime);
    }

    /// <summary>The sequence's closing of the generator breaker: null when it closed, otherwise why not (kept in <see cref="StandingRefusal"/>).</summary>
    internal string? CloseGeneratorAutomatically(double now)
    {
        string? refusal = CloseGenerator(automatic: true, now);
        if (refusal is not null)
        {
            StandingRefusal = refusal;
        }

        WriteNow();
        return refusal;
    }

    /// <summary>The sequence's opening of the generator breaker.</summary>
    internal void OpenGeneratorAutomatically(double now)
    {
        _closePending = false;
        OpenGenerator(now);
        WriteNow();
    }

    /// <summary>The sequence's closing of the utility breaker: null when it closed, otherwise why not.</summary>
    internal string? CloseUtilityAutomatically(double now)
    {
        if (UtilityBreaker.IsClosed)
        {
            return null;
        }

        // NOTE: a closed transition closes onto the generator's live bus; the sync check answers as for
        // the generator's closing, the two sides swapped.
        string? refusal = !UtilityConfigured ? NoUtilityText : !Utility.Available ? UtilityNotAvailableText
            : GeneratorBreaker.IsClosed ? (Parallel ? syncCheck.Refusal(this, automatic: true) : OpenGeneratorFirstText) : null;
        if (refusal is null)
        {
            _utilityHeldOpen = false;
            UtilityBreaker.Set(true, now);
        }

        return refusal;
    }

    /// <summary>The sequence's opening of the utility breaker.</summary>
    internal void OpenUtilityAutomatically(double now) => UtilityBreaker.Set(false, now);

    /// <summary>Why the generator breaker may not close now, or null when it may.</summary>
    /// <param name="automatic">True for the controller's own closing, false for an operator's press.</param>
    public string? GeneratorCloseRefusal(bool automatic)
    {
        if (GeneratorBreaker.IsClosed)
        {
            return null;
        }

        if (BusLiveFromUtility)
        {
            if (!Parallel)
            {
                // NOTE: the controller makes its own open transition (the utility breaker opens first,
                // in OnUpdate's closing); an operator is told to.
                return automatic ? DeadBusRefusal() : OpenUtilityFirstText;
            }

            return syncCheck.Refusal(this, automatic);
        }

        return DeadBusRefusal();
    }

    /// <summary>Why the utility breaker may not close now, or null when it may.</summary>
    public string? UtilityCloseRefusal()
    {
        if (UtilityBreaker.IsClosed)
        {
            return null;
        }

        if (!UtilityConfigured)
        {
            return NoUtilityText;
        }

        if (!Utility.Available)
        {
            return UtilityNotAvailableText;
        }

        return GeneratorBreaker.IsClosed && !Parallel ? OpenGeneratorFirstText : null;
    }

    // A closing onto a dead bus: the generator's voltage and frequency inside their windows.
    private string? DeadBusRefusal()
    {
        float ratedV = RatedVolts;
        float ratedHz = RatedHz;
        if (ratedV <= 0f || MathF.Abs(GeneratorVolts - ratedV) > VoltageWindowShare * ratedV)
        {
            return VoltageOutsideText;
        }

        if (ratedHz <= 0f || MathF.Abs(GeneratorHz - ratedHz) > FrequencyWindowShare * ratedHz)
        {
            return FrequencyOutsideText;
        }

        return null;
    }

    private string? CloseGenerator(bool automatic, double now)
    {
        string? refusal = GeneratorCloseRefusal(automatic);
        if (refusal is not null)
        {
            return refusal;
        }

        if (!Parallel)
        {
            UtilityBreaker.Set(false, now);
        }

        GeneratorBreaker.Set(true, now);
        return null;
    }

    private void OpenGenerator(double now) => GeneratorBreaker.Set(false, now);

    // The utility breaker opens when the utility's voltage is lost (its under-voltage release). In
    // Manual and Off the utility carries the site whenever the generator does not: its breaker closes
    // again once the generator's is open and the utility is available, unless the operator opened it;
    // in Auto and Test it does so in the steps where the sequence leaves the site on the utility.
    private void KeepUtilityBreaker(double now)
    {
        if (!UtilityConfigured || !Utility.Live)
        {
            UtilityBreaker.Set(false, now);
            return;
        }

        bool carries = OperatorOwnsBreakers ? !_utilityHeldOpen : sequence!.UtilityCarries;
        if (carries && !GeneratorBreaker.IsClosed && Utility.Available)
        {
            UtilityBreaker.Set(true, now);
        }
    }

    private string? Counted(string? refusal)
    {
        if (refusal is not null)
        {
            Refusals++;
        }

        return refusal;
    }

    private void WriteNow()
    {
        if (sm is { } s && s.Quantity(SimEnum.BreakerState) is { } record)
        {
            Write(s, record, _command);
        }
    }

    // The breaker as it is, on the record every consumer reads; an open breaker carries nothing, and a
    // breaker closed before the run cycle's own closing carries the site's demand at once.
    private void Write(SimulatorManager s, SimulatorManager.SimVal record, bool command)
    {
        float value = GeneratorBreaker.IsClosed ? ClosedValue : 0f;
        record.smoothVal = value;
        record.currVal = value;
        record.stepVal = value;
        if (GeneratorBreaker.IsClosed)
        {
            if (!command && !s.Paralleled && s.data is { } data && s.state is SimulationState.Start or SimulationState.RampUp)
            {
                CarryDemand(s, data);
            }

            return;
        }

        Unload(s.Quantity(SimEnum.realPower));
        Unload(s.Quantity(SimEnum.ApparentPower));
        if (s.Quantity(SimEnum.PF) is { } pf)
        {
            pf.smoothVal = 1f;
            pf.currVal = 1f;
        }

        static void Unload(SimulatorManager.SimVal? v)
        {
            if (v is not null)
            {
                v.smoothVal = 0f;
                v.currVal = 0f;
                v.stepVal = 0f;
            }
        }
    }

    // Alone or in standby the site's whole demand steps onto a closed breaker (an open transition), at
    // the configured power factor, as the run cycle's own curves put it there at their closing.
    private static void CarryDemand(SimulatorManager s, ConfigurationManager.ConfigData data)
    {
        if (s.Quantity(SimEnum.realPower) is not { } p)
        {
            return;
        }

        // NOTE: a set that parallels but closed onto the dead bus of an outage carries the whole site.
        float kw = data.peak;
        p.smoothVal = kw;
        p.currVal = kw;
        p.stepVal = kw;
        float factor = 1f;
        if (s.Quantity(SimEnum.PF) is { } pf)
        {
            factor = MathF.Min(1f, MathF.Max(0.05f, pf.maxVal));
            pf.smoothVal = factor;
            pf.currVal = factor;
        }

        if (s.Quantity(SimEnum.ApparentPower) is { } kva)
        {
            kva.smoothVal = kw / factor;
            kva.currVal = kw / factor;
            kva.stepVal = kw / factor;
        }
    }

    // A protective stop or a putting at rest opens the generator breaker in the moment it is made.
    private void Wire(SimulatorManager s)
    {
        if (_wired)
        {
            return;
        }

        _wired = true;
        s.StageChanged += OnStageChanged;
    }

    private void OnStageChanged(RunCycleChange change)
    {
        if (change.Cause is RunCycleCause.Trip or RunCycleCause.Shutdown or RunCycleCause.Rest)
        {
            _closePending = false;
            _command = false;
            GeneratorBreaker.Set(false, Host.Clock.PreciseTime);
        }
    }
}
