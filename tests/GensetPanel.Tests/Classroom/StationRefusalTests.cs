using System.Net.Sockets;
using System.Net.WebSockets;
using GensetPanel.Classroom;
using GensetPanel.Network;
using GensetPanel.Records;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;

namespace GensetPanel.Tests.Classroom;

/// <summary>What the station refuses: each bad input is refused with one log line and a count, and the class goes on as it was.</summary>
public sealed class StationRefusalTests
{
    /// <summary>The most connections the rig's station holds, so a flood is a few dozen.</summary>
    private const int Limit = 8;

    public static TheoryData<string, StationRefusal> Cases => new()
    {
        { "wrong class code", StationRefusal.WrongClassCode },
        { "trainee claiming to be the instructor", StationRefusal.NotInstructor },
        { "wrong instructor's key", StationRefusal.NotInstructor },
        { "bytes that are no message", StationRefusal.Malformed },
        { "a result that is not one", StationRefusal.Malformed },
        { "a 10 MB message", StationRefusal.Oversized },
        { "a summary before joining", StationRefusal.NotJoined },
        { "a flood of connections", StationRefusal.Flood },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Bad_input_is_refused_with_one_line_and_nothing_else_changes(string attack, StationRefusal expected)
    {
        await using var rig = await ClassroomRig.StartAsync(Limit);
        var honest = rig.Join("Avery Quinn");
        rig.Until(() => honest.Joined && rig.Station.Trainees.Count == 1, "the honest panel joins");
        int linesBefore = Refusals(rig);

        var held = new List<IDisposable>();
        try
        {
            await AttackAsync(rig, attack, held);
            rig.Until(() => rig.Station.Log.Refused(expected) > 0, "the station refuses " + attack);
            if (attack == "a flood of connections")
            {
                // Every connection beyond the limit is refused and counted, under one line.
                rig.Until(() => rig.Station.Log.Refused(expected) == Flood - (Limit - 1), "every connection of the flood is refused");
            }

            // The class goes on: the honest panel is still there and still takes instructions.
            rig.Send(ClassroomAction.Message, "Still with us");
            rig.Until(() => honest.Strip == "Instructor: Still with us", "the honest panel takes the next instruction");
        }
        finally
        {
            foreach (var h in held)
            {
                h.Dispose();
            }
        }

        Assert.Equal(linesBefore + 1, Refusals(rig));
        // Only the honest panel is in the class (an attacker that joined first has left its row, disconnected).
        var connected = Assert.Single(rig.Station.Trainees, t => t.Connected);
        Assert.Equal(honest.PanelId, connected.PanelId);
        Assert.Equal(1, honest.Taken);
        Assert.Equal(0, rig.Station.Stored);
        foreach (StationRefusal other in Enum.GetValues<StationRefusal>())
        {
            if (other != expected)
            {
                Assert.Equal(0, rig.Station.Log.Refused(other));
            }
        }
    }

    [Fact]
    public async Task A_result_sent_again_after_a_lost_acknowledgement_is_stored_once()
    {
        await using var rig = await ClassroomRig.StartAsync();
        await using var panel = await ConnectAsync(rig);
        Assert.True(await panel.InvokeAsync<bool>("Join", rig.Station.ClassCode, "Blake Morrow", "panel-1"));
        string json = ResultJson.Write(Result("Blake Morrow"));

        Assert.True(await panel.InvokeAsync<bool>("Result", "result-1", json));
        Assert.True(await panel.InvokeAsync<bool>("Result", "result-1", json));
        Assert.True(await panel.InvokeAsync<bool>("Result", "result-2", json));

        Assert.Equal(2, rig.Station.Stored);
        Assert.Equal(2, ((SqliteResultSink)rig.Station.Results).Store.Count());
    }

    private const int Flood = 30;

    private static int Refusals(ClassroomRig rig) => rig.Station.Log.Lines.Count(l => l.StartsWith("Classroom: refused", StringComparison.Ordinal));

    private static async Task AttackAsync(ClassroomRig rig, string attack, List<IDisposable> held)
    {
        switch (attack)
        {
            case "wrong class code":
                var wrong = rig.Join("Blake Morrow", rig.Station.ClassCode == "AAAA-AAAA" ? "BBBB-BBBB" : "AAAA-AAAA");
                rig.Until(() => wrong.Refused, "the panel hears its code refused");
                rig.Until(() => wrong.Strip == TraineeClient.CodeRefusedText, "its strip says so");
                break;
            case "trainee claiming to be the instructor":
                {
                    await using var panel = await ConnectAsync(rig);
                    Assert.True(await panel.InvokeAsync<bool>("Join", rig.Station.ClassCode, "Blake Morrow", "claimant"));
                    Assert.Equal(-1, await panel.InvokeAsync<int>("Instruct", Array.Empty<string>(), "start-fault", "OilLeak"));
                    await panel.StopAsync();
                    rig.Until(() => rig.Station.Trainees.Count(t => t.Connected) == 1, "the claimant has gone");
                    break;
                }

            case "wrong instructor's key":
                {
                    await using var tool = await ConnectAsync(rig);
                    Assert.False(await tool.InvokeAsync<bool>("JoinAsInstructor", "not-the-key"));
                    break;
                }

            case "bytes that are no message":
                {
                    using var socket = new ClientWebSocket();
                    await socket.ConnectAsync(new Uri("ws://127.0.0.1:" + rig.Station.Port + ClassroomStation.HubPath), CancellationToken.None);
                    await socket.SendAsync("{\"protocol\":\"messagepack\",\"version\":1}\u001e"u8.ToArray(), WebSocketMessageType.Text, true, CancellationToken.None);
                    var buffer = new byte[256];
                    await socket.ReceiveAsync(buffer, CancellationToken.None);
                    // A length prefix of 5, then five bytes that are no MessagePack array.
                    await socket.SendAsync(new byte[] { 0x05, 0xc1, 0xc1, 0xc1, 0xc1, 0xc1 }, WebSocketMessageType.Binary, true, CancellationToken.None);
                    try
                    {
                        while (socket.State == WebSocketState.Open)
                        {
                            await socket.ReceiveAsync(buffer, CancellationToken.None);
                        }
                    }
                    catch (WebSocketException)
                    {
                        // The station closed it.
                    }

                    break;
                }

            case "a result that is not one":
                {
                    await using var panel = await ConnectAsync(rig);
                    Assert.True(await panel.InvokeAsync<bool>("Join", rig.Station.ClassCode, "Blake Morrow", "bad-result"));
                    Assert.False(await panel.InvokeAsync<bool>("Result", "result-1", "{\"trainee\":\"x\",\"score\":\"lots\"}"));
                    await panel.StopAsync();
                    rig.Until(() => rig.Station.Trainees.Count(t => t.Connected) == 1, "the panel has gone");
                    break;
                }

            case "a 10 MB message":
                {
                    await using var panel = await ConnectAsync(rig);
                    try
                    {
                        await panel.SendAsync("Summary", new string('x', 10 * 1024 * 1024), "Running", Array.Empty<string>(), 0, 0, Array.Empty<string>(), false, 0);
                    }
                    catch (Exception e) when (e is IOException or WebSocketException or InvalidOperationException)
                    {
                        // The station may close the link before the last bytes are out.
                    }

                    break;
                }

            case "a summary before joining":
                {
                    await using var panel = await ConnectAsync(rig);
                    await panel.SendAsync("Summary", "Cold start", "Running", Array.Empty<string>(), 0, 0, Array.Empty<string>(), false, 0);

                    // A message sent without waiting for an answer is only written out: closed at once,
                    // the link can end before the station has read it, so it stays open until then.
                    rig.Until(() => rig.Station.Log.Refused(StationRefusal.NotJoined) > 0, "the station reads the summary");
                    break;
                }

            case "a flood of connections":
                // The honest panel holds one connection and the flood's first (Limit - 1) fill the rest; every
                // connection beyond the limit is refused at once.
                for (int i = 0; i < Flood; i++)
                {
                    var client = new TcpClient();
                    held.Add(client);
                    try
                    {
                        await client.ConnectAsync(System.Net.IPAddress.Loopback, rig.Station.Port);
                    }
                    catch (SocketException)
                    {
                        // The station closed it before the connect finished here: refused, as it should be.
                    }
                }

                break;
            default:
                throw new ArgumentException("no attack " + attack, nameof(attack));
        }
    }

    private static async Task<HubConnection> ConnectAsync(ClassroomRig rig)
    {
        var connection = new HubConnectionBuilder()
            .WithUrl("http://127.0.0.1:" + rig.Station.Port + ClassroomStation.HubPath, o =>
            {
                o.Transports = HttpTransportType.WebSockets;
                o.SkipNegotiation = true;
            })
            .AddMessagePackProtocol()
            .Build();
        await connection.StartAsync();
        return connection;
    }

    private static ExerciseResult Result(string trainee) => new()
    {
        Trainee = trainee,
        ExerciseId = "cold-start",
        ExerciseTitle = "Cold start",
        FinishedUtc = new DateTimeOffset(2027, 1, 1, 2, 0, 0, TimeSpan.Zero),
        Outcome = "Completed",
        Score = 70,
        MaxScore = 100,
        ElapsedSeconds = 182.5f,
        HintsTaken = 1,
        HintCost = 10,
        Objectives = [new ObjectiveResult("start", "Start the set", 10, 3.5f)],
        Mistakes = [new MistakeResult("Stopped under load", "The breaker opened under load", 170f, 30)],
    };
}
