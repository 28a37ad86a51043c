using System.Diagnostics;
using GensetPanel.Scenes;

namespace GensetPanel.Desktop.Tests;

/// <summary>The release archive made by scripts/publish.sh, unpacked, runs on its own: no .NET on the path, nothing unpacked into the home.</summary>
public sealed class PublishedBuildTests
{
    [Fact]
    public void The_unpacked_linux_archive_runs_without_dotnet_and_draws_the_panel()
    {
        PanelProcess.RequireDisplay();
        string root = RepositoryRoot();
        string work = Path.Combine(Path.GetTempPath(), "gensetpanel-publish-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            string publish = Publish(root, work);
            // Unpacked from the archive, as a trainee would.
            string archive = Assert.Single(Directory.GetFiles(Path.Combine(publish, "dist"), "GensetPanel-*-linux-x64.tar.gz"));
            string unpacked = Directory.CreateDirectory(Path.Combine(work, "unpacked")).FullName;
            var untar = Run("tar", ["-xzf", archive, "-C", unpacked], work, []);
            Assert.True(untar.ExitCode == 0, untar.ToString());
            string program = Path.Combine(unpacked, "GensetPanel.Desktop");
            Assert.True(File.Exists(program), "no program in the archive " + archive);
            Assert.True(File.Exists(Path.Combine(unpacked, "exercise.schema.json")), "no exercise schema beside the program");

            // Only fc-match on the path, no .NET anywhere it could be found, and an empty home that must stay
            // empty (a locked classroom account cannot take files unpacked there).
            string bin = Directory.CreateDirectory(Path.Combine(work, "bin")).FullName;
            File.CreateSymbolicLink(Path.Combine(bin, "fc-match"), "/usr/bin/fc-match");
            string home = Directory.CreateDirectory(Path.Combine(work, "home")).FullName;
            string shot = Path.Combine(work, "published.png");
            var run = Run(program, ["--frames", "3", "--screenshot", shot], work, new()
            {
                ["PATH"] = bin,
                ["HOME"] = home,
                ["DOTNET_ROOT"] = Path.Combine(work, "no-dotnet"),
            }, clean: true);

            Assert.True(run.ExitCode == 0 && File.Exists(shot), run.ToString());
            Assert.Contains("Font: /", run.StdOut, StringComparison.Ordinal);
            Assert.Empty(Directory.GetFileSystemEntries(home));
            var image = PngImage.Load(shot);
            Assert.Equal((1280, 800), (image.Width, image.Height));
            Assert.True(Pixels.Count(image, 0, 0, image.Width, image.Height, PanelTheme.Accent, 10) > 500, "the panel's accent colour is nowhere to be seen");
        }
        finally
        {
            if (Directory.Exists(work))
            {
                Directory.Delete(work, recursive: true);
            }
        }
    }

    /// <summary>The publish script's output folder for linux-x64: the one scripts/test.sh is making for this run, or one made here.</summary>
    /// <remarks>
    /// A whole test run makes the archive once, beside the suites (<see cref="MadeVariable"/> names its
    /// folder, which holds the script's output in out/, its log and, when it has ended, its exit code);
    /// the test waits for it there.
    /// </remarks>
    private static string Publish(string root, string work)
    {
        string? made = Environment.GetEnvironmentVariable(MadeVariable);
        if (string.IsNullOrEmpty(made))
        {
            var publish = Run("/bin/bash", [Path.Combine(root, "scripts", "publish.sh"), "linux-x64"], root, new()
            {
                ["PUBLISH_DIR"] = work,
            });
            Assert.True(publish.ExitCode == 0, publish.ToString());
            return work;
        }

        string exit = Path.Combine(made, "exit");
        var deadline = DateTime.UtcNow.AddMinutes(4);
        while (!File.Exists(exit) || File.ReadAllText(exit).Trim().Length == 0)
        {
            Assert.True(DateTime.UtcNow < deadline, "scripts/publish.sh, started by scripts/test.sh, did not finish within 4 minutes");
            Thread.Sleep(100);
        }

        string log = Path.Combine(made, "publish.log");
        Assert.True(File.ReadAllText(exit).Trim() == "0", "scripts/publish.sh failed:\n" + (File.Exists(log) ? File.ReadAllText(log) : string.Empty));
        return Path.Combine(made, "out");
    }

    /// <summary>Set by scripts/test.sh to the folder where it makes the release archive for this run.</summary>
    private const string MadeVariable = "GENSETPANEL_PUBLISHED";

    /// <summary>
    /// Climbs from the test binaries' directory to the first ancestor holding scripts/publish.sh,
    /// so it works at whatever depth the build output lies, but only inside the repository.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "scripts", "publish.sh")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("scripts/publish.sh was not found above " + AppContext.BaseDirectory);
    }

    private static PanelRun Run(string file, string[] args, string directory, Dictionary<string, string> environment, bool clean = false)
    {
        var psi = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = directory,
        };
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        if (clean)
        {
            // Nothing of the test run's own environment but the display.
            string? display = Environment.GetEnvironmentVariable("DISPLAY");
            psi.Environment.Clear();
            psi.Environment["DISPLAY"] = display;
        }

        psi.Environment[PanelProcess.SettingsVariable] = PanelProcess.FreshSettingsFolder();
        foreach (var pair in environment)
        {
            psi.Environment[pair.Key] = pair.Value;
        }

        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(4)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail(file + " did not finish within 4 minutes.");
        }

        p.WaitForExit();
        return new PanelRun(p.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }
}
