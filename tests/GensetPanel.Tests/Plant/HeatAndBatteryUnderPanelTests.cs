using GensetPanel.Figures;
using GensetPanel.Protections;
using GensetPanel.Tests.Protection;
using GensetPanel.Training;

namespace GensetPanel.Tests.Plant;

/// <summary>
/// The plant model's heat and battery under the whole panel: the temperatures the pages show follow
/// the fuel burnt, the oil is a figure of its own, nothing warms without combustion, the starter drags
/// the battery down while cranking and a dead charging alternator raises charge failure in seconds.
/// </summary>
public class HeatAndBatteryUnderPanelTests
{
    private static float Figure(AlarmRig rig, FigureDefinition figure) => rig.Panel.Figures[figure].Value;

    private static AlarmRig Loaded(bool lightly) =>
        new(new Installation("60 Hz", true, "Metric", UtilitySupply.None), lightly ? c => c._loadPeak!.Value = 0 : null);

    // After 20 s of steady running at the installation's load: its kW, coolant and oil figures.
    private static (float Kw, float Coolant, float Oil) Run(bool lightly)
    {
        var rig = Loaded(lightly).StartAndRunUp();
        rig.Host.RunSeconds(20f);
        Assert.Empty(rig.Listed());
        return (rig.Sim.displayValues[SimEnum.realPower].smoothVal, Figure(rig, FigureCatalogue.CoolantTemperature), Figure(rig, FigureCatalogue.OilTemperature));
    }

    [Fact]
    public void The_coolant_warms_with_the_load_and_the_oil_runs_above_it_by_more_the_more_the_engine_works()
    {
        // NOTE: the host is one per process: one set after the other.
        var heavy = Run(lightly: false);
        var light = Run(lightly: true);
        Assert.True(heavy.Kw > 2f * light.Kw, "the two loads are alike");
        Assert.True(heavy.Coolant > light.Coolant + 3f, "coolant " + heavy.Coolant + " °C loaded against " + light.Coolant + " °C light");

        float heavyMargin = heavy.Oil - heavy.Coolant;
        float lightMargin = light.Oil - light.Coolant;
        Assert.True(heavyMargin > 0f, "the loaded engine's oil is not above its coolant");
        Assert.True(heavyMargin > lightMargin + 1f, "the oil's margin is " + heavyMargin + " °C loaded and " + lightMargin + " °C light: it does not follow the work");
    }

    [Theory]
    [InlineData(FaultKind.FlatBattery)]
    [InlineData(FaultKind.StarterFailure)]
    public void A_start_that_never_fires_warms_nothing_and_a_flat_battery_sags_under_the_starter(FaultKind fault)
    {
        var rig = new AlarmRig();
        var battery = rig.Sim.displayValues[SimEnum.BatteryVoltage];
        float coolantAtRest = Figure(rig, FigureCatalogue.CoolantTemperature);
        float oilAtRest = Figure(rig, FigureCatalogue.OilTemperature);
        float rest = battery.smoothVal;
        rig.Faults.StartFault(fault);
        rig.Host.Frame();
        float restFaulted = battery.smoothVal;
        Assert.True(rig.Alarms.TryStart());

        float lowest = float.MaxValue;
        float hottest = float.MinValue;
        rig.Host.RunUntil(
            () =>
            {
                lowest = MathF.Min(lowest, battery.smoothVal);
                hottest = MathF.Max(hottest, MathF.Max(Figure(rig, FigureCatalogue.CoolantTemperature) - coolantAtRest, Figure(rig, FigureCatalogue.OilTemperature) - oilAtRest));
                return rig.Alarms.FailToStartAlarm.InList;
            },
            120f);

        Assert.True(rig.Alarms.FailToStartAlarm.InList, "no fail to start");
        Assert.True(hottest < 0.5f, "a start that never fired warmed the engine by " + hottest + " °C");
        if (fault == FaultKind.FlatBattery)
        {
            Assert.True(restFaulted < rest, "a flat battery reads " + restFaulted + " V at rest, a charged one " + rest + " V");
            Assert.True(lowest < restFaulted - 5f, "the flat battery fell only to " + lowest + " V while cranking, from " + restFaulted + " V");
        }
        else
        {
            Assert.True(lowest > rest - 0.5f, "a starter that draws nothing dragged the battery to " + lowest + " V");
        }
    }

    [Fact]
    public void A_failed_charging_alternator_raises_charge_failure_within_seconds_and_a_mended_one_charges_again()
    {
        var rig = new AlarmRig().StartAndRunUp();
        rig.Host.RunSeconds(10f);
        var battery = rig.Sim.displayValues[SimEnum.BatteryVoltage];
        float charging = battery.smoothVal;
        Assert.Equal(GensetPanel.Plant.StartingBattery.ChargingVolts, charging, 0.05f);
        var alarm = rig.Alarm("Charge failure", AlarmKind.Warning);

        rig.Faults.StartFault(FaultKind.AlternatorFailure);
        float since = rig.Host.Time;
        rig.Host.RunUntil(() => alarm.InList, 30f);
        Assert.True(alarm.InList, "no charge failure");
        Assert.InRange(rig.Host.Time - since, 0f, 5f);
        Assert.True(battery.smoothVal < charging - 1f, "the battery still reads " + battery.smoothVal + " V");

        rig.Faults.EndFault(FaultKind.AlternatorFailure);
        rig.Host.RunSeconds(2f);
        Assert.Equal(charging, battery.smoothVal, 0.05f);
        Assert.Equal(AlarmState.Cleared, alarm.State);
    }
}
