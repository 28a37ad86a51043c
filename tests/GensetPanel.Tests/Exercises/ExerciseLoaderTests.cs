using GensetPanel.Exercises;

namespace GensetPanel.Tests.Exercises;

/// <summary>An instructor's folder of exercise files: each bad file is refused with its name, line and reason, and the good ones still load.</summary>
public sealed class ExerciseLoaderTests : IDisposable
{
    // One field per line, so a case can replace a line and know where the fault is.
    internal static readonly string[] Good =
    [
        "{",
        "  \"id\": \"my-start\",",
        "  \"title\": \"My start\",",
        "  \"goal\": \"Start the set.\",",
        "  \"start\": { \"installation\": { \"frequency\": 50, \"volts\": 400, \"size\": 1000, \"peak\": 800 }, \"state\": \"rest\" },",
        "  \"script\": [ { \"at\": 5, \"say\": \"Go.\" } ],",
        "  \"objectives\": [",
        "    { \"id\": \"start\", \"text\": \"Start\", \"when\": { \"stage\": \"start\" } },",
        "    { \"id\": \"load\", \"text\": \"Load\", \"after\": [ \"start\" ], \"when\": { \"figure\": \"kW\", \"above\": 100 } }",
        "  ],",
        "  \"mistakes\": [ { \"id\": \"m\", \"text\": \"M\", \"why\": \"W\", \"when\": { \"alarm\": \"Overspeed\" } } ]",
        "}",
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "exercise-loader-" + Guid.NewGuid().ToString("N"));

