namespace GensetPanel.Training;

/// <summary>The instructor's faults: the one layer that changes the simulator's figures, right after its step.</summary>
/// <remarks>
/// <para>Placed after the simulator in the frame, it rewrites the records of the quantities a fault acts
/// on (both the smoothed and the noisy value), and the full-scale oil pressure for an oil leak; the
/// simulator writes every record afresh in its next step, so nothing builds up. With no fault active
/// it touches nothing, and the simulator's figures are exactly its own.</para>
/// <para>Each fault develops over simulated time along its own course and ends at once with
/// <see cref="EndFault"/>, except the heat of a broken fan belt, which cools away. The frame step
/// allocates nothing.</para>
/// </remarks>
[FrameStage(FrameStage.FaultLayer)]
[GensetPanel.Snapshots.RunState]
public sealed class FaultLayer : Component
{
    /// <summary>The simulator whose figures the faults change.</summary>
    public SimulatorManager? sm;

    /// <summary>The plant model, when the panel has one: the battery and starter faults act on its battery, and its figures of the battery and the coolant are left to it.</summary>
    public GensetPanel.Plant.MachineModel? machine;

    /// <summary>Time constant of the coolant losing a fan-belt fault's extra heat once the engine stops or the belt is mended, seconds.</summary>
    public float coolingSeconds = 40f;

    /// <summary>Cranking speed a flat battery still gives, as a fraction of rated speed.</summary>
    public float flatBatteryCrankFraction = 0.04f;

    /// <summary>Cranking speed a healthy starter gives an engine that does not fire, as a fraction of rated speed: a diesel's 100-150 rpm on an 1800 rpm engine.</summary>
    public float crankingFraction = 0.07f;

    /// <summary>Time constant with which a cranked engine that never fired stops once the starter lets go, seconds (its compression stops it within about a second).</summary>
    public float crankStopSeconds = 0.3f;

    /// <summary>How deep a load step pulls the speed down, per unit of load added.</summary>
    public float loadStepDipPerLoad = 0.08f;

    /// <summary>Time constant of the governor's recovery after a load step, seconds.</summary>
    public float loadStepRecoverySeconds = 1.5f;

    /// <summary>How much of the line current an unbalanced load moves onto phase A by default: phase A carries 160 % of the average, B and C 70 %, a negative-sequence current of 30 % of the load's (a site whose single-phase loads were wired to one phase).</summary>
    public const float UnbalancedLoadShare = 0.6f;

    private static readonly FaultKind[] Kinds = Enum.GetValues<FaultKind>();

    private readonly Fault[] _faults;
    private readonly List<Fault> _active = [];
    private readonly List<Fault> _applied = [];
    private float _designOilPressure = float.NaN;
    private int _lastStarts = int.MinValue;
    private float _restBattery;

    // Per record of the simulator's list, from the last frame the faults acted: the simulator's own
    // value, the value the faults left, and the shut-off value. A run ended after that frame captured
    // its shut-off values from the faulted figures; the faults' share is taken back out of them, so the
    // shutdown starts from the simulator's own figures and the faults act on it once, not twice.
    private float[] _own = [];
    private float[] _faulted = [];
    private float[] _shutoff = [];
    private bool _tracked;

    /// <summary>Creates the layer with one fault object per kind.</summary>
    public FaultLayer()
    {
        _faults = new Fault[Kinds.Length];
        for (int i = 0; i < Kinds.Length; i++)
        {
            _faults[(int)Kinds[i]] = new Fault(Kinds[i]);
        }

        _active.Capacity = Kinds.Length;
        _applied.Capacity = Kinds.Length;
    }

    /// <summary>Every kind of fault, in the instructor panel's order.</summary>
    public static IReadOnlyList<FaultKind> AllKinds => Kinds;

    /// <summary>The active faults, in the order they were started.</summary>
    public IReadOnlyList<Fault> Active => _active;

    /// <summary>Grows whenever a fault is started or ended.</summary>
    public int Version { get; private set; }

