using GensetPanel.Protections;
using GensetPanel.Switching;

/// <summary>The operator's run-cycle controls (Run, Stop, Configure, emergency stop, reset) as one gate in front of the run cycle.</summary>
/// <remarks>
/// Every press is asked of the run cycle's state machine first (<see cref="RunCycle.Refusal"/>) and of
/// the protections for a start; a refused press changes nothing and leaves its reason in
/// <see cref="Refusal"/>, which the run-cycle strip says for <see cref="refusalSeconds"/>. Run and
/// Stop open their confirmation; the confirmation asks again when it is answered, so an answer to a
/// question about a state that has gone changes nothing either.
/// </remarks>
public sealed class RunCycleControls : Component
{
    /// <summary>The simulator.</summary>
    public SimulatorManager? sm;

    /// <summary>The protections, whose latched alarms refuse a start (may be absent).</summary>
    public AlarmManager? alarms;

    /// <summary>The start/stop confirmation.</summary>
    public PopUpManager? popUp;

    /// <summary>The move to the configuration page.</summary>
    public ConfigBus? bus;

    /// <summary>The quit control.</summary>
    public Quit? quit;

    /// <summary>The breakers, whose operator presses pass this gate and whose refusals the strip says (may be absent).</summary>
    public Switchgear? switchgear;

    /// <summary>The mode selector and its automatic sequence (may be absent: the panel is always in Manual).</summary>
    public TransferSequence? sequence;

    /// <summary>Refusal of Run with the selector at Off.</summary>
    public const string RunAtOffText = "Run refused: the selector is at Off";

    /// <summary>Refusal of Run in Auto.</summary>
    public const string RunInAutoText = "Run refused: Auto starts on a utility failure";

    /// <summary>Refusal of Run in Test.</summary>
    public const string RunInTestText = "Run refused: the test runs the set";

    /// <summary>Refusal of Stop in Auto or Test.</summary>
    public const string StopInAutoText = "Stop refused: turn the selector to Manual or Off";

    /// <summary>Refusal of a breaker press outside Manual (and Test's transfer).</summary>
    public const string BreakerNotManualText = "Breaker refused: breakers answer only in Manual";

    /// <summary>The selector's position (Manual on a panel without one).</summary>
    public ControllerMode Mode => sequence?.Mode ?? ControllerMode.Manual;

    /// <summary>Whether an exercise is running (wired by the scene; none: never).</summary>
    public Func<bool>? exerciseRunning;

    /// <summary>Title of the question asked before Quit.</summary>
    public const string QuitTitle = "Quit the simulator?";

    /// <summary>Title of the question asked before Configure.</summary>
    public const string ConfigureTitle = "Go to the configuration page?";

    /// <summary>The event-history line of a run ended by Configure.</summary>
    public const string ConfigureResetName = "Engine put at rest by Configure";

    /// <summary>How long a refusal is said on the run-cycle strip, seconds of simulated time (a trainee's reading time for one line).</summary>
    public float refusalSeconds = 5f;

    private double _refusedAt = double.NegativeInfinity;
    private int _refusalEpoch;

    /// <summary>The last refusal's text; empty when none was made.</summary>
    public string Refusal { get; private set; } = string.Empty;

    /// <summary>Presses refused this session.</summary>
    public int Refusals { get; private set; }

    /// <summary>The refusal to say now: the last one for <see cref="refusalSeconds"/>, until the run cycle moves on; otherwise why the breaker the controller means to close stays open; otherwise empty.</summary>
    public string ShownRefusal =>
        Refusal.Length > 0 && sm is { } s && s.Epoch == _refusalEpoch && Host.Clock.PreciseTime - _refusedAt < refusalSeconds ? Refusal
        : switchgear is { StandingRefusal: { Length: > 0 } standing } ? standing : string.Empty;

    /// <summary>Design-time reset: the scene's simulator, protections, pop-up and configuration move.</summary>
    protected internal override void OnReset()
    {
        sm = FindObjectOfType<SimulatorManager>();
        alarms = FindObjectOfType<AlarmManager>();
        popUp = FindObjectOfType<PopUpManager>();
        bus = FindObjectOfType<ConfigBus>();
    }

