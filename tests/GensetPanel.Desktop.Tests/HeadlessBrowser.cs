using System.Diagnostics;

namespace GensetPanel.Desktop.Tests;

/// <summary>A real browser, Chromium without a window, to open the files the program writes for people to read.</summary>
/// <remarks>Installed by <c>scripts/test.sh --install-deps</c>; a test that needs it fails, never skips, when it is missing.</remarks>
internal static class HeadlessBrowser
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>The browser's program, or a failure that says how to install it.</summary>
    public static string Program()
    {
        foreach (string name in (ReadOnlySpan<string>)["chromium", "chromium-browser"])
        {
            foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':'))
            {
                string path = Path.Combine(dir, name);
                if (dir.Length > 0 && File.Exists(path))
                {
                    return path;
                }
            }
        }

        Assert.Fail("Chromium is not installed: run `scripts/test.sh --install-deps` as root (Debian's chromium package).");
        return string.Empty;
    }

    /// <summary>The page's document after its scripts ran, as the browser holds it, in a window of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public static string DumpDom(string file, int width = 1024, int height = 768) =>
        Run(["--window-size=" + width + "," + height, "--dump-dom", new Uri(file).AbsoluteUri]);

    /// <summary>Prints the page to <paramref name="pdf"/> as the browser's print would.</summary>
    public static void PrintToPdf(string file, string pdf)
    {
        Run(["--no-pdf-header-footer", "--print-to-pdf=" + pdf, new Uri(file).AbsoluteUri]);
        Assert.True(File.Exists(pdf), "the browser wrote no " + pdf);
    }

    private static string Run(IEnumerable<string> args)
    {
        string profile = Directory.CreateTempSubdirectory("chromium-profile-").FullName;
        try
        {
            var psi = new ProcessStartInfo(Program())
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };

            // No sandbox: the test may run as root in a container, where Chromium's sandbox cannot start.
            foreach (string a in (ReadOnlySpan<string>)["--headless", "--no-sandbox", "--disable-gpu", "--no-first-run", "--user-data-dir=" + profile])
            {
                psi.ArgumentList.Add(a);
            }

            foreach (string a in args)
            {
                psi.ArgumentList.Add(a);
            }

            psi.Environment["HOME"] = profile;
            using var p = Process.Start(psi) ?? throw new InvalidOperationException("Could not start the browser.");
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(Timeout))
            {
                p.Kill(entireProcessTree: true);
                Assert.Fail("The browser did not finish within " + Timeout.TotalSeconds + " s.");
            }

            p.WaitForExit();
            Assert.True(p.ExitCode == 0, "the browser failed (" + p.ExitCode + "): " + stderr.GetAwaiter().GetResult());
            return stdout.GetAwaiter().GetResult();
        }
        finally
        {
            Directory.Delete(profile, recursive: true);
        }
    }
}
