using System.Net;
using GensetPanel.Classroom;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.SignalR;

namespace GensetPanel.Network;

/// <summary>The station's end of the link: what a trainee's panel (and an instructor's tool) may call, each call checked against its contract.</summary>
/// <remarks>
/// A connection is nobody until it joins: a panel with the class code, or the instructor's tool with the
/// instructor's key. A call that needs a role the connection does not have is refused, counted and logged
/// in one line, and changes nothing.
/// </remarks>
internal sealed class ClassroomHub(ClassroomStation station) : Hub
{
    private const string PanelKey = "panel";
    private const string InstructorKey = "instructor";

    /// <summary>A trainee's panel joins the class: false for a wrong code.</summary>
    public bool Join(string classCode, string trainee, string panelId)
    {
        if (!ClassCode.Matches(station.ClassCode, classCode))
        {
            // NOTE: the connection stays open so the panel hears the answer; it closes it itself, and holds a
            // place under the station's limit until then.
            station.Log.Refuse(StationRefusal.WrongClassCode, "a panel at " + Peer() + ": wrong class code");
            return false;
        }

        string name = GensetPanel.Records.TraineeRecords.Clean(trainee);
        if (panelId is not { Length: > 0 and <= 64 } || !IsPlain(panelId))
        {
            station.Log.Refuse(StationRefusal.Malformed, "a panel at " + Peer() + ": its join names no proper panel id");
            return false;
        }

        Context.Items[PanelKey] = panelId;
        station.Joined(Context.ConnectionId, panelId, name);
        return true;
    }

    /// <summary>The instructor's own tool joins with the key only the station's folder holds.</summary>
    public bool JoinAsInstructor(string key)
    {
        if (!station.IsInstructorKey(key))
        {
            station.Log.Refuse(StationRefusal.NotInstructor, "a connection at " + Peer() + ": it claimed to be the instructor with a wrong key");
            return false;
        }

        Context.Items[InstructorKey] = true;
        return true;
    }

    /// <summary>A panel's live summary.</summary>
    public void Summary(string exercise, string stage, string[] alarms, int score, int maxScore, string[] figures, bool frozen, int held)
    {
        if (PanelOf("a summary") is not { } panel)
        {
            return;
        }

        var summary = new TraineeSummary(exercise, stage, alarms ?? [], score, maxScore, figures ?? [], frozen, held);
        if (!summary.IsValid(out string problem))
        {
            station.Log.Refuse(StationRefusal.Malformed, "a summary from " + panel + ": " + problem);
            return;
        }

        station.Summarised(panel, summary);
    }

    /// <summary>A panel's result; true once the station's database holds it (the panel may then let go of it).</summary>
    public bool Result(string resultId, string resultJson)
    {
        if (PanelOf("a result") is not { } panel)
        {
            return false;
        }

        if (resultId is not { Length: > 0 and <= 80 } || !IsPlain(resultId))
        {
            station.Log.Refuse(StationRefusal.Malformed, "a result from " + panel + ": no proper result id");
            return false;
        }

        if (ResultJson.Read(resultJson, out string problem) is not { } result)
        {
            station.Log.Refuse(StationRefusal.Malformed, "a result from " + panel + ": " + problem);
            return false;
        }

        return station.Received(panel, resultId, result);
    }

    /// <summary>A panel's answer to an instruction.</summary>
    public void Answer(long id, bool done, string text)
    {
        if (PanelOf("an answer") is not { } panel)
        {
            return;
        }

        if (text is null || text.Length > ClassroomCommand.MaxArgumentLength + 60)
        {
            station.Log.Refuse(StationRefusal.Malformed, "an answer from " + panel + ": too long");
            return;
        }

        station.Answered(panel, id, done, text);
    }

    /// <summary>An instructor's action for the panels <paramref name="panels"/> (none: every one); only the instructor's connection may. Returns how many panels it went to, or -1 when refused.</summary>
    public async Task<int> Instruct(string[] panels, string action, string argument)
    {
        if (!Context.Items.ContainsKey(InstructorKey))
        {
            station.Log.Refuse(StationRefusal.NotInstructor, (Context.Items.TryGetValue(PanelKey, out var p) ? "panel " + p : "a connection at " + Peer()) +
                ": an instructor's action (" + ClassroomCommand.Quote(action ?? string.Empty) + ") from a connection that is not the instructor's");
            return -1;
        }

        if (ClassroomCommand.Read(0, action, argument, out string problem) is not { } command)
        {
            station.Log.Refuse(StationRefusal.Malformed, "an instructor's action: " + problem);
            return -1;
        }

        return await station.SendAsync(panels ?? [], command.Action, command.Argument).ConfigureAwait(false);
    }

    /// <inheritdoc />
    public override Task OnDisconnectedAsync(Exception? exception)
    {
        // The hub's own parser closed the connection: a message too large, or bytes that are no message.
        if (exception is InvalidDataException e)
        {
            bool tooLarge = e.Message.Contains("maximum message size", StringComparison.OrdinalIgnoreCase);
            station.Log.Refuse(tooLarge ? StationRefusal.Oversized : StationRefusal.Malformed,
                (Context.Items.TryGetValue(PanelKey, out var p) ? "panel " + p : "a connection at " + Peer()) + ": " +
                (tooLarge ? "a message larger than " + station.Options.MaxMessageBytes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes" : "a message that is not one"));
        }
        else if (exception is not null && exception.GetType().FullName?.Contains("MessagePack", StringComparison.Ordinal) == true)
        {
            station.Log.Refuse(StationRefusal.Malformed, "a connection at " + Peer() + ": a message that is not one");
        }

        if (Context.Items.TryGetValue(PanelKey, out var panel) && panel is string id)
        {
            station.Left(Context.ConnectionId, id);
        }

        return base.OnDisconnectedAsync(exception);
    }

    private static bool IsPlain(string text)
    {
        foreach (char c in text)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-')
            {
                return false;
            }
        }

        return true;
    }

    // The panel this connection joined as; a call before joining is refused and the connection closed.
    private string? PanelOf(string what)
    {
        if (Context.Items.TryGetValue(PanelKey, out var p) && p is string panel)
        {
            return panel;
        }

        station.Log.Refuse(StationRefusal.NotJoined, "a connection at " + Peer() + ": " + what + " before joining the class");
        Context.Abort();
        return null;
    }

    private string Peer()
    {
        var remote = Context.Features.Get<IHttpConnectionFeature>()?.RemoteIpAddress;
        return remote is null ? "an unknown address" : (remote.IsIPv4MappedToIPv6 ? remote.MapToIPv4() : remote).ToString();
    }
}