    /// <summary>An operator's press: Run and Stop open their confirmation, the others act at once; a refused press changes nothing.</summary>
    /// <returns>Whether the press was accepted.</returns>
    public bool Press(RunCycleAction action)
    {
        if (sm is not { } s || !Accepts(s, action))
        {
            return false;
        }

        switch (action)
        {
            case RunCycleAction.Run:
                popUp?.RunButtonPress();
                break;
            case RunCycleAction.Stop:
                popUp?.StopButtonPress();
                break;
            case RunCycleAction.Configure:
                if (!AskBeforeLeaving(s, LeaveAction.Configure))
                {
                    GoToConfig(s);
                }

                break;
            case RunCycleAction.EmergencyStop:
                alarms?.EmergencyStop();
                break;
            case RunCycleAction.Reset:
                alarms?.Reset();
                break;
            case RunCycleAction.SelectOff:
            case RunCycleAction.SelectManual:
            case RunCycleAction.SelectAuto:
            case RunCycleAction.SelectTest:
                popUp?.TurnOff();
                sequence?.Select(ModeOf(action));
                break;
            case RunCycleAction.OpenGeneratorBreaker when Mode == ControllerMode.Test:
                sequence?.TestOffLoad();
                break;
            case RunCycleAction.CloseGeneratorBreaker when Mode == ControllerMode.Test:
                if (sequence?.TestOnLoad() is { } notNow)
                {
                    Refuse(s, notNow);
                    return false;
                }

                break;
            case RunCycleAction.OpenGeneratorBreaker:
                switchgear?.OperatorOpenGenerator();
                break;
            case RunCycleAction.OpenUtilityBreaker:
                switchgear?.OperatorOpenUtility();
                break;
            case RunCycleAction.CloseGeneratorBreaker:
            case RunCycleAction.CloseUtilityBreaker:
                // The interlocks answer in the moment of the press: a refused closing is said as any refusal is.
                string? refused = action == RunCycleAction.CloseGeneratorBreaker ? switchgear?.OperatorCloseGenerator() : switchgear?.OperatorCloseUtility();
                if (refused is not null)
                {
                    Refuse(s, refused);
                    return false;
                }

                break;
        }

        return true;
    }

    /// <summary>Quit pressed: asks first while the engine turns or an exercise runs, otherwise quits.</summary>
    public void Quit()
    {
        if (sm is not { } s || !AskBeforeLeaving(s, LeaveAction.Quit))
        {
            quit?.ApplicationQuit();
        }
    }

    /// <summary>The leave question's confirming button: quits, or goes to the configuration page (putting the engine at rest).</summary>
    public void ConfirmLeave()
    {
        var action = popUp?.Leaving ?? LeaveAction.None;
        popUp?.TurnOff();
        switch (action)
        {
            case LeaveAction.Quit:
                quit?.ApplicationQuit();
                break;
            case LeaveAction.Configure when sm is { } s && Accepts(s, RunCycleAction.Configure):
                GoToConfig(s);
                break;
        }
    }

    /// <summary>Whether the engine turns: a start, a run or a stop under way, or a protective run-down.</summary>
    public static bool EngineTurns(SimulatorManager s) => s.Position is not (RunCyclePosition.Init or RunCyclePosition.CoolDown);

    // Asks the question before leaving when there is something to lose; false when there is not.
    private bool AskBeforeLeaving(SimulatorManager s, LeaveAction action)
    {
        bool turning = EngineTurns(s);
        bool exercise = exerciseRunning?.Invoke() ?? false;
        if (popUp is not { } p || (!turning && !exercise))
        {
            return false;
        }

        if (action == LeaveAction.Quit)
        {
            (string one, string two) = turning && exercise
                ? ("The engine is running and an exercise is under way:", "this run and the exercise's score are lost.")
                : turning ? ("The engine is running: this run, its trends and", "its event history are lost.")
                : ("An exercise is running: its score is lost.", string.Empty);
            p.AskToLeave(action, QuitTitle, one, two, "Quit");
        }
        else
        {
            (string one, string two) = turning
                ? ("The engine is put at rest at once, without its stop", "stages; the event history records it.")
                : ("An exercise is running: it goes on, and the panel", "takes the settings you change.");
            p.AskToLeave(action, ConfigureTitle, one, two, "Configure");
        }

        return true;
    }

