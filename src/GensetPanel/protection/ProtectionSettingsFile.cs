using System.Globalization;
using System.Text;
using System.Text.Json;
using GensetPanel.Exercises;

namespace GensetPanel.Protections;

/// <summary>Reads and writes the protection settings file: the settings the engineer changed from the defaults, each named by its protection.</summary>
/// <remarks>
/// Written whole through a temporary file and a rename. A protection is named "name/kind" by the action it
/// has by default ("Overspeed/Shutdown"), so a table that grows keeps every setting that still names one of
/// its protections; a setting that names none, or holds a value out of its range, is left out with a
/// one-line reason and the others are taken.
/// </remarks>
public static class ProtectionSettingsFile
{
    /// <summary>The file's name in the settings folder.</summary>
    public const string FileName = "protections.json";

    private const int Version = 1;

    /// <summary>Reads the settings in <paramref name="path"/> by protection key; none without a file; <paramref name="problems"/> lists what was left out and why.</summary>
    public static Dictionary<string, ProtectionSetting> Read(string path, List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        var settings = new Dictionary<string, ProtectionSetting>(StringComparer.Ordinal);
        var root = JsonTree.ReadFile(path, out bool missing, out _, out int line, out string error);
        if (root is null)
        {
            if (!missing)
            {
                problems.Add(Problem(path, line, error) + "; the defaults are used.");
            }

            return settings;
        }

        if (root.Kind != JsonValueKind.Object || root["version"] is not { Kind: JsonValueKind.Number, Number: Version } || root["protections"] is not { Kind: JsonValueKind.Array } list)
        {
            problems.Add(Problem(path, root.Line, "not protection settings of version " + Version.ToString(CultureInfo.InvariantCulture)) + "; the defaults are used.");
            return settings;
        }

        foreach (var item in list.Items)
        {
            try
            {
                var (key, setting) = ReadOne(item);
                settings[key] = setting;
            }
            catch (ExerciseFormatException ex)
            {
                problems.Add(Problem(path, ex.Line, ex.Reason) + "; that protection keeps its default.");
            }
        }

        return settings;
    }

    /// <summary>Writes <paramref name="settings"/> (by protection key) to <paramref name="path"/> whole or not at all; returns the reason when it could not.</summary>
    public static string? Write(string path, IReadOnlyList<KeyValuePair<string, ProtectionSetting>> settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return GensetPanel.Files.KeptFile.TryWrite(path, ToJson(settings)) is { } why
            ? "Protection settings: could not write " + path + " (" + why + "); they are kept for this run only."
            : null;
    }

    /// <summary>The file's text for <paramref name="settings"/>.</summary>
    public static string ToJson(IReadOnlyList<KeyValuePair<string, ProtectionSetting>> settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartArray("protections");
            foreach (var (key, s) in settings)
            {
                w.WriteStartObject();
                w.WriteString("protection", key);
                w.WriteNumber("level", MathF.Round(s.Level, 5));
                w.WriteNumber("delay", MathF.Round(s.DelaySeconds, 3));
                w.WriteString("action", AlarmTexts.Kind(s.Kind));
                w.WriteString("arming", ProtectionTexts.Arming(s.Arming, s.Enabled));
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static (string Key, ProtectionSetting Setting) ReadOne(JsonTree item)
    {
        if (item.Kind != JsonValueKind.Object)
        {
            throw new ExerciseFormatException(item.Line, "a protection's setting must be an object, not " + item.KindName);
        }

        string key = Text(item, "protection");
        float level = Number(item, "level", ProtectionTexts.MostLevel);
        float delay = Number(item, "delay", ProtectionTexts.MostDelaySeconds);
        string action = Text(item, "action");
        string arming = Text(item, "arming");
        if (!ProtectionTexts.TryKind(action, out var kind))
        {
            throw new ExerciseFormatException(item.Line, "unknown action '" + action + "' for " + key + " (Warning, Trip or Shutdown)");
        }

        if (!ProtectionTexts.TryArming(arming, out var armed, out bool enabled))
        {
            throw new ExerciseFormatException(item.Line, "unknown arming '" + arming + "' for " + key + " (" + ProtectionTexts.ArmingNames() + ")");
        }

        return (key, new ProtectionSetting(level, delay, kind, armed, enabled));
    }

    private static string Text(JsonTree item, string name) =>
        item[name] is { Kind: JsonValueKind.String } v ? v.Text : throw new ExerciseFormatException(item.Line, "a protection's setting needs its '" + name + "' as a text");

    private static float Number(JsonTree item, string name, float most)
    {
        if (item[name] is not { Kind: JsonValueKind.Number } v || v.Number < 0.0 || v.Number > most)
        {
            throw new ExerciseFormatException(item.Line, "a protection's '" + name + "' must be a number from 0 to " + most.ToString(CultureInfo.InvariantCulture));
        }

        return (float)v.Number;
    }

    private static string Problem(string path, int line, string reason) =>
        "Protection settings: " + path + (line > 0 ? ", line " + line.ToString(CultureInfo.InvariantCulture) : string.Empty) + ": " + reason;
}
