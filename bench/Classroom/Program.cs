using System.Diagnostics;
using System.Globalization;
using System.Net;
using GensetPanel.Network;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;

// A class of headless trainee panels joined to an instructor's station on this machine, over loopback.
// The station runs in a process of its own, so its processor time is its own; the panels run here, each a
// whole panel scene stepped at 60 frames a second and sending its summary four times a second. An
// instructor's tool injects a fault into one panel after another and times each from the instruction to
// the panel's frame that has the fault active.
//
//   dotnet run -c Release --project bench/Classroom [-- PANELS [FAULTS]]
//
// With --class PORT CODE N SECONDS it only joins N panels to a station already running on this machine and
// steps them for SECONDS (the README's picture of the station with a class is taken so).
if (args.Length >= 2 && args[0] == "--station")
{
    return await RunStationAsync(args[1]);
}

if (args.Length == 5 && args[0] == "--class")
{
    return await RunClassAsync(int.Parse(args[1], CultureInfo.InvariantCulture), args[2], int.Parse(args[3], CultureInfo.InvariantCulture), double.Parse(args[4], CultureInfo.InvariantCulture));
}

int panels = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 30;
int faults = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300;
string folder = Path.Combine(Path.GetTempPath(), "classroom-bench-" + Guid.NewGuid().ToString("N"));
var psi = new ProcessStartInfo(Environment.ProcessPath!)
{
    RedirectStandardOutput = true,
    RedirectStandardInput = true,
    UseShellExecute = false,
};
if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
{
    psi.ArgumentList.Add(typeof(ClassroomStation).Assembly.Location.Replace("GensetPanel.Network.dll", "ClassroomBench.dll", StringComparison.Ordinal));
}

psi.ArgumentList.Add("--station");
psi.ArgumentList.Add(Path.Combine(folder, "station"));
using var station = Process.Start(psi)!;
string[] said = (await station.StandardOutput.ReadLineAsync())!.Split(' ');
int port = int.Parse(said[0], CultureInfo.InvariantCulture);
string code = said[1];
string key = File.ReadAllText(Path.Combine(folder, "station", ClassroomStation.KeyFileName)).Trim();

var trainees = new IsolatedTrainee[panels];
for (int i = 0; i < panels; i++)
{
    trainees[i] = new IsolatedTrainee(port, code, "Trainee " + (i + 1).ToString("D2", CultureInfo.InvariantCulture), Path.Combine(folder, "t" + i.ToString(CultureInfo.InvariantCulture)));
}

// The panels' frames, at 60 a second, on a thread of their own; each panel notes when a fault it waits for shows.
var sent = new long[panels];
var latencies = new List<double>();
var guard = new Lock();
using var stop = new CancellationTokenSource();
var stepping = new Thread(() =>
{
    var tick = Stopwatch.StartNew();
    long frame = 0;
    while (!stop.IsCancellationRequested)
    {
        for (int i = 0; i < panels; i++)
        {
            trainees[i].Frames(1);
            long t0 = Volatile.Read(ref sent[i]);
            if (t0 != 0 && trainees[i].Faults.Length > 0)
            {
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                Volatile.Write(ref sent[i], 0);
                lock (guard)
                {
                    latencies.Add(ms);
                }
            }
        }

        frame++;
        var due = TimeSpan.FromSeconds(frame / 60.0) - tick.Elapsed;
        if (due > TimeSpan.Zero)
        {
            Thread.Sleep(due);
        }
    }
});
stepping.Start();

var wait = Stopwatch.StartNew();
while (trainees.Any(t => !t.Joined))
{
    if (wait.Elapsed > TimeSpan.FromSeconds(120))
    {
        Console.Error.WriteLine("Not every panel joined within 120 s.");
        return 1;
    }

    await Task.Delay(50);
}

await using var instructor = new HubConnectionBuilder()
    .WithUrl("http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture) + ClassroomStation.HubPath, o =>
    {
        o.Transports = HttpTransportType.WebSockets;
        o.SkipNegotiation = true;
    })
    .AddMessagePackProtocol()
    .Build();
await instructor.StartAsync();
if (!await instructor.InvokeAsync<bool>("JoinAsInstructor", key))
{
    Console.Error.WriteLine("The station refused the instructor's key.");
    return 1;
}

