using GensetPanel.Records;
using Microsoft.Data.Sqlite;

namespace GensetPanel.Tests.Records;

/// <summary>A trainee's results outlast the program, and a database that cannot be written loses none of them.</summary>
public sealed class TraineeRecordsTests : IDisposable
{
    private readonly RecordsRig _records = new();

    public void Dispose() => _records.Dispose();

    [Fact]
    public void A_trainees_result_survives_a_restart_of_the_program_with_its_objectives_mistakes_and_hints()
    {
        var first = _records.Start("Sam Ortiz");
        RecordsRig.PlayWithAMistakeAndAHint(first);
        Assert.Empty(first.Panel.Records.Waiting);
        Assert.Empty(first.Host.Errors);

        var second = _records.Start("sam ortiz");
        var history = second.Panel.Records.History("Sam Ortiz");

        var r = Assert.Single(history);
        Assert.Equal("Sam Ortiz", r.Trainee);
        Assert.Equal("read-the-panel", r.ExerciseId);
        Assert.Equal("Ended early", r.Outcome);
        Assert.Equal(new DateTimeOffset(2026, 3, 4, 9, 30, 0, TimeSpan.Zero), r.FinishedUtc);
        Assert.Equal(1, r.HintsTaken);
        Assert.True(r.HintCost > 0);
        var mistake = Assert.Single(r.Mistakes);
        Assert.Equal("Wrong answer: Is the generator breaker open or closed?", mistake.Text);
        Assert.Equal("You chose Open; the panel showed Closed.", mistake.Why);
        var steady = Assert.Single(r.Objectives, o => o.Id == "steady");
        Assert.True(steady.Met && steady.MetAtSeconds > 0f);
        Assert.Contains(r.Objectives, o => !o.Met);
        // The set took its load as the exercise began: the record keeps that load step's verdict.
        Assert.StartsWith("Load step at 0:", r.Verdicts, StringComparison.Ordinal);
        Assert.Contains("ISO 8528-5", r.Verdicts, StringComparison.Ordinal);
        Assert.Equal(string.Empty, r.RecordingFile);
        Assert.Equal(first.Director.Catalogue.Exercises.First(e => e.Id == "read-the-panel").FullScore, r.MaxScore);
        Assert.Empty(second.Panel.Records.History("Someone else"));
    }

    [Fact]
    public void Names_are_stored_as_given_whatever_characters_they_hold()
    {
        var store = new RecordStore(_records.DatabasePath);
        string name = "O'Brien\"; DROP TABLE result; --";
        store.Write([Result(name, "a"), Result("Guest", "b")]);

        Assert.Equal("a", Assert.Single(store.History(name)).ExerciseId);
        Assert.Equal("b", Assert.Single(store.History("Guest")).ExerciseId);
    }

    [Theory]
    [InlineData(null, "Guest")]
    [InlineData("   ", "Guest")]
    [InlineData("  Lena Park ", "Lena Park")]
    [InlineData("Tab\tin\nname", "Tabinname")]
    [InlineData("An extremely long trainee name that goes on and on", "An extremely long trainee name that goes")]
    public void A_sign_in_keeps_a_clean_name_and_an_empty_one_is_the_guest(string? typed, string kept)
    {
        Assert.Equal(kept, TraineeRecords.Clean(typed));
    }

    [Fact]
    public void Nothing_is_made_on_disk_until_a_result_is_kept()
    {
        var rig = _records.Start("Sam");
        Assert.Empty(rig.Panel.Records.History("Sam"));
        rig.Host.RunFrames(TraineeRecords.RetryFrames + 1);

        Assert.Empty(Directory.GetFileSystemEntries(_records.Folder));
    }

