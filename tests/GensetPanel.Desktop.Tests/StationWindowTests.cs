using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using GensetPanel.Network;
using GensetPanel.Training;

namespace GensetPanel.Desktop.Tests;

/// <summary>The instructor's station in its real window, with two headless trainee panels joined to it over loopback.</summary>
public sealed partial class StationWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    [Fact]
    public async Task The_station_lists_two_connected_panels_and_injects_a_fault_into_the_one_chosen_by_clicks()
    {
        PanelProcess.RequireDisplay();
        PanelProcess.ParkPointer();
        string folder = Path.Combine(Path.GetTempPath(), "gensetpanel-station-window-" + Guid.NewGuid().ToString("N"));
        string shot = PanelProcess.TempPng("station");
        string fanBelt = FaultLayer.TitleOf(FaultKind.FanBelt);
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in (string[])[
            PanelProcess.ProgramPath, "--instructor", "--listen", "127.0.0.1", "--port", "0", "--station-dir", Path.Combine(folder, "station"), "--frames", "60",
            "--wait-for", "Avery Quinn@5", "--wait-for", "Blake Morrow@5",
            "--click-on", "Blake Morrow@10", "--click-on", "Row1/Open@12",
            "--click-on", "FaultChoice/Box@14", "--key", "Down@17", "--key", "Enter@18", "--click-on", "Inject fault@22",
            "--wait-for", "Injected " + fanBelt + "@26",
            "--print-text", "Row0/Trainee@40", "--print-text", "Row0/Link@40", "--print-text", "Row1/Trainee@40", "--print-text", "Row1/Link@40",
            "--screenshot", shot])
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment[PanelProcess.SettingsVariable] = PanelProcess.FreshSettingsFolder();
        psi.Environment["GENSETPANEL_DATA_DIR"] = Path.Combine(folder, "data");
        using var station = Process.Start(psi)!;
        var stderr = station.StandardError.ReadToEndAsync();
        var stdout = new List<string>();
        var listening = new TaskCompletionSource<Match>(TaskCreationOptions.RunContinuationsAsynchronously);
        var reading = Task.Run(async () =>
        {
            while (await station.StandardOutput.ReadLineAsync() is { } line)
            {
                lock (stdout)
                {
                    stdout.Add(line);
                }

                if (Listening().Match(line) is { Success: true } m)
                {
                    listening.TrySetResult(m);
                }
            }

            listening.TrySetException(new Xunit.Sdk.XunitException("The station never said where it listens."));
        });

        IsolatedTrainee? avery = null;
        IsolatedTrainee? blake = null;
        try
        {
            var m = await listening.Task.WaitAsync(Patience);
            int port = int.Parse(m.Groups["port"].Value, CultureInfo.InvariantCulture);
            string code = m.Groups["code"].Value;
            avery = new IsolatedTrainee(port, code, "Avery Quinn", Path.Combine(folder, "avery"));
            blake = new IsolatedTrainee(port, code, "Blake Morrow", Path.Combine(folder, "blake"));
            var clock = Stopwatch.StartNew();
            while (!station.HasExited && clock.Elapsed < Patience)
            {
                avery.Frames(1);
                blake.Frames(1);
                await Task.Delay(5);
            }

            Assert.True(station.HasExited, "The station did not finish within " + Patience.TotalSeconds + " s.");
            await station.WaitForExitAsync();
            await reading;
            string printed = string.Join("\n", stdout);
            string said = await stderr;
            Assert.True(station.ExitCode == 0, "exit " + station.ExitCode + "\n" + printed + "\n" + said);
            Assert.Contains("Text Row0/Trainee: 'Avery Quinn'", printed);
            Assert.Contains("Text Row1/Trainee: 'Blake Morrow'", printed);
            Assert.Contains("Text Row0/Link: 'Connected'", printed);
            Assert.Contains("Text Row1/Link: 'Connected'", printed);

            // The fault reached the panel chosen by its row, and only that one.
            var until = Stopwatch.StartNew();
            while (blake.Faults != nameof(FaultKind.FanBelt) && until.Elapsed < Patience)
            {
                blake.Frames(1);
            }

            Assert.Equal(nameof(FaultKind.FanBelt), blake.Faults);
            avery.Frames(30);
            Assert.Equal(string.Empty, avery.Faults);
            Assert.Contains("Started|" + fanBelt, blake.Events);

            var image = PngImage.Load(shot);
            Assert.True(image.Width >= DesktopOptions.MinWidth, "the screenshot is no window");
        }
        finally
        {
            if (!station.HasExited)
            {
                station.Kill(entireProcessTree: true);
            }

            if (avery is not null)
            {
                await avery.DisposeAsync();
            }

            if (blake is not null)
            {
                await blake.DisposeAsync();
            }

            File.Delete(shot);
        }
    }

    [GeneratedRegex("listens on port (?<port>[0-9]+).*class code (?<code>[A-Z0-9]{4}-[A-Z0-9]{4})")]
    private static partial Regex Listening();
}
