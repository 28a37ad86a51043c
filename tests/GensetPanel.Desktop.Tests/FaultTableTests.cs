namespace GensetPanel.Desktop.Tests;

/// <summary>
/// Faults at the edge between the program and the machine, each run in the real program: every one is
/// answered with at most one line of its own on standard error and the right exit code, never a crash
/// or a stack trace.
/// </summary>
public sealed class FaultTableTests
{
    private static readonly string Scratch = Path.Combine(Path.GetTempPath(), "gensetpanel-faults-" + Environment.ProcessId);

    /// <summary>A fault: the command line, the environment, a redirection, and what the program must answer.</summary>
    public sealed record Fault(string Name, string[] Args, Dictionary<string, string?> Environment, string? Redirect, int ExitCode, string? Says)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Fault> Faults()
    {
        Directory.CreateDirectory(Scratch);
        string aFile = Path.Combine(Scratch, "a-file");
        File.WriteAllText(aFile, "x");
        string aFolder = Path.Combine(Scratch, "folder.png");
        Directory.CreateDirectory(aFolder);
        var none = new Dictionary<string, string?>();
        return
        [
            new Fault("standard output closed", ["--frames", "2"], none, ">&-", 0, null),
            new Fault("standard output full", ["--frames", "2"], none, ">/dev/full", 0, null),
            new Fault("screenshot into /proc", ["--screenshot", "/proc/x.png"], none, null, 1, "Cannot write the screenshot to '/proc/x.png'"),
            new Fault("screenshot onto a folder", ["--screenshot", aFolder], none, null, 1, "a folder of that name is in the way"),
            new Fault("screenshot under a file", ["--screenshot", Path.Combine(aFile, "x.png")], none, null, 1, "is a file, not a folder"),
            new Fault("a newline in a value", ["--scene", "pan\nel"], none, null, 1, "'pan\\nel'"),
            new Fault("a terminal escape in a value", ["--scene", "\u001b[31mred"], none, null, 1, "'\\u001B[31mred'"),
            new Fault("a huge value", ["--" + new string('x', 120_000)], none, null, 1, "...' (120002 characters)"),
        ];
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_is_answered_with_one_line_and_its_exit_code(Fault fault)
    {
        var run = PanelProcess.Run(fault.Args, environment: fault.Environment, redirect: fault.Redirect);

        Assert.True(fault.ExitCode == run.ExitCode, fault.Name + ": " + run);
        Assert.DoesNotContain("   at ", run.StdErr + run.StdOut, StringComparison.Ordinal);
        Assert.DoesNotContain("\u001b", run.StdErr, StringComparison.Ordinal);
        string[] lines = run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (fault.Says is null)
        {
            Assert.True(lines.Length == 0, fault.Name + ": " + run);
        }
        else
        {
            Assert.True(lines.Length == 1, fault.Name + ": " + run);
            Assert.Contains(fault.Says, lines[0], StringComparison.Ordinal);
            Assert.True(lines[0].Length < 400, fault.Name + ": a line of " + lines[0].Length + " characters");
        }
    }
}
