using System.Diagnostics;

namespace GensetPanel.Desktop.Tests;

/// <summary>The real program running on the test run's display, its output read line by line while it runs.</summary>
public sealed class LivePanel : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = [];
    private readonly Task<string> _stderr;

    /// <summary>Starts the program with <paramref name="args"/>, at the real loop's pace.</summary>
    /// <remarks>
    /// The test talks to the window from outside while it runs, so its frames take real time
    /// (--paced): an uncapped scripted run would be over before the test's input arrived.
    /// </remarks>
    public LivePanel(params string[] args)
    {
        PanelProcess.RequireDisplay();
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(PanelProcess.ProgramPath);
        psi.ArgumentList.Add("--paced");
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        _process = Process.Start(psi) ?? throw new InvalidOperationException("Could not start the program.");
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (_lines)
                {
                    _lines.Add(e.Data);
                    Monitor.PulseAll(_lines);
                }
            }
        };
        _process.BeginOutputReadLine();
        _stderr = _process.StandardError.ReadToEndAsync();
    }

    /// <summary>The program's process id.</summary>
    public int Id => _process.Id;

    /// <summary>The lines printed so far.</summary>
    public List<string> Lines
    {
        get
        {
            lock (_lines)
            {
                return [.. _lines];
            }
        }
    }

    /// <summary>Waits for the first line starting with <paramref name="prefix"/>, failing after <paramref name="seconds"/>.</summary>
    public string WaitFor(string prefix, double seconds = 30)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        lock (_lines)
        {
            while (true)
            {
                foreach (string line in _lines)
                {
                    if (line.StartsWith(prefix, StringComparison.Ordinal))
                    {
                        return line;
                    }
                }

                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || _process.HasExited && !Monitor.Wait(_lines, 200))
                {
                    Assert.Fail("The program printed no line starting with '" + prefix + "'.\n" + string.Join("\n", _lines));
                }

                Monitor.Wait(_lines, left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
            }
        }
    }

    /// <summary>Waits for the program to end; its output as a report for assertion messages.</summary>
    public async Task<string> FinishAsync(double seconds = 60)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
        await _process.WaitForExitAsync(timeout.Token);
        return string.Join("\n", Lines) + "\n--- stderr ---\n" + await _stderr;
    }

    /// <summary>Ends the program if it still runs.</summary>
    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }

        _process.Dispose();
    }
}
