using GensetPanel.Plant;

namespace GensetPanel.Tests.Plant;

/// <summary>
/// Starting as on site: the starter drags the battery down while it cranks, a healthy set fires and
/// the crank disconnects, a flat battery or a dead starter cranks its attempts with rests and ends in
/// "Fail to start" without a degree of heat, and the charging alternator's own signal shows a failure
/// within seconds.
/// </summary>
public class StartingTests
{
    [Fact]
    public void A_healthy_set_fires_on_its_first_attempt_and_the_battery_sags_only_while_cranking()
    {
        var plant = new GensetPlant(PlantRig.Set60);
        plant.Step();
        double atRest = plant.Battery.Volts;
        plant.Start();
        double lowest = atRest;
        double fired = PlantRig.RunUntil(plant, p =>
        {
            lowest = Math.Min(lowest, p.Battery.Volts);
            return p.Crank.Stage == CrankStage.Running;
        }, 30.0);

        Assert.InRange(fired, 0.5, 5.0);
        Assert.Equal(1, plant.Crank.Attempt);
        Assert.InRange(lowest, 16.0, 23.0);
        Assert.InRange(atRest, 24.5, 25.6);

        PlantRig.RunUntil(plant, p => p.Engine.SpeedPerUnit >= 0.99, 30.0);
        PlantRig.Run(plant, 5.0);
        Assert.InRange(plant.FrequencyHz, 59.7, 60.3);
        Assert.InRange(plant.VoltsLineToLine, 470.0, 490.0);
        Assert.InRange(plant.Battery.Volts, 27.0, 27.7);
        Assert.False(plant.ChargeFailSignal);
    }

    [Theory]
    [InlineData("flat battery")]
    [InlineData("failed starter")]
    [InlineData("no fuel")]
    public void A_set_that_cannot_fire_cranks_every_attempt_then_fails_to_start_with_no_heat(string fault)
    {
        var plant = new GensetPlant(PlantRig.Set60);
        switch (fault)
        {
            case "flat battery":
                plant.Battery.Charge = 0.1;
                break;
            case "failed starter":
                plant.Battery.StarterFailed = true;
                break;
            default:
                plant.FuelAvailable = false;
                break;
        }

        plant.Step();
        double atRest = plant.Battery.Volts;
        double lowestCranking = atRest;
        plant.Start();
        double failed = PlantRig.RunUntil(plant, p =>
        {
            if (p.Crank.StarterEngaged)
            {
                lowestCranking = Math.Min(lowestCranking, p.Battery.Volts);
            }

            return p.Crank.Stage == CrankStage.FailedToStart;
        }, 300.0);

        // Three cranks of 10 s with two rests of 10 s between them.
        Assert.InRange(failed, 49.0, 51.0);
        Assert.Equal(3, plant.Crank.Attempt);
        Assert.Equal(25.0, plant.Heat.CoolantCelsius, 6);
        Assert.Equal(25.0, plant.Heat.OilCelsius, 6);
        Assert.Equal(0.0, plant.FrequencyHz * plant.Generator.VoltsPerUnit, 3);
        if (fault == "flat battery")
        {
            Assert.True(lowestCranking < atRest - 5.0, "the battery did not fall while cranking: " + atRest + " -> " + lowestCranking);
        }
        else if (fault == "no fuel")
        {
            Assert.True(lowestCranking < atRest - 2.0, "cranking drew nothing");
        }
    }

    [Fact]
    public void A_flat_battery_turns_the_engine_too_slowly_to_fire()
    {
        var plant = new GensetPlant(PlantRig.Set60);
        plant.Battery.Charge = 0.1;
        plant.Start();
        double fastest = 0.0;
        PlantRig.Run(plant, 10.0, p => fastest = Math.Max(fastest, p.Engine.SpeedPerUnit));

        Assert.True(fastest < Engine.FiringSpeedPerUnit, "cranked at " + (fastest * 1800.0) + " rpm");
    }

    [Fact]
    public void A_half_charged_battery_still_starts_the_set()
    {
        var plant = new GensetPlant(PlantRig.Set60);
        plant.Battery.Charge = 0.5;
        plant.Start();

        Assert.InRange(PlantRig.RunUntil(plant, p => p.Crank.Stage == CrankStage.Running, 60.0), 0.5, 10.0);
    }

    [Fact]
    public void A_failed_charging_alternator_raises_its_signal_within_seconds_and_the_battery_then_drains()
    {
        var plant = PlantRig.Running(PlantRig.Set60, 0.5);
        PlantRig.Run(plant, 5.0);
        Assert.False(plant.ChargeFailSignal);

        plant.Battery.AlternatorFailed = true;
        Assert.InRange(PlantRig.RunUntil(plant, p => p.ChargeFailSignal, 10.0), 0.0, 5.0);
        PlantRig.Run(plant, 2.0);
        Assert.InRange(plant.Battery.Volts, 24.5, 25.5);
        Assert.True(plant.Battery.Amps > 0.0, "the battery is not discharging");
    }

    [Fact]
    public void A_stopped_set_raises_no_charge_failure()
    {
        var plant = PlantRig.Running(PlantRig.Set60, 0.0);
        plant.Battery.AlternatorFailed = true;
        plant.Stop();
        PlantRig.RunUntil(plant, p => !p.Turning, 60.0);

        Assert.False(plant.ChargeFailSignal);
    }
}
