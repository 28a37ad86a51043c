using BenchmarkDotNet.Attributes;
using GensetPanel.Scenes;

namespace GensetPanel.Bench;

/// <summary>The whole panel scene, headless: one frame of the shown page while running, and an hour fast-forwarded.</summary>
[MemoryDiagnoser]
public class PanelBenchmarks
{
    private const float FrameSeconds = 1f / 60f;

    private Scene _scene = null!;

    /// <summary>The page shown: (set, page).</summary>
    [Params("Home/Overview", "Generator/Voltage", "Engine/Exhaust", "Trends/Power", "Trends/Generator")]
    public string Page { get; set; } = "Home/Overview";

    [GlobalSetup]
    public void Setup() => _scene = RunningPanel(Page);

    /// <summary>One frame of the whole scene: simulation, timers, every readout and indicator on the page.</summary>
    [Benchmark]
    public void PanelFrame() => _scene.Frame(FrameSeconds);

    /// <summary>Builds the panel, leaves the configuration page, starts a run and shows a page.</summary>
    internal static Scene RunningPanel(string page)
    {
        Host.Reset();
        var panel = PanelScene.Build(Host.Scene);
        var scene = Host.Scene;
        scene.Load();
        scene.Frame(FrameSeconds);
        panel.Bus.BackToTheEngine();
        panel.Simulator.StartSimulation();
        string[] parts = page.Split('/');
        var sets = panel.Pages.pageSets;
        int set = sets.FindIndex(s => s.name == parts[0]);
        panel.Pages.ActivatePageSet(set);
        panel.Pages.SetPageOn(sets[set].titles.IndexOf(parts[1]));
        for (int i = 0; i < 60 * 35; i++)
        {
            scene.Frame(FrameSeconds);
        }

        return scene;
    }
}

/// <summary>One simulated hour of the running panel at 60 frames per second.</summary>
[MemoryDiagnoser]
public class FastForwardBenchmarks
{
    private Scene _scene = null!;

    [GlobalSetup]
    public void Setup() => _scene = PanelBenchmarks.RunningPanel("Home/Overview");

    /// <summary>216 000 frames of the whole scene.</summary>
    [Benchmark]
    public void OneHour()
    {
        for (int i = 0; i < 60 * 60 * 60; i++)
        {
            _scene.Frame(1f / 60f);
        }
    }
}
