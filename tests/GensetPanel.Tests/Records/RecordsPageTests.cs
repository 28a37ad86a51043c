using GensetPanel.Records;
using GensetPanel.Tests.Exercises;

namespace GensetPanel.Tests.Records;

/// <summary>The Records page as a trainee uses it: the name typed to sign in, the progress and history shown, the CSV written whole.</summary>
public sealed class RecordsPageTests : IDisposable
{
    private readonly RecordsRig _records = new();

    public void Dispose() => _records.Dispose();

    [Fact]
    public void Results_played_before_a_restart_show_on_the_records_page_and_in_its_csv()
    {
        var first = _records.Start(TraineeRecords.Guest);
        SignInByTyping(first, "Sam, \"the\" Ortega");
        RecordsRig.PlayWithAMistakeAndAHint(first);
        RecordsRig.PlayWithAMistakeAndAHint(first);

        var second = _records.Start(TraineeRecords.Guest);
        var page = Page(second);
        page.Folder = _records.Folder;
        SignInByTyping(second, "Sam, \"the\" Ortega");

        Assert.Equal("Records: Sam, \"t...", page.traineeButton!.Text);
        Assert.StartsWith("Read the panel:  2 attempts, best ", page.progress!.Text, StringComparison.Ordinal);
        Assert.EndsWith("(same)", page.progress.Text, StringComparison.Ordinal);
        Assert.Equal(2, page.history!.LinesUsed);
        Assert.Contains("Read the panel   Ended early", page.history.Lines[0].Text, StringComparison.Ordinal);
        Assert.Contains("1 mistake, 1 hint", page.history.Lines[0].Text, StringComparison.Ordinal);

        second.Click("ExportRecords");

        string file = Assert.Single(Directory.GetFiles(_records.Folder, "genset-records-*.csv"));
        Assert.Equal(Path.Combine(_records.Folder, "genset-records-sam-the-ortega-20260304-093000.csv"), file);
        Assert.Empty(Directory.GetFiles(_records.Folder, "*.tmp"));
        var rows = Csv(File.ReadAllText(file));
        Assert.Equal(RecordsCsv.Columns, rows[0]);
        Assert.Equal(3, rows.Count);
        var row = Fields(rows[1]);
        Assert.Equal("Sam, \"the\" Ortega", row["trainee"]);
        Assert.Equal("2026-03-04T09:30:00Z", row["finished_utc"]);
        Assert.Equal(("read-the-panel", "Ended early", "1", "1"), (row["exercise_id"], row["outcome"], row["mistakes"], row["hints_taken"]));
        Assert.StartsWith("1/", row["objectives_met"], StringComparison.Ordinal);
        Assert.Contains("breaker=not met", row["objectives"], StringComparison.Ordinal);
        Assert.Contains("Wrong answer: Is the generator breaker open or closed? (-", row["mistake_list"], StringComparison.Ordinal);
        Assert.StartsWith("Load step at 0:", row["verdicts"], StringComparison.Ordinal);
        Assert.Equal(string.Empty, row["recording_file"]);
        Assert.Equal("Exported 2 results to " + file, page.status!.Text);
        Assert.Equal(file, page.LastFile);
    }

    [Fact]
    public void Signing_in_with_nothing_typed_or_as_the_guest_trains_the_guest()
    {
        var rig = _records.Start("Sam");
        var page = Page(rig);

        SignInByTyping(rig, "   ");
        Assert.Equal(TraineeRecords.Guest, rig.Panel.Records.Trainee);
        SignInByTyping(rig, "Lena");
        rig.Click("SignOut");

        Assert.Equal(TraineeRecords.Guest, rig.Panel.Records.Trainee);
        Assert.Equal("Records: Guest", page.traineeButton!.Text);
    }

    [Fact]
    public void An_export_that_cannot_be_written_says_why_and_leaves_nothing_behind()
    {
        var rig = _records.Start("Sam");
        RecordsRig.PlayWithAMistakeAndAHint(rig);
        var page = Page(rig);
        string blocked = Path.Combine(_records.Folder, "not-a-folder");
        File.WriteAllText(blocked, "a file where the folder should be");
        page.Folder = blocked;

        Assert.False(page.ExportCsv());

        Assert.StartsWith("Nothing was written to " + blocked, page.status!.Text, StringComparison.Ordinal);
        Assert.Single(rig.Host.Errors);
        Assert.Equal(["not-a-folder"], Directory.GetFileSystemEntries(_records.Folder).Select(Path.GetFileName).Where(n => n != RecordStore.FileName));
    }

    private static RecordsScreen Page(ExerciseRig rig) => rig.Host.Scene.FindObjectOfType<RecordsScreen>()!;

    // Opens the page from the exercise list and types the name into its field, then Enter.
    private static void SignInByTyping(ExerciseRig rig, string name)
    {
        if (rig.Find("GoToPanel").ActiveInHierarchy)
        {
            rig.Click("GoToPanel");
        }

        rig.Click("ExercisesButton");
        rig.Click("TraineeButton");
        var field = rig.Find("NameField").GetComponent<TextField>()!;
        Assert.True(((IInteractable)field).Activate() == Activation.Done);
        Assert.Same(field, rig.Host.Scene.FindObjectOfType<RecordsScreen>()!.nameField);
        foreach (char ch in name)
        {
            field.Type(ch);
        }

        field.Submit();
        rig.Host.Frame();
        Assert.Equal(string.Empty, field.Text);
    }

    private static Dictionary<string, string> Fields(string[] row)
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < RecordsCsv.Columns.Length; i++)
        {
            d[RecordsCsv.Columns[i]] = row[i];
        }

        return d;
    }

    // A small RFC 4180 reader: quoted fields may hold commas, doubled quotes and line breaks.
    internal static List<string[]> Csv(string text)
    {
        var rows = new List<string[]>();
        var row = new List<string>();
        var field = new System.Text.StringBuilder();
        bool quoted = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (quoted)
            {
                if (c == '"' && i + 1 < text.Length && text[i + 1] == '"')
                {
                    field.Append('"');
                    i++;
                }
                else if (c == '"')
                {
                    quoted = false;
                }
                else
                {
                    field.Append(c);
                }
            }
            else if (c == '"')
            {
                quoted = true;
            }
            else if (c == ',')
            {
                row.Add(field.ToString());
                field.Clear();
            }
            else if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
            {
                row.Add(field.ToString());
                field.Clear();
                rows.Add([.. row]);
                row.Clear();
                i++;
            }
            else
            {
                field.Append(c);
            }
        }

        Assert.Equal(0, field.Length + row.Count);
        return rows;
    }
}
