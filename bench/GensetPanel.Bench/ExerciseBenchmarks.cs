using System.Text;
using BenchmarkDotNet.Attributes;
using GensetPanel.Exercises;
using GensetPanel.Scenes;

namespace GensetPanel.Bench;

/// <summary>The panel with an exercise running: the whole frame, and the exercise layer's own step.</summary>
/// <remarks>
/// The exercises are built-in ones without their time limit and script, so that millions of frames
/// measure the same state: steady running with the objectives' conditions, the questions or the alarm
/// conditions evaluated every frame and no objective changing.
/// </remarks>
[MemoryDiagnoser]
public class ExerciseBenchmarks
{
    private const float FrameSeconds = 1f / 60f;

    private Scene _scene = null!;
    private ExerciseRun _run = null!;

    /// <summary>The exercise: questions tracked every frame, or alarm conditions watched every frame.</summary>
    [Params("read-the-panel", "low-oil-pressure")]
    public string Exercise { get; set; } = "read-the-panel";

    [GlobalSetup]
    public void Setup()
    {
        Host.Reset();
        var panel = PanelScene.Build(Host.Scene);
        _scene = Host.Scene;
        _scene.Load();
        _scene.Frame(FrameSeconds);
        var director = panel.Exercises;
        director.Begin(Endless(Exercise, director.Training));

        // Into steady running: the questions are on offer.
        for (int i = 0; i < 60 * 33; i++)
        {
            _scene.Frame(FrameSeconds);
        }

        _run = director.Current!;
    }

    /// <summary>One frame of the whole scene on the Home overview, with the exercise and its panel.</summary>
    [Benchmark]
    public void PanelFrameWithExercise() => _scene.Frame(FrameSeconds);

    /// <summary>The exercise layer alone: objectives, questions, mistakes and trend of one frame.</summary>
    [Benchmark]
    public void ExerciseStep() => _run.Step(FrameSeconds);

    private static Exercise Endless(string id, ITrainingLink? training)
    {
        var assembly = typeof(ExerciseCatalogue).Assembly;
        string name = Array.Find(assembly.GetManifestResourceNames(), n => n.EndsWith(id + ".json", StringComparison.Ordinal))!;
        using var reader = new StreamReader(assembly.GetManifestResourceStream(name)!);
        string text = reader.ReadToEnd();
        int script = text.IndexOf("\"script\"", StringComparison.Ordinal);
        if (script >= 0)
        {
            int end = text.IndexOf("],", script, StringComparison.Ordinal) + 2;
            text = text.Remove(script, end - script);
        }

        text = System.Text.RegularExpressions.Regex.Replace(text, "\"timeLimit\": [0-9]+,", string.Empty);
        return new ExerciseReader(training).Read(Encoding.UTF8.GetBytes(text), "bench");
    }
}
