namespace GensetPanel.Desktop.Tests;

/// <summary>Under an address-space limit too small for the window's OpenGL the program says so in one line with its own exit code.</summary>
public class AddressSpaceTests
{
    // Under ulimit -v of 2 to 8 GB the program died at random: a segmentation fault (139), the
    // runtime's fatal error (134), a hang, or a false "needs OpenGL 3.3".
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_limit_below_what_the_graphics_need_is_refused_in_one_line_before_the_window(int gigabytes)
    {
        var run = PanelProcess.Run(["--frames", "2"], before: "ulimit -v " + (gigabytes * 1024 * 1024).ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.True(run.ExitCode == Program.OutOfMemoryExitCode, run.ToString());
        string line = Assert.Single(run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("The address space is limited to " + gigabytes + " GB (ulimit -v), and the panel needs at least 6 GB", line, StringComparison.Ordinal);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_limit_with_room_enough_runs_the_panel()
    {
        var run = PanelProcess.Run(["--frames", "2"], before: "ulimit -v " + (12 * 1024 * 1024).ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.True(run.ExitCode == 0, run.ToString());
    }
}
