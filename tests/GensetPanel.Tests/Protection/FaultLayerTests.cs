using GensetPanel.Training;

namespace GensetPanel.Tests.Protection;

/// <summary>The fault layer changes figures only while a fault acts; with none active the simulator's figures are its own.</summary>
public class FaultLayerTests
{
    private static float[] Snapshot(AlarmRig rig)
    {
        var list = rig.Sim.simVals;
        var values = new float[(2 * list.Count) + 1 + SimulatorManager.PhaseCount + 1 + 3];
        for (int i = 0; i < list.Count; i++)
        {
            values[2 * i] = list[i].smoothVal;
            values[(2 * i) + 1] = list[i].currVal;
        }

        // The generator's phases: how the current divides between them, and their sequence.
        int at = 2 * list.Count;
        values[at++] = rig.Sim.defaultOilPressure;
        for (int p = 0; p < SimulatorManager.PhaseCount; p++)
        {
            values[at++] = rig.Sim.phaseCurrentShares[p];
        }

        values[at] = rig.Sim.phaseSequenceReversed ? 1f : 0f;

        // The engine's monitors read what no record holds: the coolant's level, the charger's mains, the speed pickup.
        var sensors = rig.Host.Scene.FindObjectOfType<GensetPanel.Sensors.SiteSensors>()!;
        values[^3] = sensors.CoolantLevelPercent;
        values[^2] = sensors.ChargerMainsVolts;
        values[^1] = sensors.SpeedSignalPercent;
        return values;
    }

    public static TheoryData<FaultKind> EndingAtOnce()
    {
        var data = new TheoryData<FaultKind>();
        foreach (var kind in FaultLayer.AllKinds)
        {
            // A fan belt's heat cools away; the sync check's bypass changes no figure until a close.
            // NOTE: the utility's faults act on the utility supply, not on the set's figures (the
            // switchgear's tests hold them).
            // The coolant heater's failure acts only at rest (SensorFaultTests hold it).
            if (kind is not (FaultKind.FanBelt or FaultKind.CoolantHeaterFailure or FaultKind.SyncCheckBypass) && !FaultLayer.ActsOnUtility(kind))
            {
                data.Add(kind);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EndingAtOnce))]
    public void While_a_fault_acts_the_figures_differ_and_once_it_ends_they_are_the_simulators_own_again(FaultKind kind)
    {
        // The same session twice on the same random seed (the host is one per process, so one after
        // the other): without a fault, then with the fault for a while.
        var clean = Session(kind, inject: false);
        var faulty = Session(kind, inject: true);
        Assert.Equal(clean.Count, faulty.Count);
        bool differed = false;
        for (int i = 0; i < FaultFrames; i++)
        {
            differed |= !clean[i].AsSpan().SequenceEqual(faulty[i]);
        }

        Assert.True(differed, kind + " changed no figure");

        // NOTE: the engine's heat and the battery's charge are stores of the plant model: what a fault
        // did to them (a heavier load's heat, a start that never fired and so never warmed the engine)
        // stays in them after it ends, as on a real engine. Every other figure is the simulator's own.
        var stores = StoreIndices(GensetPanel.Scenes.SimulatorQuantities.Create());
        for (int i = FaultFrames; i < clean.Count; i++)
        {
            foreach (int j in stores)
            {
                clean[i][j] = faulty[i][j] = 0f;
            }

            Assert.Equal(clean[i], faulty[i]);
        }
    }

