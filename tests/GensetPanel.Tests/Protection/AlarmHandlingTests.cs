using GensetPanel.Protections;
using GensetPanel.Training;

namespace GensetPanel.Tests.Protection;

/// <summary>Acknowledge, reset, the lamp, the horn, the lamp test, the emergency stop and the start interlock.</summary>
public class AlarmHandlingTests
{
    private readonly AlarmRig _rig = new();

    private AlarmManager Alarms => _rig.Alarms;

    /// <summary>Whether the common lamp was lit and unlit in the frames of the next <paramref name="seconds"/>.</summary>
    private (bool Lit, bool Unlit) WatchLamp(float seconds)
    {
        bool lit = false;
        bool unlit = false;
        int frames = (int)(seconds * TestHost.FrameRate);
        for (int i = 0; i < frames; i++)
        {
            _rig.Host.Frame();
            lit |= Alarms.CommonLampLit;
            unlit |= !Alarms.CommonLampLit;
        }

        return (lit, unlit);
    }

    [Fact]
    public void A_shutdown_flashes_and_sounds_until_acknowledged_and_leaves_the_list_only_on_reset_once_its_cause_has_gone()
    {
        _rig.StartAndRunUp();
        Alarms.EmergencyStop();
        _rig.Host.Frame();
        var alarm = Alarms.EmergencyStopAlarm;
        Assert.Equal(SimulationState.Init, _rig.State);
        Assert.Equal("Shutdown: Emergency stop", Alarms.StopReason);
        Assert.Equal(AlarmState.Active, alarm.State);
        Assert.Equal((true, true), WatchLamp(2f));
        Assert.True(Alarms.HornSounding);

        Assert.Equal(1, Alarms.Acknowledge());
        Assert.Equal(AlarmState.Acknowledged, alarm.State);
        Assert.Equal((true, false), WatchLamp(2f));
        Assert.False(Alarms.HornSounding);
        Assert.Equal(LampColour.Red, Alarms.Colour);

        Assert.Equal(1, Alarms.Reset());
        Assert.Empty(Alarms.Alarms);
        Assert.Equal((false, true), WatchLamp(1f));
        Assert.Equal(string.Empty, Alarms.Message);

        var events = new List<AlarmEventKind>();
        for (int i = 0; i < Alarms.History.Count; i++)
        {
            Assert.Same(alarm, Alarms.History[i].Alarm);
            events.Add(Alarms.History[i].Event);
        }

        Assert.Equal([AlarmEventKind.Raised, AlarmEventKind.Acknowledged, AlarmEventKind.Cleared, AlarmEventKind.Reset], events);
        for (int i = 1; i < Alarms.History.Count; i++)
        {
            Assert.True(Alarms.History[i].Time >= Alarms.History[i - 1].Time);
        }
    }

    [Fact]
    public void Reset_keeps_an_alarm_whose_cause_remains_and_says_so()
    {
        _rig.StartAndRunUp();
        _rig.Faults.StartFault(FaultKind.ChargerFailure);
        var alarm = _rig.Alarm("Charge failure", AlarmKind.Warning);
        _rig.Host.RunUntil(() => alarm.InList, 120f);

        Assert.Equal(0, Alarms.Reset());
        Assert.Equal(AlarmManager.CauseRemainsText, Alarms.Message);
        Assert.Equal(AlarmState.Acknowledged, alarm.State);
        Assert.Equal(LampColour.Amber, Alarms.Colour);

        // A warning does not stop the set, nor does it refuse a start.
        Assert.Equal(SimulationState.Continuous, _rig.State);
        Assert.False(Alarms.StartBlocked);

        _rig.Faults.EndFault(FaultKind.ChargerFailure);
        _rig.Host.RunSeconds(1f);
        Assert.Equal(AlarmState.Cleared, alarm.State);
        Assert.Equal(1, Alarms.Reset());
        Assert.Empty(Alarms.Alarms);
    }

    [Fact]
    public void A_latched_alarm_whose_cause_returns_is_raised_again_unacknowledged_and_stays_one_entry()
    {
        _rig.StartAndRunUp();
        _rig.Faults.StartFault(FaultKind.GovernorHunting);
        var over = _rig.Alarm("Over frequency", AlarmKind.Warning);
        _rig.Host.RunUntil(() => over.InList, 60f);
        Alarms.Acknowledge();
        _rig.Host.RunUntil(() => over.State == AlarmState.Cleared, 30f);
        _rig.Host.RunUntil(() => over.CauseActive, 30f);

        Assert.False(over.Acknowledged);
        Assert.True(Alarms.HornSounding);
        int entries = 0;
        foreach (var a in Alarms.Alarms)
        {
            entries += a == over ? 1 : 0;
        }

        Assert.Equal(1, entries);
        Assert.Equal(SimulationState.Continuous, _rig.State);
    }

    [Fact]
    public void A_muted_horn_stays_silent_while_the_lamp_still_flashes()
    {
        Alarms.EmergencyStop();
        Alarms.Muted = true;
        Assert.False(Alarms.HornSounding);
        Assert.Equal((true, true), WatchLamp(2f));
        Alarms.Muted = false;
        Assert.True(Alarms.HornSounding);
    }

