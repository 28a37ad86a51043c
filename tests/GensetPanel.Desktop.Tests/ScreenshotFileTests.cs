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

    // A screenshot onto a full disk replaced the user's older picture with a truncated one. A file
    // size limit refuses the data as a full disk does (its signal ignored, a write past it fails).
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_screenshot_the_disk_refuses_leaves_the_older_picture_whole_and_no_temporary_file()
    {
        string file = PanelProcess.TempPng("refused-screenshot");
        string folder = Path.GetDirectoryName(file)!;
        Directory.CreateDirectory(folder);
        byte[] older = [.. Enumerable.Range(0, 6000).Select(i => (byte)(i * 7))];
        File.WriteAllBytes(file, older);
        try
        {
            // NOTE: the runtime maps its code through a file of its own unless W^X is off, which a file size limit refuses.
            var run = PanelProcess.Run(["--frames", "2", "--screenshot", file], environment: new Dictionary<string, string?> { ["DOTNET_EnableWriteXorExecute"] = "0" }, before: "trap '' XFSZ; ulimit -f 8");

            Assert.True(run.ExitCode == Program.ScreenshotFailedExitCode, run.ToString());
            Assert.Contains("Cannot write the screenshot to", run.StdErr, StringComparison.Ordinal);
            Assert.Equal(older, File.ReadAllBytes(file));
            Assert.Empty(Directory.GetFiles(folder, "." + Path.GetFileName(file) + ".*"));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