    private static int[] StoreIndices(List<SimulatorManager.SimVal> list)
    {
        var indices = new List<int>();
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].myType is SimEnum.Temperature or SimEnum.BatteryVoltage)
            {
                indices.Add(2 * i);
                indices.Add((2 * i) + 1);
            }
        }

        return [.. indices];
    }

    private const int FaultFrames = 30 * 60;

    private static List<float[]> Session(FaultKind kind, bool inject)
    {
        var rig = new AlarmRig();
        rig.Alarms.Enabled = false;
        bool startingFault = kind is FaultKind.FlatBattery or FaultKind.StarterFailure or FaultKind.FuelSolenoid;
        if (inject && startingFault)
        {
            rig.Faults.StartFault(kind);
        }

        rig.Sim.StartSimulation();
        rig.Host.RunSeconds(40f);
        if (inject && !startingFault)
        {
            rig.Faults.StartFault(kind);
        }

        var frames = new List<float[]>();
        for (int i = 0; i < FaultFrames; i++)
        {
            rig.Host.Frame();
            frames.Add(Snapshot(rig));
        }

        if (inject)
        {
            rig.Faults.EndFault(kind);
            Assert.Empty(rig.Faults.Active);
        }

        // The end of a block of load is a load change of its own: the machine settles back over
        // seconds, in both sessions alike.
        if (kind == FaultKind.LoadStep)
        {
            rig.Host.RunSeconds(20f);
        }

        if (startingFault)
        {
            // The run that never fired is over; the next start is alike in both sessions.
            rig.Sim.SetStart();
            rig.Host.Frame();
            rig.Sim.StartSimulation();
        }

        for (int i = 0; i < 120; i++)
        {
            rig.Host.Frame();
            frames.Add(Snapshot(rig));
        }

        return frames;
    }

    /// <summary>A run ended while a fault acts shuts down from the figures the trainee saw, without the fault counted twice.</summary>
    [Theory]
    [InlineData(FaultKind.RegulatorOverVoltage, SimEnum.Voltage)]
    [InlineData(FaultKind.GovernorOverspeed, SimEnum.RPM)]
    [InlineData(FaultKind.LoadStep, SimEnum.realPower)]
    public void A_shutdown_during_a_fault_does_not_step_the_faulted_figure_further(FaultKind kind, SimEnum quantity)
    {
        var rig = new AlarmRig();
        rig.Alarms.Enabled = false;
        rig.StartAndRunUp();
        rig.Host.RunSeconds(5f);
        rig.Faults.StartFault(kind, 0.1f, 1f);
        rig.Host.RunSeconds(5f);
        var q = rig.Sim.displayValues[quantity];
        float before = q.smoothVal;

        rig.Sim.EndSimulation();
        rig.Host.Frame();
        Assert.Equal(SimulationState.RampOff, rig.State);
        Assert.True(q.smoothVal <= before * 1.001f, quantity + " went from " + before + " to " + q.smoothVal + " when the run was ended");
    }

    [Fact]
    public void A_broken_fan_belt_heats_the_coolant_while_the_engine_runs_and_the_heat_cools_away_after_the_end()
    {
        var rig = new AlarmRig();
        rig.Alarms.Enabled = false;
        rig.StartAndRunUp();

        // The coolant warms along its lag; from a warm, steady engine the fault's heat alone shows.
        rig.Host.RunSeconds(300f);
        var coolant = rig.Sim.displayValues[SimEnum.Temperature];
        float normal = coolant.smoothVal;
        rig.Faults.StartFault(FaultKind.FanBelt, 0.2f, 20f);
        rig.Host.RunSeconds(30f);
        Assert.Equal(normal + (0.2f * coolant.maxVal), coolant.smoothVal, 0.01f);

        rig.Faults.EndFault(FaultKind.FanBelt);
        Assert.Empty(rig.Faults.Active);
        rig.Host.RunSeconds(10f);
        Assert.InRange(coolant.smoothVal, normal + 1f, normal + (0.2f * coolant.maxVal) - 1f);
        rig.Host.RunSeconds(600f);
        Assert.Equal(normal, coolant.smoothVal);
    }

    [Theory]
    [InlineData(FaultKind.FanBelt, SimEnum.Temperature)]
    [InlineData(FaultKind.GovernorOverspeed, SimEnum.RPM)]
    [InlineData(FaultKind.RegulatorOverVoltage, SimEnum.Voltage)]
    public void A_stop_during_a_fault_starts_the_shutdown_from_the_simulators_own_figures_and_the_fault_acts_on_it_once(FaultKind kind, SimEnum quantity)
    {
        var rig = new AlarmRig();
        rig.Alarms.Enabled = false;
        rig.StartAndRunUp();
        rig.Faults.StartFault(kind, 0.1f, 5f);
        rig.Host.RunSeconds(10f);
        var q = rig.Sim.displayValues[quantity];
        float shown = q.smoothVal;

        rig.Sim.EndSimulation();
        rig.Host.RunFrames(3);

        // In the first frame of the ramp-off every curve is at 1 of the shut-off value: what the panel
        // showed carries on, with the fault's share on it once (the stop does not add it twice).
        Assert.Equal(shown, q.smoothVal, shown * 0.01f);
    }

    [Fact]
    public void The_oil_pressure_falls_along_the_leaks_course_and_comes_back_when_it_ends()
    {
        var rig = new AlarmRig();
        rig.Alarms.Enabled = false;
        float design = rig.Sim.defaultOilPressure;
        rig.Faults.StartFault(FaultKind.OilLeak, 0.5f, 10f);
        float last = design;
        for (int i = 0; i < 12 * 60; i++)
        {
            rig.Host.Frame();
            Assert.True(rig.Sim.defaultOilPressure <= last);
            last = rig.Sim.defaultOilPressure;
        }

        Assert.Equal(design * 0.5f, last, 0.001f);
        rig.Faults.EndFault(FaultKind.OilLeak);
        Assert.Equal(design, rig.Sim.defaultOilPressure);
    }

    [Theory]
    [InlineData(float.NaN, 5f)]
    [InlineData(-0.1f, 5f)]
    [InlineData(2.5f, 5f)]
    [InlineData(0.3f, float.NaN)]
    [InlineData(0.3f, -1f)]
    [InlineData(0.3f, 7200f)]
    public void A_bad_amount_or_time_gets_a_message_and_the_fault_runs_on_its_default(float amount, float seconds)
    {
        var rig = new AlarmRig();
        var f = rig.Faults.StartFault(FaultKind.RegulatorOverVoltage, amount, seconds);
        Assert.Single(rig.Host.Errors);
        Assert.Contains("Voltage regulator: over voltage", rig.Host.Errors[0]);
        Assert.True(f.Active);
        Assert.True(f.Amount is >= 0f and <= 2f);
        Assert.True(f.Seconds is >= 0f and <= 3600f);
        rig.Host.RunFrames(10);
    }

    [Fact]
    public void Ending_a_fault_that_is_not_active_changes_nothing()
    {
        var rig = new AlarmRig();
        int version = rig.Faults.Version;
        Assert.False(rig.Faults.EndFault(FaultKind.GovernorHunting));
        Assert.Equal(version, rig.Faults.Version);
        Assert.Empty(rig.Host.Errors);
    }
}
