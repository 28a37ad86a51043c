using GensetPanel.Access;
using GensetPanel.Settings;

namespace GensetPanel.Desktop;

/// <summary>Sets the instructor's PIN from the command line: read from standard input (never from the arguments, which other users can list), kept only as its salted hash.</summary>
public static class InstructorPin
{
    /// <summary>Reads one line from <paramref name="input"/>, and keeps its hash in the settings of <paramref name="settingsDir"/> (or the user's settings folder).</summary>
    /// <returns>0 when kept; 1 for a PIN that is not 4 to 8 digits or settings that cannot be written.</returns>
    public static int Set(string? settingsDir, TextReader input)
    {
        ArgumentNullException.ThrowIfNull(input);
        string pin = (input.ReadLine() ?? string.Empty).Trim();
        if (!PinHash.IsValidPin(pin))
        {
            Program.Fail("The instructor's PIN is 4 to 8 digits; nothing was changed.");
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

        if (SettingsFile.Write(path, kept with { InstructorPin = PinHash.Create(pin) }) is { } failed)
        {
            Program.Fail(failed);
            return 1;
        }

        Console.WriteLine("Instructor PIN set: its salted hash is kept in " + path + ".");
        return 0;
    }
}
