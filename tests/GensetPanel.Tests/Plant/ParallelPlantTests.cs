using GensetPanel.Plant;

namespace GensetPanel.Tests.Plant;

/// <summary>
/// The set tied to a stiff grid: the grid holds its speed, the governor's fuel sets the kW, the
/// excitation the kVAR; losing the fuel motors it; a close far out of phase surges current and torque.
/// </summary>
public class ParallelPlantTests
{
    private static GensetPlant Tied(PlantRating rating, double setpointShare, double angleDegrees = 0.0)
    {
        var plant = PlantRig.Running(rating, 0.0);
        plant.BreakerClosed = false;
        PlantRig.Run(plant, 1.0);
        plant.CloseOntoGrid(angleDegrees);
        plant.KwSetpointPerUnit = setpointShare;
        return plant;
    }

    [Theory]
    [InlineData(60, 0.0)]
    [InlineData(60, 0.5)]
    [InlineData(60, 0.9)]
    [InlineData(50, 0.3)]
    public void The_kW_settles_at_the_base_load_setpoint_while_the_speed_stays_the_grids(int hz, double share)
    {
        var plant = Tied(PlantRig.Rating(hz), share);
        double widest = 0.0;
        PlantRig.Run(plant, 20.0, p => widest = Math.Max(widest, Math.Abs(p.Engine.SpeedPerUnit - 1.0)));

        Assert.Equal(share * plant.Rating.RatedKw, plant.Kw, share * plant.Rating.RatedKw * 0.01);
        Assert.True(widest < 0.005, "the speed left the grid's by " + widest);
        Assert.InRange(plant.PowerAngleDegrees, 0.0, 60.0);
    }

    [Fact]
    public void The_kVAR_follows_the_power_factor_setpoint_and_a_leading_one_takes_kVAR_from_the_grid()
    {
        var plant = Tied(PlantRig.Set60, 0.8);
        plant.PowerFactorSetpoint = 0.9;
        PlantRig.Run(plant, 20.0);
        Assert.Equal(0.9, plant.Kw / plant.Kva, 0.01);
        Assert.True(plant.Kvar > 0.0);

        plant.PowerFactorLeading = true;
        plant.PowerFactorSetpoint = 0.95;
        PlantRig.Run(plant, 20.0);
        Assert.Equal(0.95, plant.Kw / plant.Kva, 0.01);
        Assert.True(plant.Kvar < 0.0, "kVAR " + plant.Kvar);
    }

    [Theory]
    [InlineData(0.1, true)]
    [InlineData(-0.1, false)]
    public void A_governor_fault_moves_the_kW_and_not_the_speed(double shift, bool up)
    {
        var plant = Tied(PlantRig.Set60, 0.5);
        PlantRig.Run(plant, 20.0);
        double before = plant.Kw;
        plant.GovernorShiftPerUnit = shift;
        PlantRig.Run(plant, 10.0);

        double change = (plant.Kw - before) / plant.Rating.RatedKw;
        Assert.True(up ? change > 0.3 : change < -0.3, "kW changed by " + change);
        Assert.InRange(plant.Engine.SpeedPerUnit, 0.99, 1.01);
    }

    [Theory]
    [InlineData(0.2, true)]
    [InlineData(-0.2, false)]
    public void A_regulator_fault_moves_the_kVAR_and_not_the_voltage(double share, bool up)
    {
        var plant = Tied(PlantRig.Set60, 0.5);
        PlantRig.Run(plant, 20.0);
        double before = plant.Kvar;
        plant.RegulatorShiftPerUnit = share;
        PlantRig.Run(plant, 10.0);

        double change = (plant.Kvar - before) / plant.Rating.RatedKva;
        Assert.True(up ? change > 0.1 : change < -0.1, "kVAR changed by " + change);
        Assert.Equal(1.0, plant.Generator.VoltsPerUnit);
    }

    [Fact]
    public void Without_fuel_the_grid_motors_the_set_and_the_kW_turns_negative()
    {
        var plant = Tied(PlantRig.Set60, 0.5);
        PlantRig.Run(plant, 20.0);
        plant.FuelAvailable = false;
        PlantRig.Run(plant, 10.0);

        Assert.InRange(plant.Kw / plant.Rating.RatedKw, -0.3, -0.05);
        Assert.InRange(plant.Engine.SpeedPerUnit, 0.99, 1.01);
    }

    [Theory]
    [InlineData(0.0, 0.0, 0.3)]
    [InlineData(10.0, 0.3, 1.5)]
    [InlineData(120.0, 4.0, 12.0)]
    public void A_close_out_of_phase_surges_the_current_and_the_torque_by_its_angle(double angle, double lowest, double highest)
    {
        var plant = Tied(PlantRig.Set60, 0.0, angle);
        plant.ResetPeaks();
        PlantRig.Run(plant, 0.5);

        Assert.InRange(plant.PeakCurrentPerUnit, lowest, highest);
        Assert.True(angle < 60.0 || plant.PeakTorquePerUnit > 2.0, "torque " + plant.PeakTorquePerUnit);
        PlantRig.Run(plant, 10.0);
        Assert.InRange(Math.Abs(plant.PowerAngleDegrees), 0.0, 5.0);
    }
}
