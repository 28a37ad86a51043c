using GensetPanel.Classroom;
using GensetPanel.Network;
using GensetPanel.Records;
using GensetPanel.Training;

namespace GensetPanel.Tests.Classroom;

/// <summary>One instructor's station and several whole trainee panels in one run: a class from its start to its results, and the link's faults.</summary>
public sealed class ClassroomTests
{
    private const string Exercise = "cold-start";

    // Starts with the set running (so the run's moments are kept for a backtrack) and injects no fault of its own.
    private const string RunningExercise = "normal-shutdown";

    private const string OilLeak = nameof(FaultKind.OilLeak);

    [Fact]
    public async Task A_class_is_started_faulted_frozen_and_its_results_arrive_once_each_as_the_trainees_keep_them()
    {
        await using var rig = await ClassroomRig.StartAsync();
        var a = rig.Join("Avery Quinn");
        var b = rig.Join("Blake Morrow");
        var c = rig.Join("Casey Lund");
        rig.Until(() => rig.Trainees.All(t => t.Joined) && rig.Station.Trainees.Count(t => t.Connected) == 3, "all three panels join");
        rig.Until(() => rig.Station.Trainees.All(t => t.Summary.Stage.Length > 0), "every panel sends its summary");

        Assert.Equal(3, rig.Send(ClassroomAction.StartExercise, RunningExercise));
        rig.Until(() => rig.Trainees.All(t => t.Exercise == RunningExercise && t.Outcome == "Running"), "the exercise runs on every panel");

        Assert.Equal(1, rig.Send(ClassroomAction.StartFault, OilLeak, b));
        rig.Until(() => b.Faults == OilLeak, "the fault reaches the one panel");
        rig.Frames(30);
        Assert.Equal(string.Empty, a.Faults);
        Assert.Equal(string.Empty, c.Faults);
        rig.Until(() => rig.Station.Trainees.Single(t => t.PanelId == b.PanelId).LastAnswer == "Injected " + FaultLayer.TitleOf(FaultKind.OilLeak), "the panel answers");

        rig.Send(ClassroomAction.Freeze);
        rig.Until(() => rig.Trainees.All(t => t.Paused), "every panel freezes");
        float[] frozenAt = [.. rig.Trainees.Select(t => t.Elapsed)];
        rig.Frames(60);
        Assert.Equal(frozenAt, rig.Trainees.Select(t => t.Elapsed));
        rig.Until(() => rig.Station.Trainees.All(t => t.Summary.Frozen), "the station sees the class frozen");

        rig.Send(ClassroomAction.Message, "Look at the oil pressure");
        rig.Until(() => rig.Trainees.All(t => t.Strip == "Instructor: Look at the oil pressure"), "the message is on every strip");

        rig.Send(ClassroomAction.Resume);
        rig.Until(() => rig.Trainees.All(t => !t.Paused), "every panel goes on");
        // Far enough into the exercise for a moment of it to be kept, the class goes back (how far is the
        // link tests' business, frame by frame).
        rig.Frames(40 * 60);
        rig.Send(ClassroomAction.Backtrack);
        rig.Until(() => rig.Station.Trainees.All(t => t.LastAnswer.StartsWith("Went back to ", StringComparison.Ordinal)), "every panel goes back");
        rig.Send(ClassroomAction.EndExercise);

        // Every result the trainees keep reaches the station once (a run the oil leak ended, then taken back
        // into the exercise, ends twice: two results).
        rig.Until(() => rig.Trainees.All(t => t.Outcome != "Running" && t.Held == 0) && rig.Station.Stored == rig.Trainees.Sum(t => t.Records().Length),
            "every result is stored and let go");
        var stored = (SqliteResultSink)rig.Station.Results;
        Assert.Equal(rig.Trainees.Sum(t => t.Records().Length), stored.Store.Count());
        foreach (var t in rig.Trainees)
        {
            Assert.NotEmpty(t.Records());
            Assert.Equal(t.Records(), stored.Store.History(t.Name).Select(ResultJson.Write));
            Assert.Contains("Froze the panel|Panel", t.Events);
            Assert.Contains("Resumed the panel|Panel", t.Events);
            Assert.Contains("Ended the exercise|Panel", t.Events);
            Assert.Contains(t.Events, e => e.StartsWith("Went back|", StringComparison.Ordinal));
            Assert.Empty(t.Errors);
        }

        Assert.Contains("Started|" + FaultLayer.TitleOf(FaultKind.OilLeak), b.Events);
        Assert.DoesNotContain("Started|" + FaultLayer.TitleOf(FaultKind.OilLeak), a.Events);
    }

