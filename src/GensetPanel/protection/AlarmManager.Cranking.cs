using GensetPanel.Figures;
using GensetPanel.Plant;

namespace GensetPanel.Protections;

// The start's failures as the crank cycle finds them: the start given up, and why its last attempt failed.
public sealed partial class AlarmManager
{
    /// <summary>The alarm's name when an attempt's starter did not turn the engine.</summary>
    public const string FailToCrankName = "Fail to crank";

    /// <summary>The alarm's name when an attempt cranked the engine but it never fired.</summary>
    public const string FailToFireName = "Fail to fire";

    /// <summary>The plant model whose crank cycle says when an attempt and the start have failed; without one, a start that has not fired within <see cref="failToStartSeconds"/> has failed.</summary>
    public MachineModel? machine;

    /// <summary>The warning beside "Fail to start" when the last attempt's starter did not turn the engine.</summary>
    public Alarm FailToCrankAlarm { get; } = new(FailToCrankName, AlarmKind.Warning, null);

    /// <summary>The warning beside "Fail to start" when the last attempt cranked the engine without its firing.</summary>
    public Alarm FailToFireAlarm { get; } = new(FailToFireName, AlarmKind.Warning, null);

    // With the plant model: the last attempt's end is "Fail to start", with the warning that says why
    // listed after it; once the run is over the causes are gone. False without a model.
    private bool WatchCrankCycle(SimulatorManager s, double now)
    {
        if (machine is not { Plant: not null } m)
        {
            return false;
        }

        bool starting = s.Running && IsTurningStage(s.state);
        if (starting && m.CrankStage == CrankStage.FailedToStart)
        {
            float speed = Figure(FigureCatalogue.Speed);
            if (!FailToStartAlarm.CauseActive)
            {
                Raise(FailToStartAlarm, speed, now);
            }

            var cause = m.StartFailure == StartFailure.FailToCrank ? FailToCrankAlarm : FailToFireAlarm;
            if (!cause.CauseActive)
            {
                Raise(cause, speed, now);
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
