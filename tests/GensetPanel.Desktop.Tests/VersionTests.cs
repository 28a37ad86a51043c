using System.Runtime.InteropServices;
using static GensetPanel.Desktop.Tests.X11;

namespace GensetPanel.Desktop.Tests;

/// <summary>The program says which version it is, on request and in its window's title.</summary>
public sealed partial class VersionTests
{
    [Fact]
    public void The_version_is_printed_and_carried_by_the_window_title()
    {
        var run = PanelProcess.Run(["--version"], withoutDisplay: true);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Matches(@"^Generator set panel trainer \d+\.\d+\.\d+\S*\n?$", run.StdOut);
        string title = run.StdOut.Trim();

        using var panel = new LivePanel("--frames", "120");
        panel.WaitFor("Ready:");
        Assert.Contains(title, WindowNames(), StringComparer.Ordinal);
    }

    /// <summary>The names of the screen's top-level windows.</summary>
    private static List<string> WindowNames()
    {
        var names = new List<string>();
        nint display = XOpenDisplay(0);
        Assert.True(display != 0, "the test could not open the X display");
        try
        {
            _ = XQueryTree(display, XDefaultRootWindow(display), out _, out _, out nint children, out uint count);
            for (int i = 0; i < count; i++)
            {
                nuint window = (nuint)Marshal.ReadIntPtr(children, i * nint.Size);
                if (XFetchName(display, window, out nint name) != 0 && name != 0)
                {
                    names.Add(Marshal.PtrToStringUTF8(name) ?? string.Empty);
                    _ = XFree(name);
                }
            }

            if (children != 0)
            {
                _ = XFree(children);
            }
        }
        finally
        {
            _ = XCloseDisplay(display);
        }

        return names;
    }
}
