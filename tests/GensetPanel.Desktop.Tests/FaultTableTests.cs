namespace GensetPanel.Desktop.Tests;

/// <summary>
/// Faults at the edge between the program and the machine, each run in the real program: every one is
/// answered with at most one line of its own on standard error and the right exit code, never a crash
/// or a stack trace.
/// </summary>
public sealed class FaultTableTests : IClassFixture<FaultTableTests.ScratchFolder>
{
    private static readonly object PrepareLock = new();

    // A folder of this run's own, never one named after the process: process ids come round again,
    // and a folder left by an earlier run of another test version (with no link to /dev/full in it)
    // once turned the full-disk case into a screenshot that was written.
    private static readonly string Scratch = Path.Combine(Path.GetTempPath(), "gensetpanel-faults-" + Guid.NewGuid().ToString("N"));
    private static bool _prepared;

    /// <summary>A fault: the command line, the environment, a redirection, and what the program must answer.</summary>
    /// <param name="Says">Text of the one line on standard error (a failing exit), or null for none.</param>
    /// <param name="Logs">Text of exactly one line on standard output (the program goes on), or null.</param>
    public sealed record Fault(string Name, string[] Args, Dictionary<string, string?> Environment, string? Redirect, int ExitCode, string? Says, string? Logs = null)
    {
        public override string ToString() => Name;
    }

    // A loopback port held for the test run, so the instructor's station finds its port taken.
    private static readonly System.Net.Sockets.TcpListener HeldPort = Hold();

    private static string ScratchFile(string name) => Path.Combine(Scratch, name);

