using GensetPanel.Exercises;

namespace GensetPanel.Scenes;

internal sealed partial class PanelBuilder
{
    private ExerciseDirector Exercises { get; set; } = null!;

    /// <summary>The exercise director, on the last root so that it judges each frame after the panel has shown it.</summary>
    private void BuildExercises()
    {
        var root = Scene.CreateObject("Exercises");
        Exercises = root.AddComponent<ExerciseDirector>();
        Exercises.sm = Sim;
        Exercises.config = Config;
        Exercises.pages = Pages;
        Exercises.bus = Bus;
        Exercises.popUp = PopUp;
        Exercises.phases = Sets[(int)ChangePages.PageSetName.Generator].parent!.GetComponent<PhaseGroup>();
        Exercises.oilAboveCoolant = PanelLayout.OilAboveCoolantCelsius;
        Exercises.UseTraining(new PanelTrainingLink(Alarms, Faults));
    }
}
