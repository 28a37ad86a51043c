using System.Reflection;
using GensetPanel.Scenes;
using GensetPanel.Snapshots;

namespace GensetPanel.Tests.Snapshots;

/// <summary>Every part of the machine's frame is in a snapshot: a component that steps with the simulation, the faults, the figures, the protections, the recorders or the exercises holds state of the run.</summary>
public class RunStateCoverageTests
{
    // Steps in those stages, yet holds nothing of the run's own: the figure table works every figure out
    // again from the marked state (and does so at a restore), the runners only run what others hold.
    private static readonly string[] Derived = ["FigureTable", "TimerObjectScript", "MainThreadRunner"];

    private static readonly FrameStage[] MachineStages =
        [FrameStage.TimeControl, FrameStage.Simulation, FrameStage.FaultLayer, FrameStage.Figures, FrameStage.Protections, FrameStage.Recorders, FrameStage.Exercises, FrameStage.Timers];

    [Fact]
    public void Every_component_of_the_machine_stages_is_marked_as_run_state()
    {
        _ = new TestHost();
        PanelScene.Build(Host.Scene);
        var unmarked = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var c in Host.Scene.FindObjectsOfType<Component>())
        {
            var type = c.GetType();
            var stage = type.GetCustomAttribute<FrameStageAttribute>(true)?.Stage;
            if (stage is { } s && Array.IndexOf(MachineStages, s) >= 0 && !type.IsDefined(typeof(RunStateAttribute), true) && Array.IndexOf(Derived, type.Name) < 0)
            {
                unmarked.Add(type.Name + " (" + s + ")");
            }
        }

        Assert.True(unmarked.Count == 0, "mark these [RunState], or their state is lost at a restore: " + string.Join(", ", unmarked));
    }
}
