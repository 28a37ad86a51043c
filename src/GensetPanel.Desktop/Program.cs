namespace GensetPanel.Desktop;

/// <summary>Entry point of the desktop panel.</summary>
public static class Program
{
    /// <summary>Exit code for a bad command line.</summary>
    public const int BadCommandLineExitCode = 1;

    /// <summary>Exit code when the screenshot asked for could not be written.</summary>
    public const int ScreenshotFailedExitCode = 3;

    /// <summary>Exit code when the program stopped on a fault of its own.</summary>
    public const int InternalFaultExitCode = 70;

    /// <summary>Opens the panel window; see <see cref="DesktopOptions.Help"/> for the options.</summary>
    /// <returns>0 on a normal exit, 1 for a bad command line, 2 when no window can be opened, 3 when the screenshot could not be written.</returns>
    public static int Main(string[] args)
    {
        ConsoleGuard.Install();
        try
        {
            return Run(args);
        }
        catch (Exception ex)
        {
            // The last guard: one line, never a stack trace in front of a trainee.
            Fail("The panel stopped on an internal fault (" + ex.GetType().Name + ": " + ex.Message + "). Please report it.");
            return InternalFaultExitCode;
        }
    }

    /// <summary>Writes one line to standard error, with any line break in it flattened.</summary>
    internal static void Fail(string message) => Console.Error.WriteLine(Printable.OneLine(message));

    private static int Run(string[] args)
    {
        var options = DesktopOptions.Parse(args, out string? error);
        if (error is not null)
        {
            Fail(error);
            return BadCommandLineExitCode;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Help);
            return 0;
        }

        if (options.ShowVersion)
        {
            Console.WriteLine(PanelApp.Name + " " + PanelApp.Version);
            return 0;
        }

        if (options.SetInstructorPin)
        {
            return InstructorPin.Set(options.SettingsDir, Console.In);
        }

        if (options.Screenshot is { } shot && ScreenshotFile.Problem(shot) is { } problem)
        {
            Fail(problem);
            return BadCommandLineExitCode;
        }

        if (PanelApp.MissingDisplay() is { } message)
        {
            Fail(message);
            return PanelApp.NoDisplayExitCode;
        }

        foreach (string notice in options.Notices)
        {
            Console.WriteLine(notice);
        }

        return new PanelApp(options).Run();
    }
}
