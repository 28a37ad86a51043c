using GensetPanel.Texts;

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
    public const string RunDown = PanelTexts.Stages.RunDown;

    /// <summary>The stage's name (PanelTexts.Stages.RampUp); an unknown stage number reads PanelTexts.Stages.Unknown.</summary>
    public static string Of(SimulationState stage) => stage switch
    {
        SimulationState.Init => PanelTexts.Stages.AtRest,
        SimulationState.Start => PanelTexts.Stages.Start,
        SimulationState.RampUp => PanelTexts.Stages.RampUp,
        SimulationState.Continuous => PanelTexts.Stages.Running,
        SimulationState.RampOff => PanelTexts.Stages.RampOff,
        SimulationState.Idle => PanelTexts.Stages.Idle,
        SimulationState.CoolDown => PanelTexts.Stages.Stopped,
        _ => PanelTexts.Stages.Unknown,
    };
}
