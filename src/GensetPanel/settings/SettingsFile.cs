using System.Globalization;
using System.Text;
using System.Text.Json;
using GensetPanel.Exercises;

namespace GensetPanel.Settings;

/// <summary>Reads and writes the settings file, a small JSON document in the user's settings folder.</summary>
/// <remarks>
/// The installation is written in the exercise files' own form and read by the same rules, so a value
/// the configuration page does not offer is refused with its line. A file that cannot be read gives a
/// one-line reason and the defaults; it is left where it is until the next save replaces it.
/// </remarks>
public static class SettingsFile
{
    /// <summary>The file's name in the settings folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>The environment variable that names another settings folder (tests set it; so may a classroom).</summary>
    public const string FolderVariable = GensetPanel.Support.UserFolders.ConfigVariable;

    private const int Version = 1;

    // Windows no larger than this are kept; anything else in the file is not a window the program opened.
    private const int MaxSide = 16384;

    /// <summary>The settings folder: <paramref name="overrideFolder"/> when given, else the user's (<see cref="GensetPanel.Support.UserFolders.Config"/>).</summary>
    public static string Folder(string? overrideFolder = null) => GensetPanel.Support.UserFolders.Config(overrideFolder);

    /// <summary>Reads the settings in <paramref name="path"/>: no file gives the defaults quietly, a damaged one the defaults and <paramref name="problem"/>.</summary>
    public static PanelSettings Read(string path, out string? problem)
    {
        problem = null;
        var root = JsonTree.ReadFile(path, out bool missing, out _, out int line, out string error);
        if (root is null)
        {
            problem = missing ? null : Problem(path, line, error);
            return PanelSettings.Defaults;
        }

        try
        {
            return FromTree(root);
        }
        catch (ExerciseFormatException ex)
        {
            problem = Problem(path, ex.Line, ex.Reason);
            return PanelSettings.Defaults;
        }
    }

    /// <summary>Writes <paramref name="settings"/> to <paramref name="path"/> whole or not at all; returns the reason when it could not.</summary>
    public static string? Write(string path, PanelSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return GensetPanel.Files.KeptFile.TryWrite(path, ToJson(settings)) is { } why
            ? "Settings: could not write " + path + " (" + why + "); they are kept for this run only."
            : null;
    }

