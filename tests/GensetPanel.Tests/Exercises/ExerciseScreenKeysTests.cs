using GensetPanel.Exercises;

namespace GensetPanel.Tests.Exercises;

/// <summary>Small slips of the exercises' screens: the hidden page stays put under the open list, and a mistake's text reads as one sentence.</summary>
public class ExerciseScreenKeysTests
{
    [Theory]
    [InlineData(Key.Right, true)]
    [InlineData(Key.Left, true)]
    [InlineData(Key.Right, false)]
    public void Left_and_Right_turn_no_page_hidden_under_the_exercise_list(Key key, bool listOpen)
    {
        var rig = new ExerciseRig();
        rig.GoToPanel();
        var screen = rig.Host.Scene.FindObjectOfType<ExerciseScreen>()!;
        if (listOpen)
        {
            screen.ShowList();
            rig.Host.Frame();
        }

        // The key goes where the window would send it: the top bar's arrow, or nowhere under the list.
        var keys = rig.Host.Scene.FindObjectOfType<GensetPanel.Scenes.PanelKeys>()!;
        Assert.Equal(listOpen, keys.TargetFor(key) is null);
    }

    [Theory]
    [InlineData("Wrong answer: What is the apparent power?", "Wrong answer: What is the apparent power?")]
    [InlineData("Stopped under load", "Stopped under load.")]
    [InlineData("Reset before acknowledging.", "Reset before acknowledging.")]
    [InlineData("", "")]
    public void A_mistakes_text_ends_as_one_sentence(string text, string sentence) => Assert.Equal(sentence, ObjectivesPanel.Sentence(text));
}
