using static GensetPanel.Desktop.Tests.X11;

namespace GensetPanel.Desktop.Tests;

/// <summary>The program says which version it is, on request and in its window's title.</summary>
public sealed class VersionTests
{
    [Fact]
    public void The_version_is_printed_and_carried_by_the_window_title()
    {
        var run = PanelProcess.Run(["--version"], withoutDisplay: true);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Matches(@"^Generator set panel trainer \d+\.\d+\.\d+\S*\n?$", run.StdOut);
        string title = run.StdOut.Trim();

        // The window stays up far longer than the look takes, however slowly this test gets to it;
        // the program is ended when the test is done.
        using var panel = new LivePanel("--frames", "3600");
        panel.WaitFor("Ready:");
        nint display = OpenDisplayAfterReset();
        Assert.True(display != 0, "the test could not open the X display");
        try
        {
            Assert.Contains(title, TopLevelNames(display), StringComparer.Ordinal);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }
}
