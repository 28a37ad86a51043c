using GensetPanel.Figures;

namespace GensetPanel.Protections;

/// <summary>The set's protections and alarms: watches the figures, raises, acknowledges and resets alarms, stops the run.</summary>
/// <remarks>
/// <para>Runs after the simulator and the fault layer in the frame, so it judges the figures the panel
/// shows. A trip opens the generator breaker at once and ends the run as Stop does
/// (<see cref="SimulatorManager.Trip"/>: ramp-off, idle and cool-down without load); a shutdown cuts
/// the fuel and lets the engine coast to rest (<see cref="SimulatorManager.ShutDown"/>). The run cycle,
/// its timers and the run-down stay the single source of stage and timing.</para>
/// <para>Alarms latch: an alarm stays in the list, cleared once its cause has gone, until it is reset.
/// A latched trip or shutdown refuses the next start. The frame step allocates nothing while no alarm
/// changes.</para>
/// </remarks>
[FrameStage(FrameStage.Protections)]
[GensetPanel.Snapshots.RunState]
public sealed partial class AlarmManager : Component
{
    /// <summary>Text of the alarm raised by the emergency stop button.</summary>
    public const string EmergencyStopName = "Emergency stop";

    /// <summary>Text of the alarm raised when the engine does not fire within the crank time.</summary>
    public const string FailToStartName = "Fail to start";

    /// <summary>What the panel says when a start is refused.</summary>
    public const string StartRefusedText = "Start refused: reset the shutdown first";

    /// <summary>What the panel says when a reset leaves alarms whose cause remains.</summary>
    public const string CauseRemainsText = "Not reset: the cause is still present";

    /// <summary>The simulator watched and stopped.</summary>
    public SimulatorManager? sm;

    /// <summary>The panel's figures, which the protections judge; wired at design time.</summary>
    public FigureTable? Figures { get; set; }

    /// <summary>The protections, one rule per level (design-time data).</summary>
    public List<ProtectionRule> rules = [];

    /// <summary>Seconds after the engine fires before the running protections (oil pressure, under-voltage ...) watch.</summary>
    public float safetyOnSeconds = 10f;

    /// <summary>Fraction of rated speed at which the engine counts as fired (the starter lets go).</summary>
    public float firingSpeedFraction = 0.2f;

    /// <summary>Crank time: seconds after a start by which the engine must have fired.</summary>
    public float failToStartSeconds = 8f;

    /// <summary>How long a lamp test lights every lamp, seconds.</summary>
    public float lampTestSeconds = 3f;

    /// <summary>Half period of the flashing lamp, seconds.</summary>
    public float flashSeconds = 0.5f;

    /// <summary>Most events the history keeps.</summary>
    public int historyCapacity = 500;

    private readonly List<Alarm> _alarms = [];
    private SimulatorManager.SimVal? _breaker;
    private bool _bound;
    private int _lastStarts = int.MinValue;
    private double _startedAt;
    private double _firedAt = -1.0;
    private bool _emergencyStopLatched;
    private double _lampTestUntil = double.NegativeInfinity;

    /// <summary>Creates the manager with its two built-in alarms.</summary>
    public AlarmManager()
    {
        EmergencyStopAlarm = new Alarm(EmergencyStopName, AlarmKind.Shutdown, null);
        FailToStartAlarm = new Alarm(FailToStartName, AlarmKind.Shutdown, null);
        History = new AlarmHistory(historyCapacity);
    }

    /// <summary>The alarms in the list, in the order they were first raised.</summary>
    public IReadOnlyList<Alarm> Alarms => _alarms;

    /// <summary>Every alarm raised, acknowledged, cleared and reset this session.</summary>
    public AlarmHistory History { get; private set; }

    /// <summary>The emergency stop's alarm.</summary>
    public Alarm EmergencyStopAlarm { get; }

    /// <summary>The fail-to-start (overcrank) alarm.</summary>
    public Alarm FailToStartAlarm { get; }