    /// <summary>The file's text for <paramref name="settings"/>.</summary>
    public static string ToJson(PanelSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var i = settings.Installation;
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartObject("installation");
            w.WriteNumber("frequency", i.Frequency);
            w.WriteNumber("volts", i.Volts);
            w.WriteNumber("size", i.Size);
            w.WriteNumber("peak", i.Peak);
            w.WriteString("units", ExerciseNames.ChoicesOf(ConfigField.Units)[(int)i.Units]);
            w.WriteString("connection", ExerciseNames.ChoicesOf(ConfigField.Connection)[(int)i.Connection]);
            w.WriteString("loadType", ExerciseNames.ChoicesOf(ConfigField.LoadType)[(int)i.LoadType]);
            w.WriteString("profile", ExerciseNames.ChoicesOf(ConfigField.Profile)[(int)i.Profile]);
            if (i.Utility == 0)
            {
                w.WriteNumber("powerFactor", MathF.Round(i.PowerFactor, 2));
            }

            w.WriteString("utility", ExerciseNames.ChoicesOf(ConfigField.Utility)[i.Utility]);
            w.WriteEndObject();
            w.WriteString("numberCulture", settings.NumberCulture);
            if (settings.Timings != PanelSettings.ClassroomTimings)
            {
                w.WriteString("timings", settings.Timings);
            }

            if (settings.InstructorPin.Length > 0)
            {
                w.WriteString("instructorPin", settings.InstructorPin);
            }

            if (settings.EngineerPin.Length > 0)
            {
                w.WriteString("engineerPin", settings.EngineerPin);
            }

            if (settings.WindowWidth > 0 && settings.WindowHeight > 0)
            {
                w.WriteStartObject("window");
                w.WriteNumber("width", settings.WindowWidth);
                w.WriteNumber("height", settings.WindowHeight);
                w.WriteEndObject();
            }

            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static PanelSettings FromTree(JsonTree root)
    {
        Expect(root, JsonValueKind.Object, "the settings");
        var settings = PanelSettings.Defaults;
        for (int m = 0; m < root.Members.Count; m++)
        {
            var (key, value) = (root.Members[m].Key, root.Members[m].Value);
            switch (key)
            {
                case "version":
                    Expect(value, JsonValueKind.Number, "'version'");
                    if (value.Number != Version)
                    {
                        throw new ExerciseFormatException(value.Line, "settings of version " + value.Number.ToString(CultureInfo.InvariantCulture) + " (this program reads version " + Version.ToString(CultureInfo.InvariantCulture) + ")");
                    }

                    break;
                case "installation":
                    settings = settings with { Installation = ExerciseReader.ReadInstallation(value) };
                    break;
                case "numberCulture":
                    Expect(value, JsonValueKind.String, "'numberCulture'");
                    if (!NumberCulture.IsKnown(value.Text))
                    {
                        throw new ExerciseFormatException(value.Line, "unknown number culture '" + value.Text + "' (one of: " + NumberCulture.KnownNames + ")");
                    }

                    settings = settings with { NumberCulture = value.Text };
                    break;
                case "timings":
                    Expect(value, JsonValueKind.String, "'timings'");
                    if (value.Text is not (PanelSettings.ClassroomTimings or PanelSettings.SiteTimings))
                    {
                        throw new ExerciseFormatException(value.Line, "unknown timings '" + value.Text + "' (one of: classroom, site)");
                    }

                    settings = settings with { Timings = value.Text };
                    break;
                case "instructorPin":
                    Expect(value, JsonValueKind.String, "'instructorPin'");
                    if (!GensetPanel.Access.PinHash.IsWellFormed(value.Text))
                    {
                        throw new ExerciseFormatException(value.Line, "'instructorPin' is not a PIN hash this program made (set it again with --set-instructor-pin)");
                    }

                    settings = settings with { InstructorPin = value.Text };
                    break;
                case "engineerPin":
                    Expect(value, JsonValueKind.String, "'engineerPin'");
                    if (!GensetPanel.Access.PinHash.IsWellFormed(value.Text))
                    {
                        throw new ExerciseFormatException(value.Line, "'engineerPin' is not a PIN hash this program made (set it again with --set-engineer-pin)");
                    }

                    settings = settings with { EngineerPin = value.Text };
                    break;
                case "window":
                    Expect(value, JsonValueKind.Object, "'window'");
                    settings = settings with { WindowWidth = Side(value, "width"), WindowHeight = Side(value, "height") };
                    break;
                default:
                    throw new ExerciseFormatException(value.Line, "unknown setting '" + key + "'");
            }
        }

        return settings;
    }

    private static int Side(JsonTree window, string name)
    {
        if (window[name] is not { } v)
        {
            throw new ExerciseFormatException(window.Line, "the window needs its '" + name + "'");
        }

        Expect(v, JsonValueKind.Number, "'" + name + "'");
        if (v.Number < 1 || v.Number > MaxSide || v.Number != Math.Floor(v.Number))
        {
            throw new ExerciseFormatException(v.Line, "'" + name + "' must be a whole number of pixels from 1 to " + MaxSide.ToString(CultureInfo.InvariantCulture));
        }

        return (int)v.Number;
    }

    private static void Expect(JsonTree n, JsonValueKind kind, string what)
    {
        if (n.Kind != kind && !(kind == JsonValueKind.True && n.Kind == JsonValueKind.False))
        {
            throw new ExerciseFormatException(n.Line, what + " must be " + JsonTree.NameOf(kind) + ", not " + n.KindName);
        }
    }

    private static string Problem(string path, int line, string reason) =>
        "Settings: " + path + (line > 0 ? ", line " + line.ToString(CultureInfo.InvariantCulture) : string.Empty) + ": " + reason + "; the defaults are used.";
}
