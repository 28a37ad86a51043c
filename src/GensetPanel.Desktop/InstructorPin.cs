using GensetPanel.Access;
using GensetPanel.Settings;

namespace GensetPanel.Desktop;

/// <summary>Sets the instructor's or the engineer's PIN from the command line: read from standard input (never from the arguments, which other users can list), kept only as its salted hash.</summary>
public static class InstructorPin
{
    /// <summary>Reads one line from <paramref name="input"/>, and keeps its hash in the settings of <paramref name="settingsDir"/> (or the user's settings folder).</summary>
    /// <param name="settingsDir">The settings folder given with --settings-dir, or null.</param>
    /// <param name="input">Where the PIN is read from.</param>
    /// <param name="engineer">Whether it is the engineer's PIN rather than the instructor's.</param>
    /// <returns>0 when kept; 1 for a PIN that is not 4 to 8 digits or settings that cannot be written.</returns>
    public static int Set(string? settingsDir, TextReader input, bool engineer = false)
    {
        string whose = engineer ? "engineer's" : "instructor's";
        ArgumentNullException.ThrowIfNull(input);
        string pin = (input.ReadLine() ?? string.Empty).Trim();
        if (!PinHash.IsValidPin(pin))
        {
            Program.Fail("The " + whose + " PIN is 4 to 8 digits; nothing was changed.");
            return 1;
        }

        string folder = SettingsFile.Folder(settingsDir);
        string path = Path.Combine(folder, SettingsFile.FileName);
        var kept = SettingsFile.Read(path, out string? problem);
        if (problem is not null)
        {
            Console.WriteLine(problem);
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Program.Fail("Settings: could not make " + folder + " (" + ex.Message + "); the PIN was not set.");
            return 1;
        }

        var changed = engineer ? kept with { EngineerPin = PinHash.Create(pin) } : kept with { InstructorPin = PinHash.Create(pin) };
        if (SettingsFile.Write(path, changed) is { } failed)
        {
            Program.Fail(failed);
            return 1;
        }

        Console.WriteLine((engineer ? "Engineer" : "Instructor") + " PIN set: its salted hash is kept in " + path + ".");
        return 0;
    }
}