    // Configure's move: a run still under way is ended as a reset ends it, which the event history records.
    private void GoToConfig(SimulatorManager s)
    {
        popUp?.TurnOff();
        if (EngineTurns(s))
        {
            alarms?.RecordOperatorEvent(ConfigureResetName, s.Quantity(SimEnum.RPM)?.currVal ?? 0f);
        }

        bus?.GoToConfig();
    }

    /// <summary>The start confirmation's Start: starts the set if a start is still accepted; the confirmation closes either way.</summary>
    public void ConfirmStart()
    {
        popUp?.TurnOff();
        if (sm is { } s && Accepts(s, RunCycleAction.Run))
        {
            if (alarms is { } a)
            {
                a.TryStart();
            }
            else
            {
                s.StartSimulation();
            }
        }
    }

    /// <summary>The stop confirmation's Stop: stops the set if a stop is still accepted; the confirmation closes either way.</summary>
    public void ConfirmStop()
    {
        popUp?.TurnOff();
        if (sm is { } s && Accepts(s, RunCycleAction.Stop))
        {
            s.EndSimulation();
        }
    }

    private bool Accepts(SimulatorManager s, RunCycleAction action)
    {
        // A latched trip or shutdown is the first thing to mend, so it is said before "wait until the
        // engine stops" (and counted as a refused start); a running set is simply running.
        string? refusal = RunCycle.Refusal(s.Position, action);
        if (action == RunCycleAction.Run && refusal is not RunCycle.RunWhileRunningText && alarms is { } a && !a.CheckStart())
        {
            refusal = AlarmManager.StartRefusedText;
        }

        bool breaker = action is RunCycleAction.CloseGeneratorBreaker or RunCycleAction.OpenGeneratorBreaker or RunCycleAction.CloseUtilityBreaker or RunCycleAction.OpenUtilityBreaker;
        if (breaker && switchgear is null)
        {
            refusal = NoBreakersText;
        }

        refusal ??= ModeRefusal(action, breaker);

        if (refusal is null)
        {
            return true;
        }

        Refuse(s, refusal);
        return false;
    }

    // What the selector's position refuses: Run and Stop answer the operator in Manual, the breakers
    // in Manual (and the generator's, as the test's transfer, in Test); a Test needs a start the
    // protections allow.
    private string? ModeRefusal(RunCycleAction action, bool breaker)
    {
        var mode = Mode;
        return action switch
        {
            RunCycleAction.Run => mode switch
            {
                ControllerMode.Off => RunAtOffText,
                ControllerMode.Auto => RunInAutoText,
                ControllerMode.Test => RunInTestText,
                _ => null,
            },
            RunCycleAction.Stop when mode is ControllerMode.Auto or ControllerMode.Test => StopInAutoText,
            RunCycleAction.SelectTest when mode != ControllerMode.Test && alarms is { } a && !a.CheckStart() => AlarmManager.StartRefusedText,
            RunCycleAction.CloseGeneratorBreaker or RunCycleAction.OpenGeneratorBreaker when mode == ControllerMode.Test => null,
            _ when breaker && mode != ControllerMode.Manual => BreakerNotManualText,
            _ => null,
        };
    }

    private static ControllerMode ModeOf(RunCycleAction action) => action switch
    {
        RunCycleAction.SelectOff => ControllerMode.Off,
        RunCycleAction.SelectAuto => ControllerMode.Auto,
        RunCycleAction.SelectTest => ControllerMode.Test,
        _ => ControllerMode.Manual,
    };

    /// <summary>Refusal of a breaker press on a panel without switchgear.</summary>
    public const string NoBreakersText = "Breaker refused: no breaker control here";

    // Keeps a refusal for the strip.
    private void Refuse(SimulatorManager s, string refusal)
    {
        Refusal = refusal;
        Refusals++;
        _refusedAt = Host.Clock.PreciseTime;
        _refusalEpoch = s.Epoch;
    }
}
