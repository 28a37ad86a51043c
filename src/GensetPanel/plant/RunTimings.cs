using GensetPanel.Switching;

namespace GensetPanel.Plant;

/// <summary>"Timings: Classroom | Site": the classroom's short stages and compressed heat, or a site's real durations.</summary>
/// <remarks>
/// <para>Classroom (the default) keeps the run cycle's own stage timers (a 5 s cool-down, a 5 s idle),
/// cranks 3 attempts of 2 s with 1 s rests, coasts from rated speed in the run-down's 5 s and runs the
/// engine's heat ten times faster than real time. Site uses a site's durations: a 5 min unloaded
/// cool-down (<see cref="SiteCoolDownSeconds"/>), a 30 s idle before the fuel is cut
/// (<see cref="SiteIdleSeconds"/>), a controller's 10 s crank and 10 s rest, 3 attempts, the shaft's own
/// coast-down and the heat in real time; the transfer switch takes its site timers
/// (<see cref="TransferTimings.Site"/>). The instructor's speed multiplier runs on top of either.</para>
/// <para>An exercise's start names its timings (the classroom's where it names none); <see cref="list"/>,
/// where a page offers one, chooses them too.</para>
/// </remarks>
public sealed class RunTimings : Component
{
    /// <summary>The classroom's timings, as the list shows them.</summary>
    public const string ClassroomName = "Classroom";

    /// <summary>A site's timings, as the list shows them.</summary>
    public const string SiteName = "Site";

    /// <summary>A site's unloaded cool-down before the stop, s: the common controller default of 5 min (3-5 min is typical for a standby diesel set).</summary>
    public const float SiteCoolDownSeconds = 300f;

    /// <summary>A site's idle before the fuel is cut, s: a controller's idle-before-stop of 30 s (0-60 s typical).</summary>
    public const float SiteIdleSeconds = 30f;

    /// <summary>The choices, in the list's order.</summary>
    public static readonly IReadOnlyList<string> Names = [ClassroomName, SiteName];

    /// <summary>The simulator whose stage timers are set.</summary>
    public SimulatorManager? sm;

    /// <summary>The plant model whose crank cycle and heat are set.</summary>
    public MachineModel? machine;

    /// <summary>The automatic transfer sequence whose timers are set; none: the panel has none.</summary>
    public TransferSequence? transfer;

    /// <summary>A list of the timings to choose from; none: chosen by <see cref="Use(string)"/> alone.</summary>
    public Dropdown? list;

    private float _classroomCoolDown = float.NaN;
    private float _classroomIdle;
    private float _classroomRunDown;

    /// <summary>Whether the site's timings are in use.</summary>
    public bool Site { get; private set; }

    /// <summary>The name of the timings in use.</summary>
    public string Chosen => Site ? SiteName : ClassroomName;

    /// <summary>Fills the list and follows it.</summary>
    public void BindList()
    {
        if (list is null)
        {
            return;
        }

        list.ClearOptions();
        list.AddOptions([.. Names]);
        list.OnValueChanged.AddListener(i => Use(i == 1));
    }

    /// <summary>Uses the timings named <paramref name="name"/> ("classroom" or "site", in any case); another name gets a message and changes nothing.</summary>
    public bool Use(string name)
    {
        if (string.Equals(name, ClassroomName, StringComparison.OrdinalIgnoreCase) || string.Equals(name, SiteName, StringComparison.OrdinalIgnoreCase))
        {
            Use(string.Equals(name, SiteName, StringComparison.OrdinalIgnoreCase));
            return true;
        }

        Host.Log.Error("Timings: \"" + name + "\" is not one of classroom, site; the timings stay " + Chosen + ".");
        return false;
    }

    /// <summary>Uses the site's timings, or the classroom's.</summary>
    public void Use(bool site)
    {
        Site = site;
        if (sm is { } s)
        {
            if (float.IsNaN(_classroomCoolDown))
            {
                _classroomCoolDown = s._rampOffTime;
                _classroomIdle = s._idling;
                _classroomRunDown = s.runDownSeconds;
            }

            s._rampOffTime = site ? SiteCoolDownSeconds : _classroomCoolDown;
            s._idling = site ? SiteIdleSeconds : _classroomIdle;
            s.runDownSeconds = site ? (float)Coast() : _classroomRunDown;
        }

        if (machine is { } m)
        {
            m.heatTimeScale = site ? 1.0 : MachineModel.ClassroomHeatTimeScale;
            m.crankSeconds = site ? StartSequence.DefaultCrankSeconds : MachineModel.ClassroomCrankSeconds;
            m.restSeconds = site ? StartSequence.DefaultRestSeconds : MachineModel.ClassroomRestSeconds;
            m.crankAttempts = StartSequence.DefaultAttempts;
        }

        transfer?.UseTimings(site ? TransferTimings.Site : TransferTimings.Classroom);
        if (list is not null && list.Value != (site ? 1 : 0))
        {
            list.Value = site ? 1 : 0;
        }
    }

    // The shaft's own coast from rated speed, s: the model's where it has one, else the default set's.
    private double Coast() => machine?.Plant?.CoastSecondsFromRated ?? new GensetPlant(PlantRating.Default).CoastSecondsFromRated;

    /// <summary>Design-time reset: the scene's simulator, model and transfer sequence.</summary>
    protected internal override void OnReset()
    {
        sm = FindObjectOfType<SimulatorManager>();
        machine = FindObjectOfType<MachineModel>();
        transfer = FindObjectOfType<TransferSequence>();
    }
}
