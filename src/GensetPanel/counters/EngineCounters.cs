using GensetPanel.Figures;
using GensetPanel.Fuel;
using GensetPanel.Protections;

namespace GensetPanel.Counters;

/// <summary>The set's life counters: engine hours, kWh, kVArh, starts, successful starts, the last start, and the hours and months since the last service.</summary>
/// <remarks>
/// <para>They count from the figures the panel showed in the frame before (the power over this frame's
/// time), stepping with the figures just before the figure table, so every card and consumer of a frame
/// reads the same counts. With a file
/// (<see cref="Use"/>) they are kept between runs of the program: written when a start is asked for, when
/// a run ends, on a refuel or a service, every <see cref="KeepEverySeconds"/> of running and as the
/// program closes (<see cref="Flush"/>); without one (the headless tests) they live for the run only.</para>
/// <para>The panel's calendar is <see cref="calendarOrigin"/> plus the simulated time: the program gives it
/// the date it started at, so the simulation itself never reads a clock. The frame step allocates
/// nothing while no file is written.</para>
/// </remarks>
[FrameStage(FrameStage.Figures)]
[GensetPanel.Snapshots.RunState]
public sealed class EngineCounters : Component
{
    /// <summary>Seconds of running between two saves while the engine runs: a crash loses at most these.</summary>
    public const double KeepEverySeconds = 300.0;

    /// <summary>Text of the service in the event history.</summary>
    public const string ServiceText = "Service done";

    /// <summary>The simulator whose starts are counted.</summary>
    public SimulatorManager? sm;

    /// <summary>The figures counted.</summary>
    public FigureTable? figures;

    /// <summary>The day tank: the engine runs while it burns fuel; its level is kept with the counters.</summary>
    public FuelTank? tank;

    /// <summary>The protections, whose firing speed tells a start that fired.</summary>
    public AlarmManager? alarms;

    /// <summary>The date and time the panel's calendar starts at (the program gives it the moment it started).</summary>
    public DateTime calendarOrigin = new(2027, 1, 1, 8, 0, 0, DateTimeKind.Unspecified);

    [GensetPanel.Snapshots.NotRunState]
    private string? _path;
    private int _lastStarts = int.MinValue;
    private bool _awaitingFire;
    private bool _wasBurning;
    private double _sinceKept;
    private bool _dirty;
    private CounterRecord? _loaded;

    /// <summary>Hours the engine has run on its own fuel.</summary>
    public double EngineHours { get; private set; }

    /// <summary>Energy delivered, kWh.</summary>
    public double KilowattHours { get; private set; }

    /// <summary>Reactive energy delivered, kVArh.</summary>
    public double KilovarHours { get; private set; }

    /// <summary>Starts in which the engine fired and ran up.</summary>
    public int SuccessfulStarts { get; private set; }

    /// <summary>When the last start was asked for, on the panel's calendar; null before the first.</summary>
    public DateTime? LastStart { get; private set; }

    /// <summary>Engine hours at the last service.</summary>
    public double ServiceHours { get; private set; }

    /// <summary>When the set was last serviced, on the panel's calendar.</summary>
    public DateTime ServiceDate { get; private set; }

    /// <summary>Engine hours since the last service.</summary>
    public double HoursSinceService => EngineHours - ServiceHours;

    /// <summary>Months since the last service (a month being a twelfth of the mean Gregorian year).</summary>
    public double MonthsSinceService => Math.Max(0.0, (Now - ServiceDate).TotalDays) / DaysPerMonth;

    /// <summary>The panel's calendar now.</summary>
    /// <remarks>To the whole second, as a controller's clock keeps it (and the counters file writes it).</remarks>
    public DateTime Now
    {
        get
        {
            var now = calendarOrigin.AddSeconds(Host.Clock.PreciseTime);
            return now.AddTicks(-(now.Ticks % TimeSpan.TicksPerSecond));
        }
    }

    /// <summary>The file the counters are kept in, or null when they are kept for this run only.</summary>
    public string? FilePath => _path;

    /// <summary>The last reason a read or a write failed, or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>Times the counters were written to their file.</summary>
    public int Saves { get; private set; }

    // NOTE: 365.2425 / 12 days, the Gregorian calendar's mean month.
    private const double DaysPerMonth = 30.436875;

    /// <summary>Keeps the counters in <paramref name="path"/>, starting from what it holds, on a calendar that starts at <paramref name="origin"/>; call before the scene starts.</summary>
    public void Use(string path, DateTime origin)
    {
        ArgumentNullException.ThrowIfNull(path);
        _path = path;
        calendarOrigin = origin;
        _loaded = CountersFile.Read(path, out string? problem);
        if (problem is not null)
        {
            Problem = problem;
            Host.Log.Info(problem);
        }

        Put(_loaded);
    }

    /// <summary>The counters as the file keeps them.</summary>
    public CounterRecord Record() => new()
    {
        EngineHours = EngineHours,
        KilowattHours = KilowattHours,
        KilovarHours = KilovarHours,
        Starts = sm?.Starts,
        SuccessfulStarts = SuccessfulStarts,
        Cranks = sm?.Cranks,
        LastStart = LastStart,
        ServiceHours = ServiceHours,
        ServiceDate = ServiceDate,
        FuelPercent = tank is { } t && !float.IsNaN(t.LevelPercent) ? t.LevelPercent : null,
    };

