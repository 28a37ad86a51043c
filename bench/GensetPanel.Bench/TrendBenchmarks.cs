using BenchmarkDotNet.Attributes;
using GensetPanel.Training;

namespace GensetPanel.Bench;

/// <summary>A trends page while its plots stand still (the simulation paused), and one trend sample of every figure.</summary>
[MemoryDiagnoser]
public class TrendBenchmarks
{
    private const float FrameSeconds = 1f / 60f;

    private Scene _paused = null!;
    private TimeControls _time = null!;

    [GlobalSetup]
    public void Setup()
    {
        _paused = PanelBenchmarks.RunningPanel("Trends/Power");
        _time = _paused.FindObjectOfType<TimeControls>()!;
        _time.SetPaused(true);
        for (int i = 0; i < 10; i++)
        {
            _time.StepScene(_paused, FrameSeconds);
        }
    }

    /// <summary>One loop frame of the whole panel on the Trends / Power page while paused: nothing to redraw, nothing allocated.</summary>
    [Benchmark]
    public void PausedTrendsPageFrame() => _time.StepScene(_paused, FrameSeconds);
}
