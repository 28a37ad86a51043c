namespace GensetPanel.Support;

/// <summary>Where the program keeps the user's own files, by the platform's rules.</summary>
public static class UserFolders
{
    /// <summary>The variable that, when set, names the data folder itself (tests, a classroom's shared drive).</summary>
    public const string DataVariable = "GENSETPANEL_DATA_DIR";

    /// <summary>The variable that, when set, names the settings folder itself (tests, scripts).</summary>
    public const string ConfigVariable = "GENSETPANEL_SETTINGS_DIR";

    /// <summary>The program's folder in the platform's settings and data folders.</summary>
    public const string ProgramFolder = "genset-panel";

    /// <summary>
    /// The folder for the user's data (the trainees' records): <paramref name="chosen"/> when given, else
    /// <see cref="DataVariable"/>, else $XDG_DATA_HOME/genset-panel (or ~/.local/share/genset-panel) on
    /// Linux, ~/Library/Application Support/genset-panel on macOS, %LOCALAPPDATA%\genset-panel on Windows.
    /// </summary>
    /// <remarks>Only names the folder; nothing is made until a file is written there.</remarks>
    public static string Data(string? chosen, Func<string, string?>? environment = null) =>
        Resolve(chosen, DataVariable, "XDG_DATA_HOME", Path.Combine(".local", "share"), Environment.SpecialFolder.LocalApplicationData, environment);

    /// <summary>
    /// The settings folder: <paramref name="chosen"/> when given, else <see cref="ConfigVariable"/>, else
    /// $XDG_CONFIG_HOME/genset-panel (or ~/.config/genset-panel) on Linux, ~/Library/Application
    /// Support/genset-panel on macOS, %APPDATA%\genset-panel on Windows.
    /// </summary>
    public static string Config(string? chosen, Func<string, string?>? environment = null) =>
        Resolve(chosen, ConfigVariable, "XDG_CONFIG_HOME", ".config", Environment.SpecialFolder.ApplicationData, environment);

    private static string Resolve(string? chosen, string variable, string xdgVariable, string xdgDefault, Environment.SpecialFolder windowsRoot, Func<string, string?>? environment)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(chosen))
        {
            return Path.GetFullPath(chosen);
        }

        if (environment(variable) is { } set && !string.IsNullOrWhiteSpace(set))
        {
            return Path.GetFullPath(set);
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(windowsRoot), ProgramFolder);
        }

        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
        {
            home = Directory.GetCurrentDirectory();
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", ProgramFolder);
        }

        // The XDG rules: a relative $XDG_*_HOME is to be ignored.
        string? xdg = environment(xdgVariable);
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, xdgDefault);
        return Path.Combine(root, ProgramFolder);
    }
}
