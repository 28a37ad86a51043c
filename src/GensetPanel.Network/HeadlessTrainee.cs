using GensetPanel.Classroom;
using GensetPanel.Records;
using GensetPanel.Scenes;

namespace GensetPanel.Network;

/// <summary>A whole trainee's panel without a window, joined to a station: the panel scene, its records and outbox in a folder, and its client.</summary>
/// <remarks>
/// <para>For the classroom's tests and benchmark, which run many panels in one process: the host's services
/// are one set per program, so each panel is loaded into an assembly load context of its own and driven
/// through this type's plain members (texts, numbers and flags only).</para>
/// <para>Frames are stepped by the caller, at 1/60 s each, on the caller's thread.</para>
/// </remarks>
public sealed class HeadlessTrainee : IAsyncDisposable
{
    private readonly PanelScene _panel;
    private readonly ClassroomLink _link;
    private readonly TraineeClient _client;

    /// <summary>Builds the panel for <paramref name="trainee"/>, its data in <paramref name="folder"/>, and starts joining the station at <paramref name="station"/>.</summary>
    public HeadlessTrainee(string station, string classCode, string trainee, string folder)
        : this(station, classCode, trainee, folder, string.Empty)
    {
    }

    /// <summary>As the other constructor, joining over TLS and trusting the station's certificate in <paramref name="certificate"/> (empty: plain).</summary>
    public HeadlessTrainee(string station, string classCode, string trainee, string folder, string certificate)
    {
        Host.Reset();
        _panel = PanelScene.Build(Host.Scene);
        _panel.Records.Store = new RecordStore(Path.Combine(folder, RecordStore.FileName));
        _link = ClassroomLink.Attach(_panel, Path.Combine(folder, ResultOutbox.FolderName));
        Host.Scene.Load();
        _panel.Records.SignIn(trainee);
        Frames(2);
        var trusted = certificate.Length > 0 ? System.Security.Cryptography.X509Certificates.X509CertificateLoader.LoadCertificateFromFile(certificate) : null;
        var uri = StationAddress.Parse(station, trusted is not null, out string problem) ?? throw new ArgumentException(problem, nameof(station));
        _client = new TraineeClient(_link, uri, classCode, trusted);
        _client.Start();
    }

    /// <summary>Whether the panel is in the class now.</summary>
    public bool Joined => _client.Joined;

    /// <summary>Whether the station refused the class code.</summary>
    public bool Refused => _client.Refused;

    /// <summary>How many times the panel has joined.</summary>
    public int Joins => _client.Joins;

    /// <summary>The panel's id at the station.</summary>
    public string PanelId => _client.PanelId;

    /// <summary>What the run-cycle strip says.</summary>
    public string Strip => _panel.Pages.Owner.Scene.FindObjectOfType<GensetPanel.Training.RunCycleStrip>()?.Text ?? string.Empty;

    /// <summary>Whether the simulation is paused.</summary>
    public bool Paused => _panel.Time.Paused;

    /// <summary>The instructor's faults active now, by title, in the fault list's order, joined by commas.</summary>
    public string Faults
    {
        get
        {
            var names = new List<string>();
            var training = _panel.Exercises.Training;
            if (training is not null)
            {
                foreach (string f in training.FaultNames)
                {
                    if (training.FaultActive(f))
                    {
                        names.Add(f);
                    }
                }
            }

            return string.Join(",", names);
        }
    }

    /// <summary>The id of the exercise running or last run, or empty.</summary>
    public string Exercise => _panel.Exercises.Current?.Exercise.Id ?? string.Empty;

    /// <summary>The running exercise's simulated seconds, or -1.</summary>
    public float Elapsed => _panel.Exercises.Current?.Elapsed ?? -1f;

    /// <summary>The outcome of the exercise ("Running", "Abandoned" ...), or empty.</summary>
    public string Outcome => _panel.Exercises.Current?.Outcome.ToString() ?? string.Empty;

    /// <summary>Results held for the station.</summary>
    public int Held => _link.Outbox.Count;

    /// <summary>Instructions the panel has taken.</summary>
    public int Taken => _link.Taken;

    /// <summary>The event history's texts, one "What|Subject" a line.</summary>
    public string[] Events
    {
        get
        {
            var events = _panel.Events;
            var list = new string[events.Count];
            for (int i = 0; i < list.Length; i++)
            {
                list[i] = events[i].What + "|" + events[i].Subject;
            }

            return list;
        }
    }

    /// <summary>Errors the panel logged.</summary>
    public string[] Errors => [.. Host.Log.Errors];

    /// <summary>The panel's own records of its trainee, each as the JSON it would send.</summary>
    public string[] Records()
    {
        var history = _panel.Records.History(_panel.Records.Trainee);
        var list = new string[history.Count];
        for (int i = 0; i < list.Length; i++)
        {
            list[i] = ResultJson.Write(history[i]);
        }

        return list;
    }

    /// <summary>Steps <paramref name="count"/> frames of 1/60 s.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Host.Frame(1f / 60f);
        }
    }

    /// <summary>Signs <paramref name="trainee"/> in, as the Records page does, and steps a frame.</summary>
    public void SignIn(string trainee)
    {
        _panel.Records.SignIn(trainee);
        Frames(1);
    }

    /// <summary>Ends the running exercise as the trainee would on the exercise screen, and steps a frame.</summary>
    public void EndExercise()
    {
        _panel.Exercises.Abandon();
        Frames(1);
    }

    /// <summary>Cuts the link as a pulled cable would, until <see cref="Restore"/>.</summary>
    public void Cut() => _client.CutAsync().GetAwaiter().GetResult();

    /// <summary>Lets the link come back.</summary>
    public void Restore() => _client.Restore();

    /// <summary>Stops the client and flushes the records.</summary>
    public async ValueTask DisposeAsync()
    {
        await _client.DisposeAsync().ConfigureAwait(false);
        _panel.Records.Flush();
    }
}
