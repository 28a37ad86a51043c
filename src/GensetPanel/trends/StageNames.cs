namespace GensetPanel.Trends;

/// <summary>The run-cycle stages as a trainee reads them, in the order the strip shows them.</summary>
public static class StageNames
{
    /// <summary>The stages in run-cycle order.</summary>
    public static readonly SimulationState[] Order =
    [
        SimulationState.Init, SimulationState.Start, SimulationState.RampUp, SimulationState.Continuous,
        SimulationState.RampOff, SimulationState.Idle, SimulationState.CoolDown,
    ];

    /// <summary>The name of a shutdown's run-down, which is none of the stages.</summary>
    public const string RunDown = "Run-down";

    /// <summary>The stage's name ("Ramp-up"); an unknown stage number reads "Unknown".</summary>
    public static string Of(SimulationState stage) => stage switch
    {
        SimulationState.Init => "At rest",
        SimulationState.Start => "Start",
        SimulationState.RampUp => "Ramp-up",
        SimulationState.Continuous => "Running",
        SimulationState.RampOff => "Ramp-off",
        SimulationState.Idle => "Idle",
        SimulationState.CoolDown => "Stopped",
        _ => "Unknown",
    };
}
