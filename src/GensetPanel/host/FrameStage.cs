namespace GensetPanel.Hosting;

/// <summary>The stages of a frame, in the order every frame runs them: this list is the frame's order.</summary>
/// <remarks>
/// <para>A component is placed in a stage by declaring it on its type (<see cref="FrameStageAttribute"/>);
/// one that declares none belongs to <see cref="Panel"/>. Within a stage components run in the
/// order of the tree (roots in order, each object before its children, components in the order
/// attached), so the order in which a builder creates things never moves a component to another
/// stage. Drawing follows the tree alone: which root is drawn over which says nothing about when
/// its components update.</para>
/// <para>One frame of the program is <see cref="Host.Frame"/>: <see cref="Input"/> (the window, or a
/// test, has put the pointer and keys into <see cref="Host.Input"/> and routed them to the widgets),
/// then <see cref="TimeControl"/> decides how many steps the frame takes; each step runs the stages
/// from <see cref="Simulation"/> to <see cref="Timers"/>; then the window draws.</para>
/// </remarks>
public enum FrameStage
{
    /// <summary>The pointer and keys reach the host's input model and the widgets under them.</summary>
    Input,

    /// <summary>The time controls decide how many steps the frame takes, and how long each is (none while paused).</summary>
    TimeControl,

    /// <summary>The engine, alternator and utility move on one step.</summary>
    Simulation,

    /// <summary>The instructor's faults change the figures the simulation has just written.</summary>
    FaultLayer,

    /// <summary>Figures derived from the simulation and its faults: the exhaust's lagging load, then the figure table every consumer reads.</summary>
    Figures,

    /// <summary>The protections judge the figures as the panel shows them: alarms, lamp, horn, stops.</summary>
    Protections,

    /// <summary>The trend recorder samples this step's figures, so the trends pages plot them in the same frame.</summary>
    Recorders,

    /// <summary>What is shown: cards, gauges, indicators, pages, pop-ups and the controls follow this step's figures, alarms and records.</summary>
    Panel,

    /// <summary>The exercise run checks its conditions against what the panel shows in this very step.</summary>
    Exercises,

    /// <summary>Timers and calls queued for the main thread, after everything they may have been waiting for.</summary>
    Timers,

    /// <summary>The window draws the tree; no component has a frame step here.</summary>
    Drawing,
}
