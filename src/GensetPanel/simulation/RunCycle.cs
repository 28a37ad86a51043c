/// <summary>The run cycle's state machine: every change of position it makes, and which operator actions each position accepts.</summary>
/// <remarks>
/// <para>The simulator makes a change only along a row of <see cref="Transitions"/> and reports every
/// change it makes (<see cref="SimulatorManager.StageChanged"/>); one it does not list is logged as a
/// fault. The public operations of the simulator keep their own rules (a start from any position, a
/// stop from any position); the operator's controls first ask <see cref="Refusal"/>, so a trainee's
/// press that makes no sense where the set stands is refused with a text for the run-cycle strip
/// instead of confusing the set.</para>
/// <para>A stop's two stages always last their own times, however early in the run it comes; a
/// protective shutdown leaves the stages for a run-down of its own, from which only the engine's
/// coming to rest (or a reset of the simulator) leads back.</para>
/// </remarks>
public static class RunCycle
{
    /// <summary>Refusal of Run while the set runs.</summary>
    public const string RunWhileRunningText = "Run refused: the set is already running";

    /// <summary>Refusal of Run while a shutdown's engine coasts to rest.</summary>
    public const string RunWhileRunDownText = "Run refused: wait until the engine stops";

    /// <summary>Refusal of Stop at rest.</summary>
    public const string StopAtRestText = "Stop refused: the set is at rest";

    /// <summary>Refusal of Stop while the set stops already.</summary>
    public const string StopWhileStoppingText = "Stop refused: the set is already stopping";

    /// <summary>Refusal of Stop while a shutdown stops the engine.</summary>
    public const string StopWhileRunDownText = "Stop refused: a shutdown is stopping it";

    /// <summary>Refusal of the generator breaker's closing while the engine is not running.</summary>
    public const string CloseNotRunningText = "Breaker refused: the set is not running";

    private static readonly RunCyclePosition[] All =
    [
        RunCyclePosition.Init, RunCyclePosition.Start, RunCyclePosition.RampUp, RunCyclePosition.Continuous,
        RunCyclePosition.RampOff, RunCyclePosition.Idle, RunCyclePosition.CoolDown, RunCyclePosition.RunDown,
    ];

    private static readonly RunCyclePosition[] Turning =
    [
        RunCyclePosition.Start, RunCyclePosition.RampUp, RunCyclePosition.Continuous, RunCyclePosition.RampOff, RunCyclePosition.Idle,
    ];

    private static readonly RunCycleChange[] Table = Build();

    /// <summary>Every change the run cycle makes: from, cause, to.</summary>
    public static IReadOnlyList<RunCycleChange> Transitions => Table;

    /// <summary>Every refusal text <see cref="Refusal"/> can give.</summary>
    public static IReadOnlyList<string> RefusalTexts { get; } =
        [RunWhileRunningText, RunWhileRunDownText, StopAtRestText, StopWhileStoppingText, StopWhileRunDownText, CloseNotRunningText];

    /// <summary>The position of <paramref name="state"/>, or <see cref="RunCyclePosition.RunDown"/> while the engine runs down.</summary>
    public static RunCyclePosition PositionOf(SimulationState state, bool runningDown) =>
        runningDown ? RunCyclePosition.RunDown : (RunCyclePosition)state;

    /// <summary>Whether the machine lists <paramref name="change"/>.</summary>
    public static bool IsListed(RunCycleChange change)
    {
        var table = Table;
        for (int i = 0; i < table.Length; i++)
        {
            if (table[i] == change)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Why <paramref name="action"/> is refused at <paramref name="position"/>, or null when it is accepted.</summary>
    /// <remarks>A latched trip or shutdown refuses Run too; the protections say that refusal themselves.</remarks>
    public static string? Refusal(RunCyclePosition position, RunCycleAction action) => action switch
    {
        RunCycleAction.Run => position switch
        {
            RunCyclePosition.Start or RunCyclePosition.RampUp or RunCyclePosition.Continuous => RunWhileRunningText,
            RunCyclePosition.RunDown => RunWhileRunDownText,
            _ => null,
        },
        RunCycleAction.Stop => position switch
        {
            RunCyclePosition.Init or RunCyclePosition.CoolDown => StopAtRestText,
            RunCyclePosition.RampOff or RunCyclePosition.Idle => StopWhileStoppingText,
            RunCyclePosition.RunDown => StopWhileRunDownText,
            _ => null,
        },

        // The generator's breaker has nothing to close onto the bus from a set at rest, stopping, or
        // coasting down after a shutdown; the interlocks judge the rest.
        RunCycleAction.CloseGeneratorBreaker => position switch
        {
            RunCyclePosition.Init or RunCyclePosition.CoolDown or RunCyclePosition.RampOff or RunCyclePosition.Idle or RunCyclePosition.RunDown => CloseNotRunningText,
            _ => null,
        },

        // Configure puts the engine at rest from anywhere; the emergency stop and the alarms' reset
        // are always within reach.
        _ => null,
    };

    private static RunCycleChange[] Build()
    {
        var rows = new List<RunCycleChange>
        {
            new(RunCyclePosition.Start, RunCycleCause.StageTimer, RunCyclePosition.RampUp),
            new(RunCyclePosition.RampUp, RunCycleCause.StageTimer, RunCyclePosition.Continuous),
            new(RunCyclePosition.RampOff, RunCycleCause.StageTimer, RunCyclePosition.Idle),
            new(RunCyclePosition.Idle, RunCycleCause.StageTimer, RunCyclePosition.CoolDown),
            new(RunCyclePosition.RunDown, RunCycleCause.RunDownEnded, RunCyclePosition.Init),

            // A normal stop's idle ends with the fuel cut: the engine coasts to rest into the cool-down.
            new(RunCyclePosition.Idle, RunCycleCause.StageTimer, RunCyclePosition.RunDown),
            new(RunCyclePosition.RunDown, RunCycleCause.RunDownEnded, RunCyclePosition.CoolDown),
        };

        foreach (var from in All)
        {
            // A start and a stop work from any position (the simulator's own operations; the
            // operator's controls refuse those that make no sense), and so does putting it at rest.
            rows.Add(new(from, RunCycleCause.Run, RunCyclePosition.Start));
            rows.Add(new(from, RunCycleCause.Stop, RunCyclePosition.RampOff));
            rows.Add(new(from, RunCycleCause.Rest, RunCyclePosition.Init));
        }

        foreach (var from in Turning)
        {
            // A shutdown of a turning engine runs it down; one already at a standstill rests at once.
            rows.Add(new(from, RunCycleCause.Shutdown, RunCyclePosition.RunDown));
            rows.Add(new(from, RunCycleCause.Shutdown, RunCyclePosition.Init));
            rows.Add(new(from, RunCycleCause.Trip, RunCyclePosition.RampOff));
        }

        // A shutdown at rest (the emergency stop pressed at rest) leaves the set at rest.
        rows.Add(new(RunCyclePosition.Init, RunCycleCause.Shutdown, RunCyclePosition.Init));
        rows.Add(new(RunCyclePosition.CoolDown, RunCycleCause.Shutdown, RunCyclePosition.Init));
        return [.. rows];
    }
}
