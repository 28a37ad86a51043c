using System.Globalization;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using GensetPanel.Classroom;
using GensetPanel.Records;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace GensetPanel.Network;

/// <summary>The instructor's station: an ASP.NET Core server inside the instructor's program that the class's panels join over SignalR (MessagePack).</summary>
/// <remarks>
/// <para>The simulation stays on each trainee's panel; what crosses is the station's instructions, the panels'
/// answers and compact summaries, and their results, each checked against its contract. The results go to the
/// instructor's database once each, however often a panel sends one; a panel lets go of a result only when
/// the station has stored it, so a station that stops and starts again loses none.</para>
/// <para>The class code and the instructor's key are kept in the station's folder: a restarted station is the
/// same class, and the panels rejoin it by themselves.</para>
/// </remarks>
public sealed class ClassroomStation : IAsyncDisposable, IStationModel
{
    /// <summary>The hub's path on the server.</summary>
    public const string HubPath = "/classroom";

    /// <summary>The file holding the instructor's key (readable by its owner only).</summary>
    public const string KeyFileName = "instructor.key";

    private readonly Lock _guard = new();
    private readonly Lock _storing = new();
    private readonly Dictionary<string, StationTrainee> _trainees = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _connectionOf = new(StringComparer.Ordinal);
    private readonly IResultSink _sink;
    private readonly string _key;
    private WebApplication? _app;
    private IHubContext<ClassroomHub>? _hub;
    private long _nextCommand;
    private int _open;
    private int _flooding;
    private int _version;
    private int _stored;

    /// <summary>A station for <paramref name="options"/>, its results in <paramref name="sink"/> (none: the SQLite file in the station's folder, or the PostgreSQL server its options name).</summary>
    public ClassroomStation(StationOptions options, IResultSink? sink = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
        Directory.CreateDirectory(options.Folder);
        ClassCode = Network.ClassCode.Keep(options.Folder, options.NewClass);
        _key = KeepKey(options.Folder);
        _sink = sink ?? (options.Postgres is { } pg ? new PostgresResultSink(pg) : new SqliteResultSink(Path.Combine(options.Folder, RecordStore.FileName)));
    }

    /// <summary>How the station is set up.</summary>
    public StationOptions Options { get; }

    /// <summary>The station's log and its counts of refusals.</summary>
    public StationLog Log { get; } = new();

    /// <summary>The class code the panels join with.</summary>
    public string ClassCode { get; }

    /// <summary>The port it listens on, once started.</summary>
    public int Port { get; private set; }

    /// <summary>Where the results go.</summary>
    public IResultSink Results => _sink;

    /// <summary>Results stored since the station started (a result sent again is not counted again).</summary>
    public int Stored => Volatile.Read(ref _stored);

    /// <summary>Grows with every change to the list of panels.</summary>
    public int Version => Volatile.Read(ref _version);

    /// <summary>Whether TLS is on.</summary>
    public bool Secure => Options.Certificate is not null;

    /// <summary>Every panel that has joined since the station started, by trainee name.</summary>
    public IReadOnlyList<StationTrainee> Trainees
    {
        get
        {
            lock (_guard)
            {
                var list = new List<StationTrainee>(_trainees.Values);
                list.Sort(static (a, b) => string.Compare(a.Trainee, b.Trainee, StringComparison.OrdinalIgnoreCase) is int c && c != 0 ? c : string.CompareOrdinal(a.PanelId, b.PanelId));
                return list;
            }
        }
    }

    /// <inheritdoc />
    public string LastLine => Log.Last;

    /// <inheritdoc />
    public void Send(IReadOnlyList<string> panels, ClassroomAction action, string argument) => _ = SendQuietlyAsync(panels, action, argument);

