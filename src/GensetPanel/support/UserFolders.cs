namespace GensetPanel.Support;

/// <summary>Where the program keeps the user's own files, by the platform's rules.</summary>
public static class UserFolders
{
    /// <summary>The variable that, when set, names the data folder itself (tests, a classroom's shared drive).</summary>
    public const string DataVariable = "GENSETPANEL_DATA_DIR";

    /// <summary>The program's folder in the platform's data folders.</summary>
    public const string ProgramFolder = "gensetpanel";

    /// <summary>
    /// The folder for the user's data (the trainees' records): <paramref name="chosen"/> when given, else
    /// <see cref="DataVariable"/>, else $XDG_DATA_HOME/gensetpanel (or ~/.local/share/gensetpanel) on
    /// Linux, ~/Library/Application Support/gensetpanel on macOS, %LOCALAPPDATA%\gensetpanel on Windows.
    /// </summary>
    /// <remarks>Only names the folder; nothing is made until a file is written there.</remarks>
    public static string Data(string? chosen, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(chosen))
        {
            return Path.GetFullPath(chosen);
        }

        if (environment(DataVariable) is { Length: > 0 } set)
        {
            return Path.GetFullPath(set);
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), ProgramFolder);
        }

        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", ProgramFolder);
        }

        // The XDG rules: a relative $XDG_DATA_HOME is to be ignored.
        string? xdg = environment("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, ProgramFolder);
    }
}