    private static System.Net.Sockets.TcpListener Hold()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        return listener;
    }

    public static TheoryData<Fault> Faults()
    {
        var none = new Dictionary<string, string?>();
        string path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        return
        [
            new Fault("OpenGL below 3.3", ["--frames", "2"], new() { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" }, null, 2, "needs OpenGL 3.3"),
            new Fault("indirect GLX", ["--frames", "2"], new() { ["LIBGL_ALWAYS_INDIRECT"] = "1" }, null, 2, "is indirect"),
            new Fault("an OpenGL library that does not load", ["--frames", "2"], new() { ["LD_LIBRARY_PATH"] = ScratchFile("unloadable-gl") }, null, 2, "could not be loaded"),
            new Fault("an OpenGL library cut short", ["--frames", "2"], new() { ["LD_LIBRARY_PATH"] = ScratchFile("cut-gl") }, null, 2, "is damaged (the file is cut short)"),
            new Fault("a font file cut short", ["--frames", "2"], new() { ["PATH"] = ScratchFile("cut-font") + ":" + path }, null, 0, null, "cannot be used ("),
            new Fault("a stuck fc-match", ["--frames", "2"], new() { ["PATH"] = ScratchFile("stuck-fc-match") + ":" + path, [FontFace.GuardVariable] = "0.5" }, null, 0, null, "did not answer within 0.5 s"),
            new Fault("standard output closed", ["--frames", "2"], none, ">&-", 0, null),
            new Fault("standard output full", ["--frames", "2"], none, ">/dev/full", 0, null),
            new Fault("screenshot into /proc", ["--screenshot", "/proc/x.png"], none, null, 1, "Cannot write the screenshot to '/proc/x.png'"),
            new Fault("screenshot onto a folder", ["--screenshot", ScratchFile("folder.png")], none, null, 1, "a folder of that name is in the way"),
            new Fault("screenshot under a file", ["--screenshot", Path.Combine(ScratchFile("a-file"), "x.png")], none, null, 1, "is a file, not a folder"),
            new Fault("screenshot onto a full disk", ["--frames", "2", "--screenshot", ScratchFile("full.png")], none, null, 3, "Cannot write the screenshot to '"),
            new Fault("the station's port taken", ["--instructor", "--listen", "127.0.0.1", "--port", ((System.Net.IPEndPoint)HeldPort.LocalEndpoint).Port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--station-dir", ScratchFile("station"), "--frames", "2"], none, null, 5, "cannot listen on port"),
            new Fault("a station certificate that is none", ["--instructor", "--listen", "127.0.0.1", "--port", "0", "--certificate", ScratchFile("a-file"), "--station-dir", ScratchFile("station"), "--frames", "2"], none, null, 5, "cannot be read"),
            new Fault("a newline in a value", ["--scene", "pan\nel"], none, null, 1, "'pan\\nel'"),
            new Fault("a terminal escape in a value", ["--scene", "\u001b[31mred"], none, null, 1, "'\\u001B[31mred'"),
            new Fault("a huge value", ["--" + new string('x', 120_000)], none, null, 1, "...' (120002 characters)"),
        ];
    }

    [Theory]
    [MemberData(nameof(Faults))]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_fault_is_answered_with_one_line_and_its_exit_code(Fault fault)
    {
        Prepare();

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

        if (fault.Logs is not null)
        {
            Assert.True(run.StdOut.Split('\n').Count(l => l.Contains(fault.Logs, StringComparison.Ordinal)) == 1, fault.Name + ": " + run);
            Assert.Contains("Font: built-in", run.StdOut, StringComparison.Ordinal);
        }
    }

    /// <summary>The fixtures the faults need: files, folders, broken libraries and stand-ins for fc-match.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void Prepare()
    {
        lock (PrepareLock)
        {
            if (_prepared)
            {
                return;
            }

            Directory.CreateDirectory(Scratch);
            Directory.CreateDirectory(ScratchFile("folder.png"));
            File.WriteAllText(ScratchFile("a-file"), "x");

            // Writable when checked before the run, full when the picture is written after it.
            File.CreateSymbolicLink(ScratchFile("full.png"), "/dev/full");

            // The OpenGL libraries the window library looks for, made unloadable two ways: a dependency
            // renamed to one that does not exist, and the file cut short.
            foreach (string lib in new[] { "libGLX.so.0", "libGL.so.1" })
            {
                byte[] real = File.ReadAllBytes(SystemLibrary(lib));
                byte[] renamed = Replace(real, "libGLdispatch.so.0"u8, "libGLdispatch.so.9"u8);
                Write(Path.Combine(ScratchFile("unloadable-gl"), lib), renamed);
                Write(Path.Combine(ScratchFile("cut-gl"), lib), real.AsSpan(0, 20_000).ToArray());
            }

            // A font file cut short, as fontconfig would report it, and an fc-match that never answers.
            byte[] font = File.ReadAllBytes("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf");
            Write(ScratchFile("cut.ttf"), font.AsSpan(0, 30_000).ToArray());
            Script(Path.Combine(ScratchFile("cut-font"), "fc-match"), "printf '%s\\n\\n' '" + ScratchFile("cut.ttf") + "'");
            Script(Path.Combine(ScratchFile("stuck-fc-match"), "fc-match"), "exec sleep 60");
            _prepared = true;
        }
    }

    private static string SystemLibrary(string name)
    {
        string[] dirs = ["/usr/lib/x86_64-linux-gnu", "/lib/x86_64-linux-gnu", "/usr/lib/aarch64-linux-gnu", "/lib/aarch64-linux-gnu", "/usr/lib64", "/usr/lib"];
        foreach (string dir in dirs)
        {
            string file = Path.Combine(dir, name);
            if (File.Exists(file))
            {
                return file;
            }
        }

        throw new FileNotFoundException("The system's " + name + " was not found; scripts/test.sh installs it (libgl1).");
    }

    private static byte[] Replace(byte[] data, ReadOnlySpan<byte> from, ReadOnlySpan<byte> to)
    {
        int at = data.AsSpan().IndexOf(from);
        Assert.True(at >= 0, "the library names no " + System.Text.Encoding.ASCII.GetString(from));
        var copy = (byte[])data.Clone();
        to.CopyTo(copy.AsSpan(at));
        return copy;
    }

    private static void Write(string file, byte[] data)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, data);
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void Script(string file, string body)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "#!/bin/sh\n" + body + "\n");
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>Removes the scratch folder after the fault table has run (the link is removed, not /dev/full).</summary>
    public sealed class ScratchFolder : IDisposable
    {
        public void Dispose()
        {
            if (Directory.Exists(Scratch))
            {
                Directory.Delete(Scratch, recursive: true);
            }
        }
    }
}
