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

    [Fact]
    public void The_coolant_warms_with_the_load_and_the_oil_runs_above_it_by_more_the_more_the_engine_works()
    {
        var heavy = Loaded(lightly: false).StartAndRunUp();
        var light = Loaded(lightly: true).StartAndRunUp();
        Assert.True(heavy.Sim.displayValues[SimEnum.realPower].smoothVal > 2f * light.Sim.displayValues[SimEnum.realPower].smoothVal, "the two loads are alike");
        heavy.Host.RunSeconds(20f);
        light.Host.RunSeconds(20f);

        float heavyCoolant = Figure(heavy, FigureCatalogue.CoolantTemperature);
        float lightCoolant = Figure(light, FigureCatalogue.CoolantTemperature);
        Assert.True(heavyCoolant > lightCoolant + 3f, "coolant " + heavyCoolant + " °C loaded against " + lightCoolant + " °C light");

        float heavyMargin = Figure(heavy, FigureCatalogue.OilTemperature) - heavyCoolant;
        float lightMargin = Figure(light, FigureCatalogue.OilTemperature) - lightCoolant;
        Assert.True(heavyMargin > 0f, "the loaded engine's oil is not above its coolant");
        Assert.True(heavyMargin > lightMargin + 1f, "the oil's margin is " + heavyMargin + " °C loaded and " + lightMargin + " °C light: it does not follow the work");
        Assert.Empty(heavy.Listed());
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
