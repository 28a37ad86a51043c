namespace GensetPanel.Hosting;

/// <summary>The time-control stage: steps the scene for one frame of the program as the controls say.</summary>
public interface ISceneStepper
{
    /// <summary>Steps <paramref name="scene"/> for a frame of <paramref name="deltaSeconds"/> (once, several times, or with no time passing).</summary>
    void StepScene(Scene scene, float deltaSeconds);
}
