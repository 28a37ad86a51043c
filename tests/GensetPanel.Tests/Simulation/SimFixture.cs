using GensetPanel.Scenes;

namespace GensetPanel.Tests.Simulation;

/// <summary>A scene with one simulator, the panel's quantity list and a configuration record.</summary>
public sealed class SimFixture
{
    public SimFixture(List<SimulatorManager.SimVal>? quantities = null, Action<ConfigurationManager.ConfigData>? configure = null, bool firstFrame = true)
    {
        Host = new TestHost();
        var obj = Host.Create("Simulator");
        Sim = obj.AddComponent<SimulatorManager>();
        Sim.simVals = quantities ?? SimulatorQuantities.Create();
        Data = new ConfigurationManager.ConfigData { kW = 1250f, peak = 1000f, pF = 0.8f };
        configure?.Invoke(Data);
        Data.SetPairs();
        Sim.SetData(Data);
        Host.Load();
        if (firstFrame)
        {
            Host.Frame();
        }
    }

    public TestHost Host { get; }

    public SimulatorManager Sim { get; }

    public ConfigurationManager.ConfigData Data { get; }

    public SimulatorManager.SimVal this[SimEnum type] => Sim.displayValues[type];

    public SimulationState State => Sim.state;

    /// <summary>Starts a run and steps frames until it is in continuous running.</summary>
    public SimFixture RunToContinuous()
    {
        Sim.StartSimulation();
        Host.RunUntil(() => Sim.state == SimulationState.Continuous);
        return this;
    }

    /// <summary>Clock seconds until the simulator's stage differs from the current one.</summary>
    public float SecondsUntilStageChanges(float maxSeconds = 60f)
    {
        var from = Sim.state;
        return Host.RunUntil(() => Sim.state != from, maxSeconds);
    }

    /// <summary>A record with constant curves in every stage.</summary>
    public static SimulatorManager.SimVal Constant(SimEnum type, float fraction, float maxVal = 1f) => new()
    {
        myType = type,
        maxVal = maxVal,
        curveStartUp = Curve.Constant(fraction),
        curveRampUp = Curve.Constant(fraction),
        curveRunning = Curve.Constant(fraction),
        curveRampOff = Curve.Constant(fraction),
        curveIdle = Curve.Constant(fraction),
    };
}
