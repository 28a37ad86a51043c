/*
 * Measures the managed bytes allocated on the current thread while TouchManager handles touches
 * and FrameScaler refits its frame. Both are added through the fixture's configure callback, so
 * they load with the panel. The touches are built and some frames run before the first reading;
 * then twenty rounds of began, moved, ended and no touch must add nothing.
 */
namespace GensetPanel.Tests.Shell;

/// <summary>The shell's per-frame steps allocate nothing.</summary>
public sealed class ShellFrameAllocationTests
{
    [Fact]
    public void Touch_and_frame_fitting_frames_allocate_nothing()
    {
        var host = new TestHost();
        var panel = PanelFixture.Build(host, f =>
        {
            var touch = host.Create("Touch").AddComponent<TouchManager>();
            touch.changer = f.Changer;
            var frame = host.Create("Frame");
            var scaler = frame.AddComponent<FrameScaler>();
            scaler.HeightSetter = host.Create("Setter").RectTransform;
            scaler.TrackingPoint = host.Create("Point");
            scaler.Left = host.Create("Left", frame).RectTransform;
            scaler.Right = host.Create("Right", frame).RectTransform;
            scaler.Bottom = host.Create("Bottom", frame).RectTransform;
        });
        panel.LeaveConfig();
        var began = new Touch(0, new Vector2(900f, 400f), Vector2.Zero, TouchPhase.Began);
        var moved = new Touch(0, new Vector2(700f, 400f), Vector2.Zero, TouchPhase.Moved);
        // Ends 20 pixels from the start, about 1.6 % of a 1280-pixel width and below the 10 %
        // threshold, so no page change enters the measurement.
        var ended = new Touch(0, new Vector2(880f, 400f), Vector2.Zero, TouchPhase.Ended);
        // Warm-up frames keep one-time allocations of the first frames out of the count.
        host.RunFrames(5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            Host.Input.SetTouch(began);
            host.Frame();
            Host.Input.SetTouch(moved);
            host.Frame();
            Host.Input.SetTouch(ended);
            host.Frame();
            Host.Input.ClearTouches();
            host.Frame();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
