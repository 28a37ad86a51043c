using System.Globalization;
using System.Text;
using System.Text.Json;
using GensetPanel.Exercises;

namespace GensetPanel.Counters;

/// <summary>Reads and writes the counters file, a small JSON document beside the settings.</summary>
/// <remarks>
/// Written whole through a temporary file and a rename, so a crash or a full disk leaves the last
/// complete counters. A file that cannot be read is moved aside (its name gets ".damaged") with a
/// one-line reason, so the counts it held are not overwritten, and the counters start afresh.
/// </remarks>
public static class CountersFile
{
    /// <summary>The file's name in the settings folder.</summary>
    public const string FileName = "counters.json";

    private const int Version = 1;

    // The largest count or total the file may hold: a century of running and far more starts than any engine makes.
    private const double Most = 1e12;

    /// <summary>Reads the counters in <paramref name="path"/>: no file gives none quietly, a damaged one none and <paramref name="problem"/>.</summary>
    public static CounterRecord? Read(string path, out string? problem)
    {
        problem = null;
        var root = JsonTree.ReadFile(path, out bool missing, out bool unread, out int line, out string error);
        if (root is null)
        {
            // A file that could not be read is left where it is; one read and damaged is kept aside.
            problem = missing ? null : Problem(path, line, error) + (unread ? string.Empty : MoveAside(path));
            return null;
        }

        try
        {
            return FromTree(root);
        }
        catch (ExerciseFormatException ex)
        {
            problem = Problem(path, ex.Line, ex.Reason) + MoveAside(path);
            return null;
        }
    }

    /// <summary>Writes <paramref name="record"/> to <paramref name="path"/> whole or not at all; returns the reason when it could not.</summary>
    public static string? Write(string path, CounterRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return GensetPanel.Files.KeptFile.TryWrite(path, ToJson(record)) is { } why
            ? "Counters: could not write " + path + " (" + why + "); they are kept for this run only."
            : null;
    }

    /// <summary>The file's text for <paramref name="record"/>.</summary>
    public static string ToJson(CounterRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteNumber("engineHours", record.EngineHours);
            w.WriteNumber("kWh", record.KilowattHours);
            w.WriteNumber("kVArh", record.KilovarHours);
            Count(w, "starts", record.Starts);
            Count(w, "successfulStarts", record.SuccessfulStarts);
            Count(w, "cranks", record.Cranks);
            Date(w, "lastStart", record.LastStart);
            w.WriteNumber("serviceHours", record.ServiceHours);
            Date(w, "serviceDate", record.ServiceDate);
            if (record.FuelPercent is { } fuel)
            {
                w.WriteNumber("fuelPercent", MathF.Round(fuel, 3));
            }

            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static void Count(Utf8JsonWriter w, string name, int? count)
    {
        if (count is { } n)
        {
            w.WriteNumber(name, n);
        }
    }

    private static void Date(Utf8JsonWriter w, string name, DateTime? date)
    {
        if (date is { } d)
        {
            w.WriteString(name, d.ToString("s", CultureInfo.InvariantCulture));
        }
    }

    private static CounterRecord FromTree(JsonTree root)
    {
        if (root.Kind != JsonValueKind.Object)
        {
            throw new ExerciseFormatException(root.Line, "the counters must be an object, not " + root.KindName);
        }

        var r = new CounterRecord();
        for (int m = 0; m < root.Members.Count; m++)
        {
            var (key, value) = (root.Members[m].Key, root.Members[m].Value);
            switch (key)
            {
                case "version":
                    if (Number(value, key, Version) != Version)
                    {
                        throw new ExerciseFormatException(value.Line, "counters of version " + value.Number.ToString(CultureInfo.InvariantCulture) + " (this program reads version " + Version.ToString(CultureInfo.InvariantCulture) + ")");
                    }

                    break;
                case "engineHours": r = r with { EngineHours = Number(value, key, Most) }; break;
                case "kWh": r = r with { KilowattHours = Number(value, key, Most) }; break;
                case "kVArh": r = r with { KilovarHours = Number(value, key, Most) }; break;
                case "starts": r = r with { Starts = Whole(value, key) }; break;
                case "successfulStarts": r = r with { SuccessfulStarts = Whole(value, key) }; break;
                case "cranks": r = r with { Cranks = Whole(value, key) }; break;
                case "lastStart": r = r with { LastStart = Date(value, key) }; break;
                case "serviceHours": r = r with { ServiceHours = Number(value, key, Most) }; break;
                case "serviceDate": r = r with { ServiceDate = Date(value, key) }; break;
                case "fuelPercent": r = r with { FuelPercent = (float)Number(value, key, 100.0) }; break;
                default: throw new ExerciseFormatException(value.Line, "unknown counter '" + key + "'");
            }
        }

        if (r.ServiceHours > r.EngineHours)
        {
            throw new ExerciseFormatException(root.Line, "'serviceHours' is more than the engine's hours");
        }

        return r;
    }

    private static double Number(JsonTree v, string name, double most)
    {
        if (v.Kind != JsonValueKind.Number || double.IsNaN(v.Number) || v.Number < 0.0 || v.Number > most)
        {
            throw new ExerciseFormatException(v.Line, "'" + name + "' must be a number from 0 to " + most.ToString(CultureInfo.InvariantCulture));
        }

        return v.Number;
    }

    private static int Whole(JsonTree v, string name)
    {
        double n = Number(v, name, int.MaxValue);
        if (n != Math.Floor(n))
        {
            throw new ExerciseFormatException(v.Line, "'" + name + "' must be a whole number");
        }

        return (int)n;
    }

    private static DateTime Date(JsonTree v, string name)
    {
        if (v.Kind != JsonValueKind.String || !DateTime.TryParseExact(v.Text, "s", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
        {
            throw new ExerciseFormatException(v.Line, "'" + name + "' must be a date and time such as \"2027-01-01T08:00:00\"");
        }

        return date;
    }

    // Keeps a damaged file under another name, so the next save does not overwrite the counts it may hold.
    private static string MoveAside(string path)
    {
        string aside = path + ".damaged";
        try
        {
            File.Move(path, aside, overwrite: true);
            return " It is kept as " + aside + ".";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return string.Empty;
        }
    }

    private static string Problem(string path, int line, string reason) =>
        "Counters: " + path + (line > 0 ? ", line " + line.ToString(CultureInfo.InvariantCulture) : string.Empty) + ": " + reason + "; the counters start afresh.";
}
