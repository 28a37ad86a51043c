namespace GensetPanel.Desktop.Tests;

/// <summary>The screenshot's own file writing: "saved" only when every byte went in.</summary>
public sealed class ScreenshotFileTests
{
    // A picture smaller than the file stream's buffer reaches the device only when the stream is
    // closed; a larger one on the write itself. Both must come back as the failure.
    [Theory]
    [InlineData(10)]
    [InlineData(100_000)]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_write_onto_a_full_device_is_a_failure_whatever_its_size(int size)
    {
        string? problem = ScreenshotFile.Write("/dev/full", new byte[size]);

        Assert.Equal("Cannot write the screenshot to '/dev/full': No space left on device.", problem);
    }

    [Fact]
    public void A_written_picture_holds_every_byte_and_replaces_an_older_longer_file()
    {
        string file = PanelProcess.TempPng("screenshot-file");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, new byte[5000]);
        byte[] png = [.. Enumerable.Range(0, 300).Select(i => (byte)i)];
        try
        {
            Assert.Null(ScreenshotFile.Write(file, png));
            Assert.Equal(png, File.ReadAllBytes(file));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
