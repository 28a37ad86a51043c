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
        psi.Environment[PanelProcess.SettingsVariable] = PanelProcess.FreshSettingsFolder();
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
        string? found = null;
        WaitUntil(lines => (found = lines.Find(l => l.StartsWith(prefix, StringComparison.Ordinal))) is not null, "a line starting with '" + prefix + "'", seconds);
        return found!;
    }

    /// <summary>Waits until the lines printed so far satisfy <paramref name="done"/>, failing after <paramref name="seconds"/> or when the program has ended without it.</summary>
    /// <param name="done">The condition, over every line printed so far.</param>
    /// <param name="what">What the lines should show, for the failure message.</param>
    /// <param name="seconds">How long to wait at the most.</param>
    public void WaitUntil(Func<List<string>, bool> done, string what, double seconds = 30)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        lock (_lines)
        {
            while (!done(_lines))
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || _process.HasExited && !Monitor.Wait(_lines, 200))
                {
                    Assert.Fail("The program printed no " + what + ".\n" + string.Join("\n", _lines));
                }

                Monitor.Wait(_lines, left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
            }
        }
    }

    /// <summary>Moves the X pointer to <paramref name="inside"/> and waits until the panel has it, and with <paramref name="keyboard"/> the keyboard too.</summary>
    /// <remarks>
    /// Presses from the X server count only while the window has the pointer, keys only while it has
    /// the keyboard, as the window last heard from the server; a click sent before that is lost. The
    /// pointer goes in, out to <paramref name="outside"/> and in again, each step waited for, so the
    /// pointer state the panel prints last answers this test's own moves, not one from before. With
    /// the keyboard, it is set to follow the pointer, as a click into the window would give it on a
    /// desktop (a bare X server has no window manager to do it).
    /// </remarks>
    public void BringPointerIn(nint display, (int X, int Y) inside, (int X, int Y) outside, bool keyboard)
    {
        if (keyboard)
        {
            _ = X11.XSetInputFocus(display, X11.PointerRoot, X11.RevertToPointerRoot, 0);
        }

        foreach (var (at, has) in new[] { (inside, true), (outside, false), (inside, true) })
        {
            _ = X11.XTestFakeMotionEvent(display, -1, at.X, at.Y, 0);
            _ = X11.XSync(display, 0);
            WaitUntil(lines => Holds(lines, "pointer") == has, "sign that the window " + (has ? "has" : "lost") + " the pointer");
        }

        if (keyboard)
        {
            WaitUntil(lines => Holds(lines, "keyboard"), "sign that the window has the keyboard");
        }
    }

    // What the panel last said about the window's pointer or keyboard (nothing said: it has not got it).
    private static bool Holds(List<string> lines, string what)
    {
        for (int i = lines.Count - 1; i >= 0; i--)
        {
            if (lines[i] == "Input: window has the " + what)
            {
                return true;
            }

            if (lines[i] == "Input: window lost the " + what)
            {
                return false;
            }
        }

        return false;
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
