namespace GensetPanel.Tests;

/// <summary>A headless host for tests: a fresh scene and a manual clock stepped at a fixed frame rate.</summary>
/// <remarks>
/// Construct it at the start of a test (it resets the host's services), build objects into
/// <see cref="Scene"/>, then <see cref="Load"/> and step frames.
/// </remarks>
public sealed class TestHost
{
    /// <summary>Frames per second of the manual clock.</summary>
    public const float FrameRate = 60f;

    /// <summary>Seconds per frame.</summary>
    public const float FrameSeconds = 1f / FrameRate;

    /// <summary>Resets the host and starts an empty scene.</summary>
    public TestHost(int randomSeed = 20261223)
    {
        Host.Reset(randomSeed);
    }

    /// <summary>The scene being built and run.</summary>
    public Scene Scene => Host.Scene;

    /// <summary>The host log.</summary>
    public HostLog Log => Host.Log;

    /// <summary>The frame clock's time.</summary>
    public float Time => Host.Clock.Time;

    /// <summary>Creates a root object (or a child of <paramref name="parent"/>).</summary>
    public SceneObject Create(string name, SceneObject? parent = null) => Scene.CreateObject(name, parent);

    /// <summary>Ends building: creation and enable steps run.</summary>
    public TestHost Load()
    {
        Scene.Load();
        return this;
    }

    /// <summary>Steps one frame.</summary>
    public TestHost Frame(float seconds = FrameSeconds)
    {
        Scene.Frame(seconds);
        return this;
    }

    /// <summary>Steps <paramref name="count"/> frames.</summary>
    public TestHost RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Scene.Frame(FrameSeconds);
        }

        return this;
    }

    /// <summary>Steps whole frames until <paramref name="seconds"/> have passed (rounded to frames).</summary>
    public TestHost RunSeconds(float seconds) => RunFrames((int)MathF.Round(seconds * FrameRate));

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/>.</summary>
    /// <returns>Seconds of clock time it took.</returns>
    public float RunUntil(Func<bool> condition, float maxSeconds = 120f)
    {
        float start = Time;
        int limit = (int)(maxSeconds * FrameRate);
        for (int i = 0; i < limit; i++)
        {
            if (condition())
            {
                return Time - start;
            }

            Scene.Frame(FrameSeconds);
        }

        if (condition())
        {
            return Time - start;
        }

        throw new Xunit.Sdk.XunitException("Condition not met within " + maxSeconds + " s of clock time.");
    }

    /// <summary>Error-level messages logged so far.</summary>
    public List<string> Errors => Log.Errors;
}