    [Fact]
    public async Task A_cut_link_and_a_restarted_station_lose_no_result_and_duplicate_none_while_the_run_goes_on()
    {
        await using var rig = await ClassroomRig.StartAsync();
        var a = rig.Join("Avery Quinn");
        var b = rig.Join("Blake Morrow");
        rig.Until(() => a.Joined && b.Joined, "both panels join");
        rig.Send(ClassroomAction.StartExercise, Exercise);
        rig.Until(() => a.Outcome == "Running" && b.Outcome == "Running", "the exercise runs");

        // The cable is pulled: the panel runs on and says so.
        a.Cut();
        rig.Until(() => a.Strip == ClassroomLink.LinkLostText, "the strip says the link is lost");
        rig.Until(() => !rig.Station.Trainees.Single(t => t.PanelId == a.PanelId).Connected, "the station sees the link lost");
        float before = a.Elapsed;
        rig.Frames(120);
        Assert.True(a.Elapsed > before, "the exercise stopped with the link");
        Assert.Equal("Running", a.Outcome);

        // An instruction to the cut panel goes nowhere; the other still takes it.
        Assert.Equal(1, rig.Send(ClassroomAction.EndExercise));
        rig.Until(() => rig.Station.Stored == 1 && b.Outcome == "Abandoned", "the linked panel's result is stored");
        Assert.Equal("Running", a.Outcome);

        // The trainee ends the exercise while cut off: the result waits, and goes once the link is back.
        a.EndExercise();
        Assert.Equal(1, a.Held);
        rig.Frames(60);
        Assert.Equal(1, rig.Station.Stored);
        a.Restore();
        rig.Until(() => a.Joined && a.Joins == 2, "the panel rejoins by itself");
        rig.Until(() => rig.Station.Stored == 2 && a.Held == 0, "the result held back arrives");
        rig.Until(() => a.Strip != ClassroomLink.LinkLostText, "the strip no longer says the link is lost");

        // The station stops and starts again: a result kept meanwhile arrives once, and the panels rejoin by themselves.
        rig.Send(ClassroomAction.StartExercise, Exercise);
        rig.Until(() => a.Outcome == "Running" && b.Outcome == "Running", "a second exercise runs");
        await rig.StopStationAsync();
        rig.Until(() => b.Strip == ClassroomLink.LinkLostText, "the panels see the station gone");
        b.EndExercise();
        rig.Frames(60);
        Assert.Equal(1, b.Held);
        await rig.StartStationAsync();
        rig.Until(() => a.Joins == 3 && b.Joins == 2 && a.Joined && b.Joined, "both panels rejoin the restarted station");
        rig.Until(() => rig.Station.Stored == 1 && b.Held == 0, "the result kept while the station was away arrives");
        rig.Send(ClassroomAction.EndExercise, string.Empty, a);
        rig.Until(() => rig.Station.Stored == 2 && a.Held == 0, "the last result arrives");

        var store = ((SqliteResultSink)rig.Station.Results).Store;
        Assert.Equal(4, store.Count());
        foreach (var t in rig.Trainees)
        {
            Assert.Equal(t.Records(), store.History(t.Name).Select(ResultJson.Write));
            Assert.Empty(t.Errors);
        }
    }

    [Fact]
    public async Task With_a_certificate_the_station_speaks_only_TLS_and_a_panel_trusting_it_joins()
    {
        string cer = string.Empty;
        await using var rig = await ClassroomRig.StartAsync(certificate: folder =>
        {
            using var rsa = System.Security.Cryptography.RSA.Create(2048);
            var request = new System.Security.Cryptography.X509Certificates.CertificateRequest("CN=classroom station", rsa, System.Security.Cryptography.HashAlgorithmName.SHA256, System.Security.Cryptography.RSASignaturePadding.Pkcs1);
            var names = new System.Security.Cryptography.X509Certificates.SubjectAlternativeNameBuilder();
            names.AddIpAddress(System.Net.IPAddress.Loopback);
            request.CertificateExtensions.Add(names.Build());
            using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(30));
            string pfx = Path.Combine(folder, "station.pfx");
            File.WriteAllBytes(pfx, made.Export(System.Security.Cryptography.X509Certificates.X509ContentType.Pkcs12, "class-secret"));
            cer = Path.Combine(folder, "station.cer");
            File.WriteAllBytes(cer, made.Export(System.Security.Cryptography.X509Certificates.X509ContentType.Cert));
            return (pfx, "class-secret");
        });
        Assert.True(rig.Station.Secure);
        var plain = rig.Join("Avery Quinn");
        var secure = rig.Join("Blake Morrow", trust: cer);
        rig.Until(() => secure.Joined, "the panel trusting the certificate joins over TLS");
        rig.Send(ClassroomAction.Message, "Over TLS");
        rig.Until(() => secure.Strip == "Instructor: Over TLS", "the message crosses");

        // The plain panel can never be heard: its every try fails before a word of SignalR.
        Assert.False(plain.Joined);
        Assert.Equal(0, plain.Joins);
        Assert.Equal(ClassroomLink.LinkLostText, plain.Strip);
        Assert.Equal(secure.PanelId, Assert.Single(rig.Station.Trainees).PanelId);
    }

    [Fact]
    public async Task A_trainee_who_signs_in_after_joining_is_named_anew_on_the_same_row()
    {
        await using var rig = await ClassroomRig.StartAsync();
        var t = rig.Join(TraineeRecords.Guest);
        rig.Until(() => t.Joined && rig.Station.Trainees.Count == 1, "the panel joins as a guest");
        Assert.Equal(TraineeRecords.Guest, rig.Station.Trainees[0].Trainee);
        t.SignIn("Devon Hale");
        rig.Until(() => rig.Station.Trainees[0].Trainee == "Devon Hale", "the station hears the new name");
        var row = Assert.Single(rig.Station.Trainees);
        Assert.Equal(t.PanelId, row.PanelId);
        Assert.True(row.Connected);
    }
}
