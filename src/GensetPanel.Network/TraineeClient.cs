using System.Security.Cryptography.X509Certificates;
using GensetPanel.Classroom;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;

namespace GensetPanel.Network;

/// <summary>A trainee's panel's side of the link to the instructor's station: joins the class, passes the station's instructions to the panel and sends back its answers, summaries and results.</summary>
/// <remarks>
/// <para>It runs on its own tasks and never holds the panel up: the panel's <see cref="ClassroomLink"/> takes
/// the instructions in its frame. A lost link is tried again with <see cref="Backoff"/>, for ever, and the
/// strip says "Instructor link lost" meanwhile; results wait in the panel's outbox and are sent when the
/// link is back. A wrong class code ends the tries: the strip says so.</para>
/// </remarks>
public sealed class TraineeClient : IAsyncDisposable
{
    /// <summary>How often a summary goes to the station: the panel's own figure rate (four a second).</summary>
    public static readonly TimeSpan SummaryInterval = TimeSpan.FromMilliseconds(250);

    /// <summary>How long a result the station could not store waits before it is offered again: SQLite's busy wait is a second, so a few of them.</summary>
    public static readonly TimeSpan ResultRetry = TimeSpan.FromSeconds(5);

    /// <summary>What the strip says when the station refused the class code.</summary>
    public const string CodeRefusedText = "Class code refused by the instructor's station";

    private readonly ClassroomLink _link;
    private readonly Uri _station;
    private readonly string _code;
    private readonly X509Certificate2? _trusted;
    private readonly CancellationTokenSource _stop = new();
    private readonly SemaphoreSlim _wake = new(0);
    private Task? _loop;
    private volatile bool _cut;
    private volatile HubConnection? _connection;

    /// <summary>A client for <paramref name="link"/> that joins the station at <paramref name="station"/> with <paramref name="classCode"/>.</summary>
    /// <param name="link">The panel's link.</param>
    /// <param name="station">The hub's address (<see cref="StationAddress.Parse"/>).</param>
    /// <param name="classCode">The class code the instructor's station shows.</param>
    /// <param name="trusted">The station's certificate when it is one no authority signed (a classroom's own); null: the system's trust.</param>
    public TraineeClient(ClassroomLink link, Uri station, string classCode, X509Certificate2? trusted = null)
    {
        _link = link;
        _station = station;
        _code = classCode;
        _trusted = trusted;
        _link.LinkNotice = ClassroomLink.LinkLostText;
    }

    /// <summary>The panel's id for the station, kept for the client's life so a reconnecting panel is the same row.</summary>
    public string PanelId { get; } = Guid.NewGuid().ToString("N");

    /// <summary>Whether the panel has joined the class now.</summary>
    public bool Joined { get; private set; }

    /// <summary>Whether the station refused the class code (the client has stopped).</summary>
    public bool Refused { get; private set; }

    /// <summary>What last broke a try in a way the link did not foresee, or empty (the main thread's log is not this thread's to write).</summary>
    public string LastProblem { get; private set; } = string.Empty;

    /// <summary>How many times it has joined, the first included.</summary>
    public int Joins { get; private set; }

    /// <summary>Starts joining; returns at once.</summary>
    public void Start() => _loop ??= Task.Run(RunAsync);

    /// <summary>Cuts the link as a pulled cable would, and keeps it cut until <see cref="Restore"/> (for the fault drills).</summary>
    public async Task CutAsync()
    {
        _cut = true;
        if (_connection is { } c)
        {
            try
            {
                await c.StopAsync().ConfigureAwait(false);
            }
            catch (ObjectDisposedException)
            {
                // The link was already going (its session ended between the look and the stop): cut all the same.
            }
        }
    }

    /// <summary>Lets the client reach the station again after <see cref="CutAsync"/>.</summary>
    public void Restore()
    {
        _cut = false;
        _wake.Release();
    }

    /// <inheritdoc />
    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync().ConfigureAwait(false);
        _wake.Release();
        if (_loop is { } loop)
        {
            try
            {
                await loop.ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
            }
        }

