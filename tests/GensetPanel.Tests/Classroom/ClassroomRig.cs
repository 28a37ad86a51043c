using System.Diagnostics;
using System.Net;
using GensetPanel.Network;

namespace GensetPanel.Tests.Classroom;

/// <summary>An instructor's station on a free loopback port and a few headless trainee panels, stepped together.</summary>
/// <remarks>
/// The panels' frames are stepped here, at their own pace, while the network works on its own threads; every
/// wait is for a condition, with a generous limit of wall-clock time for a loaded machine, and never asserts a duration.
/// </remarks>
internal sealed class ClassroomRig : IAsyncDisposable
{
    /// <summary>The longest wait for anything to cross the network, however busy the machine.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly List<IsolatedTrainee> _trainees = [];

    private ClassroomRig(string folder, StationOptions options)
    {
        Folder = folder;
        Options = options;
        Station = new ClassroomStation(options);
    }

    public string Folder { get; }

    public StationOptions Options { get; private set; }

    public ClassroomStation Station { get; private set; }

    public IReadOnlyList<IsolatedTrainee> Trainees => _trainees;

    public static async Task<ClassroomRig> StartAsync(int maxConnections = StationOptions.DefaultMaxConnections, Func<string, (string File, string Password)>? certificate = null)
    {
        string folder = Path.Combine(Path.GetTempPath(), "gensetpanel-classroom-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var tls = certificate?.Invoke(folder);
        var rig = new ClassroomRig(folder, new StationOptions
        {
            Address = IPAddress.Loopback,
            Port = 0,
            Folder = Path.Combine(folder, "station"),
            MaxConnections = maxConnections,
            Certificate = tls?.File,
            CertificatePassword = tls?.Password,
        });
        await rig.Station.StartAsync();
        return rig;
    }

    /// <summary>Adds a trainee's panel that joins with <paramref name="code"/> (the class's own when none).</summary>
    public IsolatedTrainee Join(string name, string? code = null, string trust = "")
    {
        var t = new IsolatedTrainee(Station.Port, code ?? Station.ClassCode, name, Path.Combine(Folder, "trainee-" + _trainees.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)), certificate: trust);
        _trainees.Add(t);
        return t;
    }

    /// <summary>Steps every panel a frame at a time until <paramref name="condition"/> holds.</summary>
    public void Until(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Patience)
            {
                throw new Xunit.Sdk.XunitException("Not within " + Patience.TotalSeconds + " s: " + what + ". The station has stored " + Station.Stored +
                    " result(s); the panels: " + string.Join("; ", _trainees.Select(t => t.Name + " " + (t.Joined ? "joined" : "not joined") + ", " + t.Exercise + " " + t.Outcome + ", holding " + t.Held)) +
                    "; the station's last line: " + Station.LastLine);
            }

            foreach (var t in _trainees)
            {
                t.Frames(1);
            }

            // At a panel's own pace, a frame each 1/60 s: however long the network takes on a busy machine,
            // the panels' exercises live through the wait as they would at a real desk (well inside their time limits).
            Thread.Sleep(16);
        }
    }

    /// <summary>Steps every panel <paramref name="frames"/> frames.</summary>
    public void Frames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            foreach (var t in _trainees)
            {
                t.Frames(1);
            }
        }
    }

    /// <summary>Sends an instructor's action and waits until the station has handed it over.</summary>
    public int Send(GensetPanel.Classroom.ClassroomAction action, string argument = "", params IsolatedTrainee[] to) =>
        Station.SendAsync([.. to.Select(t => t.PanelId)], action, argument).GetAwaiter().GetResult();

    /// <summary>Stops the station, as an instructor closing the program would.</summary>
    public async Task StopStationAsync()
    {
        Options = Options with { Port = Station.Port };
        await Station.StopAsync();
    }

    /// <summary>Starts a new station on the stopped one's port and folder.</summary>
    public async Task StartStationAsync()
    {
        Station = new ClassroomStation(Options);
        await Station.StartAsync();
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var t in _trainees)
        {
            await t.DisposeAsync();
        }

        await Station.DisposeAsync();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
