/*
 * Starts the program without a usable display, or with a bad option, and checks the exit code and
 * the text on standard error: 2 for the display, 1 for the option.
 */
namespace GensetPanel.Desktop.Tests;

public sealed class NoDisplayTests
{
    [Theory]
    [InlineData(null, "No display")]
    [InlineData(":31999", "Could not connect to the X display ':31999'")]
    public void Without_a_display_the_program_says_how_to_run_it_and_exits_with_2(string? display, string says)
    {
        // Null takes the display away altogether, while ':31999' names one that can't be connected
        // to.
        var run = PanelProcess.Run(["--frames", "1"], withoutDisplay: display is null, display: display);
        Assert.Equal(2, run.ExitCode);
        string[] lines = run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, run.ToString());
        Assert.Contains(says, lines[0], StringComparison.Ordinal);
        Assert.Contains("xvfb-run", lines[0], StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", run.StdErr + run.StdOut, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--size", "big")]
    [InlineData("--click", "1,2,3")]
    [InlineData("--key", "Q")]
    [InlineData("--bogus", "1")]
    [InlineData("--scene", "nope")]
    [InlineData("--screenshot", "shot.txt")]
    public void A_bad_option_gets_a_message_and_exit_code_1(string option, string value)
    {
        // With the display taken away as well, exit code 1 rather than 2 shows that the option is
        // rejected before the display is missed.
        var run = PanelProcess.Run([option, value], withoutDisplay: true);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains(option, run.StdErr, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", run.StdErr, StringComparison.Ordinal);
    }
}
