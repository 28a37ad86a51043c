using GensetPanel.Exercises;
using GensetPanel.Training;

namespace GensetPanel.Tests.Training;

/// <summary>
/// The clocks the trainee reads besides the panel's own (how long a fault has acted, an exercise's
/// elapsed time and the times in its debrief) keep time over hours of frames: a float that adds up
/// 1/60 s steps reads 3597.2 s after an hour.
/// </summary>
public sealed class LongRunClockTests
{
    public static readonly TheoryData<float, int> Runs = new()
    {
        { 1f / 60f, 1 },   // an hour at 60 frames a second
        { 1f / 60f, 10 },
        { 10f / 60f, 10 }, // ten hours at x10
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_faults_clock_keeps_time_over_hours_of_frames(float frameSeconds, int hours)
    {
        var fault = new Fault(FaultKind.OilLeak);
        int frames = Frames(frameSeconds, hours);
        for (int i = 0; i < frames; i++)
        {
            fault.Advance(frameSeconds);
        }

        Assert.Equal(frames * (double)frameSeconds, fault.Elapsed, 0.01);
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void An_exercises_clock_keeps_time_over_hours_of_frames(float frameSeconds, int hours)
    {
        var context = new ExerciseContext(null!, null, 0);
        int frames = Frames(frameSeconds, hours);
        for (int i = 0; i < frames; i++)
        {
            context.Advance(frameSeconds);
        }

        Assert.Equal(frames * (double)frameSeconds, context.Elapsed, 0.01);
    }

    private static int Frames(float frameSeconds, int hours) => (int)Math.Round(hours * 3600.0 / frameSeconds);
}
