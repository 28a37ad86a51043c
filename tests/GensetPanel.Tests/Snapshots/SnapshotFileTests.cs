using GensetPanel.Snapshots;
using GensetPanel.Tests.Trends;

namespace GensetPanel.Tests.Snapshots;

/// <summary>Snapshot files: kept and read back, and every file that is not a usable snapshot refused with one line while the run goes on.</summary>
public class SnapshotFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("snapshots-").FullName;

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void A_saved_file_reads_back_with_its_name_moment_and_installation()
    {
        var run = Running();
        var taken = RunSnapshots.Take(run.Host.Scene, "Before the load step");
        string path = Path.Combine(_folder, "before" + SnapshotFile.Extension);
        SnapshotFile.Save(taken, path);

        var read = SnapshotFile.Load(path);
        Assert.Equal("Before the load step", read.Name);
        Assert.Equal(taken.Seconds, read.Seconds);
        Assert.Equal(taken.Installation, read.Installation);
        Assert.Equal(taken.TakenUtc, read.TakenUtc);
        Assert.Equal(taken.Size, read.Size);
    }

    public static TheoryData<string, string> BadFiles() => new()
    {
        { "empty", "not a snapshot of this panel" },
        { "text", "not a snapshot of this panel" },
        { "newer format", "written in snapshot format 7, which this version of the panel does not read (it reads format 1)" },
        { "cut short", "damaged (cut short or changed since it was saved)" },
        { "one byte changed", "damaged (cut short or changed since it was saved)" },
        { "folder", "a folder, not a file" },
        { "missing", "no such file (or a link to nothing)" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_one_line_and_the_run_goes_on(string kind, string reason)
    {
        var run = Running();
        var good = SnapshotFile.ToBytes(RunSnapshots.Take(run.Host.Scene, "good"));
        string path = Path.Combine(_folder, "bad" + SnapshotFile.Extension);
        switch (kind)
        {
            case "empty": File.WriteAllBytes(path, []); break;
            case "text": File.WriteAllText(path, "{ \"name\": \"an exercise, not a snapshot\" }"); break;
            case "newer format":
                var newer = (byte[])good.Clone();
                BitConverter.GetBytes(7).CopyTo(newer, "GENSET-PANEL SNAPSHOT\n".Length);
                File.WriteAllBytes(path, newer);
                break;
            case "cut short": File.WriteAllBytes(path, good[..(good.Length / 2)]); break;
            case "one byte changed":
                var changed = (byte[])good.Clone();
                changed[good.Length / 2] ^= 0x40;
                File.WriteAllBytes(path, changed);
                break;
            case "folder": Directory.CreateDirectory(path); break;
            case "missing": break;
        }

        double before = Host.Clock.PreciseTime;
        var refused = Assert.Throws<SnapshotException>(() => RunSnapshots.Restore(run.Host.Scene, SnapshotFile.Load(path)));
        Assert.Equal("Snapshot bad" + SnapshotFile.Extension + ": " + reason + ".", refused.Message);
        Assert.DoesNotContain('\n', refused.Message);
        run.Host.RunSeconds(1f);
        Assert.True(Host.Clock.PreciseTime > before);
        Assert.True(run.Sim.Running);
    }

    [Fact]
    public void A_snapshot_of_another_installation_is_refused_and_changes_nothing()
    {
        var run = new PanelRun();
        run.GoToPanel();
        run.Host.RunSeconds(1f);
        var snapshot = RunSnapshots.Take(run.Host.Scene, "480 V");
        run.Click("Configure");
        run.Choose("Frequency", 1);
        run.GoToPanel();
        var stateBefore = run.Sim.state;
        double clock = Host.Clock.PreciseTime;

        var refused = Assert.Throws<SnapshotException>(() => RunSnapshots.Restore(run.Host.Scene, snapshot));
        Assert.StartsWith("The snapshot \"480 V\" was taken with another installation (", refused.Message);
        Assert.EndsWith("); choose that installation first.", refused.Message);
        Assert.Equal(stateBefore, run.Sim.state);
        Assert.Equal(clock, Host.Clock.PreciseTime);
    }

    private static PanelRun Running()
    {
        var run = new PanelRun();
        run.GoToPanel();
        run.Start();
        run.Host.RunSeconds(35f);
        return run;
    }
}