    /// <summary>Grows whenever the list or an alarm's state changes; lets a page tell that it must redraw.</summary>
    public int Version { get; private set; }

    /// <summary>Why the engine last stopped, when an alarm stopped it; empty from the next start on.</summary>
    public string StopReason { get; private set; } = string.Empty;

    /// <summary>The last refusal or reset message for the panel; empty when there is none.</summary>
    public string Message { get; private set; } = string.Empty;

    /// <summary>Whether the horn is muted: it is silent for the alarms in the list; a new alarm sounds it again.</summary>
    public bool Muted { get; set; }

    /// <summary>Grows by one with every alarm raised; the horn starts its tone afresh when it moves.</summary>
    public int Raises { get; private set; }

    /// <summary>Whether the emergency stop is latched in.</summary>
    public bool EmergencyStopLatched => _emergencyStopLatched;

    /// <summary>Whether some alarm in the list has not been acknowledged.</summary>
    public bool AnyUnacknowledged
    {
        get
        {
            for (int i = 0; i < _alarms.Count; i++)
            {
                if (!_alarms[i].Acknowledged)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Whether a latched trip or shutdown refuses the next start.</summary>
    public bool StartBlocked
    {
        get
        {
            for (int i = 0; i < _alarms.Count; i++)
            {
                if (_alarms[i].BlocksStart)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Colour of the common alarm lamp: red with a trip or shutdown in the list, amber with warnings only.</summary>
    public LampColour Colour
    {
        get
        {
            var colour = LampColour.Off;
            for (int i = 0; i < _alarms.Count; i++)
            {
                if (_alarms[i].BlocksStart)
                {
                    return LampColour.Red;
                }

                colour = LampColour.Amber;
            }

            return colour;
        }
    }

    /// <summary>Whether the flashing phase is on in this frame.</summary>
    public bool FlashPhase => ((long)Math.Floor(Host.Clock.PreciseTime / flashSeconds) & 1L) == 0L;

    /// <summary>Whether the common lamp is lit this frame: steady once every alarm is acknowledged, flashing before; always during a lamp test.</summary>
    public bool CommonLampLit => LampTestActive || (_alarms.Count > 0 && (FlashPhase || !AnyUnacknowledged));

    /// <summary>Whether the horn sounds: an alarm is not yet acknowledged and the horn is not muted.</summary>
    public bool HornSounding => !Muted && AnyUnacknowledged;

    /// <summary>Whether a lamp test is lighting every lamp.</summary>
    public bool LampTestActive => Host.Clock.PreciseTime < _lampTestUntil;

    /// <summary>Whether the running protections watch: the engine runs (a run under way, or a stop's cool-down at speed) and the safety-on delay after firing has passed.</summary>
    public bool SafetyOn => sm is { } s && EngineRuns(s) && _firedAt >= 0.0 && Host.Clock.PreciseTime - _firedAt >= safetyOnSeconds;

    // Share of rated speed the simulator's own speed keeps through a stop's cool-down, until the idle's
    // end cuts the fuel.
    private const float CoolDownSpeedShare = 0.95f;

    // NOTE: a stop's ramp-off and idle run the engine at its speed, unloaded, for its cool-down: the
    // running protections (oil pressure, voltage, frequency) watch through them until the fuel is cut.
    private bool EngineRuns(SimulatorManager s) =>
        (s.Running && IsTurningStage(s.state))
        || (!s.RunningDown && s.state is SimulationState.RampOff or SimulationState.Idle
            && Figure(FigureCatalogue.Speed) >= CoolDownSpeedShare * Rating(FigureCatalogue.Speed));

    /// <summary>Design-time reset: the scene's simulator.</summary>
    protected internal override void OnReset()
    {
        sm = FindObjectOfType<SimulatorManager>();
        Figures = FindObjectOfType<FigureTable>();
    }

    /// <summary>Finds the simulator and the figures if the wiring left them out and builds the history and the rules' alarms.</summary>
    protected internal override void OnAwake()
    {
        sm ??= FindObjectOfType<SimulatorManager>();
        Figures ??= FindObjectOfType<FigureTable>();
        if (History.Capacity != historyCapacity && historyCapacity > 0)
        {
            History = new AlarmHistory(historyCapacity);
        }

        for (int i = 0; i < rules.Count; i++)
        {
            rules[i].Alarm ??= new Alarm(rules[i].Name, rules[i].Kind, rules[i].Figure);
        }

        _alarms.Capacity = rules.Count + 2;
    }

    /// <summary>Checks the wiring and takes the start counter.</summary>
    protected internal override void OnStart()
    {
        if (sm is null || Figures is null)
        {
            Host.Log.Error(sm is null ? "Alarms: no simulator in the scene; the protections are off." : "Alarms: no figure table in the scene; the protections are off.");
            Enabled = false;
            return;
        }

        _lastStarts = sm.Starts;
    }

    /// <summary>Watches every figure, raises and clears alarms and stops the run where an alarm says so.</summary>
    protected internal override void OnUpdate()
    {
        var s = sm!;
        if (!_bound)
        {
            _bound = true;
            _breaker = s.Quantity(SimEnum.BreakerState);
        }

        double now = Host.Clock.PreciseTime;
        float dt = Host.Clock.DeltaTime;
        TrackRun(s, now);

        // The figure table computed every figure and rating of this frame before this step; nothing a
        // rule's action does (a stop, a trip) changes one within the frame.
        for (int i = 0; i < rules.Count; i++)
        {
            Evaluate(rules[i], s, now, dt);
        }

        // Overcrank: the engine has not fired within the crank time of this start (the plant model's crank
        // cycle says so where there is one).
        if (WatchCrankCycle(s, now))
        {
            return;
        }

        if (s.Running && IsTurningStage(s.state) && _firedAt < 0.0 && now - _startedAt >= failToStartSeconds)
        {
            if (!FailToStartAlarm.CauseActive)
            {
                Raise(FailToStartAlarm, Figure(FigureCatalogue.Speed), now);
            }
        }
        else if (FailToStartAlarm.CauseActive && !s.Running)
        {
            Clear(FailToStartAlarm, 0f, now);
        }
    }

    /// <summary>Times the operator has pressed Acknowledge this session.</summary>
    public int AcknowledgePresses { get; private set; }

    /// <summary>Times the operator has pressed Reset this session.</summary>
    public int ResetPresses { get; private set; }

    /// <summary>Starts refused this session because a trip or shutdown was latched.</summary>
    public int StartsRefused { get; private set; }

    /// <summary>Acknowledges every alarm in the list: the lamp stops flashing and the horn stops.</summary>
    /// <returns>How many alarms were acknowledged now.</returns>
    public int Acknowledge()
    {
        AcknowledgePresses++;
        return AcknowledgeAll();
    }

    private int AcknowledgeAll()
    {
        int count = 0;
        double now = Host.Clock.PreciseTime;
        for (int i = 0; i < _alarms.Count; i++)
        {
            var a = _alarms[i];
            if (!a.Acknowledged)
            {
                a.Acknowledged = true;
                History.Add(new AlarmEvent(now, AlarmEventKind.Acknowledged, a, a.Value));
                count++;
            }
        }

        if (count > 0)
        {
            Version++;
        }

        return count;
    }

    /// <summary>Resets: acknowledges everything, releases the emergency stop and removes the alarms whose cause has gone.</summary>
    /// <returns>How many alarms left the list.</returns>
    public int Reset()
    {
        ResetPresses++;
        AcknowledgeAll();
        double now = Host.Clock.PreciseTime;
        if (_emergencyStopLatched)
        {
            _emergencyStopLatched = false;
            Clear(EmergencyStopAlarm, 0f, now);
        }

        int removed = 0;
        for (int i = _alarms.Count - 1; i >= 0; i--)
        {
            var a = _alarms[i];
            if (!a.CauseActive)
            {
                a.InList = false;
                _alarms.RemoveAt(i);
                History.Add(new AlarmEvent(now, AlarmEventKind.Reset, a, a.Value));
                removed++;
            }
        }

        Message = _alarms.Count > 0 ? CauseRemainsText : string.Empty;
        Version++;
        return removed;
    }

    /// <summary>Empties the list for a fresh start (a new training exercise): every alarm leaves it, the emergency stop is released and every delay starts again.</summary>
    /// <remarks>The history keeps what happened; each alarm that leaves the list is recorded as reset.</remarks>
    public void ClearAll()
    {
        double now = Host.Clock.PreciseTime;
        _emergencyStopLatched = false;
        EmergencyStopAlarm.CauseActive = false;
        FailToStartAlarm.CauseActive = false;
        FailToCrankAlarm.CauseActive = false;
        FailToFireAlarm.CauseActive = false;
        for (int i = _alarms.Count - 1; i >= 0; i--)
        {
            var a = _alarms[i];
            a.InList = false;
            a.CauseActive = false;
            a.Acknowledged = false;
            _alarms.RemoveAt(i);
            History.Add(new AlarmEvent(now, AlarmEventKind.Reset, a, a.Value));
        }

        for (int i = 0; i < rules.Count; i++)
        {
            rules[i]._beyondSeconds = 0f;
            rules[i]._travel = 0.0;
            if (rules[i].Alarm is { } alarm)
            {
                alarm.CauseActive = false;
            }
        }

        StopReason = string.Empty;
        Message = string.Empty;
        Version++;
    }

    /// <summary>The emergency stop button: an immediate shutdown, latched until reset.</summary>
    public void EmergencyStop()
    {
        if (_emergencyStopLatched)
        {
            return;
        }

        _emergencyStopLatched = true;
        Raise(EmergencyStopAlarm, 0f, Host.Clock.PreciseTime);
    }

    /// <summary>Starts the set unless a latched trip or shutdown refuses it (then <see cref="Message"/> says so).</summary>
    /// <returns>Whether the run was started.</returns>
    public bool TryStart()
    {
        if (!CheckStart())
        {
            return false;
        }

        sm?.StartSimulation();
        return true;
    }

    /// <summary>Whether a start may go ahead; when not, <see cref="Message"/> says why.</summary>
    public bool CheckStart()
    {
        if (StartBlocked)
        {
            StartsRefused++;
            Message = StartRefusedText;
            Version++;
            return false;
        }

        if (Message.Length > 0)
        {
            Message = string.Empty;
            Version++;
        }

        return true;
    }

    /// <summary>Lights every lamp for <see cref="lampTestSeconds"/>.</summary>
    public void StartLampTest() => _lampTestUntil = Host.Clock.PreciseTime + lampTestSeconds;

    /// <summary>The alarm called <paramref name="name"/> of the given kind, or none.</summary>
    public Alarm? FindAlarm(string name, AlarmKind kind)
    {
        if (EmergencyStopAlarm.Name == name && kind == AlarmKind.Shutdown)
        {
            return EmergencyStopAlarm;
        }

        if (FailToStartAlarm.Name == name && kind == AlarmKind.Shutdown)
        {
            return FailToStartAlarm;
        }

        if (FailToCrankAlarm.Name == name && kind == AlarmKind.Warning)
        {
            return FailToCrankAlarm;
        }

        if (FailToFireAlarm.Name == name && kind == AlarmKind.Warning)
        {
            return FailToFireAlarm;
        }

        for (int i = 0; i < rules.Count; i++)
        {
            if (rules[i].Name == name && rules[i].Kind == kind)
            {
                return rules[i].Alarm;
            }
        }

        return null;
    }
}
