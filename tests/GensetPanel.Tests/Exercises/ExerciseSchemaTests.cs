using System.Text.Json;
using GensetPanel.Exercises;
using Json.Schema;

namespace GensetPanel.Tests.Exercises;

/// <summary>The exercise format's schema, as an instructor's editor applies it: it passes every exercise the program ships and refuses the reader's bad files where the reader does.</summary>
public sealed class ExerciseSchemaTests
{
    private static readonly JsonSchema Schema = LoadSchema();

    // Where the schema refuses each bad file of the reader's table, keyed by the reader's reason. A
    // reason the schema cannot give maps to why not, and the test shows that the schema lets it pass:
    // such a file is refused by the reader alone.
    private static readonly Dictionary<string, string> Where = new(StringComparer.Ordinal)
    {
        ["unknown figure 'ampz' (did you mean amps, ampsA, ampsB, ampsC, ampsAverage?"] = "/objectives/1/when/figure",
        ["figure 'engineState' is a text, not a number"] = "/objectives/1/when/figure",
        ["unknown fault 'OilSpill' (known: OilLeak, FanBelt"] = "/script/0/inject",
        ["unknown alarm 'Low oil'"] = "/mistakes/0/when/alarm",
        ["unknown field 'whn' in an objective"] = "/objectives/0/whn",
        ["unknown stage 'warmUp'"] = "/objectives/0/when/stage",
        ["a condition tests one thing"] = "/objectives/0/when",
        ["this setting is a choice"] = "/objectives/0/when",
        ["at 50 Hz the voltage is one of 400, 415, 600"] = "/start/installation/volts",
        ["'goal' must be a text, not a number"] = "/goal",
        ["the Utility pages need an installation with a utility supply"] = "/start",
        ["'amount' does not go with 'say'"] = "/script/0",
    };

    // What a schema cannot say: it checks one file's shape, not how its parts refer to each other nor
    // what else the program holds.
    private static readonly Dictionary<string, string> BeyondSchema = new(StringComparer.Ordinal)
    {
        ["unknown objective 'nope'"] = "an id named in 'after' must be an objective of the same file: a schema cannot refer from one value to others",
        ["the objective id 'load' is used twice"] = "unique ids across objects of a list: a schema's uniqueItems compares whole items only",
        ["the id 'cold-start' is already used by a built-in exercise"] = "the built-in exercises are not in the file",
        ["the objective 'start' waits, through 'after', for itself"] = "a cycle through 'after' is a property of the graph of ids, not of the file's shape",
    };

    // Refused before a schema is applied: the text is no JSON document an editor accepts.
    private static readonly string[] NotJson = ["not valid JSON", "'id' is given twice"];

    public static TheoryData<string> ShippedExercises()
    {
        var data = new TheoryData<string>();
        foreach (string file in Directory.GetFiles(Path.Combine(Repository.Root, "src", "GensetPanel", "exercises", "builtin"), "*.json").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetRelativePath(Repository.Root, file));
        }

