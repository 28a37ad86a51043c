using System.Text;
using GensetPanel.Files;

namespace GensetPanel.Snapshots;

/// <summary>A snapshot as a file: a mark, the format's version, the snapshot's name, moment and installation, its state and a checksum over all of it.</summary>
/// <remarks>
/// A file that is not a snapshot, one written in a newer format, one cut short or changed on the way,
/// and one larger than a snapshot can be, are each refused with one line saying so; the panel goes on.
/// </remarks>
public static class SnapshotFile
{
    /// <summary>The file's extension.</summary>
    public const string Extension = ".gpsnap";

    /// <summary>The version of the format written; files of this version or older are read.</summary>
    public const int FormatVersion = 1;

    /// <summary>The most bytes a snapshot file may hold (a run's state is a few hundred KB).</summary>
    public const int MaxBytes = 64 * 1024 * 1024;

    private static readonly byte[] Mark = Encoding.ASCII.GetBytes("GENSET-PANEL SNAPSHOT\n");

    /// <summary>Writes <paramref name="snapshot"/> to <paramref name="path"/>, whole or not at all.</summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static void Save(Snapshot snapshot, string path) => AtomicFile.WriteAllBytes(path, ToBytes(snapshot));

    /// <summary>Reads the snapshot in <paramref name="path"/>.</summary>
    /// <exception cref="SnapshotException">The file cannot be read or is not a usable snapshot; the message says which, in one line.</exception>
    public static Snapshot Load(string path)
    {
        var bytes = BoundedFile.TryRead(path, MaxBytes, out string refusal);
        if (bytes is null)
        {
            throw new SnapshotException("Snapshot " + Path.GetFileName(path) + ": " + refusal + ".");
        }

        return FromBytes(bytes, Path.GetFileName(path));
    }

    /// <summary>The file's bytes for <paramref name="snapshot"/>.</summary>
    public static byte[] ToBytes(Snapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        using var stream = new MemoryStream(snapshot.State.Length + 512);
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Mark);
            w.Write(FormatVersion);
            w.Write(snapshot.Name);
            w.Write(snapshot.Installation);
            w.Write(snapshot.Seconds);
            w.Write(snapshot.TakenUtc.Ticks);
            w.Write(snapshot.State.Length);
            w.Write(snapshot.State);
        }

        return SealedFile.Seal(stream);
    }

    /// <summary>The snapshot in <paramref name="bytes"/>, read from the file named <paramref name="fileName"/> (for the messages).</summary>
    /// <exception cref="SnapshotException">The bytes are not a usable snapshot.</exception>
    public static Snapshot FromBytes(byte[] bytes, string fileName)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (SealedFile.Check(bytes, Mark, FormatVersion, "snapshot", out int start, out int bodyLength) is { } problem)
        {
            throw new SnapshotException("Snapshot " + fileName + ": " + problem + ".");
        }

        try
        {
            using var stream = new MemoryStream(bytes, start, bodyLength, writable: false);
            using var r = new BinaryReader(stream, Encoding.UTF8);
            string name = r.ReadString();
            string installation = r.ReadString();
            double seconds = r.ReadDouble();
            var taken = new DateTime(r.ReadInt64(), DateTimeKind.Utc);
            int length = r.ReadInt32();
            var state = r.ReadBytes(length);
            if (state.Length != length)
            {
                throw new EndOfStreamException();
            }

            return new Snapshot(name, seconds, installation, taken, state, null);
        }
        catch (Exception ex) when (ex is EndOfStreamException or ArgumentOutOfRangeException or IOException)
        {
            throw new SnapshotException("Snapshot " + fileName + ": damaged (its parts do not fit together).", ex);
        }
    }
}
