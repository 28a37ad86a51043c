/*
 * Checks that a scene steps its components by declared frame stage, not by the order in which they
 * were created or stand in the hierarchy. Small probe components note the running stage in a
 * journal, which is compared with the expected sequence. The same rule is then checked on the real
 * panel, started through PanelRun, by reading the scene's update order. A last test shows what the
 * order is for: a protection sees this frame's alarms before the trend recorder has sampled.
 */
using GensetPanel.Exercises;
using GensetPanel.Protections;
using GensetPanel.Scenes;
using GensetPanel.Training;
using GensetPanel.Trends;

namespace GensetPanel.Tests.HostLayer;

public class FrameStageTests
{
    /// <summary>Notes, in its frame step, which stage the scene says is running and which step it is.</summary>
    private abstract class StageProbe : Component
    {
        public List<(string Probe, FrameStage Running)> Journal { get; set; } = [];

        public Func<string>? Look { get; set; }

        /// <summary>
        /// Overwritten in each step, so it holds what Look returned in the latest frame, and stays
        /// null without a Look.
        /// </summary>
        public string? Seen { get; private set; }

        protected internal override void OnUpdate()
        {
            // GetType gives the derived probe's name, which is what lets the expected list use
            // nameof.
            Journal.Add((GetType().Name, Scene.CurrentStage));
            Seen = Look?.Invoke();
        }
    }

    [FrameStage(FrameStage.Input)]
    private sealed class InputProbe : StageProbe;

    [FrameStage(FrameStage.Simulation)]
    private sealed class SimulationProbe : StageProbe;

    [FrameStage(FrameStage.Protections)]
    private sealed class ProtectionsProbe : StageProbe;

    /// <summary>
    /// Carries no stage attribute and is expected in the Panel stage, so it covers the default.
    /// </summary>
    private sealed class PanelProbe : StageProbe;

    [FrameStage(FrameStage.Exercises)]
    private sealed class ExercisesProbe : StageProbe;

    [FrameStage(FrameStage.Timers)]
    private sealed class TimersProbe : StageProbe;

    [FrameStage(FrameStage.Drawing)]
    private sealed class DrawingProbe : StageProbe;

    [Fact]
    public void Components_step_in_their_declared_stage_whatever_order_they_were_created_in()
    {
        var host = new TestHost();
        var journal = new List<(string, FrameStage)>();

        // Created latest stage first, the last one a child of the first root.
        var first = host.Create("first");
        first.AddComponent(new TimersProbe { Journal = journal });
        host.Create("second").AddComponent(new ExercisesProbe { Journal = journal });
        host.Create("third").AddComponent(new PanelProbe { Journal = journal });
        host.Create("fourth").AddComponent(new ProtectionsProbe { Journal = journal });
        host.Create("fifth").AddComponent(new SimulationProbe { Journal = journal });
        // Walking the hierarchy would step this probe second, right after its parent's timers
        // probe; by stage it must come first.
        host.Create("input", first).AddComponent(new InputProbe { Journal = journal });
        host.Load().RunFrames(2);

        (string, FrameStage)[] oneStep =
        [
            (nameof(InputProbe), FrameStage.Input), (nameof(SimulationProbe), FrameStage.Simulation),
            (nameof(ProtectionsProbe), FrameStage.Protections), (nameof(PanelProbe), FrameStage.Panel),
            (nameof(ExercisesProbe), FrameStage.Exercises), (nameof(TimersProbe), FrameStage.Timers),
        ];
        // Two frames give the same six entries twice, so the order repeats and no probe steps more
        // than once in a frame.
        Assert.Equal([.. oneStep, .. oneStep], journal);
        // The stage is left at Drawing once a frame is over; it does not fall back to the first
        // one.
        Assert.Equal(FrameStage.Drawing, host.Scene.CurrentStage);
    }

    [Fact]
    public void A_frame_step_in_the_drawing_stage_is_refused_when_attached()
    {
        var host = new TestHost();
        // The refusal comes from AddComponent itself, before the scene is loaded or any frame has
        // run.
        var ex = Assert.Throws<InvalidOperationException>(() => host.Create("late").AddComponent(new DrawingProbe()));
        Assert.Contains("drawing stage", ex.Message, StringComparison.Ordinal);
    }

    /// <summary>The panel's components and the stage each must step in.</summary>
    public static TheoryData<Type, FrameStage> PanelStages => new()
    {
        { typeof(TimeControls), FrameStage.TimeControl },
        { typeof(SimulatorManager), FrameStage.Simulation },
        { typeof(FaultLayer), FrameStage.FaultLayer },
        { typeof(ExhaustGas), FrameStage.Figures },
        { typeof(GensetPanel.Figures.FigureTable), FrameStage.Figures },
        { typeof(AlarmManager), FrameStage.Protections },
        { typeof(TrendRecorder), FrameStage.Recorders },
        { typeof(ValueDisplayer), FrameStage.Panel },
        { typeof(AlarmLampDisplay), FrameStage.Panel },
        { typeof(TouchManager), FrameStage.Panel },
        { typeof(ExerciseDirector), FrameStage.Exercises },
    };

    [Theory]
    [MemberData(nameof(PanelStages))]
    public void Each_panel_component_steps_in_its_stage(Type type, FrameStage stage)
    {
        var run = new Trends.PanelRun();
        run.GoToPanel();
        run.Start();
        run.Host.RunSeconds(1f);
        var order = run.Host.Scene.UpdateOrder;
        // TimeControls need not appear in the update order, so it counts as found from the start;
        // its declared stage is still checked at the end.
        bool found = type == typeof(TimeControls);
        for (int i = 0; i < order.Count; i++)
        {
            if (type.IsInstanceOfType(order[i]))
            {
                found = true;
                Assert.Equal(stage, order[i].Stage);
            }

            if (i > 0)
            {
                // Compares the enum's numeric values, so the members of FrameStage have to be
                // declared in running order. Neighbours in the same stage may be equal.
                Assert.True(order[i - 1].Stage <= order[i].Stage, order[i - 1] + " steps before " + order[i] + " but in a later stage");
            }
        }

        Assert.True(found, type.Name + " takes no frame step in the running panel");
        Assert.Equal(stage, Component.StageOf(type));
    }

    [Fact]
    public void A_protection_probe_created_last_sees_this_steps_alarms_and_not_yet_its_trend_sample()
    {
        var run = new Trends.PanelRun();
        run.GoToPanel();
        run.Start();
        var probe = run.Host.Create("LateProbe").AddComponent(new ProtectionsProbe());
        var alarms = run.Panel.Alarms;
        var trends = run.Host.Scene.FindObjectOfType<TrendRecorder>()!;
        // Alarms update in the probe's own stage but ahead of it, as it was created last, giving
        // True. Trends are recorded in the later Recorders stage, giving False. Reading these
        // after the frame instead would miss the difference.
        probe.Look = () => (alarms.UpdatedInFrame == run.Host.Scene.FrameCount) + "/" + (trends.UpdatedInFrame == run.Host.Scene.FrameCount);
        run.Host.RunFrames(3);
        Assert.Equal("True/False", probe.Seen);
    }
}