        data.Add(Path.Combine("docs", "exercises", "example.json"));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedExercises))]
    public void Every_built_in_and_example_exercise_passes_the_schema_and_links_to_it(string file)
    {
        string path = Path.Combine(Repository.Root, file);
        using var document = JsonDocument.Parse(File.ReadAllText(path));

        var results = Evaluate(document.RootElement);

        Assert.True(results.IsValid, file + ": " + Describe(results));
        string link = document.RootElement.GetProperty("$schema").GetString()!;
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(path)!, link)), file + " links to " + link + ", which is not there");
    }

    [Theory]
    [MemberData(nameof(ExerciseLoaderTests.BadFiles), MemberType = typeof(ExerciseLoaderTests))]
    public void The_schema_refuses_the_readers_bad_files_at_the_same_place(int line, string replacement, int expectedLine, string reason)
    {
        _ = expectedLine;
        var lines = (string[])ExerciseLoaderTests.Good.Clone();
        lines[line - 1] = replacement;
        string text = string.Join("\n", lines);
        if (Array.IndexOf(NotJson, reason) >= 0)
        {
            Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(text, new JsonDocumentOptions { AllowDuplicateProperties = false }).Dispose());
            return;
        }

        using var document = JsonDocument.Parse(text);
        var results = Evaluate(document.RootElement);
        if (BeyondSchema.ContainsKey(reason))
        {
            Assert.True(results.IsValid, "the schema now refuses '" + reason + "': move it to the table of places\n" + Describe(results));
            return;
        }

        Assert.True(Where.TryGetValue(reason, out string? where), "the reader's reason '" + reason + "' has no place in this test's table");
        Assert.False(results.IsValid, "the schema passes a file the reader refuses: " + reason);
        Assert.True(FailsAt(results, where), "the schema refuses, but not at " + where + ": " + Describe(results));
    }

    [Fact]
    public void The_good_file_of_the_readers_table_passes_the_schema()
    {
        using var document = JsonDocument.Parse(string.Join("\n", ExerciseLoaderTests.Good));

        var results = Evaluate(document.RootElement);

        Assert.True(results.IsValid, Describe(results));
    }

    [Fact]
    public void The_schemas_names_are_the_readers_names()
    {
        var rig = new ExerciseRig();
        var link = new PanelTrainingLink(rig.Panel.Alarms, rig.Panel.Faults);
        using var document = JsonDocument.Parse(File.ReadAllText(SchemaPath));
        var defs = document.RootElement.GetProperty("$defs");

        Assert.Equal(GensetPanel.Figures.FigureCatalogue.All.Where(f => !f.IsText).Select(f => f.Key), Enum(defs, "figure"));
        Assert.Equal(Keys(ExerciseNames.Stages), Enum(defs, "stage"));
        Assert.Equal(ExerciseNames.PageSets, Enum(defs, "pageSet"));
        Assert.Equal(link.AlarmNames, Enum(defs, "alarm"));
        Assert.Equal(link.FaultNames, Enum(defs, "fault"));
    }

    [Fact]
    public void The_reader_takes_a_schema_link_but_refuses_one_that_is_no_text()
    {
        var reader = new ExerciseReader(null);
        string Exercise(string schema) => "{ \"$schema\": " + schema + ", \"id\": \"s\", \"title\": \"T\", \"goal\": \"G\", \"objectives\": [ { \"id\": \"o\", \"text\": \"O\", \"when\": { \"stage\": \"start\" } } ] }";

        Assert.Equal("s", reader.Read(System.Text.Encoding.UTF8.GetBytes(Exercise("\"exercise.schema.json\"")), "s.json").Id);
        var refused = Assert.Throws<ExerciseFormatException>(() => reader.Read(System.Text.Encoding.UTF8.GetBytes(Exercise("3")), "s.json"));
        Assert.Contains("'$schema' must be a text", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_schema_beside_an_instructors_files_is_not_read_as_an_exercise()
    {
        string folder = Directory.CreateTempSubdirectory("exercise-schema-").FullName;
        try
        {
            File.Copy(SchemaPath, Path.Combine(folder, "exercise.schema.json"));
            File.WriteAllText(Path.Combine(folder, "mine.json"), string.Join("\n", ExerciseLoaderTests.Good).Replace("{\n", "{\n  \"$schema\": \"exercise.schema.json\",\n", StringComparison.Ordinal));
            var rig = new ExerciseRig();

            Assert.Equal(1, rig.Director.LoadFolder(folder));
            Assert.Empty(rig.Director.Catalogue.Problems);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string SchemaPath => Path.Combine(Repository.Root, "src", "GensetPanel", "exercises", "exercise.schema.json");

    private static JsonSchema LoadSchema() => JsonSchema.FromText(File.ReadAllText(SchemaPath));

    private static EvaluationResults Evaluate(JsonElement element) => Schema.Evaluate(element, new EvaluationOptions { OutputFormat = OutputFormat.Hierarchical });

    // Whether a failing node of the results lies at or under the pointer.
    private static bool FailsAt(EvaluationResults results, string pointer)
    {
        foreach (var node in Failing(results))
        {
            string at = node.InstanceLocation.ToString();
            if (node.Errors is { Count: > 0 } && (at == pointer || at.StartsWith(pointer + "/", StringComparison.Ordinal)))
            {
                return true;
            }
        }

        return false;
    }

    // The errors of the failing nodes under failing nodes: a branch that passed explains nothing.
    private static IEnumerable<EvaluationResults> Failing(EvaluationResults results)
    {
        if (results.IsValid)
        {
            yield break;
        }

        yield return results;
        foreach (var d in results.Details ?? [])
        {
            foreach (var n in Failing(d))
            {
                yield return n;
            }
        }
    }

    private static string Describe(EvaluationResults results)
    {
        var lines = new List<string>();
        foreach (var node in Failing(results))
        {
            if (node.Errors is { Count: > 0 } errors)
            {
                foreach (var e in errors)
                {
                    lines.Add(node.InstanceLocation + " (" + node.EvaluationPath + "): " + e.Key + ": " + e.Value);
                }
            }
        }

        return string.Join("\n", lines.Take(20));
    }

    private static string[] Keys<T>(IReadOnlyList<KeyValuePair<string, T>> table) => [.. table.Select(p => p.Key)];

    private static string[] Enum(JsonElement defs, string name) => [.. defs.GetProperty(name).GetProperty("enum").EnumerateArray().Select(e => e.GetString()!)];
}
