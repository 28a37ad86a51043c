using GensetPanel.Scenes;
using GensetPanel.Settings;

namespace GensetPanel.Desktop;

/// <summary>The program's start-up: the scene, the fonts and the window made ready together, then the frame loop.</summary>
/// <remarks>
/// The window itself is <see cref="PanelWindow"/>, the frame loop <see cref="FrameLoop"/>, the pointer and keys
/// <see cref="DesktopInput"/>, and what a run says about itself <see cref="RunDiagnostics"/>.
/// </remarks>
public sealed class PanelApp
{
    /// <summary>Exit code when no window can be opened.</summary>
    public const int NoDisplayExitCode = 2;

    /// <summary>The program's name.</summary>
    public const string Name = GensetPanel.Navigation.ProgramInfo.Name;

    /// <summary>The window title: the name and the version.</summary>
    public static string Title => Name + " " + Version;

    /// <summary>The program's version (without build metadata).</summary>
    public static string Version => GensetPanel.Navigation.ProgramInfo.Version;

    /// <summary>Exit code when the instructor's station cannot start (its port taken, its certificate unreadable).</summary>
    public const int StationFailedExitCode = 5;

    private readonly DesktopOptions _options;
    private PanelScene? _panel;
    private GensetPanel.Network.ClassroomStation? _station;
    private GensetPanel.Network.TraineeClient? _client;
    private GensetPanel.Recording.InputRecording? _replay;
    private GensetPanel.Recording.InputRecording? _recording;
    private string? _replayFolder;
    private string? _recordingPath;

    /// <summary>Creates the application for <paramref name="options"/>.</summary>
    public PanelApp(DesktopOptions options)
    {
        _options = options;
    }

    /// <summary>The scenes the program can show, by name.</summary>
    public static IReadOnlyDictionary<string, Action<Scene>> Scenes { get; } = new Dictionary<string, Action<Scene>>(StringComparer.OrdinalIgnoreCase)
    {
        ["panel"] = scene => PanelScene.Build(scene),
    };

    /// <summary>Why a window cannot be opened here, or null when a display is set.</summary>
    public static string? MissingDisplay() => PanelWindow.MissingDisplay();

