using GensetPanel.Plant;

namespace GensetPanel.Tests.Plant;

/// <summary>
/// Load steps as a commissioning engineer tries them: the frequency and voltage dip and come back as
/// a set of this size does (ISO 8528-5 classes), overload slows a standby engine, droop shares the
/// speed with the load, and every stop coasts the same shaft.
/// </summary>
public class LoadResponseTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(50)]
    public void Half_load_from_no_load_meets_G2_with_a_dip_a_field_engineer_expects(int hz)
    {
        var r = LoadAcceptance.Step(PlantRig.Rating(hz), 0.0, 0.5);

        Assert.InRange(r.FrequencyDipPercent, 3.0, 10.0);
        Assert.InRange(r.FrequencyRecoverySeconds, 0.2, 5.0);
        Assert.InRange(r.VoltageDipPercent, 8.0, 20.0);
        Assert.InRange(r.VoltageRecoverySeconds, 0.1, 6.0);
        Assert.True(r.Class >= IsoClass.G2, "class " + r.Class);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(50)]
    public void A_larger_step_dips_deeper_and_a_full_load_block_goes_beyond_G2(int hz)
    {
        var rating = PlantRig.Rating(hz);
        var small = LoadAcceptance.Step(rating, 0.5, 0.8);
        var half = LoadAcceptance.Step(rating, 0.0, 0.5);
        var full = LoadAcceptance.Step(rating, 0.0, 1.0);

        Assert.True(small.FrequencyDipPercent < half.FrequencyDipPercent && half.FrequencyDipPercent < full.FrequencyDipPercent);
        Assert.True(small.VoltageDipPercent < half.VoltageDipPercent && half.VoltageDipPercent < full.VoltageDipPercent);

        // A turbocharged standby engine takes its full rating in one block only with a deep dip, but
        // it does take it and comes back within the G1 time.
        Assert.InRange(full.FrequencyDipPercent, 10.0, 35.0);
        Assert.InRange(full.FrequencyRecoverySeconds, 2.0, 10.0);
    }

    [Fact]
    public void Shedding_full_load_overshoots_the_frequency_and_the_voltage_and_both_come_back()
    {
        var r = LoadAcceptance.Step(PlantRig.Set60, 1.0, 0.0);

        Assert.InRange(r.FrequencyRisePercent, 2.0, 12.0);
        Assert.InRange(r.VoltageRisePercent, 5.0, 35.0);
        Assert.InRange(r.FrequencyRecoverySeconds, 0.2, 6.0);
        Assert.Equal(0.0, r.FrequencyDipPercent, 0.5);
    }

    [Fact]
    public void A_motor_started_direct_on_line_dips_the_voltage_far_more_than_the_frequency()
    {
        var r = LoadAcceptance.MotorStart(PlantRig.Set60, 0.3, LoadAcceptance.TableMotorShare);

        Assert.InRange(r.VoltageDipPercent, 15.0, 35.0);
        Assert.InRange(r.FrequencyDipPercent, 0.5, 8.0);
        Assert.InRange(r.VoltageRecoverySeconds, 1.0, 8.0);
    }

    [Theory]
    [InlineData(DutyRating.Standby, 1.4, 0.5, 90.0)] // no overload capability: the speed falls fast and far
    [InlineData(DutyRating.Standby, 1.08, 10.0, 99.0)] // even a small overload slows a standby set
    public void An_overload_beyond_the_fuel_stop_slows_the_engine(DutyRating duty, double share, double withinSeconds, double belowPercent)
    {
        var plant = PlantRig.Running(PlantRig.Set60, 1.0, duty);
        PlantRig.Run(plant, 2.0);
        plant.Load.BaseKw = share * plant.Rating.RatedKw;

        double seconds = PlantRig.RunUntil(plant, p => p.FrequencyHz < 60.0 * 0.95, 3.0);
        if (share >= 1.3)
        {
            Assert.InRange(seconds, 0.1, 3.0);
        }

        PlantRig.Run(plant, withinSeconds);
        Assert.True(plant.FrequencyHz < 60.0 * belowPercent / 100.0, "frequency " + plant.FrequencyHz);
        Assert.True(plant.Engine.RackPerUnit >= plant.Engine.FuelStopPerUnit * 0.99, "the governor did not go to the fuel stop");
    }

    [Fact]
    public void A_prime_set_carries_ten_percent_overload_at_rated_frequency_where_a_standby_set_slows()
    {
        var prime = PlantRig.Running(PlantRig.Set60, 1.1, DutyRating.Prime);
        var standby = PlantRig.Running(PlantRig.Set60, 1.1, DutyRating.Standby);
        PlantRig.Run(prime, 30.0);
        PlantRig.Run(standby, 30.0);

        Assert.InRange(prime.FrequencyHz, 59.9, 60.1);
        Assert.InRange(prime.VoltsLineToLine, 475.0, 485.0);
        Assert.True(standby.FrequencyHz < 59.0, "standby frequency " + standby.FrequencyHz);
    }

    [Theory]
    [InlineData(0.0, 0.0, 0.1)]
    [InlineData(3.0, 2.7, 3.3)]
    [InlineData(5.0, 4.6, 5.4)]
    public void Droop_lowers_the_full_load_speed_by_its_setting(double droopPercent, double lowPercent, double highPercent)
    {
        var noLoad = PlantRig.Running(PlantRig.Set60, 0.0, droopPercent: droopPercent);
        var full = PlantRig.Running(PlantRig.Set60, 1.0, droopPercent: droopPercent);
        PlantRig.Run(noLoad, 30.0);
        PlantRig.Run(full, 30.0);

        double fallPercent = (noLoad.FrequencyHz - full.FrequencyHz) * 100.0 / 60.0;
        Assert.InRange(fallPercent, lowPercent - 0.1, highPercent);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(50)]
    public void Every_stop_coasts_the_same_shaft_whatever_the_load_it_left(int hz)
    {
        var unloaded = PlantRig.Running(PlantRig.Rating(hz), 0.0);
        var loaded = PlantRig.Running(PlantRig.Rating(hz), 0.8);
        PlantRig.Run(unloaded, 5.0);
        PlantRig.Run(loaded, 5.0);

        unloaded.Stop();
        loaded.Stop();
        double a = PlantRig.RunUntil(unloaded, p => !p.Turning, 120.0);
        double b = PlantRig.RunUntil(loaded, p => !p.Turning, 120.0);

        // A large diesel with its fuel cut stops in seconds, not in a frame nor in minutes.
        Assert.InRange(a, 5.0, 40.0);
        Assert.True(Math.Abs(a - b) < 0.1 * a, "unloaded " + a + " s, loaded " + b + " s");
        Assert.True(unloaded.VoltsLineToLine < 0.05 * unloaded.Rating.RatedVoltsLineToLine, "the voltage did not collapse with the excitation");
    }

    [Fact]
    public void The_coast_down_slows_fastest_at_first()
    {
        var plant = PlantRig.Running(PlantRig.Set60, 0.0);
        plant.Stop();
        double half = PlantRig.RunUntil(plant, p => p.Engine.SpeedPerUnit < 0.5, 60.0);
        double rest = PlantRig.RunUntil(plant, p => !p.Turning, 60.0);

        Assert.True(half < rest * 1.2, "half speed after " + half + " s, then rest after " + rest + " s more");
    }
}
