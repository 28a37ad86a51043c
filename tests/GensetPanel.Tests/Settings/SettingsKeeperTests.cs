using System.Globalization;
using GensetPanel.Exercises;
using GensetPanel.Settings;
using GensetPanel.Tests.Exercises;
using GensetPanel.Tests.Trends;

namespace GensetPanel.Tests.Settings;

/// <summary>The settings survive a restart of the program; a damaged file leaves it running on the defaults.</summary>
public sealed class SettingsKeeperTests : IDisposable
{
    private readonly CultureInfo _before = CultureInfo.CurrentCulture;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "genset-settings-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(_folder, SettingsFile.FileName);

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _before;
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    // A start of the program: the panel built, its settings file given, the scene started.
    private PanelRun Start() => new(panel => panel.Settings.Use(FilePath));

    [Fact]
    public void The_installation_and_the_number_format_taken_to_the_panel_come_back_at_the_next_start()
    {
        var first = Start();
        var page = first.Panel.Configuration;
        first.Choose("Frequency", 1);
        first.Choose("LineVoltage", 1);
        first.Choose("Connection", 1);
        first.Choose("Units", 1);
        first.Choose("LoadProfile", 2);
        first.Choose("GeneratorSize", 3);
        first.Panel.Numbers.Choose("fr-FR");
        page._powerFactor!.Value = 0.9f;
        first.Host.Frame();
        var chosen = InstallationSetter.Read(page);
        first.GoToPanel();
        Assert.True(File.Exists(FilePath));

        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var second = Start();

        Assert.Equal(chosen, InstallationSetter.Read(second.Panel.Configuration));
        var d = second.Panel.Configuration.data;
        Assert.Equal((50f, 415f, ConnectionEnum.DeltaDelata, MeasurementUnits.Metric), (d.freq, d.volts, d.connectionType, d.units));
        Assert.Equal("fr-FR", second.Panel.Numbers.Chosen);
        Assert.Equal("fr-FR", CultureInfo.CurrentCulture.Name);
        Assert.Empty(second.Host.Errors);

        // The settings are the page's: going to the panel hands them to the simulator as before.
        second.GoToPanel();
        Assert.Equal(50f, second.Sim.data!.freq);
    }