    /// <summary>Runs until the window closes, the scene quits or the requested frames are drawn.</summary>
    public int Run()
    {
        if (!Scenes.TryGetValue(_options.Scene, out var build))
        {
            Program.Fail("Unknown scene " + Printable.Quote(_options.Scene) + ". Scenes: " + string.Join(", ", Scenes.Keys) + ".");
            return 1;
        }

        if (_options.Instructor)
        {
            if (StartStation() is not { } station)
            {
                return StationFailedExitCode;
            }

            var catalogue = GensetPanel.Scenes.StationBuilder.Catalogue(_options.ExercisesDir);
            build = scene => GensetPanel.Scenes.StationBuilder.Build(scene, station, catalogue);
        }
        else if (string.Equals(_options.Scene, "panel", StringComparison.OrdinalIgnoreCase))
        {
            build = scene => _panel = PanelScene.Build(scene);
        }

        if (_options.Replay is { } replayFile && !PrepareReplay(replayFile))
        {
            return Program.BadCommandLineExitCode;
        }

        // The kept settings first: the window opens at the size it had when the program last closed
        // (unless --size says otherwise).
        string settingsPath = Path.Combine(SettingsFile.Folder(_options.SettingsDir), SettingsFile.FileName);
        var kept = SettingsFile.Read(settingsPath, out string? settingsProblem);
        _options.UseKeptSize(kept.WindowWidth, kept.WindowHeight);

        // Ask fontconfig and build the scene while the window opens: the scene is plain managed
        // objects that nothing else touches until the build is done.
        var regularTask = Task.Run(() => FontFace.Find("sans-serif"));
        var boldTask = Task.Run(() => FontFace.Find("sans-serif:bold"));
        var sceneTask = Task.Run(() => BuildScene(build, _options.Width, _options.Height));

        // The window first: it takes longest, and nothing in the scene needs it until drawing.
        if (!PanelWindow.Open(_options, FrameLoop.Uncapped(_options)))
        {
            return NoDisplayExitCode;
        }

        FontLibrary? fonts = null;
        Horn? horn = null;
        SettingsKeeper? settings = null;
        GensetPanel.Counters.EngineCounters? counters = null;
        var input = new DesktopInput(new ScriptPlayer(_options.Events, _options.Typing), _options.EchoInput);
        try
        {
            input.WindowOpened();
            sceneTask.GetAwaiter().GetResult();
            fonts = new FontLibrary(regularTask.GetAwaiter().GetResult(), boldTask.GetAwaiter().GetResult());
            RunDiagnostics.ReportFont(fonts);
            if (_options.CheckGlyphs is { } text)
            {
                RunDiagnostics.ReportGlyphs(fonts, text);
            }

            if (Host.Scene.FindObjectOfType<GensetPanel.Navigation.HelpCard>() is { } help)
            {
                help.fontFile = fonts.UsingFallback ? null : fonts.Regular.Path;
            }

            settings = Host.Scene.FindObjectOfType<SettingsKeeper>();
            settings?.Use(settingsPath, kept, settingsProblem);

            // The counters beside the settings, on a calendar that starts at this moment.
            counters = Host.Scene.FindObjectOfType<GensetPanel.Counters.EngineCounters>();
            var origin = _replay?.CalendarOrigin ?? DateTime.Now;
            counters?.Use(Path.Combine(SettingsFile.Folder(_options.SettingsDir), GensetPanel.Counters.CountersFile.FileName), origin);
            _recording = StartRecording(origin);
            Host.Scene.FindObjectOfType<GensetPanel.Protections.ProtectionSettings>()?.Use(Path.Combine(SettingsFile.Folder(_options.SettingsDir), GensetPanel.Protections.ProtectionSettingsFile.FileName));
            Host.Scene.Load();
            horn = new Horn(Host.Scene.FindObjectOfType<GensetPanel.Protections.AlarmManager>());
            GensetPanel.Trends.TrendExport.Folder = _options.ExportDir;
            LoadExercises();
            OpenRecords();
            JoinClassroom();
            var loop = new FrameLoop(_options, input, fonts, horn) { Recording = _recording };
            if (_replay is not null)
            {
                loop.Replay(_replay);
            }

            return _options.BenchDraw > 0 ? new DrawBenchmark(loop).Run(_options.BenchDraw) : loop.Run();
        }
        finally
        {
            PanelWindow.KeepSize(settings, _options);
            counters?.Flush();
            KeepRecording();

            // Results still waiting for the database get one more try as the program closes.
            Host.Scene.FindObjectOfType<GensetPanel.Records.TraineeRecords>()?.Flush();
            LeaveClassroom();
            horn?.Dispose();
            fonts?.Dispose();
            input.Dispose();
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    /// <summary>Reads the recording to replay and gives the run its own folders: the recording's settings, and records that go nowhere lasting.</summary>
    private bool PrepareReplay(string file)
    {
        try
        {
            _replay = GensetPanel.Recording.InputRecording.Load(file);
        }
        catch (GensetPanel.Recording.RecordingException ex)
        {
            Program.Fail(ex.Message);
            return false;
        }

        _replayFolder = Directory.CreateTempSubdirectory("genset-panel-replay-").FullName;
        string settingsDir = Path.Combine(_replayFolder, "settings");
        Directory.CreateDirectory(settingsDir);
        foreach (var kept in _replay.Files)
        {
            // Only a plain file name: a recording names nothing outside its own folder.
            if (kept.Name.Length > 0 && kept.Name == Path.GetFileName(kept.Name))
            {
                File.WriteAllText(Path.Combine(settingsDir, kept.Name), kept.Text);
            }
        }

        var reader = _replay.Read();
        reader.Next(null, out var first);
        _options.UseReplay(settingsDir, Path.Combine(_replayFolder, "data"), first.Width, first.Height);
        Console.WriteLine("Replay: " + ShownText.Escape(Path.GetFileName(file)) + ", " + _replay.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " frames (" + GensetPanel.Exercises.TimeText.Of((float)_replay.Seconds) + " at x1), recorded by version " + _replay.ProgramVersion + ".");
        return true;
    }

    /// <summary>A recording of this run, from the files it starts with; none for a replay, a benchmark or a scripted run without --record.</summary>
    private GensetPanel.Recording.InputRecording? StartRecording(DateTime origin)
    {
        if (_replay is not null || _options.BenchDraw > 0 || _options.Instructor || (_options.Frames > 0 && _options.Record is null))
        {
            return null;
        }

        string folder = SettingsFile.Folder(_options.SettingsDir);
        var files = new List<GensetPanel.Recording.KeptFile>();
        foreach (string name in (string[])[SettingsFile.FileName, GensetPanel.Counters.CountersFile.FileName, GensetPanel.Protections.ProtectionSettingsFile.FileName])
        {
            var bytes = GensetPanel.Files.BoundedFile.TryRead(Path.Combine(folder, name), 4 * 1024 * 1024, out _);
            if (bytes is not null)
            {
                files.Add(new GensetPanel.Recording.KeptFile(name, System.Text.Encoding.UTF8.GetString(bytes)));
            }
        }

        var recording = new GensetPanel.Recording.InputRecording(files, origin, Version);
        _recordingPath = _options.Record ?? Path.Combine(GensetPanel.Support.UserFolders.Data(_options.DataDir), "recordings",
            recording.StartedUtc.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + GensetPanel.Recording.InputRecording.Extension);
        if (Host.Scene.FindObjectOfType<GensetPanel.Records.TraineeRecords>() is { } records)
        {
            // Each result names the recording, written then so that the file it names is there.
            records.RecordingFile = _recordingPath;
            records.ResultKept += _ => SaveRecording(quiet: true);
        }

        return recording;
    }

    /// <summary>Writes this run's recording (to --record's file, else the data folder's recordings); a replay's own folder goes.</summary>
    private void KeepRecording()
    {
        if (_replayFolder is not null)
        {
            try
            {
                Directory.Delete(_replayFolder, recursive: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.WriteLine("Replay: its folder " + ShownText.Escape(_replayFolder) + " could not be removed: " + ex.Message);
            }
        }

        SaveRecording(quiet: false);
    }

    private void SaveRecording(bool quiet)
    {
        if (_recording is not { Count: > 0 } recording || _recordingPath is not { } path)
        {
            return;
        }

        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } dir)
            {
                Directory.CreateDirectory(dir);
            }

            recording.Save(path);
            if (quiet)
            {
                return;
            }

            Console.WriteLine("Recording: " + recording.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " frames kept in " + ShownText.Escape(path) + " (replay with --replay).");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.WriteLine("Recording: not kept, " + ShownText.Escape(path) + " could not be written: " + ex.Message);
        }
    }

