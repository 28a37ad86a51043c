/// <summary>The run-cycle stage.</summary>
public enum SimulationState
{
    /// <summary>At rest: never started, or reset.</summary>
    Init = 0,

    /// <summary>Start-up stage.</summary>
    Start = 1,

    /// <summary>Ramp-up stage.</summary>
    RampUp = 2,

    /// <summary>Steady running until the run is ended.</summary>
    Continuous = 3,

    /// <summary>First shutdown stage.</summary>
    RampOff = 4,

    /// <summary>Second shutdown stage.</summary>
    Idle = 5,

    /// <summary>At rest after a shutdown.</summary>
    CoolDown = 6,
}