    /// <summary>The service is done: the hours and months since it start again from now.</summary>
    public void ServiceDone()
    {
        ServiceHours = EngineHours;
        ServiceDate = Now;
        Keep();
    }

    /// <summary>What the panel says when the service is signed off below the engineer's level.</summary>
    public const string EngineerOnlyText = "Refused: engineer's level only";

    /// <summary>Signs the service off at the engineer's level and keeps it in the event history; returns the refusal, or null when done.</summary>
    public string? SignOffService(GensetPanel.Access.AccessControl? access, GensetPanel.History.EventLog? events)
    {
        if (access is null || !access.Allows(GensetPanel.Access.AccessLevel.Engineer))
        {
            return EngineerOnlyText;
        }

        ServiceDone();
        var kind = GensetPanel.History.EventKind.Operator;
        events?.Add(new GensetPanel.History.PanelEvent(Host.Clock.PreciseTime, kind, ServiceText, "Counters", kind.Name, FigureCatalogue.ServiceHours.Caption, null, 0f));
        return null;
    }

    /// <summary>Writes the counters to their file now, if they have one (the program calls it as it closes).</summary>
    public void Flush() => Keep();

    /// <summary>Design-time reset: the scene's simulator, figures, tank and protections.</summary>
    protected internal override void OnReset()
    {
        sm = FindObjectOfType<SimulatorManager>();
        figures = FindObjectOfType<FigureTable>();
        tank = FindObjectOfType<FuelTank>();
        alarms = FindObjectOfType<AlarmManager>();
    }

    /// <summary>Finds what the wiring left out; a calendar with no kept service starts serviced.</summary>
    protected internal override void OnAwake()
    {
        sm ??= FindObjectOfType<SimulatorManager>();
        figures ??= FindObjectOfType<FigureTable>();
        tank ??= FindObjectOfType<FuelTank>();
        alarms ??= FindObjectOfType<AlarmManager>();
        if (_path is null)
        {
            Put(null);
        }
    }

    /// <summary>Takes the start counter as it stands, so only the starts of this run count.</summary>
    protected internal override void OnStart()
    {
        if (tank is not null)
        {
            tank.Refuelled -= Keep;
            tank.Refuelled += Keep;
        }

        if (_loaded?.FuelPercent is { } fuel)
        {
            tank?.SetLevelPercent(fuel);
        }

        _lastStarts = sm?.Starts ?? 0;
    }

    /// <summary>Counts the frame's running, energy and starts, and keeps them when a run begins or ends.</summary>
    protected internal override void OnUpdate()
    {
        if (sm is not { } s || figures is not { } table)
        {
            return;
        }

        double dt = Host.Clock.DeltaTime;
        bool burning = tank is { Burning: true };
        if (burning)
        {
            EngineHours += dt / 3600.0;
            _sinceKept += dt;
        }

        float kw = table[FigureCatalogue.RealPower].Reading;
        float kvar = table[FigureCatalogue.ReactivePower].Reading;
        if (kw > 0f)
        {
            KilowattHours += kw * dt / 3600.0;
        }

        KilovarHours += Math.Abs(kvar) * dt / 3600.0;

        if (s.Starts != _lastStarts)
        {
            _lastStarts = s.Starts;
            _awaitingFire = true;
            LastStart = Now;
            _dirty = true;
        }

        float rpm = table[FigureCatalogue.Speed].Reading;
        float rated = table[FigureCatalogue.Speed].Rating;
        float firing = alarms?.firingSpeedFraction ?? 0.2f;
        if (_awaitingFire && s.Running && rated > 0f && rpm >= firing * rated)
        {
            _awaitingFire = false;
            SuccessfulStarts++;
            _dirty = true;
        }

        if (!s.Running)
        {
            _awaitingFire = false;
        }

        if (_wasBurning && !burning)
        {
            _dirty = true;
        }

        _wasBurning = burning;
        if (_dirty || _sinceKept >= KeepEverySeconds)
        {
            Keep();
        }
    }

    private void Put(CounterRecord? r)
    {
        EngineHours = r?.EngineHours ?? 0.0;
        KilowattHours = r?.KilowattHours ?? 0.0;
        KilovarHours = r?.KilovarHours ?? 0.0;
        if (sm is { } s)
        {
            s.Starts = r?.Starts ?? s.Starts;
            s.Cranks = r?.Cranks ?? s.Cranks;
        }

        // NOTE: with no record every start the simulator has counted is taken as one that ran.
        SuccessfulStarts = r?.SuccessfulStarts ?? sm?.Starts ?? 0;
        LastStart = r?.LastStart;
        ServiceHours = r?.ServiceHours ?? 0.0;
        ServiceDate = r?.ServiceDate ?? calendarOrigin;
    }

    private void Keep()
    {
        _dirty = false;
        _sinceKept = 0.0;
        if (_path is null)
        {
            return;
        }

        string? problem = CountersFile.Write(_path, Record());
        Saves++;
        if (problem is not null && problem != Problem)
        {
            Host.Log.Info(problem);
        }

        Problem = problem;
    }
}