    /// <summary>Reads the instructor's exercise folder given with --exercises; each refused file is logged, the others are offered.</summary>
    private void LoadExercises()
    {
        if (_options.ExercisesDir is not { } folder || Host.Scene.FindObjectOfType<GensetPanel.Exercises.ExerciseDirector>() is not { } director)
        {
            return;
        }

        int before = director.Catalogue.Problems.Count;
        int added = director.LoadFolder(folder);
        int refused = director.Catalogue.Problems.Count - before;
        Console.WriteLine("Exercises: " + added.ToString(System.Globalization.CultureInfo.InvariantCulture) + " loaded from " + ShownText.Escape(folder)
            + (refused > 0 ? ", " + refused.ToString(System.Globalization.CultureInfo.InvariantCulture) + " refused" : string.Empty) + ".");
    }

    /// <summary>Points the trainees' records at their database in the data folder; nothing is made there until a result is kept.</summary>
    private void OpenRecords()
    {
        if (Host.Scene.FindObjectOfType<GensetPanel.Records.TraineeRecords>() is not { } records)
        {
            return;
        }

        string folder = GensetPanel.Support.UserFolders.Data(_options.DataDir);
        if (Host.Scene.FindObjectOfType<GensetPanel.Training.InstructorTools>() is { } tools)
        {
            // The instructor's snapshots are kept beside the records.
            tools.Library.Folder = Path.Combine(folder, "snapshots");
        }

        records.Store = new GensetPanel.Records.RecordStore(Path.Combine(folder, GensetPanel.Records.RecordStore.FileName));
        records.SignIn(_options.Trainee);
    }

