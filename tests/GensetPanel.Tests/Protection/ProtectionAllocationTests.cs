using GensetPanel.Training;

namespace GensetPanel.Tests.Protection;

/// <summary>The protections, the alarms and the fault layer allocate nothing per frame while no alarm changes.</summary>
public class ProtectionAllocationTests
{
    public enum Moment
    {
        RunningClean,
        RunningWithAFaultDeveloping,
        AtRestWithALatchedShutdown,
    }

    [Theory]
    [InlineData(Moment.RunningClean)]
    [InlineData(Moment.RunningWithAFaultDeveloping)]
    [InlineData(Moment.AtRestWithALatchedShutdown)]
    public void Frames_allocate_nothing_while_no_alarm_changes(Moment moment)
    {
        var rig = new AlarmRig();
        rig.StartAndRunUp();
        rig.Host.RunSeconds(5f);
        if (moment == Moment.RunningWithAFaultDeveloping)
        {
            rig.Faults.StartFault(FaultKind.FanBelt, 0.05f, 60f);
        }
        else if (moment == Moment.AtRestWithALatchedShutdown)
        {
            rig.Alarms.EmergencyStop();
        }

        // Only the systems run: the pages' own frame costs are measured by their own tests.
        rig.Host.Scene.Find("Panel")!.SetActive(false);
        rig.Host.RunFrames(10);
        int version = rig.Alarms.Version;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            rig.Host.Scene.Frame(TestHost.FrameSeconds);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(version, rig.Alarms.Version);
        Assert.Equal(0, allocated);
    }
}
