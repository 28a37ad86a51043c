using GensetPanel.Figures;
using GensetPanel.Protections;
using GensetPanel.Scenes;
using GensetPanel.Sync;
using GensetPanel.Tests.Protection;
using GensetPanel.Training;

namespace GensetPanel.Tests.Sync;

/// <summary>
/// Closing the generator breaker onto the live utility, as an operator does it from the synchroscope:
/// refused with its reason while the slip or the phase is outside the sync check's windows, closed in
/// synchronism; with the check bypassed a close far out of phase surges current and torque and trips.
/// </summary>
public class SynchronisingTests
{
    // A parallel set running, its breaker opened by the operator and the load rejection settled.
    private static (AlarmRig Rig, Synchroniser Sync) OpenedInParallel()
    {
        var rig = new AlarmRig(new Installation("60 Hz", false, "Metric", UtilitySupply.Parallel)).StartAndRunUp();
        rig.Host.RunSeconds(5f);
        Assert.True(rig.Panel.Controls.Press(RunCycleAction.OpenGeneratorBreaker));
        rig.Host.RunSeconds(15f);
        Assert.False(rig.Panel.Switchgear.GeneratorBreaker.IsClosed);
        var sync = rig.Host.Scene.FindObjectOfType<Synchroniser>()!;
        Assert.True(sync.Measuring, "the synchroscope compares nothing");
        return (rig, sync);
    }

    private static void Press(Synchroniser sync, bool up, int times)
    {
        for (int i = 0; i < times; i++)
        {
            sync.Speed(up);
        }
    }

    private static float Shown(AlarmRig rig, FigureDefinition figure) => rig.Panel.Figures[figure].Value;

    [Fact]
    public void A_close_at_half_a_hertz_of_slip_is_refused_with_its_reason_and_in_synchronism_it_closes()
    {
        var (rig, sync) = OpenedInParallel();
        Press(sync, up: true, 8);
        rig.Host.RunSeconds(5f);
        Assert.InRange(Shown(rig, FigureCatalogue.Slip), 0.3f, 0.7f);

        Assert.False(rig.Panel.Controls.Press(RunCycleAction.CloseGeneratorBreaker));
        rig.Host.Frame();
        string refusal = rig.Panel.Controls.ShownRefusal;
        Assert.StartsWith(GensetPanel.Switching.Switchgear.NotInSynchronismText + ": slip ", refusal, StringComparison.Ordinal);
        Assert.Contains(refusal, rig.Host.Scene.FindObjectOfType<RunCycleStrip>()!.Text, StringComparison.Ordinal);
        Assert.False(rig.Panel.Switchgear.GeneratorBreaker.IsClosed);

        // The slip brought down to about 0.1 Hz, the generator a little faster; the close waits for the
        // pointer to come round to twelve o'clock.
        Press(sync, up: false, 6);
        rig.Host.RunUntil(() => sync.Permits, 30f);
        float slip = Shown(rig, FigureCatalogue.Slip);
        float phase = Shown(rig, FigureCatalogue.PhaseAngle);
        Assert.True(rig.Panel.Controls.Press(RunCycleAction.CloseGeneratorBreaker), rig.Panel.Controls.ShownRefusal);
        Assert.InRange(MathF.Abs(slip), 0f, 0.2f);
        Assert.InRange(MathF.Abs(phase), 0f, 10f);
        rig.Host.RunSeconds(3f);

        Assert.True(rig.Panel.Switchgear.GeneratorBreaker.IsClosed);
        Assert.True(rig.Panel.Machine.Tied);
        Assert.Empty(rig.Listed());
        Assert.Equal(Shown(rig, FigureCatalogue.UtilityFrequency), Shown(rig, FigureCatalogue.Frequency), 0.1f);
    }

    [Theory]
    [InlineData(120f)]
    [InlineData(-120f)]
    public void With_the_check_bypassed_a_close_far_out_of_phase_surges_current_and_torque_and_trips_on_its_own_alarm(float angle)
    {
        var (rig, sync) = OpenedInParallel();
        Press(sync, up: true, 2);
        rig.Faults.StartFault(FaultKind.SyncCheckBypass);
        rig.Host.RunUntil(() => MathF.Abs(sync.PhaseDegrees - angle) < 3f, 30f);
        float ratedAmps = rig.Panel.Figures[FigureCatalogue.Current].Rating;

        Assert.True(rig.Panel.Controls.Press(RunCycleAction.CloseGeneratorBreaker), rig.Panel.Controls.ShownRefusal);
        float torque = 0f;
        float amps = 0f;
        rig.Host.RunUntil(() =>
        {
            torque = MathF.Max(torque, Shown(rig, FigureCatalogue.ShaftTorque));
            amps = MathF.Max(amps, Shown(rig, FigureCatalogue.Current));
            return !rig.Sim.Running;
        }, 2f);

        Assert.True(torque > 300f, "torque " + torque + " %");
        Assert.True(amps > 3f * ratedAmps, "current " + amps + " A against " + ratedAmps + " A rated");
        var alarm = rig.Alarm(ProtectionTable.OutOfPhaseName, AlarmKind.ElectricalTrip);
        Assert.True(alarm.InList);
        Assert.Equal("Tripped: " + ProtectionTable.OutOfPhaseName, rig.Alarms.StopReason);
        Assert.False(rig.Panel.Switchgear.GeneratorBreaker.IsClosed);
    }

    [Fact]
    public void The_controllers_own_closing_waits_for_the_automatic_synchroniser_and_closes_in_synchronism()
    {
        var rig = new AlarmRig(new Installation("50 Hz", true, "Metric", UtilitySupply.Parallel));
        var sync = rig.Host.Scene.FindObjectOfType<Synchroniser>()!;
        var gear = rig.Panel.Switchgear;
        Assert.True(rig.Alarms.TryStart());
        float slip = float.NaN;
        float phase = float.NaN;
        rig.Host.RunUntil(() =>
        {
            if (gear.GeneratorBreaker.IsClosed)
            {
                return true;
            }

            slip = sync.SlipHz;
            phase = sync.PhaseDegrees;
            return false;
        }, 60f);

        Assert.InRange(MathF.Abs(slip), 0f, sync.Windows.SlipHz);
        Assert.InRange(MathF.Abs(phase), 0f, sync.Windows.PhaseDegrees);
        rig.Host.RunUntil(() => rig.State == SimulationState.Continuous, 60f);
        rig.Host.RunSeconds(10f);
        Assert.True(rig.Panel.Machine.Tied);
        Assert.Empty(rig.Listed());
    }
}
