using GensetPanel.Figures;
using GensetPanel.Plant;

namespace GensetPanel.Protections;

// The start's failures as the crank cycle finds them: why an attempt failed, and the start given up.
public sealed partial class AlarmManager
{
    /// <summary>The alarm's name when an attempt's starter did not turn the engine.</summary>
    public const string FailToCrankName = "Fail to crank";

    /// <summary>The alarm's name when an attempt cranked the engine but it never fired.</summary>
    public const string FailToFireName = "Fail to fire";

    /// <summary>The plant model whose crank cycle says when an attempt and the start have failed; without one, a start that has not fired within <see cref="failToStartSeconds"/> has failed.</summary>
    public MachineModel? machine;

    /// <summary>The warning raised by the first attempt whose starter did not turn the engine.</summary>
    public Alarm FailToCrankAlarm { get; } = new(FailToCrankName, AlarmKind.Warning, null);

    /// <summary>The warning raised by the first attempt that cranked the engine without its firing.</summary>
    public Alarm FailToFireAlarm { get; } = new(FailToFireName, AlarmKind.Warning, null);

    // With the plant model: an attempt that failed warns of its cause at once, the last one's end is
    // "Fail to start"; once the run is over the causes are gone. False without a model.
    private bool WatchCrankCycle(SimulatorManager s, double now)
    {
        if (machine is not { Plant: not null } m)
        {
            return false;
        }

        bool starting = s.Running && IsTurningStage(s.state);
        if (starting && m.StartFailure != StartFailure.None)
        {
            var cause = m.StartFailure == StartFailure.FailToCrank ? FailToCrankAlarm : FailToFireAlarm;
            if (!cause.CauseActive)
            {
                Raise(cause, Figure(FigureCatalogue.Speed), now);
            }
        }

        if (starting && m.CrankStage == CrankStage.FailedToStart)
        {
            if (!FailToStartAlarm.CauseActive)
            {
                Raise(FailToStartAlarm, Figure(FigureCatalogue.Speed), now);
            }
        }
        else if (!s.Running)
        {
            ClearCause(FailToStartAlarm, now);
            ClearCause(FailToCrankAlarm, now);
            ClearCause(FailToFireAlarm, now);
        }

        return true;
    }

    private void ClearCause(Alarm alarm, double now)
    {
        if (alarm.CauseActive)
        {
            Clear(alarm, 0f, now);
        }
    }
}
