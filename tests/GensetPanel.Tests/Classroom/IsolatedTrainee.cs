using System.Reflection;
using System.Runtime.Loader;

namespace GensetPanel.Tests.Classroom;

/// <summary>A whole headless trainee's panel in an assembly load context of its own, so several run in one test beside the station.</summary>
/// <remarks>The panel's host services are one set per load of the library; each of these loads it again. Driven through the panel's plain members.</remarks>
internal sealed class IsolatedTrainee : IAsyncDisposable
{
    private readonly dynamic _panel;

    public IsolatedTrainee(int port, string classCode, string trainee, string folder, string host = "127.0.0.1")
    {
        Name = trainee;
        Folder = folder;
        var context = new PanelContext(AppContext.BaseDirectory);
        var assembly = context.LoadFromAssemblyName(new AssemblyName("GensetPanel.Network"));
        var type = assembly.GetType("GensetPanel.Network.HeadlessTrainee", throwOnError: true)!;
        _panel = Activator.CreateInstance(type, host + ":" + port.ToString(System.Globalization.CultureInfo.InvariantCulture), classCode, trainee, folder)!;
    }

    public string Name { get; }

    public string Folder { get; }

    public bool Joined => _panel.Joined;

    public bool Refused => _panel.Refused;

    public int Joins => _panel.Joins;

    public string PanelId => _panel.PanelId;

    public string Strip => _panel.Strip;

    public bool Paused => _panel.Paused;

    public string Faults => _panel.Faults;

    public string Exercise => _panel.Exercise;

    public float Elapsed => _panel.Elapsed;

    public string Outcome => _panel.Outcome;

    public int Held => _panel.Held;

    public int Taken => _panel.Taken;

    public string[] Events => _panel.Events;

    public string[] Errors => _panel.Errors;

    public string[] Records() => _panel.Records();

    public void Frames(int count) => _panel.Frames(count);

    public void EndExercise() => _panel.EndExercise();

    public void Cut() => _panel.Cut();

    public void Restore() => _panel.Restore();

    public async ValueTask DisposeAsync() => await (ValueTask)_panel.DisposeAsync();

    private sealed class PanelContext(string folder) : AssemblyLoadContext("trainee panel")
    {
        // The panel's own libraries are loaded afresh; everything else (the framework, SignalR, SQLite) is shared.
        protected override Assembly? Load(AssemblyName name) =>
            name.Name is "GensetPanel" or "GensetPanel.Network" ? LoadFromAssemblyPath(Path.Combine(folder, name.Name + ".dll")) : null;
    }
}