    public ExerciseLoaderTests()
    {
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<int, string, int, string> BadFiles() => new()
    {
        { 3, "  \"title\": \"My start\"", 4, "not valid JSON" },
        { 9, "    { \"id\": \"load\", \"text\": \"Load\", \"when\": { \"figure\": \"ampz\", \"above\": 100 } }", 9, "unknown figure 'ampz' (did you mean amps, ampsA, ampsB, ampsC, ampsAverage?" },
        { 9, "    { \"id\": \"load\", \"text\": \"Load\", \"when\": { \"figure\": \"engineState\", \"above\": 0 } }", 9, "figure 'engineState' is a text, not a number" },
        { 9, "    { \"id\": \"load\", \"text\": \"Load\", \"after\": [ \"nope\" ], \"when\": { \"stage\": \"start\" } }", 9, "unknown objective 'nope'" },
        { 6, "  \"script\": [ { \"at\": 5, \"inject\": \"OilSpill\" } ],", 6, "unknown fault 'OilSpill' (known: OilLeak, FanBelt" },
        { 11, "  \"mistakes\": [ { \"id\": \"m\", \"text\": \"M\", \"why\": \"W\", \"when\": { \"alarm\": \"Low oil\" } } ]", 11, "unknown alarm 'Low oil'" },
        { 8, "    { \"id\": \"start\", \"text\": \"Start\", \"whn\": { \"stage\": \"start\" } },", 8, "unknown field 'whn' in an objective" },
        { 8, "    { \"id\": \"start\", \"text\": \"Start\", \"when\": { \"stage\": \"warmUp\" } },", 8, "unknown stage 'warmUp'" },
        { 8, "    { \"id\": \"start\", \"text\": \"Start\", \"when\": { \"stage\": \"start\", \"breaker\": \"closed\" } },", 8, "a condition tests one thing" },
        { 8, "    { \"id\": \"start\", \"text\": \"Start\", \"when\": { \"setting\": \"connection\", \"above\": 0 } },", 8, "this setting is a choice" },
        { 8, "    { \"id\": \"load\", \"text\": \"Start\", \"when\": { \"stage\": \"start\" } },", 9, "the objective id 'load' is used twice" },
        { 5, "  \"start\": { \"installation\": { \"frequency\": 50, \"volts\": 480 } },", 5, "at 50 Hz the voltage is one of 400, 415, 600" },
        { 2, "  \"id\": \"cold-start\",", 0, "the id 'cold-start' is already used by a built-in exercise" },
        { 3, "  \"id\": \"again\",", 3, "'id' is given twice" },
        { 4, "  \"goal\": 7,", 4, "'goal' must be a text, not a number" },
        { 8, "    { \"id\": \"start\", \"text\": \"Start\", \"after\": [ \"load\" ], \"when\": { \"stage\": \"start\" } },", 8, "the objective 'start' waits, through 'after', for itself" },
        { 5, "  \"start\": { \"installation\": { \"frequency\": 60 }, \"page\": \"Utility\" },", 5, "the Utility pages need an installation with a utility supply" },
        { 6, "  \"script\": [ { \"at\": 5, \"say\": \"Go.\", \"amount\": 0.5 } ],", 6, "'amount' does not go with 'say'" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_its_name_line_and_reason_and_the_good_file_still_loads(int line, string replacement, int expectedLine, string reason)
    {
        var lines = (string[])Good.Clone();
        lines[line - 1] = replacement;
        File.WriteAllText(Path.Combine(_folder, "bad.json"), string.Join("\n", lines));
        File.WriteAllText(Path.Combine(_folder, "good.json"), string.Join("\n", Good));
        var rig = new ExerciseRig();
        int builtIn = rig.Director.Catalogue.Exercises.Count;

        Assert.Equal(1, rig.Director.LoadFolder(_folder));

        var problem = Assert.Single(rig.Director.Catalogue.Problems);
        Assert.Equal("bad.json", problem.File);
        Assert.Equal(expectedLine, problem.Line);
        Assert.Contains(reason, problem.Reason, StringComparison.Ordinal);
        Assert.Equal(builtIn + 1, rig.Director.Catalogue.Exercises.Count);
        Assert.Equal("my-start", rig.Director.Catalogue.Exercises[^1].Id);
        Assert.Equal("good.json", rig.Director.Catalogue.Exercises[^1].Source);
        var logged = Assert.Single(rig.Host.Errors);
        Assert.StartsWith("Exercise refused: bad.json", logged, StringComparison.Ordinal);
    }

    [Fact]
    public void An_exercise_with_more_objectives_than_the_panel_shows_is_refused_at_the_first_too_many()
    {
        var objectives = new List<string>();
        for (int i = 0; i < 9; i++)
        {
            objectives.Add("{ \"id\": \"o" + i + "\", \"text\": \"O\", \"when\": { \"stage\": \"start\" } }");
        }

        string text = "{\n\"id\": \"many\", \"title\": \"T\", \"goal\": \"G\",\n\"objectives\": [\n" + string.Join(",\n", objectives) + "\n]\n}";
        File.WriteAllText(Path.Combine(_folder, "many.json"), text);
        var catalogue = new ExerciseCatalogue();

        catalogue.LoadFolder(_folder, null);

        Assert.Equal(new LoadProblem("many.json", 12, "at most 8 objectives (the objectives panel has room for that many)"), Assert.Single(catalogue.Problems));
    }

    [Theory]
    [InlineData("", "the file is empty")]
    [InlineData("[ 1, 2 ]", "the exercise must be an object, not a list")]
    [InlineData("{ }", "'id' is missing")]
    public void A_file_that_is_no_exercise_at_all_is_refused_on_its_first_line(string text, string reason)
    {
        File.WriteAllText(Path.Combine(_folder, "odd.json"), text);
        var catalogue = new ExerciseCatalogue();

        Assert.Equal(0, catalogue.LoadFolder(_folder, null));

        Assert.Equal(new LoadProblem("odd.json", 1, reason), Assert.Single(catalogue.Problems));
    }

    [Theory]
    [InlineData(new byte[] { 0x7B, 0x22, 0xFF, 0xFE, 0x22, 0x3A, 0x31, 0x7D }, 1, "not valid JSON")]
    [InlineData(new byte[] { 0x7B, 0x22, 0x69, 0x64, 0x22, 0x3A, 0x31, 0x65, 0x34, 0x30, 0x30, 0x7D }, 1, "'id' must be a text, not a number")]
    public void Odd_bytes_and_out_of_range_numbers_are_refused_with_a_reason(byte[] bytes, int line, string reason)
    {
        File.WriteAllBytes(Path.Combine(_folder, "odd.json"), bytes);
        var catalogue = new ExerciseCatalogue();

        catalogue.LoadFolder(_folder, null);

        var problem = Assert.Single(catalogue.Problems);
        Assert.Equal(line, problem.Line);
        Assert.Contains(reason, problem.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void Conditions_nested_too_deep_are_refused_with_a_reason()
    {
        string deep = string.Concat(Enumerable.Repeat("{ \"not\": ", 40)) + "{ \"stage\": \"start\" }" + new string('}', 40);
        File.WriteAllText(Path.Combine(_folder, "deep.json"), "{ \"id\": \"d\", \"title\": \"T\", \"goal\": \"G\", \"objectives\": [ { \"id\": \"o\", \"text\": \"O\", \"when\": " + deep + " } ] }");
        var catalogue = new ExerciseCatalogue();

        catalogue.LoadFolder(_folder, null);

        Assert.Contains("not valid JSON", Assert.Single(catalogue.Problems).Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void Only_the_json_files_directly_in_the_folder_are_read_and_an_oversized_one_is_refused_unread()
    {
        File.WriteAllText(Path.Combine(_folder, "notes.txt"), "not an exercise");
        Directory.CreateDirectory(Path.Combine(_folder, "inner"));
        File.WriteAllText(Path.Combine(_folder, "inner", "deep.json"), string.Join("\n", Good));
        File.WriteAllBytes(Path.Combine(_folder, "huge.json"), new byte[JsonTree.MaxBytes + 1]);
        var catalogue = new ExerciseCatalogue();

        Assert.Equal(0, catalogue.LoadFolder(_folder, null));

        Assert.Equal(new LoadProblem("huge.json", 0, "the file is larger than 1024 KB"), Assert.Single(catalogue.Problems));
    }

    [Fact]
    public void A_missing_folder_is_one_problem_and_nothing_else_changes()
    {
        var catalogue = new ExerciseCatalogue();

        Assert.Equal(0, catalogue.LoadFolder(Path.Combine(_folder, "absent"), null));

        Assert.Equal(new LoadProblem("absent", 0, "no such folder"), Assert.Single(catalogue.Problems));
        Assert.Empty(catalogue.Exercises);
    }

    [Fact]
    public void The_example_file_in_the_repository_loads_and_a_perfect_trainee_completes_it()
    {
        string example = Path.Combine(Repository.Root, "docs", "exercises", "example.json");
        File.Copy(example, Path.Combine(_folder, "example.json"));
        var rig = new ExerciseRig();

        Assert.Equal(1, rig.Director.LoadFolder(_folder));
        Assert.Empty(rig.Director.Catalogue.Problems);
        var run = rig.Director.Begin(rig.Director.Catalogue.Exercises[^1])!;
        rig.RunUntil(() => run.IsOffered(rig.Index("notice")), 90f);
        Assert.True(rig.Panel.Faults.IsActive(GensetPanel.Training.FaultKind.GovernorHunting));
        Assert.True(rig.AnswerWith("notice", "Swinging up and down"));
        rig.Stop();
        rig.RunUntil(() => run.Outcome != ExerciseOutcome.Running, 30f);

        Assert.Equal(ExerciseOutcome.Completed, run.Outcome);
        Assert.Equal(100, run.Score);
        Assert.Empty(run.Mistakes);
        Assert.Equal(["The site reports lights flickering."], run.Messages);
        Assert.Empty(rig.Panel.Faults.Active);
        Assert.Empty(rig.Host.Errors);
    }
}