// Warm up (the station's code compiled, the summaries flowing), then measure the station's processor time
// over the whole run of faults.
await Task.Delay(TimeSpan.FromSeconds(5));
station.Refresh();
var cpu0 = station.TotalProcessorTime;
var wall = Stopwatch.StartNew();
for (int k = 0; k < faults; k++)
{
    int i = k % panels;
    Volatile.Write(ref sent[i], Stopwatch.GetTimestamp());
    await instructor.InvokeAsync<int>("Instruct", new[] { trainees[i].PanelId }, "start-fault", "OilLeak");
    var each = Stopwatch.StartNew();
    while (Volatile.Read(ref sent[i]) != 0 && each.Elapsed < TimeSpan.FromSeconds(10))
    {
        await Task.Delay(2);
    }

    await instructor.InvokeAsync<int>("Instruct", new[] { trainees[i].PanelId }, "end-fault", "OilLeak");
    await Task.Delay(100);
}

station.Refresh();
double cores = (station.TotalProcessorTime - cpu0).TotalSeconds / wall.Elapsed.TotalSeconds;
await stop.CancelAsync();
stepping.Join();

double[] sorted;
lock (guard)
{
    sorted = [.. latencies.Order()];
}

static double Percentile(double[] s, double p) => s.Length == 0 ? double.NaN : s[Math.Min(s.Length - 1, (int)Math.Ceiling(p * s.Length) - 1)];

Console.WriteLine(panels.ToString(CultureInfo.InvariantCulture) + " panels, " + sorted.Length.ToString(CultureInfo.InvariantCulture) + " of " + faults.ToString(CultureInfo.InvariantCulture) +
    " faults reached their panel; " + Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture) + " cores");
Console.WriteLine("fault to panel: median " + Percentile(sorted, 0.5).ToString("0.0", CultureInfo.InvariantCulture) + " ms, p99 " + Percentile(sorted, 0.99).ToString("0.0", CultureInfo.InvariantCulture) +
    " ms, max " + (sorted.Length > 0 ? sorted[^1] : double.NaN).ToString("0.0", CultureInfo.InvariantCulture) + " ms");
Console.WriteLine("station processor time: " + cores.ToString("0.000", CultureInfo.InvariantCulture) + " cores over " + wall.Elapsed.TotalSeconds.ToString("0", CultureInfo.InvariantCulture) + " s");

await instructor.StopAsync();
foreach (var t in trainees)
{
    await t.DisposeAsync();
}

station.StandardInput.Close();
await station.WaitForExitAsync();
try
{
    Directory.Delete(folder, recursive: true);
}
catch (IOException)
{
}

return sorted.Length == faults ? 0 : 1;

static async Task<int> RunClassAsync(int port, string code, int count, double seconds)
{
    // Made-up trainees.
    string[] names = ["Avery Quinn", "Blake Morrow", "Casey Lund", "Devon Hale", "Emery Stone", "Finley Reed", "Harper Cole", "Jordan Vale", "Kendall Ames", "Logan Price"];
    string folder = Path.Combine(Path.GetTempPath(), "classroom-class-" + Guid.NewGuid().ToString("N"));
    var panels = new IsolatedTrainee[count];
    for (int i = 0; i < count; i++)
    {
        string name = i < names.Length ? names[i] : "Trainee " + (i + 1).ToString("D2", CultureInfo.InvariantCulture);
        panels[i] = new IsolatedTrainee(port, code, name, Path.Combine(folder, "t" + i.ToString(CultureInfo.InvariantCulture)));
    }

    var clock = Stopwatch.StartNew();
    long frame = 0;
    while (clock.Elapsed.TotalSeconds < seconds)
    {
        foreach (var p in panels)
        {
            p.Frames(1);
        }

        frame++;
        var due = TimeSpan.FromSeconds(frame / 60.0) - clock.Elapsed;
        if (due > TimeSpan.Zero)
        {
            await Task.Delay(due);
        }
    }

    foreach (var p in panels)
    {
        await p.DisposeAsync();
    }

    try
    {
        Directory.Delete(folder, recursive: true);
    }
    catch (IOException)
    {
    }

    return 0;
}

static async Task<int> RunStationAsync(string folder)
{
    await using var station = new ClassroomStation(new StationOptions { Address = IPAddress.Loopback, Port = 0, Folder = folder });
    await station.StartAsync();
    Console.WriteLine(station.Port.ToString(CultureInfo.InvariantCulture) + " " + station.ClassCode);

    // Until the bench closes standard input.
    await Console.In.ReadToEndAsync();
    return 0;
}