    [Fact]
    public void A_new_alarm_sounds_a_muted_horn_again_while_an_older_one_is_still_unacknowledged()
    {
        _rig.StartAndRunUp();
        _rig.Faults.StartFault(FaultKind.GovernorHunting);
        var first = _rig.Alarm("Over frequency", AlarmKind.Warning);
        _rig.Host.RunUntil(() => first.InList, 60f);
        Alarms.Muted = true;
        int raises = Alarms.Raises;
        _rig.Host.Frame();
        Assert.False(Alarms.HornSounding);

        _rig.Faults.StartFault(FaultKind.RegulatorOverVoltage);
        var second = _rig.Alarm("Over voltage", AlarmKind.Warning);
        _rig.Host.RunUntil(() => second.InList, 60f);

        Assert.False(first.Acknowledged);
        Assert.True(Alarms.HornSounding);
        Assert.False(Alarms.Muted);
        Assert.True(Alarms.Raises > raises);
    }

    [Fact]
    public void The_lamp_test_lights_the_common_lamp_for_its_seconds_with_no_alarm()
    {
        Alarms.StartLampTest();
        _rig.Host.Frame();
        Assert.True(Alarms.LampTestActive);
        Assert.Equal((true, false), WatchLamp(Alarms.LampTestSeconds - 0.1f));
        _rig.Host.RunSeconds(0.2f);
        Assert.False(Alarms.LampTestActive);
        Assert.False(Alarms.CommonLampLit);
        Assert.Empty(Alarms.Alarms);
    }

    [Fact]
    public void A_start_after_a_shutdown_is_refused_until_reset_and_the_run_is_left_alone()
    {
        Alarms.EmergencyStop();
        int starts = _rig.Sim.Starts;
        Assert.False(Alarms.TryStart());
        Assert.Equal(AlarmManager.StartRefusedText, Alarms.Message);
        Assert.Equal(starts, _rig.Sim.Starts);
        Assert.False(_rig.Sim.Running);

        Alarms.Reset();
        Assert.True(Alarms.TryStart());
        Assert.Equal(string.Empty, Alarms.Message);
        Assert.Equal(starts + 1, _rig.Sim.Starts);
    }

    [Fact]
    public void Low_oil_pressure_waits_for_the_safety_on_delay_after_the_engine_fires()
    {
        // No oil pressure at all: at rest and while starting the protection must not speak.
        _rig.Faults.StartFault(FaultKind.OilLeak, 1f, 0f);
        _rig.Host.RunSeconds(60f);
        Assert.Empty(Alarms.Alarms);

        float startedAt = _rig.Host.Time;
        Assert.True(Alarms.TryStart());
        var warning = _rig.Alarm("Low oil pressure", AlarmKind.Warning);
        float safetyOnAt = float.NaN;
        _rig.Host.RunUntil(
            () =>
            {
                if (float.IsNaN(safetyOnAt))
                {
                    if (!Alarms.SafetyOn)
                    {
                        Assert.False(warning.InList);
                    }
                    else
                    {
                        safetyOnAt = _rig.Host.Time;
                    }
                }

                return warning.InList;
            },
            60f);

        float firedAfter = safetyOnAt - Alarms.SafetyOnSeconds - startedAt;
        Assert.InRange(firedAfter, 1f, _rig.Sim._startTime);
        float delay = Alarms.Rules.Find(r => r.Alarm == warning)!.DelaySeconds;
        Assert.InRange(warning.RaisedAt - safetyOnAt, delay - 0.02f, delay + 0.02f);
        Assert.Equal(SimulationState.Init, _rig.State);
    }

    [Fact]
    public void The_running_protections_watch_through_a_stops_cool_down_and_the_rest_afterwards_disarms_them()
    {
        _rig.StartAndRunUp();
        Assert.True(Alarms.SafetyOn);
        _rig.Sim.EndSimulation();
        _rig.Host.Frame();
        Assert.True(Alarms.SafetyOn, "the cool-down at speed is not watched");
        _rig.Host.RunUntil(() => _rig.State == SimulationState.CoolDown, 30f);
        Assert.False(Alarms.SafetyOn);
        _rig.Host.RunSeconds(30f);
        Assert.Empty(Alarms.Alarms);
    }

    [Fact]
    public void Low_oil_pressure_during_the_cool_down_raises_its_alarm()
    {
        _rig.StartAndRunUp();
        _rig.Sim.EndSimulation();
        float stoppedAt = _rig.Host.Time;
        _rig.Host.Frame();
        _rig.Faults.StartFault(FaultKind.OilLeak, 1f, 0f);
        var warning = _rig.Alarm("Low oil pressure", AlarmKind.Warning);
        _rig.Host.RunUntil(() => warning.InList || _rig.State == SimulationState.CoolDown, 30f);

        Assert.True(warning.InList, "no low-oil-pressure alarm in the cool-down");
        Assert.InRange(warning.RaisedAt - stoppedAt, 0f, _rig.Sim._rampOffTime + _rig.Sim._idling);
        Assert.Equal("Shutdown: Low oil pressure", Alarms.StopReason);
    }

}