    /// <summary>The instructor panel's text for <paramref name="kind"/>.</summary>
    public static string TitleOf(FaultKind kind) => kind switch
    {
        FaultKind.OilLeak => "Oil leak: oil pressure falling",
        FaultKind.FanBelt => "Fan belt broken: coolant overheating",
        FaultKind.GovernorOverspeed => "Governor fault: overspeed",
        FaultKind.GovernorHunting => "Governor fault: hunting frequency",
        FaultKind.FlatBattery => "Flat battery: fails to crank",
        FaultKind.StarterFailure => "Starter failed: fails to crank",
        FaultKind.LoadStep => "Load step: a sudden block of load",
        FaultKind.RegulatorOverVoltage => "Voltage regulator: over voltage",
        FaultKind.RegulatorUnderVoltage => "Voltage regulator: under voltage",
        FaultKind.ChargerFailure => "Battery charger failed",
        FaultKind.ChargerOvercharge => "Battery charger overcharging",
        FaultKind.AlternatorFailure => "Charging alternator failed",
        FaultKind.FuelSolenoid => "Fuel solenoid failed: fails to fire",
        FaultKind.UtilityOutage => UtilityOutageTitle,
        FaultKind.UtilityLowVoltage => "Utility low voltage",
        FaultKind.UtilityFrequency => "Utility frequency",
        FaultKind.UnbalancedLoad => "Unbalanced load on phase A",
        FaultKind.PhaseReversal => "Phase leads swapped: A-C-B",
        FaultKind.CoolantLeak => "Coolant leak: coolant level falling",
        FaultKind.CoolantHeaterFailure => "Coolant heater failed: engine cold",
        FaultKind.ChargerMainsFailure => "Charger mains failed",
        FaultKind.SpeedSensorFailure => "Speed sensor failed",
        FaultKind.SyncCheckBypass => GensetPanel.Sync.Synchroniser.BypassTitle,
        _ => kind.ToString(),
    };

    /// <summary>The instructor panel's text of the utility outage.</summary>
    public const string UtilityOutageTitle = "Utility outage";

    /// <summary>What the history says when the utility outage ends.</summary>
    public const string UtilityReturnsTitle = "Utility returns";

    /// <summary>Whether <paramref name="kind"/> acts on the utility supply (the switchgear reads it) rather than on the set's figures.</summary>
    public static bool ActsOnUtility(FaultKind kind) => kind is FaultKind.UtilityOutage or FaultKind.UtilityLowVoltage or FaultKind.UtilityFrequency;

    /// <summary>How far <paramref name="kind"/> goes when the instructor gives no figure.</summary>
    public static float DefaultAmount(FaultKind kind) => kind switch
    {
        FaultKind.OilLeak => 0.8f,
        FaultKind.FanBelt => 0.35f,
        FaultKind.GovernorOverspeed => 0.2f,
        FaultKind.GovernorHunting => 0.08f,
        FaultKind.FlatBattery => 0.3f,
        FaultKind.LoadStep => 0.6f,
        FaultKind.RegulatorOverVoltage => 0.2f,
        FaultKind.RegulatorUnderVoltage => 0.2f,
        FaultKind.ChargerFailure => 0.15f,
        FaultKind.ChargerOvercharge => 0.12f,
        FaultKind.UnbalancedLoad => UnbalancedLoadShare,
        FaultKind.CoolantLeak => 0.4f,
        FaultKind.CoolantHeaterFailure => 1f,
        FaultKind.ChargerMainsFailure => 0.06f,
        FaultKind.SpeedSensorFailure => 1f,
        _ => 0f,
    };

    /// <summary>How long <paramref name="kind"/> takes to develop when the instructor gives no figure, seconds.</summary>
    public static float DefaultSeconds(FaultKind kind) => kind switch
    {
        FaultKind.OilLeak => 40f,
        FaultKind.FanBelt => 60f,
        FaultKind.GovernorOverspeed => 6f,
        FaultKind.GovernorHunting => 12f,
        FaultKind.LoadStep => 1f,
        FaultKind.RegulatorOverVoltage => 8f,
        FaultKind.RegulatorUnderVoltage => 8f,
        FaultKind.ChargerFailure => 90f,
        FaultKind.ChargerOvercharge => 60f,
        FaultKind.UnbalancedLoad => 20f,
        FaultKind.CoolantLeak => 90f,
        FaultKind.CoolantHeaterFailure => 120f,
        FaultKind.ChargerMainsFailure => 300f,
        _ => 0f,
    };

    /// <summary>Design-time reset: the scene's simulator.</summary>
    protected internal override void OnReset() => sm = FindObjectOfType<SimulatorManager>();

    /// <summary>Finds the simulator if the wiring left it out.</summary>
    protected internal override void OnAwake() => sm ??= FindObjectOfType<SimulatorManager>();

