/*
 * Verifies that simulator frames allocate no managed memory on the current thread in three stages
 * of a run. Each case drives the simulation to its stage, runs five warm-up frames, then compares
 * the thread's byte counter across 120 frames.
 */
namespace GensetPanel.Tests.Simulation;

public class AllocationTests
{
    [Theory]
    [InlineData(SimulationState.Start)]
    [InlineData(SimulationState.Continuous)]
    [InlineData(SimulationState.RampOff)]
    public void Simulator_frames_allocate_nothing(SimulationState stage)
    {
        var f = new SimFixture();
        f.Sim.StartSimulation();
        if (stage != SimulationState.Start)
        {
            f.Host.RunUntil(() => f.State == SimulationState.Continuous);
        }

        if (stage == SimulationState.RampOff)
        {
            f.Sim.EndSimulation();
        }

        f.Host.RunFrames(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            f.Host.Scene.Frame(TestHost.FrameSeconds);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // If the stage had moved on meanwhile, the measured frames would not all belong to the
        // case.
        Assert.Equal(stage, f.State);
        Assert.Equal(0, allocated);
    }
}