    /// <summary>Starts listening.</summary>
    /// <exception cref="IOException">The port is taken, or the certificate cannot be read.</exception>
    public async Task StartAsync()
    {
        X509Certificate2? certificate = null;
        if (Options.Certificate is { } file)
        {
            try
            {
                certificate = X509CertificateLoader.LoadPkcs12FromFile(file, Options.CertificatePassword);
            }
            catch (CryptographicException e)
            {
                throw new IOException("Classroom: the certificate " + file + " cannot be read (" + e.Message + ").", e);
            }
        }

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [], ContentRootPath = Options.Folder });
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrelHttpsConfiguration();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Listen(Options.Address, Options.Port, listen =>
            {
                listen.Use(Limit);
                if (certificate is not null)
                {
                    listen.UseHttps(certificate);
                }
            });
        });
        builder.Services.AddSingleton(this);
        builder.Services.AddSignalR(hub =>
        {
            hub.MaximumReceiveMessageSize = Options.MaxMessageBytes;
            hub.SupportedProtocols = ["messagepack"];
            hub.EnableDetailedErrors = false;
            hub.MaximumParallelInvocationsPerClient = 1;
        }).AddMessagePackProtocol();

        var app = builder.Build();
        app.UseWebSockets();
        app.MapHub<ClassroomHub>(HubPath, o => o.Transports = HttpTransportType.WebSockets);
        try
        {
            await app.StartAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException)
        {
            await app.DisposeAsync().ConfigureAwait(false);
            throw new IOException("Classroom: the station cannot listen on port " + Options.Port.ToString(CultureInfo.InvariantCulture) + " (" + e.Message + ").", e);
        }

        _app = app;
        _hub = app.Services.GetRequiredService<IHubContext<ClassroomHub>>();
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        Port = new Uri(address.Replace("[::]", "localhost", StringComparison.Ordinal).Replace("0.0.0.0", "localhost", StringComparison.Ordinal)).Port;
        Log.Info("Classroom: the instructor's station listens on port " + Port.ToString(CultureInfo.InvariantCulture) + (Secure ? " (TLS)" : string.Empty) +
            "; class code " + ClassCode + "; results to " + _sink.Where + ".");
    }

    /// <summary>Stops listening; the panels see their link lost and keep what they have not delivered.</summary>
    public async Task StopAsync()
    {
        if (_app is { } app)
        {
            _app = null;
            _hub = null;
            await app.StopAsync().ConfigureAwait(false);
            await app.DisposeAsync().ConfigureAwait(false);
            lock (_guard)
            {
                foreach (var id in _trainees.Keys.ToList())
                {
                    _trainees[id] = _trainees[id] with { Connected = false };
                }

                _connectionOf.Clear();
                _version++;
            }
        }
    }

    /// <inheritdoc />
    public async ValueTask DisposeAsync() => await StopAsync().ConfigureAwait(false);

    /// <summary>Sends an instructor's action to the panels <paramref name="panels"/> (by panel id; none: every connected panel).</summary>
    /// <returns>How many connected panels it went to.</returns>
    public async Task<int> SendAsync(IReadOnlyList<string> panels, ClassroomAction action, string argument)
    {
        ArgumentNullException.ThrowIfNull(panels);
        if (_hub is not { } hub)
        {
            return 0;
        }

        var connections = new List<string>();
        lock (_guard)
        {
            if (panels.Count == 0)
            {
                connections.AddRange(_connectionOf.Values);
            }
            else
            {
                foreach (string p in panels)
                {
                    if (_connectionOf.TryGetValue(p, out string? c))
                    {
                        connections.Add(c);
                    }
                }
            }
        }

        long id = Interlocked.Increment(ref _nextCommand);
        string name = ClassroomCommand.NameOf(action);
        var sends = new Task[connections.Count];
        for (int i = 0; i < connections.Count; i++)
        {
            sends[i] = hub.Clients.Client(connections[i]).SendAsync("Command", id, name, argument ?? string.Empty);
        }

        await Task.WhenAll(sends).ConfigureAwait(false);
        Log.Info("Classroom: " + name + (string.IsNullOrEmpty(argument) ? string.Empty : " " + ClassroomCommand.Quote(argument)) + " sent to " +
            connections.Count.ToString(CultureInfo.InvariantCulture) + " panel(s).");
        return connections.Count;
    }

    private async Task SendQuietlyAsync(IReadOnlyList<string> panels, ClassroomAction action, string argument)
    {
        try
        {
            await SendAsync(panels, action, argument).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or OperationCanceledException)
        {
            Log.Info("Classroom: " + ClassroomCommand.NameOf(action) + " could not be sent (" + e.Message + ").");
        }
    }

    internal bool IsInstructorKey(string? key) =>
        key is { Length: > 0 and < 200 } && CryptographicOperations.FixedTimeEquals(System.Text.Encoding.ASCII.GetBytes(key), System.Text.Encoding.ASCII.GetBytes(_key));

    /// <summary>The instructor's key, for the station's own tools in this process.</summary>
    internal string InstructorKey => _key;

    internal void Joined(string connection, string panel, string trainee)
    {
        bool again;
        lock (_guard)
        {
            again = _trainees.TryGetValue(panel, out var known);
            _trainees[panel] = known is null ? new StationTrainee(panel, trainee, TraineeSummary.None, true, string.Empty, 0) : known with { Trainee = trainee, Connected = true };
            _connectionOf[panel] = connection;
            _version++;
        }

        Log.Info("Classroom: " + trainee + (again ? " rejoined." : " joined."));
    }

    internal void Left(string connection, string panel)
    {
        string? trainee = null;
        lock (_guard)
        {
            // A panel that has already reconnected keeps its new connection.
            if (_connectionOf.TryGetValue(panel, out string? current) && current == connection)
            {
                _connectionOf.Remove(panel);
                if (_trainees.TryGetValue(panel, out var known))
                {
                    _trainees[panel] = known with { Connected = false };
                    trainee = known.Trainee;
                }

                _version++;
            }
        }

        if (trainee is not null)
        {
            Log.Info("Classroom: the link to " + trainee + " was lost.");
        }
    }

    internal void Summarised(string panel, TraineeSummary summary)
    {
        lock (_guard)
        {
            if (_trainees.TryGetValue(panel, out var known))
            {
                _trainees[panel] = known with { Summary = summary };
                _version++;
            }
        }
    }

    internal void Answered(string panel, long id, bool done, string text)
    {
        lock (_guard)
        {
            if (_trainees.TryGetValue(panel, out var known))
            {
                _trainees[panel] = known with { LastAnswer = text };
                _version++;
            }
        }

        if (!done)
        {
            Log.Info("Classroom: " + TraineeOf(panel) + " did not carry out instruction " + id.ToString(CultureInfo.InvariantCulture) + ": " + text + ".");
        }
    }

    internal bool Received(string panel, string resultId, ExerciseResult result)
    {
        bool added;
        try
        {
            lock (_storing)
            {
                added = _sink.Store(resultId, result);
            }
        }
        catch (ResultSinkException e)
        {
            Log.Info(e.Message);
            return false;
        }

        if (added)
        {
            Interlocked.Increment(ref _stored);
            lock (_guard)
            {
                if (_trainees.TryGetValue(panel, out var known))
                {
                    _trainees[panel] = known with { Results = known.Results + 1 };
                    _version++;
                }
            }

            Log.Info("Classroom: result of " + result.Trainee + " in " + result.ExerciseTitle + " stored (" + result.Score.ToString(CultureInfo.InvariantCulture) + " of " +
                result.MaxScore.ToString(CultureInfo.InvariantCulture) + ").");
        }

        return true;
    }

    private string TraineeOf(string panel)
    {
        lock (_guard)
        {
            return _trainees.TryGetValue(panel, out var t) ? t.Trainee : panel;
        }
    }

    // Holds at most the station's number of connections; beyond it each is closed at once, with one line
    // for the burst (none again until there is room).
    private ConnectionDelegate Limit(ConnectionDelegate next) => async context =>
    {
        int open = Interlocked.Increment(ref _open);
        try
        {
            if (open > Options.MaxConnections)
            {
                bool first = Interlocked.Exchange(ref _flooding, 1) == 0;
                Log.Refuse(StationRefusal.Flood, first ? "connections beyond the station's limit of " + Options.MaxConnections.ToString(CultureInfo.InvariantCulture) +
                    " (the first from " + (context.RemoteEndPoint?.ToString() ?? "an unknown address") + "); more are refused without a line until there is room" : null);
                context.Abort();
                return;
            }

            await next(context).ConfigureAwait(false);
        }
        finally
        {
            if (Interlocked.Decrement(ref _open) < Options.MaxConnections)
            {
                Interlocked.Exchange(ref _flooding, 0);
            }
        }
    };

    private static string KeepKey(string folder)
    {
        string path = Path.Combine(folder, KeyFileName);
        if (File.Exists(path) && new FileInfo(path).Length < 200)
        {
            string kept = File.ReadAllText(path).Trim();
            if (kept.Length >= 32)
            {
                return kept;
            }
        }

        string key = Convert.ToHexString(RandomNumberGenerator.GetBytes(32));
        File.WriteAllText(path + ".tmp", key + "\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path + ".tmp", UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        File.Move(path + ".tmp", path, overwrite: true);
        return key;
    }
}
