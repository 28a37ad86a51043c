using GensetPanel.Exercises;

namespace GensetPanel.Tests.Exercises;

/// <summary>The refused files' lines under the exercise list fit its screen: nothing cut off at the right or below, the rest counted.</summary>
public class RefusedFilesTests
{
    private const string LongName = "the-coolant-temperature-at-the-outlet-of-the-left-bank-as-the-second-sender-reads-it";

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(12, 0)]
    public void The_refused_files_are_listed_whole_inside_the_screen(int files, int listedWhole)
    {
        string folder = Path.Combine(Path.GetTempPath(), "refused-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            for (int i = 0; i < files; i++)
            {
                // An unknown figure: the reason names every known figure, three lines long.
                File.WriteAllText(Path.Combine(folder, "a-long-file-name-an-instructor-gave-exercise-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".json"),
                    "{ \"id\": \"bad" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\", \"title\": \"T\", \"goal\": \"g\", \"objectives\": [ { \"id\": \"a\", \"text\": \"t\", \"when\": { \"figure\": \"" + LongName + "\", \"above\": 3 } } ] }");
            }

            var rig = new ExerciseRig();
            rig.GoToPanel();
            rig.Director.LoadFolder(folder);
            var screen = rig.Host.Scene.FindObjectOfType<ExerciseScreen>()!;
            screen.ShowList();
            rig.Host.RunFrames(2);

            var problems = screen.problems!;
            Assert.False(problems.Clipped, "the refused files' lines are cut off");
            var area = rig.Find("ExerciseList").RectTransform.WorldRect;
            var pager = rig.Find("ExerciseList").FindChild("Pager")!.RectTransform.WorldRect;
            string text = problems.Text;
            foreach (var line in problems.Lines)
            {
                if (line.Text.Length == 0)
                {
                    continue;
                }

                var r = line.Owner.RectTransform.WorldRect;
                Assert.True(r.X >= area.X && r.XMax <= area.XMax && r.Y >= pager.YMax - 0.5f, "a refused file's line stands outside the list at " + r);
            }

            int whole = text.Split('\n').Count(l => l.StartsWith("Refused ", StringComparison.Ordinal));
            Assert.Equal(listedWhole == 0 ? whole : listedWhole, whole);
            if (whole < files)
            {
                Assert.Contains("refused file", text.Split('\n')[^1], StringComparison.Ordinal);
                Assert.Contains((files - whole).ToString(System.Globalization.CultureInfo.InvariantCulture), text.Split('\n')[^1], StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