    /// <summary>The fault object of <paramref name="kind"/> (active or not).</summary>
    public Fault Get(FaultKind kind) => _faults[(int)kind];

    /// <summary>Whether <paramref name="kind"/> is active.</summary>
    public bool IsActive(FaultKind kind) => _faults[(int)kind].Active;

    /// <summary>Starts <paramref name="kind"/> with its default course.</summary>
    public Fault StartFault(FaultKind kind) => StartFault(kind, DefaultAmount(kind), DefaultSeconds(kind));

    /// <summary>Starts <paramref name="kind"/> (again, from the beginning, if it is active).</summary>
    /// <param name="kind">The fault.</param>
    /// <param name="amount">How far it goes, a fraction of the figure it acts on, 0..2; a bad figure gets a message and the default.</param>
    /// <param name="seconds">How long it takes to develop, 0..3600 s; a bad figure gets a message and the default.</param>
    /// <returns>The fault object.</returns>
    public Fault StartFault(FaultKind kind, float amount, float seconds)
    {
        if ((int)kind < 0 || (int)kind >= _faults.Length)
        {
            Host.Log.Error("Faults: there is no fault number " + ((int)kind).ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
            return _faults[0];
        }

        if (!(amount >= 0f && amount <= 2f))
        {
            Host.Log.Error("Faults: " + TitleOf(kind) + ": amount " + amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is outside 0..2; the default is used.");
            amount = DefaultAmount(kind);
        }

        if (!(seconds >= 0f && seconds <= 3600f))
        {
            Host.Log.Error("Faults: " + TitleOf(kind) + ": " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s is outside 0..3600 s; the default is used.");
            seconds = DefaultSeconds(kind);
        }

        var f = _faults[(int)kind];
        if (kind == FaultKind.OilLeak && float.IsNaN(_designOilPressure) && sm is { } s)
        {
            _designOilPressure = s.defaultOilPressure;
        }

        f.Amount = amount;
        f.Seconds = seconds;
        f.Elapsed = 0f;

        // A starting fault acts from the next start on; an engine already running keeps running.
        f._actsOnRun = sm is { } sim && !sim.Running;
        if (!f.Active)
        {
            f.Active = true;
            _active.Add(f);
            if (!_applied.Contains(f))
            {
                _applied.Add(f);
            }
        }

        Version++;
        return f;
    }

    /// <summary>Ends <paramref name="kind"/>: its figures come back at once (a fan belt's heat cools away).</summary>
    /// <returns>Whether it was active.</returns>
    public bool EndFault(FaultKind kind)
    {
        if ((int)kind < 0 || (int)kind >= _faults.Length)
        {
            Host.Log.Error("Faults: there is no fault number " + ((int)kind).ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
            return false;
        }

        var f = _faults[(int)kind];
        if (!f.Active)
        {
            return false;
        }

        f.Active = false;
        _active.Remove(f);
        if (kind != FaultKind.FanBelt)
        {
            _applied.Remove(f);
        }

        if (kind == FaultKind.OilLeak && sm is { } s && !float.IsNaN(_designOilPressure))
        {
            s.defaultOilPressure = _designOilPressure;
        }

        if (sm is { } phases)
        {
            if (kind == FaultKind.UnbalancedLoad)
            {
                phases.BalancePhases();
            }
            else if (kind == FaultKind.PhaseReversal)
            {
                phases.phaseSequenceReversed = false;
            }
        }

        Version++;
        return true;
    }

    /// <summary>Ends every active fault.</summary>
    public void EndAll()
    {
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            EndFault(_active[i].Kind);
        }
    }

    /// <summary>Ends every fault and drops what lingers after one (a fan belt's heat): the figures are the simulator's own from the next frame.</summary>
    public void ClearAll()
    {
        EndAll();
        for (int i = 0; i < _applied.Count; i++)
        {
            _applied[i]._heat = 0f;
        }

        _applied.Clear();
        Version++;
    }

    /// <summary>Applies every active fault to the figures the simulator has just written.</summary>
    protected internal override void OnUpdate()
    {
        if (sm is not { } s)
        {
            return;
        }

        bool newRun = s.Starts != _lastStarts;
        _lastStarts = s.Starts;
        if (machine is { } m)
        {
            m.BatteryFlat = IsActive(FaultKind.FlatBattery);
            m.StarterFailed = IsActive(FaultKind.StarterFailure);
            m.AlternatorFailed = IsActive(FaultKind.AlternatorFailure);
            m.FuelBlocked = IsActive(FaultKind.FuelSolenoid);
        }

        // The battery's resting voltage is taken only at rest: a stopping or coasting engine's battery
        // is still the charging alternator's or the starter's, and in the first frame at rest after a
        // start that never fired it is still the simulator's own engine's, which fired.
        if (!s.Running && !Turning(s) && !s.RunningDown && !_faults[(int)FaultKind.FlatBattery]._deadRun && !_faults[(int)FaultKind.StarterFailure]._deadRun)
        {
            _restBattery = Smooth(s, SimEnum.BatteryVoltage);
        }

        var records = s.simVals;
        if (_tracked)
        {
            for (int i = 0; i < records.Count && i < _shutoff.Length; i++)
            {
                var r = records[i];

                // NOTE: a shutdown's run-down starts from the speed shown, an overspeed's included: with
                // the fuel cut no governor fault acts on it any more, so there is nothing to take out.
                if (s.RunningDown && r.myType is SimEnum.RPM or SimEnum.Hz)
                {
                    continue;
                }

                if (r.shutoffVal != _shutoff[i] && r.shutoffVal == _faulted[i])
                {
                    r.shutoffVal = _own[i];
                }
            }
        }

        _tracked = _applied.Count > 0;
        if (!_tracked)
        {
            return;
        }

        if (_own.Length < records.Count)
        {
            _own = new float[records.Count];
            _faulted = new float[records.Count];
            _shutoff = new float[records.Count];
        }

        for (int i = 0; i < records.Count; i++)
        {
            _own[i] = records[i].smoothVal;
        }

        float dt = Host.Clock.DeltaTime;
        for (int i = _applied.Count - 1; i >= 0; i--)
        {
            var f = _applied[i];
            if (newRun)
            {
                f._actsOnRun = f.Active;
            }

            if (f.Active)
            {
                f.Advance(dt);
            }

            Apply(f, s, dt);
            if (!f.Active && f._heat < 0.05f)
            {
                f._heat = 0f;
                _applied.RemoveAt(i);
            }
        }

        for (int i = 0; i < records.Count; i++)
        {
            _faulted[i] = records[i].smoothVal;
            _shutoff[i] = records[i].shutoffVal;
        }
    }

    /// <summary>The shift of the governor's speed reference that the active governor faults make now, per unit (0: none); a set tied to the grid shows it as kW.</summary>
    public float GovernorShift()
    {
        float shift = 0f;
        var over = _faults[(int)FaultKind.GovernorOverspeed];
        if (over.Active)
        {
            shift += over.Amount * over.Progress;
        }

        var hunting = _faults[(int)FaultKind.GovernorHunting];
        if (hunting.Active)
        {
            shift += HuntingSwing(hunting) - 1f;
        }

        return shift;
    }

    /// <summary>The shift of the voltage regulator's reference that the active regulator faults make now, per unit (0: none); a set tied to the grid shows it as kVAR.</summary>
    public float RegulatorShift()
    {
        float shift = 0f;
        var over = _faults[(int)FaultKind.RegulatorOverVoltage];
        if (over.Active)
        {
            shift += over.Amount * over.Progress;
        }

        var under = _faults[(int)FaultKind.RegulatorUnderVoltage];
        if (under.Active)
        {
            shift -= under.Amount * under.Progress;
        }

        return shift;
    }

    private static float HuntingSwing(Fault f)
    {
        float period = f.Seconds > 0f ? f.Seconds : 1f;
        return 1f + (f.Amount * MathF.Min(1f, f.Elapsed / period) * MathF.Sin(2f * MathF.PI * f.Elapsed / period));
    }

    private static bool Turning(SimulatorManager s) => s.state is not (SimulationState.Init or SimulationState.CoolDown);

    private static bool Running(SimulatorManager s) =>
        s.Running && s.state is SimulationState.Start or SimulationState.RampUp or SimulationState.Continuous;

    private static float Smooth(SimulatorManager s, SimEnum type) =>
        s.Quantity(type) is { } v ? v.smoothVal : 0f;

    private static void Scale(SimulatorManager s, SimEnum type, float factor)
    {
        if (s.Quantity(type) is { } v)
        {
            v.smoothVal *= factor;
            v.currVal *= factor;
        }
    }

    private static void Add(SimulatorManager s, SimEnum type, float amount)
    {
        if (s.Quantity(type) is { } v)
        {
            v.smoothVal += amount;
            v.currVal += amount;
        }
    }

    private static void Set(SimulatorManager s, SimEnum type, float value)
    {
        if (s.Quantity(type) is { } v)
        {
            v.smoothVal = value;
            v.currVal = value;
        }
    }

    // A figure set and, when asked, the simulator's lag going on from it (the one place a fault feeds back).
    private static void Hold(SimulatorManager.SimVal v, float value, bool feedBack)
    {
        v.smoothVal = value;
        v.currVal = value;
        if (feedBack)
        {
            v.ownVal = value;
        }
    }

    private static float MaxOf(SimulatorManager s, SimEnum type) =>
        s.Quantity(type) is { } v ? v.maxVal : 0f;

    private void Apply(Fault f, SimulatorManager s, float dt)
    {
        float p = f.Progress;
        switch (f.Kind)
        {
            case FaultKind.OilLeak:
                s.defaultOilPressure = _designOilPressure * (1f - (f.Amount * p));
                break;
            case FaultKind.FanBelt:
                float most = f.Amount * MaxOf(s, SimEnum.Temperature);
                if (f.Active && Turning(s))
                {
                    float rate = f.Seconds > 0f ? most / f.Seconds : most / dt;
                    f._heat = MathF.Min(most, f._heat + (rate * dt));
                }
                else
                {
                    f._heat -= f._heat * MathF.Min(1f, dt / coolingSeconds);
                }

                Add(s, SimEnum.Temperature, f._heat);
                break;
            case FaultKind.GovernorOverspeed:
                // A governor has nothing to govern once a shutdown has cut the fuel.
                if (s.RunningDown)
                {
                    break;
                }

                Scale(s, SimEnum.RPM, 1f + (f.Amount * p));
                Scale(s, SimEnum.Hz, 1f + (f.Amount * p));
                break;
            case FaultKind.GovernorHunting:
                if (s.RunningDown)
                {
                    break;
                }

                float swing = HuntingSwing(f);
                Scale(s, SimEnum.RPM, swing);
                Scale(s, SimEnum.Hz, swing);
                break;
            case FaultKind.FlatBattery:
            case FaultKind.StarterFailure:
            case FaultKind.FuelSolenoid:
                ApplyCrankFailure(f, s, dt);
                break;
            case FaultKind.LoadStep:
                ApplyLoadStep(f, s, p);
                break;
            case FaultKind.RegulatorOverVoltage:
                Scale(s, SimEnum.Voltage, 1f + (f.Amount * p));
                break;
            case FaultKind.RegulatorUnderVoltage:
                Scale(s, SimEnum.Voltage, MathF.Max(0f, 1f - (f.Amount * p)));
                break;
            case FaultKind.ChargerFailure:
                Scale(s, SimEnum.BatteryVoltage, MathF.Max(0f, 1f - (f.Amount * p)));
                break;
            case FaultKind.CoolantHeaterFailure:
                // A running engine warms its own coolant; at rest it cools towards the cold room.
                if (!Turning(s) && s.Quantity(SimEnum.Temperature) is { } coolant)
                {
                    Add(s, SimEnum.Temperature, -f.Amount * p * MathF.Max(0f, coolant.smoothVal - GensetPanel.Sensors.SiteSensors.ColdRoomCelsius));
                }

                break;
            case FaultKind.ChargerMainsFailure:
                // Without its mains the charger holds the battery up no more at rest; a running engine's alternator still charges it.
                if (!Turning(s))
                {
                    Scale(s, SimEnum.BatteryVoltage, MathF.Max(0f, 1f - (f.Amount * p)));
                }

                break;
            case FaultKind.UnbalancedLoad:
                // The same load, crowded onto phase A: the phases' mean stays the line current.
                float moved = f.Amount * p;
                s.phaseCurrentShares[0] = 1f + moved;
                s.phaseCurrentShares[1] = 1f - (0.5f * moved);
                s.phaseCurrentShares[2] = 1f - (0.5f * moved);
                break;
            case FaultKind.PhaseReversal:
                s.phaseSequenceReversed = true;
                break;
            case FaultKind.ChargerOvercharge:
                // Only a running engine drives the charger.
                if (Running(s))
                {
                    Scale(s, SimEnum.BatteryVoltage, 1f + (f.Amount * p));
                }

                break;
        }
    }

    private void ApplyCrankFailure(Fault f, SimulatorManager s, float dt)
    {
        bool flat = f.Kind == FaultKind.FlatBattery;
        bool cranking = f._actsOnRun && Running(s);

        // With the plant model the crank cycle rests between its attempts: the starter lets go, and the
        // engine stops until the next attempt.
        bool starterIn = machine is not { } crank || crank.StarterEngaged;
        bool dying = f._actsOnRun && !cranking && (Turning(s) || s.RunningDown);

        // The first frame at rest after a start that never fired: the simulator's own engine, which
        // fired, has left its charge and heat in its lags; they are taken back once more.
        bool rested = f._deadRun && !cranking && !dying;
        f._deadRun = cranking || dying;

        // An engine that never fired stays dead through every stage after the start until it is at
        // rest: a stop's stages and a shutdown's run-down have nothing of a running engine to show.
        if (cranking || dying || rested)
        {
            if (cranking && starterIn)
            {
                float turning = flat ? flatBatteryCrankFraction : f.Kind == FaultKind.FuelSolenoid ? crankingFraction : 0f;
                f._crank = turning * (0.75f + (0.25f * MathF.Sin(6f * MathF.PI * f.Elapsed)));
            }
            else if (rested)
            {
                f._crank = 0f;
            }
            else if (!s.RunningDown)
            {
                // The start was given up: the starter lets go and the engine's compression stops it.
                f._crank -= f._crank * MathF.Min(1f, crankStopSeconds > 0f ? dt / crankStopSeconds : 1f);
            }

            // NOTE: a shutdown's run-down starts from the cranking speed shown; the simulator runs it down.
            if (!s.RunningDown)
            {
                Set(s, SimEnum.RPM, f._crank * MaxOf(s, SimEnum.RPM));
                Set(s, SimEnum.Hz, f._crank * MaxOf(s, SimEnum.Hz));
            }

            Set(s, SimEnum.Voltage, 0f);
            Set(s, SimEnum.realPower, 0f);
            Set(s, SimEnum.ApparentPower, 0f);
            Set(s, SimEnum.BreakerState, 0f);
            Set(s, SimEnum.LampIndicator, 0f);
            Set(s, SimEnum.PF, 1f);

            // Once the start is given up, what lags (the coolant's heat, the battery's charge) goes on
            // from what the panel showed, not from the simulator's own engine, which fired: at rest it
            // has no heat or charge to lose. While the starter turns the fault may still end, and the
            // simulator's own figures come back unchanged.
            // NOTE: with the plant model the coolant and the battery are the model's, which never fired
            // and whose starter draws on its battery as the fault has it.
            if (machine is null && s.Quantity(SimEnum.Temperature) is { } coolant)
            {
                Hold(coolant, coolant.startVal, !cranking);
            }

            if (machine is null && s.Quantity(SimEnum.BatteryVoltage) is { } battery)
            {
                // The starter that failed draws nothing; a flat battery the starter has let go of is
                // back at its own low resting voltage.
                Hold(battery, cranking && flat ? battery.smoothVal * MathF.Max(0f, 1f - f.Amount)
                    : flat ? _restBattery * MathF.Max(0f, 1f - (f.Amount / 3f))
                    : _restBattery, !cranking);
            }
        }
        else if (flat && f.Active && machine is null)
        {
            Scale(s, SimEnum.BatteryVoltage, MathF.Max(0f, 1f - (f.Amount / 3f)));
        }
    }

    private void ApplyLoadStep(Fault f, SimulatorManager s, float p)
    {
        if (s.Quantity(SimEnum.BreakerState) is not { } breaker || breaker.smoothVal != 2f)
        {
            return;
        }

        float added = f.Amount * MaxOf(s, SimEnum.realPower) * p;
        float before = Smooth(s, SimEnum.realPower);
        Add(s, SimEnum.realPower, added);
        if (before > 1f)
        {
            Scale(s, SimEnum.ApparentPower, (before + added) / before);
        }

        // The governor catches the speed the block of load pulled down.
        float dip = f.Amount * loadStepDipPerLoad * MathF.Exp(-f.Elapsed / loadStepRecoverySeconds) * MathF.Min(1f, f.Elapsed / 0.2f);
        Scale(s, SimEnum.RPM, 1f - dip);
        Scale(s, SimEnum.Hz, 1f - dip);
    }
}
