using GensetPanel.Plant;
using GensetPanel.Protections;
using GensetPanel.Tests.Protection;
using GensetPanel.Training;

namespace GensetPanel.Tests.Plant;

/// <summary>
/// The crank cycle under the panel: a start that does not fire cranks in attempts with rests between,
/// each attempt counted as a crank, and gives up with "Fail to start" after the last attempt, with a
/// warning that says whether the starter did not turn the engine or the engine did not fire.
/// </summary>
public class CrankCycleUnderPanelTests
{
    [Theory]
    [InlineData(FaultKind.StarterFailure, AlarmManager.FailToCrankName, AlarmManager.FailToFireName)]
    [InlineData(FaultKind.FlatBattery, AlarmManager.FailToCrankName, AlarmManager.FailToFireName)]
    [InlineData(FaultKind.FuelSolenoid, AlarmManager.FailToFireName, AlarmManager.FailToCrankName)]
    public void A_start_that_does_not_fire_cranks_in_attempts_names_its_cause_and_fails_after_the_last(FaultKind fault, string cause, string notCause)
    {
        var rig = new AlarmRig();
        var machine = rig.Panel.Machine;
        var rpm = rig.Sim.displayValues[SimEnum.RPM];
        rig.Faults.StartFault(fault);
        int cranks = rig.Sim.Cranks;
        Assert.True(rig.Alarms.TryStart());
        float started = rig.Host.Time;

        var causeAlarm = rig.Alarm(cause, AlarmKind.Warning);
        double causeAt = -1.0;
        float restingSpeed = 0f;
        int rests = 0;
        bool wasResting = false;
        rig.Host.RunUntil(
            () =>
            {
                if (causeAt < 0.0 && causeAlarm.InList)
                {
                    causeAt = rig.Host.Time - started;
                }

                bool resting = machine.CrankStage == CrankStage.Resting;
                if (resting)
                {
                    restingSpeed = MathF.Max(restingSpeed, rpm.smoothVal);
                    rests += wasResting ? 0 : 1;
                }

                wasResting = resting;
                return rig.Alarms.FailToStartAlarm.InList;
            },
            60f);

        float attempts = machine.crankAttempts;
        float whole = (float)((attempts * machine.crankSeconds) + ((attempts - 1) * machine.restSeconds));
        Assert.True(rig.Alarms.FailToStartAlarm.InList, "no fail to start");
        Assert.InRange(rig.Host.Time - started, whole, whole + 0.1f);
        Assert.Equal(machine.crankAttempts - 1, rests);
        Assert.Equal(cranks + machine.crankAttempts, rig.Sim.Cranks);

        // The cause comes with the fail to start, listed after it; the other cause never.
        Assert.InRange(causeAt, whole, whole + 0.1f);
        var listed = rig.Alarms.Alarms.ToList();
        Assert.True(listed.IndexOf(rig.Alarms.FailToStartAlarm) < listed.IndexOf(causeAlarm), "the cause is listed before the shutdown");
        Assert.False(rig.Alarm(notCause, AlarmKind.Warning).InList, notCause + " raised for " + fault);

        // Between attempts the starter lets go and the engine stands (after its compression stops it).
        Assert.True(restingSpeed < 0.1f * rpm.maxVal, "the engine turned at " + restingSpeed + " rpm while resting");
    }

    [Fact]
    public void A_start_that_fires_on_its_first_attempt_counts_one_crank_and_raises_nothing()
    {
        var rig = new AlarmRig();
        int cranks = rig.Sim.Cranks;
        rig.StartAndRunUp();
        rig.Host.RunSeconds(5f);
        Assert.Equal(cranks + 1, rig.Sim.Cranks);
        Assert.Equal(CrankStage.Running, rig.Panel.Machine.CrankStage);
        Assert.Equal(StartFailure.None, rig.Panel.Machine.StartFailure);
        Assert.Empty(rig.Listed());
    }
}
