using GensetPanel.Recording;

namespace GensetPanel.Tests.Recording;

/// <summary>Recording files: every frame's time, pointer, keys, typed characters and window come back; a file that is not a usable recording is refused with one line.</summary>
public class RecordingFileTests
{
    [Fact]
    public void Frames_and_the_files_a_run_started_from_come_back_from_the_file()
    {
        _ = new TestHost();
        var recording = new InputRecording([new KeptFile("settings.json", "{ \"numberFormat\": \"de\" }")], new DateTime(2027, 3, 4, 5, 6, 7), "9.9.9");
        var input = new InputState();
        var first = new RecordedFrame(1f / 60f, new PointerSample(new Vector2(10.5f, 20.25f), false, 0f), new ScreenPlacement(1f, 0f, 0f, 1280f, 800f), 1280, 800);
        recording.Append(first, input);
        input.BeginFrame();
        input.PressKey(Key.F2);
        input.PressKey(Key.Enter);
        input.Type('é');
        input.Type('7');
        var second = first with { Seconds = 0.031f, Pointer = new PointerSample(new Vector2(11f, 21f), true, -1.5f) };
        recording.Append(second, input);
        input.BeginFrame();
        var third = second with { Placement = new ScreenPlacement(0.5f, 40f, 0f, 800f, 1280f), Width = 480, Height = 640 };
        recording.Append(third, input);

        var read = InputRecording.FromBytes(recording.ToBytes(), "run.gprec");
        Assert.Equal(("settings.json", "{ \"numberFormat\": \"de\" }"), (read.Files[0].Name, read.Files[0].Text));
        Assert.Equal(new DateTime(2027, 3, 4, 5, 6, 7), read.CalendarOrigin);
        Assert.Equal("9.9.9", read.ProgramVersion);
        Assert.Equal(3, read.Count);
        Assert.Equal((1.0 / 60.0) + 0.031 + 0.031, read.Seconds, 6);

        var reader = read.Read();
        var got = new InputState();
        Assert.True(reader.Next(got, out var a));
        Assert.Equal(first, a);
        Assert.False(got.AnyKeyPressed);
        got.BeginFrame();
        Assert.True(reader.Next(got, out var b));
        Assert.Equal(second, b);
        Assert.True(got.IsKeyPressed(Key.F2) && got.IsKeyPressed(Key.Enter));
        Assert.Equal("é7", got.Typed.ToString());
        got.BeginFrame();
        Assert.True(reader.Next(got, out var c));
        Assert.Equal(third, c);
        Assert.Equal(0, got.Typed.Length);
        Assert.False(reader.Next(got, out _));
    }

    public static TheoryData<string, string> BadFiles() => new()
    {
        { "empty", "not a recording of this panel" },
        { "a snapshot", "not a recording of this panel" },
        { "newer format", "written in recording format 3, which this version of the panel does not read (it reads format 1)" },
        { "cut short", "damaged (cut short or changed since it was saved)" },
        { "one byte changed", "damaged (cut short or changed since it was saved)" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_one_line(string kind, string reason)
    {
        _ = new TestHost();
        var recording = new InputRecording([], DateTime.UnixEpoch, "1");
        for (int i = 0; i < 100; i++)
        {
            recording.Append(new RecordedFrame(1f / 60f, new PointerSample(new Vector2(i, i), i % 2 == 0, 0f), default, 1280, 800), Host.Input);
        }

        var good = recording.ToBytes();
        byte[] bad = kind switch
        {
            "empty" => [],
            "a snapshot" => System.Text.Encoding.ASCII.GetBytes("GENSET-PANEL SNAPSHOT\n and more"),
            "newer format" => Patched(good, "GENSET-PANEL RECORDING\n".Length, 3),
            "cut short" => good[..(good.Length - 40)],
            _ => Flipped(good, good.Length / 2),
        };

        var refused = Assert.Throws<RecordingException>(() => InputRecording.FromBytes(bad, "run.gprec"));
        Assert.Equal("Recording run.gprec: " + reason + ".", refused.Message);
    }

    [Fact]
    public void Recording_a_frame_allocates_nothing_once_its_block_is_there()
    {
        _ = new TestHost();
        var recording = new InputRecording([], DateTime.UnixEpoch, "1");
        var input = Host.Input;
        var frame = new RecordedFrame(1f / 60f, new PointerSample(new Vector2(5f, 5f), false, 0f), new ScreenPlacement(1f, 0f, 0f, 1280f, 800f), 1280, 800);
        recording.Append(frame, input);
        input.PressKey(Key.Space);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2000; i++)
        {
            recording.Append(frame with { Pointer = new PointerSample(new Vector2(i % 640, 5f), i % 7 == 0, 0f) }, input);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static byte[] Patched(byte[] bytes, int at, int value)
    {
        var copy = (byte[])bytes.Clone();
        BitConverter.GetBytes(value).CopyTo(copy, at);
        return copy;
    }

    private static byte[] Flipped(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x10;
        return copy;
    }
}