    public static TheoryData<string> Broken() => new() { "damaged", "read-only", "held by another program", "from a newer program" };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_database_that_cannot_be_written_says_so_in_one_line_keeps_the_results_and_writes_them_once_it_can(string how)
    {
        var rig = _records.Start("Sam");
        using var mend = Break(how);
        byte[] before = File.ReadAllBytes(_records.DatabasePath);

        RecordsRig.PlayWithAMistakeAndAHint(rig);
        RecordsRig.PlayWithAMistakeAndAHint(rig);
        rig.Host.RunFrames(TraineeRecords.RetryFrames + 1);

        // One line for the problem, however often it is tried; the run goes on; both results are held.
        var line = Assert.Single(rig.Host.Errors);
        Assert.StartsWith("Records: " + _records.DatabasePath, line, StringComparison.Ordinal);
        Assert.Equal(rig.Panel.Records.ProblemLine, line);
        Assert.Equal(2, rig.Panel.Records.Waiting.Count);
        Assert.Equal(2, rig.Panel.Records.History("Sam").Count(r => r.ExerciseId == "read-the-panel"));
        Assert.Equal(before, File.ReadAllBytes(_records.DatabasePath));

        mend.Dispose();
        rig.Host.RunFrames(TraineeRecords.RetryFrames + 1);

        Assert.Empty(rig.Panel.Records.Waiting);
        Assert.Equal(RecordProblem.None, rig.Panel.Records.Problem);
        Assert.Equal(2, new RecordStore(_records.DatabasePath).History("Sam").Count(r => r.ExerciseId == "read-the-panel"));
        Assert.Single(rig.Host.Errors);
    }

    [Fact]
    public void A_database_of_the_first_version_is_brought_up_to_date_and_keeps_its_results()
    {
        using (var c = new SqliteConnection("Data Source=" + _records.DatabasePath + ";Pooling=False"))
        {
            c.Open();
            foreach (string sql in RecordStore.Migrations[0])
            {
                Execute(c, sql);
            }

            Execute(c, "INSERT INTO trainee (name) VALUES ('Sam')");
            Execute(c, "INSERT INTO result (trainee_id, exercise_id, exercise_title, finished_utc, outcome, score, max_score, elapsed_s, hints_taken, hint_cost) VALUES (1, 'old', 'Old', '2025-01-02T03:04:05.000Z', 'Completed', 90, 100, 61.5, 0, 0)");
            Execute(c, "PRAGMA user_version = 1");
        }

        var store = new RecordStore(_records.DatabasePath);
        store.Write([Result("Sam", "new")]);

        var history = store.History("Sam");
        Assert.Equal(["old", "new"], history.Select(r => r.ExerciseId));
        Assert.Equal((90, 61.5f, string.Empty), (history[0].Score, history[0].ElapsedSeconds, history[0].Verdicts));
        using var check = new SqliteConnection("Data Source=" + _records.DatabasePath + ";Pooling=False");
        check.Open();
        using var version = check.CreateCommand();
        version.CommandText = "PRAGMA user_version";
        Assert.Equal((long)RecordStore.Version, version.ExecuteScalar());
    }

    // Breaks the database file the way named; disposing the result mends it as a trainee or an administrator would.
    private IDisposable Break(string how)
    {
        string path = _records.DatabasePath;
        new RecordStore(path).Write([Result("Sam", "earlier")]);
        switch (how)
        {
            case "damaged":
                File.WriteAllText(path, "these are not the records you are looking for");
                return new Mend(() => File.Move(path, path + ".damaged"));
            case "read-only":
                RecordsRig.MarkReadOnly(path, true);
                return new Mend(() => RecordsRig.MarkReadOnly(path, false));
            case "held by another program":
                {
                    var other = new SqliteConnection("Data Source=" + path + ";Pooling=False");
                    other.Open();
                    Execute(other, "BEGIN EXCLUSIVE");
                    Execute(other, "INSERT INTO trainee (name) VALUES ('Holder')");
                    return new Mend(() =>
                    {
                        Execute(other, "ROLLBACK");
                        other.Dispose();
                    });
                }

            default:
                {
                    using (var c = new SqliteConnection("Data Source=" + path + ";Pooling=False"))
                    {
                        c.Open();
                        Execute(c, "PRAGMA user_version = 99");
                    }

                    return new Mend(() =>
                    {
                        using var c = new SqliteConnection("Data Source=" + path + ";Pooling=False");
                        c.Open();
                        Execute(c, "PRAGMA user_version = " + RecordStore.Version);
                    });
                }
        }
    }

    private static void Execute(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static ExerciseResult Result(string trainee, string id) => new()
    {
        Trainee = trainee,
        ExerciseId = id,
        ExerciseTitle = "T " + id,
        FinishedUtc = new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero),
        Outcome = "Completed",
        Score = 80,
        MaxScore = 100,
        ElapsedSeconds = 42f,
        HintsTaken = 0,
        HintCost = 0,
        Objectives = [new ObjectiveResult("o", "O", 100, 12.5f)],
        Mistakes = [],
    };

    private sealed class Mend(Action action) : IDisposable
    {
        private Action? _action = action;

        public void Dispose()
        {
            _action?.Invoke();
            _action = null;
        }
    }
}
