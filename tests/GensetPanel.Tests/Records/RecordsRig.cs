using GensetPanel.Records;
using GensetPanel.Tests.Exercises;

namespace GensetPanel.Tests.Records;

/// <summary>A records folder of its own for a test, and the panel programs that use it, one after the other.</summary>
internal sealed class RecordsRig : IDisposable
{
    public RecordsRig()
    {
        Folder = Directory.CreateTempSubdirectory("records-").FullName;
    }

    public string Folder { get; }

    public string DatabasePath => Path.Combine(Folder, RecordStore.FileName);

    /// <summary>A fresh panel, as a new start of the program, whose records live in the folder.</summary>
    public ExerciseRig Start(string trainee)
    {
        var rig = new ExerciseRig();
        rig.Panel.Records.Store = new RecordStore(DatabasePath);
        rig.Panel.Records.Clock = new FixedClock(new DateTimeOffset(2026, 3, 4, 9, 30, 0, TimeSpan.Zero));
        rig.Panel.Records.SignIn(trainee);
        return rig;
    }

    /// <summary>Plays "Read the panel" with one wrong answer and one hint, then ends it early.</summary>
    public static void PlayWithAMistakeAndAHint(ExerciseRig rig)
    {
        rig.Begin("read-the-panel");
        rig.RunUntilMet("steady", 60f);
        Assert.False(rig.AnswerWith("breaker", "Open"));
        Assert.NotNull(rig.Director.AskHint());
        rig.Director.Abandon();
        rig.Host.Frame();
    }

    /// <summary>Marks the file read-only, or writable again, as a file manager would.</summary>
    public static void MarkReadOnly(string path, bool readOnly)
    {
        if (OperatingSystem.IsWindows())
        {
            File.SetAttributes(path, readOnly ? FileAttributes.ReadOnly : FileAttributes.Normal);
        }
        else
        {
            File.SetUnixFileMode(path, readOnly ? UnixFileMode.UserRead : UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    public void Dispose()
    {
        if (File.Exists(DatabasePath))
        {
            MarkReadOnly(DatabasePath, false);
        }

        Directory.Delete(Folder, recursive: true);
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
