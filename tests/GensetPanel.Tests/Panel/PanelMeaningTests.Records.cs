using GensetPanel.Records;
using GensetPanel.Tests.Exercises;
using GensetPanel.Tests.Records;

namespace GensetPanel.Tests.Panel;

public partial class PanelMeaningTests
{
    /// <summary>
    /// The Records page and the debrief's report line with a long name, results with mistakes and hints,
    /// and a file written deep in a folder: every text fits its box, the list's button included.
    /// </summary>
    [Fact]
    public void The_records_page_and_the_debriefs_report_line_fit_their_boxes()
    {
        const string name = "Maximilian Alexander Montgomery-Westwood";
        Assert.Equal(TraineeRecords.MaxNameLength, name.Length);
        var rig = new ExerciseRig();
        string folder = Path.Combine(Directory.CreateTempSubdirectory("records-fit-").FullName, "a folder", "deeper down", "for the exports");
        try
        {
            var page = rig.Host.Scene.FindObjectOfType<RecordsScreen>()!;
            page.Folder = folder;
            rig.Panel.Records.SignIn(name);
            RecordsRig.PlayWithAMistakeAndAHint(rig);
            Assert.True(page.SaveReport());
            rig.Host.Frame();
            Assert.True(rig.Find("ExerciseDebrief").ActiveInHierarchy);
            Assert.StartsWith("Report saved to ", page.reportStatus!.Text, StringComparison.Ordinal);
            CheckTextFits("debrief with its report line", rig.Find("ExerciseDebrief"));

            RecordsRig.PlayWithAMistakeAndAHint(rig);
            rig.Director.Close();
            rig.Click("ExercisesButton");
            Assert.True(rig.Find("ExerciseList").ActiveInHierarchy);
            CheckTextFits("exercise list", rig.Find("ExerciseList"));
            rig.Click("TraineeButton");
            Assert.True(page.ExportCsv());
            rig.Host.Frame();

            Assert.True(rig.Find("RecordsPage").ActiveInHierarchy);
            Assert.Equal(2, page.history!.LinesUsed);
            CheckTextFits("records page", rig.Find("RecordsPage"));
            Assert.Empty(rig.Host.Errors);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(Path.GetDirectoryName(folder)!)!)!, recursive: true);
        }
    }
}
