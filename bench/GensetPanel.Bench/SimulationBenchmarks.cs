using BenchmarkDotNet.Attributes;
using GensetPanel.Scenes;
using TimersUtility;

namespace GensetPanel.Bench;

/// <summary>The simulator's frame step and the timer pass, alone.</summary>
[MemoryDiagnoser]
public class SimulationBenchmarks
{
    private SimulatorManager _sim = null!;
    private Scene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        Host.Reset();
        _scene = Host.Scene;
        _sim = SimulatorQuantities.AddSimulator(_scene.CreateObject("Simulator"));
        var data = new ConfigurationManager.ConfigData { kW = 1250f, peak = 2000f, pF = 0.8f };
        data.SetPairs();
        _sim.SetData(data);
        _scene.Load();
        _scene.Frame(1f / 60f);
        _sim.StartSimulation();

        // Three more timers running beside the stage timer, one with an update listener.
        TimerUtility.StartTimer("bench-a", 1e9f, false)!.AddUpdateListener(static () => { });
        TimerUtility.StartTimer("bench-b", 1e9f, false);
        TimerUtility.StartTimer("bench-c", 1e9f, false);
        for (int i = 0; i < 60 * 12; i++)
        {
            _scene.Frame(1f / 60f);
        }
    }

    /// <summary>One scene frame: clock, simulator step (ramp-up, noise on), timer pass.</summary>
    [Benchmark]
    public void SceneFrame() => _scene.Frame(0f);

    /// <summary>One timer pass over four running timers.</summary>
    [Benchmark]
    public void TimerPass() => TimerUtility.InternalRunTimers();
}
