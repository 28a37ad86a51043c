using GensetPanel.Exercises;

namespace GensetPanel.Settings;

/// <summary>Keeps the trainee's settings between runs: reads them at start, writes them when they change.</summary>
/// <remarks>
/// <para>Without a file (<see cref="Use"/> never called, as in the headless tests) the panel starts on
/// the defaults and nothing is written. With one, the installation last taken to the panel with
/// Go to panel and the number format come back at the next start through the configuration page's own
/// widgets; the desktop program keeps the window's size in the same file.</para>
/// <para>An exercise's installation is the exercise's, not the trainee's: while an exercise is on, Go to
/// panel keeps nothing.</para>
/// </remarks>
public sealed class SettingsKeeper : Component
{
    /// <summary>The configuration page the installation is read from and put back on.</summary>
    public ConfigurationManager? config;

    /// <summary>The screen's number culture.</summary>
    public NumberCulture? culture;

    /// <summary>The timings the settings choose at the start.</summary>
    public GensetPanel.Plant.RunTimings? timings;

    /// <summary>The exercises, whose installations are not kept.</summary>
    public ExerciseDirector? exercises;

    /// <summary>The access levels, which take the instructor's PIN hash from the kept settings.</summary>
    public GensetPanel.Access.AccessControl? access;

    private string? _path;
    private bool _restoring;

    /// <summary>The settings as they stand (the file's at start, then each change).</summary>
    public PanelSettings Current { get; private set; } = PanelSettings.Defaults;

    /// <summary>The file the settings are kept in, or null when they are kept for this run only.</summary>
    public string? FilePath => _path;

    /// <summary>The last reason a read or a write failed, or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>Keeps the settings in <paramref name="path"/>, starting from <paramref name="loaded"/> (already read from it); call before the scene starts.</summary>
    public void Use(string path, PanelSettings loaded, string? problem = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(loaded);
        _path = path;
        Current = loaded;
        if (access is not null)
        {
            access.pinHash = loaded.InstructorPin;
            access.engineerPinHash = loaded.EngineerPin;
        }

        if (problem is not null)
        {
            Problem = problem;
            Host.Log.Info(problem);
        }
    }

    /// <summary>Reads <paramref name="path"/> and keeps the settings there (a damaged file gives one line and the defaults).</summary>
    public void Use(string path)
    {
        var loaded = SettingsFile.Read(path, out string? problem);
        Use(path, loaded, problem);
    }

    /// <summary>Takes the installation the configuration page shows into the kept settings (Go to panel), unless an exercise is on.</summary>
    public void KeepInstallation()
    {
        if (config is null || _restoring || exercises?.Current is not null)
        {
            return;
        }

        Keep(Current with { Installation = InstallationSetter.Read(config) });
    }

    /// <summary>Keeps the window's size, as the program closes.</summary>
    public void KeepWindow(int width, int height)
    {
        if (width > 0 && height > 0 && (width != Current.WindowWidth || height != Current.WindowHeight))
        {
            Keep(Current with { WindowWidth = width, WindowHeight = height });
        }
    }

    /// <summary>Puts the configuration page and the number format back to their defaults and keeps that (the page's "Restore defaults").</summary>
    public void RestoreDefaults()
    {
        Put(PanelSettings.Defaults);
        Keep(Current with { Installation = PanelSettings.Defaults.Installation, NumberCulture = PanelSettings.Defaults.NumberCulture });
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (culture is not null)
        {
            culture.Changed -= KeepCulture;
            culture.Changed += KeepCulture;
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        if (culture is not null)
        {
            culture.Changed -= KeepCulture;
        }
    }

    /// <remarks>Runs after the configuration page has applied its own start-up choices (it was made first).</remarks>
    protected internal override void OnStart()
    {
        if (_path is not null)
        {
            Put(Current);
        }
    }

    // Sets the page and the culture to what the settings hold, without keeping anything on the way.
    private void Put(PanelSettings settings)
    {
        _restoring = true;
        try
        {
            if (config is not null)
            {
                InstallationSetter.Apply(config, settings.Installation);
            }

            culture?.Choose(settings.NumberCulture);
            timings?.Use(settings.Timings);
        }
        finally
        {
            _restoring = false;
        }
    }

    private void KeepCulture()
    {
        if (!_restoring && culture is not null)
        {
            Keep(Current with { NumberCulture = culture.Chosen });
        }
    }

    private void Keep(PanelSettings settings)
    {
        Current = settings;
        if (_path is null)
        {
            return;
        }

        string? problem = SettingsFile.Write(_path, settings);
        if (problem is not null && problem != Problem)
        {
            Host.Log.Info(problem);
        }

        Problem = problem;
    }
}