    /// <summary>Starts the instructor's station; null (with one line) when it cannot listen.</summary>
    private GensetPanel.Network.ClassroomStation? StartStation()
    {
        string folder = _options.StationDir ?? Path.Combine(GensetPanel.Support.UserFolders.Data(_options.DataDir), "classroom-station");
        try
        {
            var station = new GensetPanel.Network.ClassroomStation(new GensetPanel.Network.StationOptions
            {
                Address = _options.Listen,
                Port = _options.Port,
                Folder = folder,
                Certificate = _options.Certificate,
                CertificatePassword = Environment.GetEnvironmentVariable("GENSETPANEL_CERTIFICATE_PASSWORD"),
                Postgres = _options.Postgres,
                NewClass = _options.NewClass,
            });
            station.Log.Sink = static line => Console.WriteLine(line);
            station.StartAsync().GetAwaiter().GetResult();
            _station = station;
            return station;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Program.Fail(e.Message);
            return null;
        }
    }

    /// <summary>With --classroom, links the panel to the instructor's station; the panel runs as it would alone meanwhile.</summary>
    private void JoinClassroom()
    {
        if (_options.Classroom is not { } host || _options.ClassCode is not { } code || _panel is null)
        {
            return;
        }

        System.Security.Cryptography.X509Certificates.X509Certificate2? trusted = null;
        if (_options.ClassroomCertificate is { } file)
        {
            try
            {
                trusted = System.Security.Cryptography.X509Certificates.X509CertificateLoader.LoadCertificateFromFile(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.Cryptography.CryptographicException)
            {
                Program.Fail("Classroom: the station's certificate " + file + " cannot be read (" + e.Message + "); the panel runs alone.");
                return;
            }
        }

        var uri = GensetPanel.Network.StationAddress.Parse(host, trusted is not null, out _)!;
        string outbox = Path.Combine(GensetPanel.Support.UserFolders.Data(_options.DataDir), GensetPanel.Classroom.ResultOutbox.FolderName);
        var link = GensetPanel.Classroom.ClassroomLink.Attach(_panel, outbox);
        _client = new GensetPanel.Network.TraineeClient(link, uri, code, trusted);
        _client.Start();
        Console.WriteLine("Classroom: joining the instructor's station at " + uri.Host + ":" + uri.Port.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
    }

    private void LeaveClassroom()
    {
        // The link gets a moment to say goodbye; results not yet acknowledged stay in the outbox for next time.
        _client?.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(2));
        _station?.StopAsync().Wait(TimeSpan.FromSeconds(5));
    }

    private static void BuildScene(Action<Scene> build, int width, int height)
    {
        Host.Reset();
#if DEBUG
        Host.App.IsDevelopmentBuild = true;
#else
        Host.App.IsDevelopmentBuild = false;
#endif
        WindowShape.Follow(Host.Scene, width, height);

        Host.Log.Sink = static e => Console.WriteLine((e.Level == LogLevel.Error ? "[error] " : "[info] ") + e.Message);
        build(Host.Scene);
        Host.FindStartupFunctions();
    }
}
