using GensetPanel.Protections;
using GensetPanel.Training;

namespace GensetPanel.Tests.Protection;

/// <summary>Each fault, at installations that between them cover every choice, raises the alarm it should, after its delay, and leaves the set as it should.</summary>
public class FaultTableTests
{
    /// <summary>How the set ends after the fault's alarm.</summary>
    public enum Outcome
    {
        /// <summary>Still in steady running.</summary>
        KeepsRunning,

        /// <summary>Breaker open, cool-down run, at rest in CoolDown.</summary>
        TrippedAndCooledDown,

        /// <summary>At rest at once, no cool-down.</summary>
        ShutDown,
    }

    /// <param name="Amount">The fault's amount; for a load step, the load it takes the set to, as a share of the rating (the peak may hold the running load well below the rating).</param>
    /// <param name="AloneAlarm">The alarm instead when the set runs alone or in standby, where no grid holds its frequency; null: the same.</param>
    /// <param name="InParallelOnly">Whether the case holds only with a grid to hold the frequency.</param>
    /// <param name="Parallel">The alarm, its kind and the outcome instead in parallel, where the grid holds frequency and voltage and the fault shows as kW or kVAR; null: the same.</param>
    /// <param name="AloneOnly">Whether the case holds only without a grid (in parallel the fault moves a figure no protection watches: ParallelOperationTests).</param>
    public sealed record Case(FaultKind Fault, bool AtRest, string Alarm, AlarmKind Kind, Outcome Outcome, float Amount = float.NaN, string? AloneAlarm = null, bool InParallelOnly = false, ParallelEnd? Parallel = null, bool AloneOnly = false)
    {
        public override string ToString() => Fault + (float.IsNaN(Amount) ? string.Empty : " " + Amount) + " -> " + Alarm + "/" + Kind;
    }

    /// <summary>How a case ends in parallel.</summary>
    public sealed record ParallelEnd(string Alarm, AlarmKind Kind, Outcome Outcome);

    private static readonly Case[] Cases =
    [
        new(FaultKind.OilLeak, false, "Low oil pressure", AlarmKind.Warning, Outcome.KeepsRunning),
        new(FaultKind.OilLeak, false, "Low oil pressure", AlarmKind.Shutdown, Outcome.ShutDown),
        new(FaultKind.FanBelt, false, "High coolant temperature", AlarmKind.Warning, Outcome.KeepsRunning),
        new(FaultKind.FanBelt, false, "High oil temperature", AlarmKind.Warning, Outcome.KeepsRunning),
        new(FaultKind.FanBelt, false, "High coolant temperature", AlarmKind.Shutdown, Outcome.ShutDown),
        // In parallel a runaway governor reference drives the fuel to its stop: the grid holds the speed,
        // the kW climbs past the rating.
        new(FaultKind.GovernorOverspeed, false, "Overspeed", AlarmKind.Shutdown, Outcome.ShutDown, Parallel: new("Overload", AlarmKind.Warning, Outcome.KeepsRunning)),
        new(FaultKind.GovernorHunting, false, "Over frequency", AlarmKind.Warning, Outcome.KeepsRunning, AloneOnly: true),
        new(FaultKind.FlatBattery, true, AlarmManager.FailToStartName, AlarmKind.Shutdown, Outcome.ShutDown),
        new(FaultKind.StarterFailure, true, AlarmManager.FailToStartName, AlarmKind.Shutdown, Outcome.ShutDown),
        new(FaultKind.FuelSolenoid, true, AlarmManager.FailToStartName, AlarmKind.Shutdown, Outcome.ShutDown),
        // Alone, a standby set given 130 % of its rating slows until its under-frequency protection trips it.
        // In parallel the block goes to the site, which the grid feeds (ParallelOperationTests).
        new(FaultKind.LoadStep, false, "Overload", AlarmKind.ElectricalTrip, Outcome.TrippedAndCooledDown, 1.3f, "Under frequency", AloneOnly: true),
        // A block of twice the rating trips on overload (8 s) long before the inverse-time overcurrent
        // (35 s at 200 %): the overcurrent elements are held by their own table (OvercurrentTests).
        new(FaultKind.RegulatorOverVoltage, false, "Over voltage", AlarmKind.Warning, Outcome.KeepsRunning, AloneOnly: true),
        new(FaultKind.RegulatorOverVoltage, false, "Over voltage", AlarmKind.ElectricalTrip, Outcome.TrippedAndCooledDown, AloneOnly: true),
        // In parallel a regulator that lets its field go takes kVAR from the grid: a loss of excitation.
        new(FaultKind.RegulatorUnderVoltage, false, "Under voltage", AlarmKind.ElectricalTrip, Outcome.TrippedAndCooledDown, Parallel: new("Loss of excitation", AlarmKind.ElectricalTrip, Outcome.TrippedAndCooledDown)),
        new(FaultKind.ChargerFailure, false, "Charge failure", AlarmKind.Warning, Outcome.KeepsRunning),
        new(FaultKind.ChargerFailure, false, "Low battery voltage", AlarmKind.Warning, Outcome.KeepsRunning),
        new(FaultKind.ChargerOvercharge, false, "High battery voltage", AlarmKind.Warning, Outcome.KeepsRunning),
        new(FaultKind.UnbalancedLoad, false, "Current unbalance", AlarmKind.Warning, Outcome.KeepsRunning),
        new(FaultKind.UnbalancedLoad, false, "Current unbalance", AlarmKind.ElectricalTrip, Outcome.TrippedAndCooledDown),
        new(FaultKind.PhaseReversal, false, "Phase sequence", AlarmKind.ElectricalTrip, Outcome.TrippedAndCooledDown),
    ];

