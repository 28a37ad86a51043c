using System.Diagnostics;

namespace GensetPanel.Desktop.Tests;

/// <summary>What a run of the real desktop program printed and returned.</summary>
public sealed record PanelRun(int ExitCode, string StdOut, string StdErr)
{
    /// <summary>Both streams, for assertion messages.</summary>
    public override string ToString() => "exit " + ExitCode + "\n--- stdout ---\n" + StdOut + "\n--- stderr ---\n" + StdErr;
}

/// <summary>Runs the real desktop program as a child process on the test run's display.</summary>
public static class PanelProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>The program, built beside the tests.</summary>
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "GensetPanel.Desktop.dll");

    /// <summary>The variable that names the program's settings folder.</summary>
    public const string SettingsVariable = "GENSETPANEL_SETTINGS_DIR";

    /// <summary>A settings folder that no run has used yet (not created).</summary>
    public static string FreshSettingsFolder() =>
        Path.Combine(Path.GetTempPath(), "gensetpanel-tests", "settings-" + Guid.NewGuid().ToString("N"));

    /// <summary>A settings folder named <paramref name="name"/> whose settings keep the instructor's PIN 2468 (as its hash), so F2 asks for it.</summary>
    public static string SettingsWithInstructorPin(string name)
    {
        string settings = Path.Combine(TestDataFolder, name);
        Directory.CreateDirectory(settings);
        File.WriteAllText(
            Path.Combine(settings, GensetPanel.Settings.SettingsFile.FileName),
            GensetPanel.Settings.SettingsFile.ToJson(GensetPanel.Settings.PanelSettings.Defaults with { InstructorPin = GensetPanel.Access.PinHash.Create("2468", 1000) }));
        return settings;
    }

    /// <summary>A fresh file name for a screenshot.</summary>
    public static string TempPng(string name) =>
        Path.Combine(Path.GetTempPath(), "gensetpanel-tests", name + "-" + Guid.NewGuid().ToString("N")[..8] + ".png");

    /// <summary>Fails (never skips) when the run has no display: the window tests need the virtual screen of scripts/test.sh.</summary>
    public static void RequireDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Assert.Fail("DISPLAY is not set. Run the tests with scripts/test.sh, which starts a virtual X screen (Xvfb).");
        }
    }

    /// <summary>The data folder every program a test starts uses, unless the test names another.</summary>
    public static string TestDataFolder { get; } = Path.Combine(Path.GetTempPath(), "gensetpanel-window-tests-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Runs the program with <paramref name="args"/>; <paramref name="withoutDisplay"/> removes DISPLAY and WAYLAND_DISPLAY for the child.</summary>
    /// <param name="args">The program's command line.</param>
    /// <param name="withoutDisplay">Whether the child runs with no display set.</param>
    /// <param name="display">The child's DISPLAY, when not the test run's own.</param>
    /// <param name="searchPath">The child's PATH, when not the test run's own (the program itself is found on the test run's).</param>
    /// <param name="environment">Variables to set (or, with a null value, remove) for the child.</param>
    /// <param name="redirect">A shell redirection of the child's own streams, such as <c>&gt;&amp;-</c>; the program then runs under /bin/sh.</param>
    /// <param name="before">Shell commands run before the program in the same shell, such as a <c>ulimit</c>; the program then runs under /bin/sh.</param>
    public static PanelRun Run(IEnumerable<string> args, bool withoutDisplay = false, string? display = null, string? searchPath = null,
        IReadOnlyDictionary<string, string?>? environment = null, string? redirect = null, string? before = null)
    {
        if (!withoutDisplay && display is null)
        {
            RequireDisplay();
            ParkPointer();
        }

        bool shell = redirect is not null || before is not null;
        var psi = new ProcessStartInfo(shell ? "/bin/sh" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (shell)
        {
            psi.ArgumentList.Add("-c");
            psi.ArgumentList.Add((before is null ? string.Empty : before + "; ") + "exec dotnet \"$@\" " + redirect);
            psi.ArgumentList.Add("sh");
        }

        psi.ArgumentList.Add(ProgramPath);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        // Every start keeps its settings in a folder of its own, never in the user's: a test that
        // changes the units must not start the next one in metric. A test may name the folder.
        psi.Environment[SettingsVariable] = FreshSettingsFolder();
        // The trainees' records of a test run go to a folder of its own, never the user's.
        psi.Environment["GENSETPANEL_DATA_DIR"] = TestDataFolder;
        foreach (var pair in environment ?? new Dictionary<string, string?>())
        {
            if (pair.Value is null)
            {
                psi.Environment.Remove(pair.Key);
            }
            else
            {
                psi.Environment[pair.Key] = pair.Value;
            }
        }

        if (display is not null)
        {
            psi.Environment["DISPLAY"] = display;
        }

        if (searchPath is not null)
        {
            psi.Environment["PATH"] = searchPath;
        }

        if (withoutDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }

        using var p = Process.Start(psi) ?? throw new InvalidOperationException("Could not start the program.");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Timeout))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("The program did not finish within " + Timeout.TotalSeconds + " s.");
        }

        p.WaitForExit();
        return new PanelRun(p.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }

    /// <summary>Moves the X pointer to the screen's top-left corner, outside the centred window.</summary>
    /// <remarks>
    /// A run whose script moves no pointer reads the real one, and a widget under it is drawn
    /// hovered: wherever a test before this one left the pointer would show in the picture.
    /// </remarks>
    internal static void ParkPointer()
    {
        lock (XlibLock)
        {
            nint display = X11.OpenDisplayAfterReset();
            Assert.True(display != 0, "the test could not open the X display");
            try
            {
                _ = X11.XTestFakeMotionEvent(display, -1, 0, 0, 0);
                _ = X11.XSync(display, 0);
            }
            finally
            {
                _ = X11.XCloseDisplay(display);
            }
        }
    }

    // Xlib is not safe to call from two threads at once (runs started in parallel would corrupt the
    // test process's native heap), so runs take turns at it.
    private static readonly Lock XlibLock = new();

    /// <summary>Runs the program and reads the screenshot it saved after its last frame.</summary>
    public static (PanelRun Run, PngImage Image) Screenshot(string name, params string[] args)
    {
        string file = TempPng(name);
        var run = Run([.. args, "--screenshot", file]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(file), "No screenshot was saved.\n" + run);
        var image = PngImage.Load(file);
        File.Delete(file);
        return (run, image);
    }
}
