using System.Reflection;
using System.Runtime.Loader;

namespace GensetPanel.Network;

/// <summary>A whole headless trainee's panel in an assembly load context of its own, so several run in one test beside the station.</summary>
/// <remarks>
/// The panel's host services are one set per load of the library; each of these loads it again from the
/// program's folder and drives it through <see cref="HeadlessTrainee"/>'s plain members. For the classroom's
/// tests and benchmark, never for a trainee's program.
/// </remarks>
public sealed class IsolatedTrainee : IAsyncDisposable
{
    private readonly dynamic _panel;

    /// <summary>Loads a panel for <paramref name="trainee"/>, its data in <paramref name="folder"/>, joining the station on <paramref name="port"/> of <paramref name="host"/> (over TLS, trusting the certificate file <paramref name="certificate"/>, unless it is empty).</summary>
    public IsolatedTrainee(int port, string classCode, string trainee, string folder, string host = "127.0.0.1", string certificate = "")
    {
        Name = trainee;
        Folder = folder;
        var context = new PanelContext(AppContext.BaseDirectory);
        var assembly = context.LoadFromAssemblyName(new AssemblyName("GensetPanel.Network"));
        var type = assembly.GetType("GensetPanel.Network.HeadlessTrainee", throwOnError: true)!;
        _panel = Activator.CreateInstance(type, host + ":" + port.ToString(System.Globalization.CultureInfo.InvariantCulture), classCode, trainee, folder, certificate)!;
    }

    /// <summary>As the headless panel has it.</summary>
    public string Name { get; }

    /// <summary>As the headless panel has it.</summary>
    public string Folder { get; }

    /// <summary>As the headless panel has it.</summary>
    public bool Joined => _panel.Joined;

    /// <summary>As the headless panel has it.</summary>
    public bool Refused => _panel.Refused;

    /// <summary>As the headless panel has it.</summary>
    public int Joins => _panel.Joins;

    /// <summary>As the headless panel has it.</summary>
    public string PanelId => _panel.PanelId;

    /// <summary>As the headless panel has it.</summary>
    public string Strip => _panel.Strip;

    /// <summary>As the headless panel has it.</summary>
    public bool Paused => _panel.Paused;

    /// <summary>As the headless panel has it.</summary>
    public string Faults => _panel.Faults;

    /// <summary>As the headless panel has it.</summary>
    public string Exercise => _panel.Exercise;

    /// <summary>As the headless panel has it.</summary>
    public float Elapsed => _panel.Elapsed;

    /// <summary>As the headless panel has it.</summary>
    public string Outcome => _panel.Outcome;

    /// <summary>As the headless panel has it.</summary>
    public int Held => _panel.Held;

    /// <summary>As the headless panel has it.</summary>
    public int Taken => _panel.Taken;

    /// <summary>As the headless panel has it.</summary>
    public string[] Events => _panel.Events;

    /// <summary>As the headless panel has it.</summary>
    public string[] Errors => _panel.Errors;

    /// <summary>As the headless panel has it.</summary>
    public string[] Records() => _panel.Records();

    /// <summary>As the headless panel has it.</summary>
    public void Frames(int count) => _panel.Frames(count);

    /// <summary>As the headless panel has it.</summary>
    public void EndExercise() => _panel.EndExercise();

    /// <summary>As the headless panel has it.</summary>
    public void SignIn(string trainee) => _panel.SignIn(trainee);

    /// <summary>As the headless panel has it.</summary>
    public void Cut() => _panel.Cut();

    /// <summary>As the headless panel has it.</summary>
    public void Restore() => _panel.Restore();

    /// <summary>As the headless panel has it.</summary>
    public async ValueTask DisposeAsync() => await (ValueTask)_panel.DisposeAsync();

    private sealed class PanelContext(string folder) : AssemblyLoadContext("trainee panel")
    {
        // The panel's own libraries are loaded afresh; everything else (the framework, SignalR, SQLite) is shared.
        protected override Assembly? Load(AssemblyName name) =>
            name.Name is "GensetPanel" or "GensetPanel.Network" ? LoadFromAssemblyPath(Path.Combine(folder, name.Name + ".dll")) : null;
    }
}
