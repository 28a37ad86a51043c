namespace GensetPanel.Desktop.Tests;

/// <summary>The command line: every mistake is named in one message, nothing half-read is used.</summary>
public sealed class DesktopOptionsTests
{
    [Theory]
    [InlineData("--scene nope", "unknown scene 'nope'")]
    [InlineData("--scene --frames 5", "--scene needs a name")]
    [InlineData("--screenshot --frames 5", "--screenshot needs a file name")]
    [InlineData("--screenshot shot.txt", "ending in .png")]
    [InlineData("--screenshot shot", "ending in .png")]
    [InlineData("--key 1", "--key needs a key name")]
    [InlineData("--key 99@3", "--key needs a key name")]
    [InlineData("--click NaN,5", "--click needs X,Y")]
    [InlineData("--click 1e99,5", "--click needs X,Y")]
    [InlineData("--drag 0,0:Infinity,0", "--drag needs")]
    [InlineData("--size 100000x100000", "at most 16384x16384")]
    [InlineData("--size 16385x800", "at most 16384x16384")]
    [InlineData("--resize 800x70000@3", "at most 16384x16384")]
    [InlineData("--measure 0", "--measure needs a number of frames")]
    [InlineData("--measure 600@0", "--measure needs a number of frames")]
    [InlineData("--measure --frames 5", "--measure needs a number of frames")]
    [InlineData("--figure-rate 0", "--figure-rate needs a number of times a second from 1 to 60")]
    [InlineData("--figure-rate 61", "--figure-rate needs a number of times a second from 1 to 60")]
    [InlineData("--exercises --frames 5", "--exercises needs a folder")]
    [InlineData("--export-dir --frames 5", "--export-dir needs a folder")]
    [InlineData("--export-dir", "--export-dir needs a folder")]
    public void A_bad_value_gets_a_message_naming_the_option(string line, string says)
    {
        DesktopOptions.Parse(line.Split(' '), out string? error);
        Assert.NotNull(error);
        Assert.Contains(says, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Good_values_are_read()
    {
        var o = DesktopOptions.Parse(["--scene", "Panel", "--size", "16384x500", "--key", "f11@4", "--click", "-5,12.5@3", "--screenshot", "out/Shot.PNG", "--export-dir", "my trends"], out string? error);
        Assert.Null(error);
        Assert.Equal("my trends", o.ExportDir);
        Assert.Equal("Panel", o.Scene);
        Assert.Equal((16384, 500), (o.Width, o.Height));
        Assert.Equal([new ScriptedEvent(4, Vector2.Zero, Vector2.Zero, Key.F11), new ScriptedEvent(3, new Vector2(-5f, 12.5f), new Vector2(-5f, 12.5f), Key.None)], o.Events);
        Assert.Equal(3, o.Frames);
        Assert.Equal(4, o.FigureRate);
        Assert.Equal(60, DesktopOptions.Parse(["--figure-rate", "60"], out error).FigureRate);
        Assert.Null(error);
    }

    /// <summary>A size below the smallest window opens the smallest that holds it, and says so; a size that fits says nothing.</summary>
    [Theory]
    [InlineData("600x1000", 800, 1000, "--size 600x1000 is smaller than the smallest window, 800x500: the window opens at 800x1000.")]
    [InlineData("640x400", 800, 500, "--size 640x400 is smaller than the smallest window, 800x500: the window opens at 800x500.")]
    [InlineData("800x500", 800, 500, null)]
    public void A_size_below_the_smallest_window_is_widened_and_said(string size, int width, int height, string? notice)
    {
        var o = DesktopOptions.Parse(["--size", size], out string? error);
        Assert.Null(error);
        Assert.Equal((width, height), (o.Width, o.Height));
        Assert.Equal(notice is null ? [] : [notice], o.Notices);
    }

    [Fact]
    public void Clicks_on_names_and_printed_texts_are_read_with_their_frames()
    {
        var o = DesktopOptions.Parse(["--click-on", "PopUp/Cancel@7", "--click-on", "GoToPanel", "--print-text", "PageTitle@9"], out string? error);
        Assert.Null(error);
        Assert.Equal([new ScriptedEvent(7, Vector2.Zero, Vector2.Zero, Key.None, "PopUp/Cancel"), new ScriptedEvent(2, Vector2.Zero, Vector2.Zero, Key.None, "GoToPanel")], o.Events);
        Assert.Equal([(9, "PageTitle")], o.Prints);
        DesktopOptions.Parse(["--click-on", "@3"], out error);
        Assert.Contains("--click-on needs the name", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--measure 600", 600, 61)]
    [InlineData("--measure 600@5", 600, 5)]
    [InlineData("--click 1,1@30 --measure 10 --resize 900x600@45", 10, 45 + DesktopOptions.SettleFrames)]
    public void Measuring_starts_where_asked_or_a_second_after_the_last_scripted_event(string line, int frames, int from)
    {
        var o = DesktopOptions.Parse(line.Split(' '), out string? error);
        Assert.Null(error);
        Assert.Equal((frames, from), (o.Measure, o.MeasureFrom));
    }
}
