using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace GensetPanel.Bench;

/// <summary>Start-up to the first frame: the panel beside a bare Raylib-cs program that opens a window, loads the same font and draws one frame.</summary>
/// <remarks>
/// Each run starts the program as a new process and stops the clock when it prints its "Ready:" line,
/// which both print right after presenting their first frame. Needs a display (run under
/// <c>xvfb-run -a</c>) and both programs built in Release:
/// <c>dotnet build -c Release src/GensetPanel.Desktop &amp;&amp; dotnet build -c Release bench/BareRaylib</c>;
/// the published case also needs the release program, <c>bash scripts/publish.sh linux-x64</c>
/// (artifacts/publish/linux-x64).
/// </remarks>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 20)]
public class StartupBenchmarks
{
    private string _panel = string.Empty;
    private string _bare = string.Empty;
    private string _published = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        string root = FindRoot();
        _panel = Path.Combine(root, "src", "GensetPanel.Desktop", "bin", "Release", "net10.0", "GensetPanel.Desktop.dll");
        _bare = Path.Combine(root, "bench", "BareRaylib", "bin", "Release", "net10.0", "BareRaylib.dll");
        _published = Path.Combine(root, "artifacts", "publish", "linux-x64", "GensetPanel.Desktop");
        foreach (var f in new[] { _panel, _bare, _published })
        {
            if (!File.Exists(f))
            {
                throw new InvalidOperationException(f + " is missing: build both programs in Release and run scripts/publish.sh linux-x64 first.");
            }
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new InvalidOperationException("No DISPLAY: run the start-up benchmark under xvfb-run -a.");
        }
    }

    [Benchmark(Baseline = true, Description = "bare Raylib-cs: window, font, one frame")]
    public void Bare() => RunToFirstFrame(_bare);

    [Benchmark(Description = "panel: first frame")]
    public void Panel() => RunToFirstFrame(_panel, "--frames", "1");

    [Benchmark(Description = "published panel (release archive, ahead-of-time compiled): first frame")]
    public void Published() => RunToFirstFrame(_published, "--frames", "1");

    private static void RunToFirstFrame(string program, params string[] args)
    {
        // A published program is its own executable; a build runs under the dotnet host.
        bool own = !program.EndsWith(".dll", StringComparison.Ordinal);
        var psi = new ProcessStartInfo(own ? program : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };

        // The panel starts on its defaults, never on a kept window size or installation.
        psi.Environment["GENSETPANEL_SETTINGS_DIR"] = Path.Combine(Path.GetTempPath(), "genset-bench-settings-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (!own)
        {
            psi.ArgumentList.Add(program);
        }

        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi) ?? throw new InvalidOperationException("Could not start " + program);
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginErrorReadLine();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) is not null)
        {
            if (line.StartsWith("Ready:", StringComparison.Ordinal))
            {
                break;
            }
        }

        if (line is null)
        {
            throw new InvalidOperationException(program + " ended without drawing a frame.");
        }

        // The clock stops here; let the program finish on its own (not timed beyond the kill).
        p.Kill();
        p.WaitForExit();
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "GensetPanel.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Run the benchmark from inside the repository.");
    }
}
