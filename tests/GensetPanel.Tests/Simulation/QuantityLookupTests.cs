namespace GensetPanel.Tests.Simulation;

/// <summary>The simulator's quick lookups and remembered curve values never show a stale figure.</summary>
public class QuantityLookupTests
{
    [Fact]
    public void Quantity_finds_the_tables_record_for_every_type_and_none_for_a_missing_or_unknown_one()
    {
        var f = new SimFixture([SimFixture.Constant(SimEnum.PF, 1f), SimFixture.Constant(SimEnum.BreakerState, 0f), SimFixture.Constant(SimEnum.realPower, 0f), SimFixture.Constant(SimEnum.PeakLoad, 0.5f)]);
        foreach (SimEnum type in Enum.GetValues<SimEnum>())
        {
            f.Sim.displayValues.TryGetValue(type, out var expected);
            Assert.Same(expected, f.Sim.Quantity(type));
        }

        Assert.Null(f.Sim.Quantity(SimEnum.RPM));
        Assert.Null(f.Sim.Quantity((SimEnum)99));
        Assert.Null(f.Sim.Quantity((SimEnum)(-1)));
    }

    [Fact]
    public void A_record_added_to_the_table_later_is_found_by_the_lookup()
    {
        var f = new SimFixture([SimFixture.Constant(SimEnum.PF, 1f), SimFixture.Constant(SimEnum.BreakerState, 0f), SimFixture.Constant(SimEnum.realPower, 0f)]);
        Assert.Null(f.Sim.Quantity(SimEnum.Hz));

        var hz = SimFixture.Constant(SimEnum.Hz, 1f, 50f);
        f.Sim.displayValues.Add(SimEnum.Hz, hz);

        Assert.Same(hz, f.Sim.Quantity(SimEnum.Hz));
    }

    [Fact]
    public void A_curve_replaced_while_the_time_stands_still_shows_its_own_value_the_next_frame()
    {
        // At rest the stage's time is 0 every frame, so the remembered value of the old curve would
        // still answer if the memory were keyed on the time alone.
        var volts = SimFixture.Constant(SimEnum.Voltage, 1f, 400f);
        var f = new SimFixture([volts, SimFixture.Constant(SimEnum.PF, 1f), SimFixture.Constant(SimEnum.BreakerState, 0f), SimFixture.Constant(SimEnum.realPower, 0f)]);
        f.Host.Frame();
        Assert.Equal(volts.maxVal, volts.smoothVal);

        volts.curveStartUp = Curve.Constant(0.25f);
        f.Host.Frame();

        Assert.Equal(0.25f * volts.maxVal, volts.smoothVal);
    }
}
