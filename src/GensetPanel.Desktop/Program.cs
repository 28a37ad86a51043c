namespace GensetPanel.Desktop;

/// <summary>Entry point of the desktop panel.</summary>
public static class Program
{
    /// <summary>Exit code for a bad command line.</summary>
    public const int BadCommandLineExitCode = 1;

    /// <summary>Exit code when the screenshot asked for could not be written.</summary>
    public const int ScreenshotFailedExitCode = 3;

    /// <summary>Exit code when there is not memory or address space enough for the panel.</summary>
    public const int OutOfMemoryExitCode = 4;

    /// <summary>Exit code when the program stopped on a fault of its own.</summary>
    public const int InternalFaultExitCode = 70;

    /// <summary>Opens the panel window; see <see cref="DesktopOptions.Help"/> for the options.</summary>
    /// <returns>0 on a normal exit, 1 for a bad command line, 2 when no window can be opened, 3 when the screenshot could not be written, 4 without memory or address space enough, 5 when the instructor's station cannot start.</returns>
    public static int Main(string[] args)
    {
        ConsoleGuard.Install();
        try
        {
            return Run(args);
        }
        catch (OutOfMemoryException)
        {
            // NOTE: the message is made of literals only; there may be no memory for more.
            Fail("The panel ran out of memory (or of address space, under a ulimit -v). Close other programs or raise the limit and start it again.");
            return OutOfMemoryExitCode;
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

        if (options.SetEngineerPin)
        {
            return InstructorPin.Set(options.SettingsDir, Console.In, engineer: true);
        }

        if (options.Screenshot is { } shot && ScreenshotFile.Problem(shot) is { } problem)
        {
            Fail(problem);
            return BadCommandLineExitCode;
        }

        if (AddressSpace.Check() is { } tooSmall)
        {
            Fail(tooSmall);
            return OutOfMemoryExitCode;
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
