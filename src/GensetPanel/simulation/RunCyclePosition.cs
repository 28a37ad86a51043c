/// <summary>Where the run cycle stands: one of its seven stages, or an engine running down after a protective shutdown.</summary>
/// <remarks>The first seven values are those of <see cref="SimulationState"/>.</remarks>
public enum RunCyclePosition
{
    /// <summary>At rest: never started, or put at rest.</summary>
    Init = SimulationState.Init,

    /// <summary>Start-up stage.</summary>
    Start = SimulationState.Start,

    /// <summary>Ramp-up stage.</summary>
    RampUp = SimulationState.RampUp,

    /// <summary>Steady running.</summary>
    Continuous = SimulationState.Continuous,

    /// <summary>First stop stage.</summary>
    RampOff = SimulationState.RampOff,

    /// <summary>Second stop stage.</summary>
    Idle = SimulationState.Idle,

    /// <summary>At rest after a stop.</summary>
    CoolDown = SimulationState.CoolDown,

    /// <summary>The engine coasts to rest with its fuel cut after a protective shutdown.</summary>
    RunDown = 7,
}