        _stop.Dispose();
    }

    private async Task RunAsync()
    {
        var token = _stop.Token;
        int attempt = 0;
        while (!token.IsCancellationRequested && !Refused)
        {
            try
            {
                if (!_cut && await SessionAsync(token).ConfigureAwait(false))
                {
                    attempt = 0;
                }
            }
            catch (Exception e) when (!token.IsCancellationRequested)
            {
                // Whatever broke this try, the panel keeps trying: a link that gave up for good would
                // leave the trainee off the class without a word.
                LastProblem = e.GetType().Name + ": " + e.Message;
            }

            if (Refused || token.IsCancellationRequested)
            {
                break;
            }

            _link.LinkNotice = ClassroomLink.LinkLostText;
            try
            {
                await _wake.WaitAsync(Backoff.Delay(attempt++, Random.Shared.NextDouble()), token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                break;
            }
        }
    }

    // One connection to the station, from joining to losing it; whether it had joined.
    private async Task<bool> SessionAsync(CancellationToken token)
    {
        var closed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var connection = new HubConnectionBuilder()
            .WithUrl(_station, o =>
            {
                o.Transports = HttpTransportType.WebSockets;
                o.SkipNegotiation = true;
                if (_trusted is { } certificate)
                {
                    o.WebSocketConfiguration = ws => ws.RemoteCertificateValidationCallback = (_, presented, _, errors) =>
                        errors == System.Net.Security.SslPolicyErrors.None || (presented is not null && presented.GetCertHashString() == certificate.GetCertHashString());
                }
            })
            .AddMessagePackProtocol()
            .Build();
        connection.Closed += _ =>
        {
            closed.TrySetResult();
            return Task.CompletedTask;
        };
        connection.On<long, string, string>("Command", (id, action, argument) =>
        {
            if (ClassroomCommand.Read(id, action, argument, out string problem) is { } command)
            {
                _link.Enqueue(command);
            }
            else
            {
                _ = connection.SendAsync("Answer", id, false, "Refused: " + problem);
            }
        });

        bool joined = false;
        try
        {
            await connection.StartAsync(token).ConfigureAwait(false);
            _connection = connection;
            if (_cut)
            {
                return false;
            }

            string trainee = _link.Trainee;
            if (!await connection.InvokeAsync<bool>("Join", _code, trainee, PanelId, token).ConfigureAwait(false))
            {
                Refused = true;
                _link.LinkNotice = CodeRefusedText;
                return false;
            }

            joined = true;
            Joined = true;
            Joins++;
            _link.LinkNotice = string.Empty;
            await ServeAsync(connection, closed.Task, trainee, token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or System.Net.WebSockets.WebSocketException or IOException or InvalidOperationException or OperationCanceledException
            or Microsoft.AspNetCore.SignalR.HubException or TimeoutException)
        {
            // The station is not there (yet), or the link broke: the loop tries again.
        }
        finally
        {
            Joined = false;
            _connection = null;
            await connection.DisposeAsync().ConfigureAwait(false);
        }

        return joined;
    }

    // While the link stands: answers at once, a summary four times a second, and the held results one by one.
    private async Task ServeAsync(HubConnection connection, Task closed, string joinedAs, CancellationToken token)
    {
        int sentSummary = -1;
        using var timer = new PeriodicTimer(TimeSpan.FromMilliseconds(50));
        var nextSummary = DateTime.UtcNow;
        var nextResults = DateTime.UtcNow;
        while (!closed.IsCompleted && !token.IsCancellationRequested && !_cut)
        {
            while (_link.TryTakeAnswer(out var answer))
            {
                await connection.SendAsync("Answer", answer.Id, answer.Done, answer.Text, token).ConfigureAwait(false);
            }

            // A trainee who signs in (or out) after joining is named anew at the station.
            if (!string.Equals(_link.Trainee, joinedAs, StringComparison.Ordinal))
            {
                joinedAs = _link.Trainee;
                await connection.InvokeAsync<bool>("Join", _code, joinedAs, PanelId, token).ConfigureAwait(false);
            }

            if (DateTime.UtcNow >= nextSummary)
            {
                nextSummary = DateTime.UtcNow + SummaryInterval;
                if (_link.SummaryCount != sentSummary)
                {
                    sentSummary = _link.SummaryCount;
                    var s = _link.Summary;
                    await connection.SendAsync("Summary", s.Exercise, s.Stage, s.Alarms.ToArray(), s.Score, s.MaxScore, s.Figures.ToArray(), s.Frozen, s.Held, token).ConfigureAwait(false);
                }

                _link.RequestSummary();
            }

            if (DateTime.UtcNow >= nextResults)
            {
                foreach (var held in _link.Outbox.Held())
                {
                    if (await connection.InvokeAsync<bool>("Result", held.Id, ResultJson.Write(held.Result), token).ConfigureAwait(false))
                    {
                        _link.Outbox.Acknowledge(held.Id);
                    }
                    else
                    {
                        // The station could not store it now (its database busy or gone): offered again a little later.
                        nextResults = DateTime.UtcNow + ResultRetry;
                        break;
                    }
                }
            }

            await Task.WhenAny(timer.WaitForNextTickAsync(token).AsTask(), closed).ConfigureAwait(false);
        }
    }
}
