using GensetPanel.Protections;
using GensetPanel.Tests.Exercises;

namespace GensetPanel.Tests.Shell;

/// <summary>
/// Quit and Configure ask first while the engine turns or an exercise runs, as Run and Stop do; they
/// act at once when there is nothing to lose; and a run ended by Configure is kept in the event history.
/// </summary>
public class LeaveQuestionTests
{
    /// <param name="moment">"rest", "running", "stopping" (in the stop stages), "run-down" (a shutdown's engine coasting), "exercise at rest".</param>
    /// <param name="button">"Quit" or "Configure".</param>
    /// <param name="asks">Whether the button asks before it acts.</param>
    [Theory]
    [InlineData("rest", "Quit", false)]
    [InlineData("rest", "Configure", false)]
    [InlineData("running", "Quit", true)]
    [InlineData("running", "Configure", true)]
    [InlineData("stopping", "Quit", true)]
    [InlineData("stopping", "Configure", true)]
    [InlineData("run-down", "Quit", true)]
    [InlineData("run-down", "Configure", true)]
    [InlineData("exercise at rest", "Quit", true)]
    [InlineData("exercise at rest", "Configure", true)]
    public void Quit_and_Configure_ask_while_there_is_something_to_lose(string moment, string button, bool asks)
    {
        var rig = new ExerciseRig();
        rig.GoToPanel();
        Reach(rig, moment);
        var position = rig.Sim.Position;
        int events = rig.Panel.Alarms.History.Count;

        rig.Click(button);
        var popUp = rig.Panel.PopUp;
        Assert.Equal(asks, popUp.Asking);
        if (!asks)
        {
            Assert.Equal(button == "Quit", GensetPanel.Hosting.Host.App.QuitRequested);
            Assert.Equal(button == "Configure", rig.Panel.Pages.Config!.ActiveSelf);
            return;
        }

        // Asked: nothing has happened yet; Cancel keeps everything as it was.
        Assert.Equal(button == "Quit" ? RunCycleControls.QuitTitle : RunCycleControls.ConfigureTitle, rig.Find("LeaveConfirmation").FindChild("Title")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal(button, rig.Find("ConfirmLeave").GetComponentInChildren<TextLabel>()!.Text);
        Assert.False(GensetPanel.Hosting.Host.App.QuitRequested);
        Assert.False(rig.Panel.Pages.Config!.ActiveSelf);
        rig.Click("Cancel");
        Assert.False(popUp.Asking);
        Assert.Equal(position, rig.Sim.Position);

        rig.Click(button);
        rig.Click("ConfirmLeave");
        Assert.False(popUp.Asking);
        if (button == "Quit")
        {
            Assert.True(GensetPanel.Hosting.Host.App.QuitRequested);
            return;
        }

        Assert.True(rig.Panel.Pages.Config!.ActiveSelf);
        Assert.Equal(RunCyclePosition.Init, rig.Sim.Position);
        var history = rig.Panel.Alarms.History;
        if (moment == "exercise at rest")
        {
            Assert.Equal(events, history.Count);
        }
        else
        {
            var last = history[history.Count - 1];
            Assert.Equal((AlarmEventKind.Operator, RunCycleControls.ConfigureResetName), (last.Event, last.Alarm.Name));
            Assert.True(last.Value > 0f, "the event keeps the speed the engine was put at rest from");
        }
    }

    private static void Reach(ExerciseRig rig, string moment)
    {
        switch (moment)
        {
            case "rest":
                break;
            case "running":
                rig.Start();
                rig.RunUntil(() => rig.Sim.state == SimulationState.Continuous, 60f);
                break;
            case "stopping":
                rig.Start();
                rig.RunUntil(() => rig.Sim.state == SimulationState.Continuous, 60f);
                rig.Stop();
                rig.Host.RunSeconds(1f);
                Assert.Equal(SimulationState.RampOff, rig.Sim.state);
                break;
            case "run-down":
                rig.Start();
                rig.RunUntil(() => rig.Sim.state == SimulationState.Continuous, 60f);
                rig.Panel.Alarms.EmergencyStop();
                rig.Host.RunSeconds(0.5f);
                Assert.Equal(RunCyclePosition.RunDown, rig.Sim.Position);
                break;
            case "exercise at rest":
                rig.Begin("fail-to-start");
                Assert.Equal(RunCyclePosition.Init, rig.Sim.Position);
                break;
        }
    }
}
