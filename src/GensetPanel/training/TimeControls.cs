namespace GensetPanel.Training;

/// <summary>The instructor's time controls: pause, single step and speeds x1, x2, x5 and x10.</summary>
/// <remarks>
/// <para>The host's frame (<see cref="Host.Frame"/>) hands every frame to <see cref="StepScene"/>, which steps the scene as the
/// controls say. Pausing steps the scene with no time passing: the frame clock stands, so the run
/// cycle's timers, the noise and every figure freeze, while buttons, pages and pop-ups still answer.
/// A speed of xN steps the scene N times per frame with the same frame time, so a run at x10 walks
/// exactly the frames of a run at x1 and gives the same figures at the same simulated times; only
/// the first of those steps sees the frame's input.</para>
/// <para>A single step, while paused, moves the simulation on by <see cref="StepSeconds"/> in frames
/// of <see cref="StepFrameSeconds"/>: one sample period of the trends, so each step adds one point.</para>
/// </remarks>
[FrameStage(FrameStage.TimeControl)]
[GensetPanel.Snapshots.RunState]
public sealed class TimeControls : Component, ISceneStepper
{
    /// <summary>The speeds offered, slowest first.</summary>
    public static readonly int[] Speeds = [1, 2, 5, 10];

    /// <summary>Simulated seconds one single step moves on.</summary>
    public const float StepSeconds = 0.5f;

    /// <summary>Length of each frame of a single step.</summary>
    public const float StepFrameSeconds = 1f / 60f;

    private int _speedIndex;
    private int _pendingSteps;

    /// <summary>Whether the simulation is paused.</summary>
    public bool Paused { get; private set; }

    /// <summary>The current speed factor (1, 2, 5 or 10).</summary>
    public int Speed => Speeds[_speedIndex];

    /// <summary>Grows by one whenever pause or speed changes; a label redraws when it moves.</summary>
    public long Revision { get; private set; }

    /// <summary>What the panel says about time: "Paused", "x5" at a speed other than 1, else empty.</summary>
    public string StatusText => Paused ? "Paused" : (_speedIndex == 0 ? string.Empty : SpeedTexts[_speedIndex]);

    private static readonly string[] SpeedTexts = ["x1", "x2", "x5", "x10"];

    /// <summary>A speed factor as shown ("x5"); a factor not offered reads "x?".</summary>
    public static string SpeedText(int factor)
    {
        int index = Array.IndexOf(Speeds, factor);
        return index < 0 ? "x?" : SpeedTexts[index];
    }

    /// <summary>Pauses, or goes on when paused.</summary>
    public void TogglePause() => SetPaused(!Paused);

    /// <summary>Pauses or goes on.</summary>
    public void SetPaused(bool paused)
    {
        if (Paused == paused)
        {
            return;
        }

        Paused = paused;
        _pendingSteps = 0;
        Revision++;
    }

    /// <summary>The next faster speed (stays at the fastest).</summary>
    public void Faster() => SetSpeedIndex(_speedIndex + 1);

    /// <summary>The next slower speed (stays at x1).</summary>
    public void Slower() => SetSpeedIndex(_speedIndex - 1);

    /// <summary>Sets the speed factor; a factor not offered is refused with false.</summary>
    public bool SetSpeed(int factor)
    {
        int index = Array.IndexOf(Speeds, factor);
        if (index < 0)
        {
            return false;
        }

        SetSpeedIndex(index);
        return true;
    }

    /// <summary>While paused, asks for one single step in the next frame; ignored while running.</summary>
    public void Step()
    {
        if (Paused)
        {
            _pendingSteps++;
        }
    }

    /// <inheritdoc/>
    public void StepScene(Scene scene, float deltaSeconds)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (Paused)
        {
            if (_pendingSteps == 0)
            {
                scene.Frame(0f);
                return;
            }

            _pendingSteps--;
            int frames = (int)MathF.Round(StepSeconds / StepFrameSeconds);
            RunFrames(scene, frames, StepFrameSeconds);
            return;
        }

        RunFrames(scene, Speed, deltaSeconds);
    }

    private static void RunFrames(Scene scene, int frames, float deltaSeconds)
    {
        scene.Frame(deltaSeconds);
        for (int i = 1; i < frames; i++)
        {
            // The frame's key presses and touches were seen by the first step; the later ones see none,
            // so a tap or a swipe acts once.
            Host.Input.BeginFrame();
            Host.Input.ClearTouches();
            scene.Frame(deltaSeconds);
        }
    }

    private void SetSpeedIndex(int index)
    {
        index = Math.Clamp(index, 0, Speeds.Length - 1);
        if (index == _speedIndex)
        {
            return;
        }

        _speedIndex = index;
        Revision++;
    }
}
