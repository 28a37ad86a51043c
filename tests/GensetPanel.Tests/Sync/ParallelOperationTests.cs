using GensetPanel.Figures;
using GensetPanel.Protections;
using GensetPanel.Tests.Protection;
using GensetPanel.Training;

namespace GensetPanel.Tests.Sync;

/// <summary>
/// The set in parallel with the utility, as the panel shows it: the grid holds the frequency and the
/// voltage, so a governor fault shows as kW and a regulator fault as kVAR; a block of load on the site
/// goes to the grid; a set that loses its fuel is motored until its reverse-power protection trips it.
/// </summary>
public class ParallelOperationTests
{
    private static AlarmRig Parallel(string frequency = "60 Hz", bool largest = false)
    {
        var rig = new AlarmRig(new Installation(frequency, largest, "Metric", UtilitySupply.Parallel)).StartAndRunUp();
        rig.Host.RunSeconds(10f);
        Assert.True(rig.Panel.Machine.Tied, "the set is not tied to the grid");
        Assert.Empty(rig.Listed());
        return rig;
    }

    private static float Shown(AlarmRig rig, FigureDefinition figure) => rig.Panel.Figures[figure].Value;

    public static TheoryData<FaultKind, FigureDefinition, FigureDefinition, FigureDefinition, float> Faults() => new()
    {
        // The fault, the figure it moves, by at least this share of the kW rating (signed), and the grid's figure that holds.
        { FaultKind.GovernorOverspeed, FigureCatalogue.RealPower, FigureCatalogue.Frequency, FigureCatalogue.UtilityFrequency, 0.1f },
        { FaultKind.RegulatorOverVoltage, FigureCatalogue.ExportedKvar, FigureCatalogue.Voltage, FigureCatalogue.UtilityVoltage, 0.1f },
        { FaultKind.RegulatorUnderVoltage, FigureCatalogue.ExportedKvar, FigureCatalogue.Voltage, FigureCatalogue.UtilityVoltage, -0.1f },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_governor_or_regulator_fault_moves_the_kW_or_kVAR_while_the_grid_holds_frequency_and_voltage(FaultKind kind, FigureDefinition moved, FigureDefinition held, FigureDefinition grid, float least)
    {
        foreach (var frequency in (string[])["60 Hz", "50 Hz"])
        {
            var rig = Parallel(frequency);
            float before = Shown(rig, moved);
            float rated = rig.Sim.displayValues[SimEnum.realPower].maxVal;
            rig.Faults.StartFault(kind);
            float widest = 0f;
            float last = before;

            // Until a protection takes the set off the grid (a regulator that lets its field go trips on
            // its loss of excitation).
            for (int i = 0; i < 60 * 6 && rig.Panel.Machine.Tied; i++)
            {
                last = Shown(rig, moved);
                rig.Host.Frame();
                if (rig.Panel.Machine.Tied)
                {
                    widest = MathF.Max(widest, MathF.Abs(Shown(rig, held) - Shown(rig, grid)) / Shown(rig, grid));
                }
            }

            float change = (last - before) / rated;
            Assert.True(least > 0f ? change > least : change < least, frequency + " " + kind + ": " + moved.Caption + " moved by " + change + " of the rating");

            // The machine's swing about the grid is all the generator's figure differs from the utility's.
            Assert.True(widest < 0.002f, frequency + " " + kind + ": " + held.Caption + " left the utility's by " + widest);
        }
    }

    [Fact]
    public void A_hunting_governor_swings_the_kW_and_not_the_frequency()
    {
        var rig = Parallel();
        rig.Faults.StartFault(FaultKind.GovernorHunting);
        float low = float.MaxValue;
        float high = float.MinValue;
        for (int i = 0; i < 60 * 24; i++)
        {
            rig.Host.Frame();
            float kw = Shown(rig, FigureCatalogue.RealPower);
            low = MathF.Min(low, kw);
            high = MathF.Max(high, kw);
            Assert.Equal(Shown(rig, FigureCatalogue.UtilityFrequency), Shown(rig, FigureCatalogue.Frequency), 0.1f);
        }

        Assert.True(high - low > 0.3f * rig.Sim.displayValues[SimEnum.realPower].maxVal, "the kW swung " + low + ".." + high);
    }

    [Fact]
    public void A_block_of_load_in_parallel_goes_to_the_grid()
    {
        var rig = Parallel();
        float generator = Shown(rig, FigureCatalogue.RealPower);
        float utility = Shown(rig, FigureCatalogue.UtilityPower);
        float rated = rig.Sim.displayValues[SimEnum.realPower].maxVal;
        rig.Faults.StartFault(FaultKind.LoadStep, 0.5f, 0.5f);
        rig.Host.RunSeconds(5f);

        Assert.Equal(generator, Shown(rig, FigureCatalogue.RealPower), 0.01f * rated);
        Assert.Equal(utility + (0.5f * rated), Shown(rig, FigureCatalogue.UtilityPower), 0.01f * rated);
        Assert.Equal(Shown(rig, FigureCatalogue.UtilityFrequency), Shown(rig, FigureCatalogue.Frequency), 0.1f);
        Assert.Empty(rig.Listed());
    }

    [Fact]
    public void Losing_the_fuel_in_parallel_motors_the_set_and_its_reverse_power_protection_trips_it()
    {
        var rig = Parallel();
        var trip = rig.Alarm("Reverse power", AlarmKind.ElectricalTrip);
        var rule = rig.Alarms.rules.Find(r => r.Alarm == trip)!;
        // The instructor's failed fuel solenoid cuts the fuel of the running set.
        rig.Faults.StartFault(FaultKind.FuelSolenoid);
        float motoring = 0f;
        float since = rig.Host.Time;
        rig.Host.RunUntil(() =>
        {
            if (!rig.Sim.Running)
            {
                return true;
            }

            motoring = Shown(rig, FigureCatalogue.RealPower);
            return false;
        }, 30f);

        // What the grid gives to turn the engine: its friction, beyond the protection's level.
        float rated = rig.Sim.displayValues[SimEnum.realPower].maxVal;
        Assert.InRange(motoring / rated, -0.3f, -ProtectionTableShare());
        Assert.InRange(rig.Host.Time - since, rule.DelaySeconds, rule.DelaySeconds + 5f);
        Assert.True(trip.InList);
        Assert.Equal("Tripped: Reverse power", rig.Alarms.StopReason);
        Assert.Equal(0f, rig.Sim.displayValues[SimEnum.BreakerState].smoothVal);

        static float ProtectionTableShare() => GensetPanel.Scenes.ProtectionTable.ReversePowerShare;
    }

    [Fact]
    public void Speed_raise_in_parallel_moves_the_base_load_and_the_kW_follows_at_the_soft_loading_rate()
    {
        var rig = Parallel();
        var sync = rig.Host.Scene.FindObjectOfType<GensetPanel.Sync.Synchroniser>()!;
        float rated = rig.Sim.displayValues[SimEnum.realPower].maxVal;
        float setpoint = Shown(rig, FigureCatalogue.BaseLoadSetpoint);
        float before = Shown(rig, FigureCatalogue.RealPower);
        for (int i = 0; i < 4; i++)
        {
            sync.Speed(up: false);
        }

        rig.Host.Frame();
        float target = setpoint - (4f * GensetPanel.Sync.Synchroniser.BaseLoadStepShare * rated);
        Assert.Equal(target, Shown(rig, FigureCatalogue.BaseLoadSetpoint), 1f);

        // 20 % of the rating at 5 %/s: the kW has not got there in 2 s, and has in 8 s.
        rig.Host.RunSeconds(2f);
        Assert.True(Shown(rig, FigureCatalogue.RealPower) > target + (0.05f * rated), "the kW fell faster than its ramp");
        rig.Host.RunSeconds(6f);
        Assert.Equal(target, Shown(rig, FigureCatalogue.RealPower), 0.02f * rated);
        Assert.True(before > target);

        // The utility takes what the generator gave up; the voltage raise asks more kVAR of the field.
        Assert.Equal(SiteLoad.DemandKw(rig.Sim.data!) - target, Shown(rig, FigureCatalogue.UtilityPower), 0.02f * rated);
        float kvar = Shown(rig, FigureCatalogue.ExportedKvar);
        for (int i = 0; i < 4; i++)
        {
            sync.Voltage(up: true);
        }

        rig.Host.RunSeconds(8f);
        Assert.True(Shown(rig, FigureCatalogue.ExportedKvar) > kvar + (0.1f * target), "the kVAR did not follow the excitation");
        Assert.Empty(rig.Listed());
    }
}
