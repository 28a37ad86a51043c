using GensetPanel.Protections;
using GensetPanel.Training;

namespace GensetPanel.Tests.Protection;

/// <summary>
/// The top bar's line under the lamp names the alarm: a warning by its name before any stop, a stop's
/// reason while its alarm is listed, and after Reset the last stop in the quiet colour, never red
/// under "NO ALARM"; the emergency stop button reads latched until Reset releases it.
/// </summary>
public class AlarmNoticeTests
{
    [Fact]
    public void The_notice_names_the_warning_then_the_shutdown_then_the_last_stop_after_reset()
    {
        var rig = new AlarmRig().StartAndRunUp();
        rig.Host.RunSeconds(20f);
        rig.Faults.StartFault(FaultKind.OilLeak);
        rig.Host.RunUntil(() => rig.Alarms.FindAlarm("Low oil pressure", AlarmKind.Warning) is { InList: true }, 120f);
        rig.Host.Frame();
        var notice = rig.Host.Scene.Find("AlarmNotice")!.GetComponent<TextLabel>()!;
        Assert.Equal(("Warning: Low oil pressure", GensetPanel.Scenes.PanelTheme.StateWarn), (notice.Text, notice.Color));

        rig.Host.RunUntil(() => rig.Alarms.StopReason.Length > 0, 120f);
        rig.Host.Frame();
        Assert.Equal(("Shutdown: Low oil pressure", GensetPanel.Scenes.PanelTheme.StateAlarm), (notice.Text, notice.Color));

        rig.Faults.EndFault(FaultKind.OilLeak);
        rig.Host.RunSeconds(10f);
        rig.Alarms.Acknowledge();
        rig.Alarms.Reset();
        rig.Host.RunSeconds(7f);
        Assert.Empty(rig.Alarms.Alarms);
        Assert.Equal((AlarmNoticeDisplay.LastStopPrefix + "Shutdown: Low oil pressure", GensetPanel.Scenes.PanelTheme.TextMuted), (notice.Text, notice.Color));
    }

    [Fact]
    public void The_emergency_stop_button_reads_latched_until_reset()
    {
        var rig = new AlarmRig().StartAndRunUp();
        var label = rig.Host.Scene.Find("EmergencyStop")!.GetComponentInChildren<TextLabel>()!;
        Assert.Equal(EmergencyStopFace.ReleasedCaption, label.Text);
        rig.Alarms.EmergencyStop();
        rig.Host.Frame();
        Assert.Equal(EmergencyStopFace.LatchedCaption, label.Text);
        Assert.Equal(GensetPanel.Scenes.PanelTheme.StateWarn, rig.Host.Scene.Find("EmergencyStop")!.GetComponent<Image>()!.Color);
        rig.Host.RunSeconds(10f);
        rig.Alarms.Acknowledge();
        rig.Alarms.Reset();
        rig.Host.Frame();
        Assert.Equal(EmergencyStopFace.ReleasedCaption, label.Text);
    }
}
