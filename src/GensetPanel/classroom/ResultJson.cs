using System.Text.Json;
using GensetPanel.Records;

namespace GensetPanel.Classroom;

/// <summary>A trainee's result as JSON: how it waits on the trainee's disk and how it crosses to the instructor's station.</summary>
public static class ResultJson
{
    /// <summary>The longest result text taken (a result of forty objectives and mistakes is a few kilobytes).</summary>
    public const int MaxLength = 48 * 1024;

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        MaxDepth = 8,
    };

    /// <summary>The result as one line of JSON.</summary>
    public static string Write(ExerciseResult result) => JsonSerializer.Serialize(result, Options);

    /// <summary>Reads a result; a text that is not one, or is too long, gives null and the reason.</summary>
    public static ExerciseResult? Read(string? json, out string problem)
    {
        problem = string.Empty;
        if (json is null || json.Length == 0)
        {
            problem = "no result";
            return null;
        }

        if (json.Length > MaxLength)
        {
            problem = "a result longer than " + MaxLength.ToString(System.Globalization.CultureInfo.InvariantCulture) + " characters";
            return null;
        }

        try
        {
            var result = JsonSerializer.Deserialize<ExerciseResult>(json, Options);
            if (result is null || result.Trainee.Length == 0 || result.Trainee.Length > TraineeRecords.MaxNameLength || result.Objectives is null || result.Mistakes is null
                || result.Score < 0 || result.MaxScore < 0 || !float.IsFinite(result.ElapsedSeconds))
            {
                problem = "a result with a missing or impossible field";
                return null;
            }

            return result;
        }
        catch (JsonException e)
        {
            problem = "not a result (" + e.Message.Split('.')[0] + ")";
            return null;
        }
    }
}
