using GensetPanel.Figures;
using GensetPanel.Protections;
using GensetPanel.Training;

namespace GensetPanel.History;

/// <summary>The session's event history: alarms raised and cleared, the instructor's faults, the operator's actions, oldest first, in memory.</summary>
/// <remarks>
/// <para>It reads the alarm manager's own history, the fault layer and the run cycle's changes, so none of
/// them knows of it; a subsystem with events of a new kind adds them with <see cref="Add"/>. When full,
/// the oldest events go.</para>
/// <para>A frame in which nothing happens allocates nothing.</para>
/// </remarks>
[GensetPanel.Snapshots.RunState]
public sealed class EventLog : Component
{
    /// <summary>Most events kept.</summary>
    public const int Capacity = 2000;

    /// <summary>The alarms whose events are read.</summary>
    public AlarmManager? alarms;

    /// <summary>The instructor's faults.</summary>
    public FaultLayer? faults;

    /// <summary>The simulator, whose run-cycle changes say when the set was started or stopped.</summary>
    public SimulatorManager? sm;

    private readonly PanelEvent[] _events = new PanelEvent[Capacity];
    private readonly bool[] _faultActive = new bool[FaultLayer.AllKinds.Count];
    private int _first;
    private long _alarmEventsSeen;
    private AlarmHistory? _alarmHistory;
    private bool _muted;
    private bool _lampTest;
    private int _raises;
    private SimulatorManager? _watched;

    /// <summary>Events kept now.</summary>
    public int Count { get; private set; }

    /// <summary>Events dropped because the history was full.</summary>
    public long Dropped { get; private set; }

    /// <summary>Grows by one with every event added.</summary>
    public int Version { get; private set; }

