using BenchmarkDotNet.Attributes;
using GensetPanel.Scenes;
using GensetPanel.Training;

namespace GensetPanel.Bench;

/// <summary>The whole panel while the protections watch: clean, and with a fault developing that has not yet raised an alarm.</summary>
[MemoryDiagnoser]
public class AlarmBenchmarks
{
    private Scene _scene = null!;

    /// <summary>What is going on: "clean" (no fault) or "fault" (a slowly broken fan belt, below its warning).</summary>
    [Params("clean", "fault")]
    public string Moment { get; set; } = "clean";

    [GlobalSetup]
    public void Setup()
    {
        _scene = PanelBenchmarks.RunningPanel("Alarms/Alarms");
        if (Moment == "fault")
        {
            // A belt that lets the coolant gain 2 % over ten minutes: it develops all through the run.
            _scene.FindObjectOfType<FaultLayer>()!.StartFault(FaultKind.FanBelt, 0.02f, 600f);
        }
    }

    /// <summary>One frame of the whole scene on the Alarms page: simulation, fault layer, protections, alarm list, lamp.</summary>
    [Benchmark]
    public void AlarmsPageFrame() => _scene.Frame(1f / 60f);
}
