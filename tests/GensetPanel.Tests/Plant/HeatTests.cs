using GensetPanel.Plant;

namespace GensetPanel.Tests.Plant;

/// <summary>
/// The engine's heat follows its work: it warms over minutes, faster under load, settles on its
/// thermostat, overheats without its fan, heat-soaks after a hot stop and cools over hours, never
/// warms without combustion, and the oil has a temperature of its own.
/// </summary>
public class HeatTests
{
    private static GensetPlant ColdRunning(double share)
    {
        var plant = PlantRig.Running(PlantRig.Set60, share);
        plant.Heat.SetAll(25.0);
        return plant;
    }

    [Fact]
    public void A_cold_engine_reaches_80_C_in_no_less_than_five_minutes_at_full_load_and_takes_longer_at_a_quarter()
    {
        double full = PlantRig.RunUntil(ColdRunning(1.0), p => p.Heat.CoolantCelsius >= 80.0, 3600.0);
        double quarter = PlantRig.RunUntil(ColdRunning(0.25), p => p.Heat.CoolantCelsius >= 80.0, 3600.0);

        Assert.InRange(full, 300.0, 900.0);
        Assert.True(quarter > 1.5 * full, "full load " + full + " s, a quarter " + quarter + " s");
    }

    [Theory]
    [InlineData(0.25, 80.0, 90.0)]
    [InlineData(1.0, 82.0, 95.0)]
    public void Running_warm_the_thermostat_holds_the_coolant_and_the_oil_runs_hotter_with_the_load(double share, double low, double high)
    {
        var plant = PlantRig.Running(PlantRig.Set60, share);
        PlantRig.Run(plant, 3600.0);

        Assert.InRange(plant.Heat.CoolantCelsius, low, high);
        double oilAbove = plant.Heat.OilCelsius - plant.Heat.CoolantCelsius;
        Assert.InRange(oilAbove, share * 5.0, share * 20.0);
    }

    [Fact]
    public void Without_its_fan_the_engine_overheats_under_load()
    {
        var plant = PlantRig.Running(PlantRig.Set60, 1.0);
        PlantRig.Run(plant, 600.0);
        plant.Heat.FanBeltBroken = true;

        double seconds = PlantRig.RunUntil(plant, p => p.Heat.CoolantCelsius >= 105.0, 3600.0);
        Assert.InRange(seconds, 30.0, 1800.0);
        Assert.True(plant.Heat.OilCelsius > plant.Heat.CoolantCelsius, "the oil is not above the coolant");
    }

    [Fact]
    public void After_a_hot_shutdown_the_coolant_first_rises_then_cools_over_hours()
    {
        var plant = PlantRig.Running(PlantRig.Set60, 1.0);
        PlantRig.Run(plant, 600.0);
        plant.Heat.FanBeltBroken = true;
        PlantRig.RunUntil(plant, p => p.Heat.CoolantCelsius >= 105.0, 3600.0);
        double atStop = plant.Heat.CoolantCelsius;
        plant.Stop();

        double peak = atStop;
        double peakAt = 0.0;
        PlantRig.Run(plant, 1800.0, p =>
        {
            if (p.Heat.CoolantCelsius > peak)
            {
                peak = p.Heat.CoolantCelsius;
                peakAt = p.Seconds;
            }
        });

        Assert.InRange(peak - atStop, 1.0, 15.0);
        Assert.True(plant.Heat.CoolantCelsius < peak - 5.0, "it did not cool: " + plant.Heat.CoolantCelsius);
        Assert.True(plant.Heat.CoolantCelsius > 50.0, "half an hour after the stop it is already " + plant.Heat.CoolantCelsius);
        _ = peakAt;

        PlantRig.Run(plant, 12 * 3600.0);
        Assert.InRange(plant.Heat.CoolantCelsius, 25.0, 35.0);
    }

    [Theory]
    [InlineData(true, 32.0, 50.0)]
    [InlineData(false, 4.0, 8.0)]
    public void A_jacket_water_heater_holds_a_standing_set_warm_on_a_cold_night(bool fitted, double low, double high)
    {
        var plant = new GensetPlant(PlantRig.Set60, 5.0) { };
        plant.Heat.HeaterFitted = fitted;

        PlantRig.Run(plant, 24 * 3600.0);
        Assert.InRange(plant.Heat.CoolantCelsius, low, high);
        Assert.InRange(plant.Heat.OilCelsius, low - 5.0, high);
    }
}