    public static TheoryData<Installation, Case> Table()
    {
        var data = new TheoryData<Installation, Case>();
        foreach (var i in Installation.Corners())
        {
            foreach (var c in Cases)
            {
                bool parallel = i.Utility == UtilitySupply.Parallel;
                if ((!c.InParallelOnly || parallel) && (!c.AloneOnly || !parallel))
                {
                    data.Add(i, c);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void A_fault_raises_its_alarm_after_the_delay_and_the_set_ends_as_the_alarm_says(Installation installation, Case c)
    {
        var rig = new AlarmRig(installation);
        if (c.AtRest)
        {
            Start(rig, c);
            Assert.True(rig.Alarms.TryStart());
        }
        else
        {
            rig.StartAndRunUp();
            rig.Host.RunSeconds(5f);
            Assert.Empty(rig.Listed());
            Start(rig, c);
        }

        bool inParallel = installation.Utility == UtilitySupply.Parallel;
        string expected = inParallel ? c.Parallel?.Alarm ?? c.Alarm : c.AloneAlarm ?? c.Alarm;
        var kind = inParallel ? c.Parallel?.Kind ?? c.Kind : c.Kind;
        var outcome = inParallel ? c.Parallel?.Outcome ?? c.Outcome : c.Outcome;
        var alarm = rig.Alarm(expected, kind);
        var rule = rig.Alarms.rules.Find(r => r.Alarm == alarm);
        float delay = rule?.DelaySeconds ?? rig.Alarms.failToStartSeconds;
        float since = rig.Host.Time;
        int beyondFrames = 0;
        rig.Host.RunUntil(
            () =>
            {
                // Frames in a row in which the figure was beyond its level, the frame of the raise included.
                if (alarm.InList)
                {
                    beyondFrames++;
                    return true;
                }

                if (rule is not null)
                {
                    float value = rig.Alarms.Figure(rule.Figure);
                    float level = rig.Alarms.LevelOf(rule);
                    beyondFrames = (rule.Above ? value > level : value < level) ? beyondFrames + 1 : 0;
                }

                return false;
            },
            240f);
        float raisedAfter = rule is null ? rig.Host.Time - since : beyondFrames * TestHost.FrameSeconds;

        // The figure stayed beyond its level for the delay (to within a frame) before the alarm came.
        Assert.InRange(raisedAfter, delay - 0.001f, delay + TestHost.FrameSeconds + 0.001f);
        Assert.Equal(AlarmState.Active, alarm.State);
        Assert.False(alarm.Acknowledged);
        Assert.Equal(kind == AlarmKind.Warning && !rig.Alarms.StartBlocked ? LampColour.Amber : LampColour.Red, rig.Alarms.Colour);
        Assert.True(rig.Alarms.HornSounding);

        switch (outcome)
        {
            case Outcome.KeepsRunning:
                rig.Host.RunFrames(2);
                Assert.Equal(SimulationState.Continuous, rig.State);
                Assert.True(rig.Sim.Running);
                Assert.Equal(string.Empty, rig.Alarms.StopReason);
                break;
            case Outcome.ShutDown:
                // The breaker opens in the frame of the shutdown; a turning engine coasts to rest.
                Assert.False(rig.Sim.Running);
                Assert.Equal(SimulationState.Init, rig.State);
                Assert.Equal(0f, rig.Sim.displayValues[SimEnum.BreakerState].smoothVal);
                rig.Host.RunFrames(2);
                Assert.Equal(rig.Sim.RunningDown ? SimulatorManager.RunDownStateText : "Stop", rig.Sim.EngineState);
                rig.Host.RunUntil(() => !rig.Sim.RunningDown, rig.Sim.runDownSeconds * 1.5f);
                rig.Host.RunFrames(2);
                Assert.Equal("Stop", rig.Sim.EngineState);
                Assert.Equal(0f, rig.Sim.displayValues[SimEnum.RPM].currVal);
                Assert.Equal(0f, rig.Sim.displayValues[SimEnum.BreakerState].smoothVal);
                Assert.Equal("Shutdown: " + expected, rig.Alarms.StopReason);
                Assert.Equal(LampColour.Red, rig.Alarms.Colour);
                break;
            case Outcome.TrippedAndCooledDown:
                // The breaker opens in the frame of the trip; the unloaded set ramps off, idles and stops.
                Assert.False(rig.Sim.Running);
                Assert.Equal(SimulationState.RampOff, rig.State);
                Assert.Equal(0f, rig.Sim.displayValues[SimEnum.BreakerState].smoothVal);
                Assert.Equal(0f, rig.Sim.displayValues[SimEnum.realPower].currVal);
                rig.Host.RunUntil(() => rig.State == SimulationState.CoolDown && !rig.Sim.RunningDown, 30f);
                rig.Host.RunFrames(2);
                Assert.Equal("Stop", rig.Sim.EngineState);
                Assert.Equal("Tripped: " + expected, rig.Alarms.StopReason);
                Assert.Equal(LampColour.Red, rig.Alarms.Colour);
                break;
        }

        if (outcome != Outcome.KeepsRunning)
        {
            // Latched: a start is refused until the alarms are reset; once reset, the set starts again.
            int starts = rig.Sim.Starts;
            Assert.False(rig.Alarms.TryStart());
            Assert.Equal(AlarmManager.StartRefusedText, rig.Alarms.Message);
            Assert.Equal(starts, rig.Sim.Starts);

            rig.Faults.EndFault(c.Fault);
            rig.Host.RunSeconds(120f);
            Assert.Equal(AlarmState.Cleared, alarm.State);
            Assert.True(rig.Alarms.Reset() > 0);
            Assert.Empty(rig.Listed());
            Assert.Equal(LampColour.Off, rig.Alarms.Colour);
            Assert.True(rig.Alarms.TryStart());
            rig.Host.RunUntil(() => rig.State == SimulationState.Continuous, 60f);
            rig.Host.RunSeconds(20f);
            Assert.Empty(rig.Listed());
        }

        Assert.Empty(rig.Host.Errors);
    }

    private static void Start(AlarmRig rig, Case c)
    {
        if (float.IsNaN(c.Amount))
        {
            rig.Faults.StartFault(c.Fault);
        }
        else if (c.Fault == FaultKind.LoadStep)
        {
            var load = rig.Sim.displayValues[SimEnum.realPower];
            rig.Faults.StartFault(c.Fault, c.Amount - (load.smoothVal / load.maxVal), FaultLayer.DefaultSeconds(c.Fault));
        }
        else
        {
            rig.Faults.StartFault(c.Fault, c.Amount, FaultLayer.DefaultSeconds(c.Fault));
        }
    }
}