    [Theory]
    [InlineData("{ \"version\": 1, \"installation\": { \"frequency\": 55 } }", "line 1: the frequency is 50 or 60 Hz")]
    [InlineData("{ \"version\": 1,\n  \"installation\": { \"volts\": 400 } }", "line 2: at 60 Hz the voltage is one of 480, 600")]
    [InlineData("{ \"version\": 1, \"numberCulture\": \"tlh\" }", "unknown number culture 'tlh'")]
    [InlineData("{ \"version\": 1, \"timings\": \"weekly\" }", "unknown timings 'weekly' (one of: classroom, site)")]
    [InlineData("{ \"version\": 1, \"window\": { \"width\": -3, \"height\": 600 } }", "'width' must be a whole number")]
    [InlineData("{ \"version\": 1, \"colour\": \"red\" }", "unknown setting 'colour'")]
    [InlineData("{ \"version\": 1, \"installation\": ", "line 1")]
    [InlineData("\0\0\0garbage", "line 1")]
    [InlineData("", "the file is empty")]
    [InlineData("[1, 2]", "the settings must be an object")]
    public void A_damaged_settings_file_gives_one_line_and_the_program_runs_on_the_defaults(string text, string reason)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, text);

        var run = Start();

        string line = Assert.Single(run.Host.Log.Entries, e => e.Message.StartsWith("Settings: ", StringComparison.Ordinal)).Message;
        Assert.Contains(FilePath, line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.EndsWith("the defaults are used.", line, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line);
        Assert.Equal(new Installation(), InstallationSetter.Read(run.Panel.Configuration));
        Assert.Empty(run.Host.Errors);

        // The damaged file stays as it was until a change is kept, which replaces it whole.
        Assert.Equal(text, File.ReadAllText(FilePath));

        // The panel works on: to the panel, a start, the set running.
        run.GoToPanel();
        run.Start();
        run.Host.RunUntil(() => run.Sim.state == SimulationState.Continuous);
        Assert.Equal(new Installation(), SettingsFile.Read(FilePath, out string? problem).Installation);
        Assert.Null(problem);
    }

    [Theory]
    [InlineData("site", true)]
    [InlineData("classroom", false)]
    public void The_settings_choose_the_timings_the_panel_starts_with(string timings, bool site)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, "{ \"version\": 1, \"timings\": \"" + timings + "\" }");

        var run = Start();

        Assert.Equal(site, run.Panel.Timings.Site);
        Assert.Equal(site ? GensetPanel.Plant.RunTimings.SiteCoolDownSeconds : 5f, run.Sim._rampOffTime);
        Assert.Equal(timings, SettingsFile.Read(FilePath, out _).Timings);
        Assert.Empty(run.Host.Errors);
    }

    [Fact]
    public void A_folder_where_the_settings_file_should_be_is_refused_with_one_line()
    {
        Directory.CreateDirectory(FilePath);

        var run = Start();

        string line = Assert.Single(run.Host.Log.Entries, e => e.Message.StartsWith("Settings: ", StringComparison.Ordinal)).Message;
        Assert.Contains("a folder, not a file", line, StringComparison.Ordinal);
        Assert.Equal(new Installation(), InstallationSetter.Read(run.Panel.Configuration));
        Assert.Empty(run.Host.Errors);
    }

    [Fact]
    public void Restore_defaults_puts_the_page_and_the_number_format_back_and_keeps_that()
    {
        var run = Start();
        run.Choose("Frequency", 1);
        run.Choose("Units", 1);
        run.Panel.Numbers.Choose("de-DE");
        run.GoToPanel();
        run.Panel.Bus.GoToConfig();
        run.Host.Frame();

        run.Click("RestoreDefaults");

        Assert.Equal(new Installation(), InstallationSetter.Read(run.Panel.Configuration));
        Assert.Equal(string.Empty, run.Panel.Numbers.Chosen);
        Assert.Equal(CultureInfo.InvariantCulture, CultureInfo.CurrentCulture);
        var kept = SettingsFile.Read(FilePath, out string? problem);
        Assert.Null(problem);
        Assert.Equal(PanelSettings.Defaults with { WindowWidth = kept.WindowWidth, WindowHeight = kept.WindowHeight }, kept);
    }

    [Fact]
    public void An_exercise_s_installation_is_not_kept_as_the_trainee_s()
    {
        var rig = new ExerciseRig();
        rig.Panel.Settings.Use(FilePath);
        rig.Begin("configure-50hz-delta");
        rig.ConfigureFiftyHertzDelta("800");
        rig.GoToPanel();

        Assert.False(File.Exists(FilePath));
        Assert.Equal(new Installation(), rig.Panel.Settings.Current.Installation);
    }

    [Fact]
    public void A_settings_folder_that_cannot_be_written_gives_a_line_and_the_panel_goes_on()
    {
        // A file where the folder should be: nothing can be created under it.
        File.WriteAllText(_folder, "not a folder");
        try
        {
            var run = new PanelRun(panel => panel.Settings.Use(Path.Combine(_folder, SettingsFile.FileName)));
            run.Choose("Units", 1);
            run.GoToPanel();

            Assert.Contains(run.Host.Log.Entries, e => e.Message.StartsWith("Settings: could not write ", StringComparison.Ordinal));
            Assert.Equal(MeasurementUnits.Metric, run.Panel.Settings.Current.Installation.Units);
            Assert.Empty(run.Host.Errors);
        }
        finally
        {
            File.Delete(_folder);
        }
    }

    public static TheoryData<Installation> Installations => new()
    {
        new Installation(),
        new Installation { Frequency = 50f, Volts = 600f, Size = 1000f, Peak = 850f, Units = MeasurementUnits.Metric, Connection = ConnectionEnum.DeltaDelata, Profile = LoadEnum.Residential, PowerFactor = 0.93f },
        new Installation { LoadType = TypeOfLoadEnum.Capacitive, Profile = LoadEnum.Commercial, PowerFactor = 0.95f, Utility = 1 },
        new Installation { Utility = 2, PowerFactor = 0.95f, Peak = 250f },
    };

    [Theory]
    [MemberData(nameof(Installations))]
    public void The_file_reads_back_what_was_written(Installation installation)
    {
        var settings = new PanelSettings { Installation = installation, NumberCulture = "es-ES", WindowWidth = 1024, WindowHeight = 600 };
        Assert.Null(SettingsFile.Write(FilePath, settings));

        Assert.Equal(settings, SettingsFile.Read(FilePath, out string? problem));
        Assert.Null(problem);
        Assert.Equal([SettingsFile.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void No_file_is_a_first_run_and_says_nothing()
    {
        Assert.Equal(PanelSettings.Defaults, SettingsFile.Read(FilePath, out string? problem));
        Assert.Null(problem);
    }

    [Fact]
    public void The_folder_is_the_one_given_then_the_environment_s_then_the_platform_s()
    {
        Assert.Equal("/tmp/given", SettingsFile.Folder("/tmp/given"));
        string? before = Environment.GetEnvironmentVariable(SettingsFile.FolderVariable);
        try
        {
            Environment.SetEnvironmentVariable(SettingsFile.FolderVariable, "/tmp/from-env");
            Assert.Equal("/tmp/from-env", SettingsFile.Folder());
            Environment.SetEnvironmentVariable(SettingsFile.FolderVariable, null);
            Assert.EndsWith("genset-panel", SettingsFile.Folder(), StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable(SettingsFile.FolderVariable, before);
        }
    }
}
