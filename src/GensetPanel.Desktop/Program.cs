namespace GensetPanel.Desktop;

/// <summary>Entry point of the desktop panel.</summary>
public static class Program
{
    /// <summary>Opens the panel window; see <see cref="DesktopOptions.Help"/> for the options.</summary>
    /// <returns>0 on a normal exit, 1 for a bad command line, 2 when no window can be opened.</returns>
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out string? error);
        if (error is not null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Help);
            return 0;
        }

        if (PanelApp.MissingDisplay() is { } message)
        {
            Console.Error.WriteLine(message);
            return PanelApp.NoDisplayExitCode;
        }

        return new PanelApp(options).Run();
    }
}
