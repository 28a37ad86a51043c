/*
 * Checks the host's static clock through frames of chosen length. Components record what they
 * read, bad lengths must not move time, and a long run must not cost precision.
 */
namespace GensetPanel.Tests.HostLayer;

/// <summary>The frame clock: one reading for the whole frame, moved only by the frame step.</summary>
public sealed class FrameClockTests
{
    private readonly TestHost _host = new();

    [Fact]
    public void Every_step_of_a_frame_reads_the_same_time_and_delta()
    {
        var seen = new List<(float Time, float Delta)>();
        void Read(RecordingComponent _) => seen.Add((Host.Clock.Time, Host.Clock.DeltaTime));
        // The first frame gives four equal readings, a start and an update from each component;
        // the second gives two, at 0.25 + 0.5 = 0.75.
        var first = _host.Create("first").AddComponent(new RecordingComponent { OnStarted = Read, OnFrame = Read });
        _host.Create("second").AddComponent(new RecordingComponent { OnStarted = Read, OnFrame = Read });
        _host.Load();
        Assert.Equal(0f, Host.Clock.Time);

        _host.Frame(0.25f);
        _host.Frame(0.5f);

        Assert.Equal([(0.25f, 0.25f), (0.25f, 0.25f), (0.25f, 0.25f), (0.25f, 0.25f), (0.75f, 0.5f), (0.75f, 0.5f)], seen);
        Assert.Equal(2, first.Frames);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-0.1f)]
    [InlineData(float.PositiveInfinity)]
    public void A_frame_of_unusable_length_counts_as_no_time(float seconds)
    {
        _host.Load().Frame(0.5f);

        // The unusable frame still raises the frame count to 2; only its length is taken as zero.
        _host.Frame(seconds);

        Assert.Equal(0.5f, Host.Clock.Time);
        Assert.Equal(0f, Host.Clock.DeltaTime);
        Assert.Equal(2, Host.Clock.FrameCount);
    }

    [Fact]
    public void After_200_hours_timers_still_measure_each_frame()
    {
        _host.Load();
        // Brings the clock to 720,000 seconds, where neighbouring floats are 0.0625 apart. Steps
        // of 0.0005 would vanish in a float total, so timers need the precise time.
        for (int i = 0; i < 200 * 3600; i++)
        {
            _host.Frame(1f);
        }

        var timer = TimersUtility.TimerUtility.StartTimer("long run", 1f, false)!;
        float last = -1f;
        for (int i = 1; i <= 30; i++)
        {
            _host.Frame(0.0005f);
            Assert.Equal(i * 0.0005f, timer.ElapsedTime, 6);
            Assert.True(timer.ElapsedTime > last, "two frames read the same time");
            last = timer.ElapsedTime;
        }

        Assert.Equal(720000.015, Host.Clock.PreciseTime, 6);
    }
}
