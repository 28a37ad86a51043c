namespace GensetPanel.Tests.Exercises;

/// <summary>An exercise that begins with the set running starts it from rest on its own installation.</summary>
public class ExerciseStartTests
{
    // Starting an exercise while paused showed 600 V on its 480 V set: the start held the voltage of
    // the 600 V set that had been running a moment before.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_running_exercise_begun_over_a_running_set_of_another_voltage_never_shows_more_than_its_own(bool paused)
    {
        var rig = new ExerciseRig();
        rig.Panel.Bus.GoToConfig();
        rig.Host.Frame();
        rig.Choose(rig.Panel.Configuration._vac, "600");
        rig.Panel.Bus.BackToTheEngine();
        Assert.True(rig.Panel.Alarms.TryStart());
        rig.Host.RunSeconds(40f);
        var volts = rig.Sim.displayValues[SimEnum.Voltage];
        Assert.Equal(600f, volts.smoothVal, 0);
        var time = rig.Panel.Time;
        time.SetPaused(paused);

        rig.Director.Begin(rig.Director.Catalogue.Find("read-the-panel")!);
        Assert.Equal(480f, volts.maxVal);
        for (int i = 0; i < 60 * 40; i++)
        {
            time.StepScene(rig.Host.Scene, TestHost.FrameSeconds);
            Assert.True(volts.smoothVal <= 480f * 1.01f, "frame " + i + ": " + volts.smoothVal + " V on a 480 V set");
            if (paused && i == 5)
            {
                time.SetPaused(false);
            }
        }

        Assert.Equal(SimulationState.Continuous, rig.Sim.state);
    }
}
