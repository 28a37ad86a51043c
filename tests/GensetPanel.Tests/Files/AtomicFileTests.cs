using GensetPanel.Files;

namespace GensetPanel.Tests.Files;

/// <summary>A file the program writes is whole or not there: the old one survives a failed write, and no temporary file is left.</summary>
public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "atomic-file-" + Guid.NewGuid().ToString("N"));

    public AtomicFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string InFolder(string name) => Path.Combine(_folder, name);

    [Fact]
    public void A_write_that_fails_half_way_leaves_the_old_file_as_it_was_and_nothing_else()
    {
        string path = InFolder("picture.png");
        File.WriteAllBytes(path, [1, 2, 3, 4, 5]);

        var failure = Assert.Throws<IOException>(() => AtomicFile.Write(path, stream =>
        {
            stream.Write(new byte[100_000]);
            throw new IOException("No space left on device");
        }));

        Assert.Equal("No space left on device", failure.Message);
        Assert.Equal([1, 2, 3, 4, 5], File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(_folder));
    }

    [Fact]
    public void A_complete_write_replaces_an_older_longer_file_and_leaves_no_temporary_file()
    {
        string path = InFolder("trend.csv");
        File.WriteAllBytes(path, new byte[5000]);

        AtomicFile.WriteAllBytes(path, [9, 8, 7]);

        Assert.Equal([9, 8, 7], File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(_folder));
    }

    [Fact]
    public void A_write_that_must_not_overwrite_refuses_an_existing_file_and_keeps_it()
    {
        string path = InFolder("export.csv");
        File.WriteAllText(path, "mine");

        Assert.Throws<IOException>(() => AtomicFile.Write(path, stream => stream.Write([1, 2, 3]), overwrite: false));

        Assert.Equal("mine", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(_folder));
    }

    // A device is written straight into: there is no file to keep, and a rename would replace the
    // device with a file (as root, in /dev).
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_device_is_written_into_not_replaced()
    {
        AtomicFile.WriteAllBytes("/dev/null", [1, 2, 3]);
        Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes("/dev/full", new byte[10]));
        Assert.Equal(FileKind.Device, FileStat.Of("/dev/full").Kind);
        Assert.Empty(Directory.GetFiles("/dev", ".full.*"));
    }
}