    /// <summary>The <paramref name="index"/>-th kept event, 0 the oldest.</summary>
    public PanelEvent this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return _events[(_first + index) % Capacity];
        }
    }

    /// <summary>Adds an event, dropping the oldest when full.</summary>
    public void Add(in PanelEvent e)
    {
        if (Count < Capacity)
        {
            _events[(_first + Count) % Capacity] = e;
            Count++;
        }
        else
        {
            _events[_first] = e;
            _first = (_first + 1) % Capacity;
            Dropped++;
        }

        Version++;
    }

    /// <summary>The figure an instructor's fault acts on first, or none.</summary>
    public static FigureDefinition? FigureOf(FaultKind kind) => kind switch
    {
        FaultKind.OilLeak => FigureCatalogue.OilPressure,
        FaultKind.FanBelt => FigureCatalogue.CoolantTemperature,
        FaultKind.GovernorOverspeed or FaultKind.FuelSolenoid => FigureCatalogue.Speed,
        FaultKind.GovernorHunting => FigureCatalogue.Frequency,
        FaultKind.FlatBattery or FaultKind.ChargerFailure or FaultKind.ChargerOvercharge or FaultKind.AlternatorFailure => FigureCatalogue.Battery,
        FaultKind.LoadStep => FigureCatalogue.RealPower,
        FaultKind.CoolantLeak => FigureCatalogue.CoolantLevel,
        FaultKind.CoolantHeaterFailure => FigureCatalogue.CoolantTemperature,
        FaultKind.ChargerMainsFailure => FigureCatalogue.ChargerMains,
        FaultKind.SpeedSensorFailure => FigureCatalogue.SpeedSignal,
        FaultKind.RegulatorOverVoltage or FaultKind.RegulatorUnderVoltage => FigureCatalogue.Voltage,
        FaultKind.UnbalancedLoad => FigureCatalogue.CurrentUnbalance,
        FaultKind.PhaseReversal => FigureCatalogue.PhaseSequence,
        _ => null,
    };

    /// <summary>Design-time reset: the scene's alarms, faults and simulator.</summary>
    protected internal override void OnReset()
    {
        alarms = FindObjectOfType<AlarmManager>();
        faults = FindObjectOfType<FaultLayer>();
        sm = FindObjectOfType<SimulatorManager>();
    }

    /// <summary>Listens to the run cycle's changes.</summary>
    protected internal override void OnEnable()
    {
        if (sm is not null && !ReferenceEquals(_watched, sm))
        {
            sm.StageChanged += OnStageChanged;
            _watched = sm;
        }
    }

    /// <summary>Stops listening.</summary>
    protected internal override void OnDisable()
    {
        if (_watched is not null)
        {
            _watched.StageChanged -= OnStageChanged;
            _watched = null;
        }
    }

    /// <summary>Takes the frame's new alarm events, fault changes and the horn's and lamps' buttons.</summary>
    protected internal override void OnUpdate()
    {
        double now = Host.Clock.PreciseTime;
        if (alarms is { } a)
        {
            ReadAlarms(a);
            if (a.Muted != _muted)
            {
                // A new alarm un-mutes the horn by itself: only the operator's mute and horn-on are actions.
                bool byAlarm = !a.Muted && a.Raises != _raises;
                _muted = a.Muted;
                if (!byAlarm)
                {
                    Add(new PanelEvent(now, EventKind.Operator, _muted ? "Horn muted" : "Horn on", "Horn", EventKind.Operator.Name, string.Empty, null, float.NaN));
                }
            }

            _raises = a.Raises;
            bool lampTest = a.LampTestActive;
            if (lampTest && !_lampTest)
            {
                Add(new PanelEvent(now, EventKind.Operator, "Lamp test", "Lamps", EventKind.Operator.Name, string.Empty, null, float.NaN));
            }

            _lampTest = lampTest;
        }

        if (faults is { } f)
        {
            var kinds = FaultLayer.AllKinds;
            for (int i = 0; i < kinds.Count; i++)
            {
                bool active = f.IsActive(kinds[i]);
                if (active != _faultActive[i])
                {
                    _faultActive[i] = active;
                    // NOTE: the end of an outage is the utility's return, which is what the history says.
                    bool returns = !active && kinds[i] == FaultKind.UtilityOutage;
                    Add(new PanelEvent(now, EventKind.Fault, active ? "Started" : "Ended", returns ? FaultLayer.UtilityReturnsTitle : FaultLayer.TitleOf(kinds[i]), EventKind.Fault.Name, FigureOf(kinds[i])?.Caption ?? string.Empty, null, float.NaN));
                }
            }
        }
    }

    // The alarm manager's history since the last frame: raised and cleared are the alarm's, acknowledged and reset the operator's.
    private void ReadAlarms(AlarmManager a)
    {
        var history = a.History;
        if (!ReferenceEquals(history, _alarmHistory))
        {
            _alarmHistory = history;
            _alarmEventsSeen = 0;
        }

        long total = history.Count + history.Dropped;
        long start = Math.Max(_alarmEventsSeen, history.Dropped);
        for (long n = start; n < total; n++)
        {
            var e = history[(int)(n - history.Dropped)];
            var kind = e.Event is AlarmEventKind.Acknowledged or AlarmEventKind.Reset or AlarmEventKind.Operator ? EventKind.Operator : EventKind.Alarm;

            // An operator's entry of the alarm manager's own (the engine put at rest by Configure) names the action, not an alarm.
            string @class = e.Event == AlarmEventKind.Operator ? EventKind.Operator.Name : AlarmTexts.Kind(e.Alarm.Kind);
            Add(new PanelEvent(e.Time, kind, AlarmTexts.Event(e.Event), e.Alarm.Name, @class, e.Alarm.Figure?.Caption ?? string.Empty, e.Alarm, e.Value));
        }

        _alarmEventsSeen = total;
    }

    private void OnStageChanged(RunCycleChange change)
    {
        string? what = change.Cause switch
        {
            RunCycleCause.Run => "Run",
            RunCycleCause.Stop => "Stop",
            _ => null,
        };
        if (what is not null)
        {
            Add(new PanelEvent(Host.Clock.PreciseTime, EventKind.Operator, what, "Set", EventKind.Operator.Name, string.Empty, null, float.NaN));
        }
    }
}
