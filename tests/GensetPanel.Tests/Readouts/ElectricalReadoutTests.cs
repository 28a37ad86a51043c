namespace GensetPanel.Tests.Readouts;

public class ElectricalReadoutTests
{
    [Theory]
    [InlineData(0.8f, 100f, 75f)]
    [InlineData(1f, 100f, 0f)]
    [InlineData(0.95f, 150f, 49.3026f)]
    public void Reactive_power_formula(float pf, float real, float expected)
    {
        Assert.Equal(expected, ReactivePowerDisplay.ReactivePower(pf, real), 3);
    }

    [Theory]
    // pf, real, full scale -> reactive shown, apparent shown
    [InlineData(0.8f, 100f, 1000f, "75", "125")]
    [InlineData(1f, 100f, 1000f, "0", "100")]
    [InlineData(1.02f, 100f, 1000f, "0", "100")] // noise above 1 counts as 1
    [InlineData(0.8f, 120f, 100f, "90", "150")] // overloaded: the triangle still closes, 120 kW and 90 kVAR make 150 kVA
    [InlineData(1f, 120f, 100f, "0", "120")]
    public void Reactive_and_apparent_power(float pf, float real, float max, string reactive, string apparent)
    {
        using var rig = new PanelRig();
        rig.Data.load = TypeOfLoadEnum.Inductive;
        rig.Quantity(SimEnum.PF, pf, 0.8f);
        rig.Quantity(SimEnum.realPower, real, max);
        var q = rig.Add<ReactivePowerDisplay>();
        var s = rig.Add<ApparentPowerDisplay>();
        rig.Start();
        Assert.Equal(reactive, PanelRig.Text(q));
        Assert.Equal(apparent, PanelRig.Text(s));
    }

    [Fact]
    public void Leading_load_puts_a_minus_in_front_chosen_on_enable()
    {
        using var rig = new PanelRig();
        rig.Data.load = TypeOfLoadEnum.Capacitive;
        rig.Quantity(SimEnum.PF, 0.8f);
        rig.Quantity(SimEnum.realPower, 100f, 1000f);
        var q = rig.Add<ReactivePowerDisplay>();
        rig.Start();
        Assert.Equal("-75", PanelRig.Text(q));
        Assert.Equal(75f, q.outValue, 3);

        rig.Data.load = TypeOfLoadEnum.Inductive;
        rig.Frame();
        Assert.Equal("-75", PanelRig.Text(q));

        PanelRig.Reshow(q);
        rig.Frame();
        Assert.Equal("75", PanelRig.Text(q));
    }

    [Theory]
    // breaker, volts, pf -> text
    [InlineData(2f, 480f, 0.8f, "150")]
    [InlineData(1f, 480f, 0.8f, "150")]
    [InlineData(0f, 480f, 0.8f, "-")]
    [InlineData(2f, 0f, 0.8f, "-")] // the engine is still starting: no current, never "NaN" or "Infinity"
    [InlineData(2f, 480f, 0f, "-")]
    public void Line_current(float breaker, float volts, float pf, string expected)
    {
        using var rig = new PanelRig();
        rig.Quantity(SimEnum.realPower, 100f, 1000f);
        rig.Quantity(SimEnum.Voltage, volts);
        rig.Quantity(SimEnum.PF, pf);
        rig.Quantity(SimEnum.BreakerState, breaker);
        var amps = rig.Add<AcRmsCurrentDisplay>();
        rig.Start();
        Assert.Equal(expected, PanelRig.Text(amps));
        Assert.True(float.IsFinite(amps.outValue));
    }

    [Fact]
    public void Line_current_holds_150_35_and_keeps_it_while_the_breaker_is_open()
    {
        using var rig = new PanelRig();
        rig.Quantity(SimEnum.realPower, 100f, 1000f);
        rig.Quantity(SimEnum.Voltage, 480f);
        rig.Quantity(SimEnum.PF, 0.8f);
        var breaker = rig.Quantity(SimEnum.BreakerState, 2f);
        var amps = rig.Add<AcRmsCurrentDisplay>();
        rig.Start();
        Assert.Equal(150.35f, amps.outValue, 2);

        breaker.currVal = 0f;
        rig.Frame();
        Assert.Equal("-", PanelRig.Text(amps));
        Assert.Equal(150.35f, amps.outValue, 2);
    }

    [Theory]
    [InlineData(SimEnum.PF)]
    [InlineData(SimEnum.Voltage)]
    [InlineData(SimEnum.realPower)]
    [InlineData(SimEnum.BreakerState)]
    public void Line_current_names_a_missing_quantity(SimEnum missing)
    {
        using var rig = new PanelRig();
        rig.Quantity(SimEnum.realPower, 100f, 1000f);
        rig.Quantity(SimEnum.Voltage, 480f);
        rig.Quantity(SimEnum.PF, 0.8f);
        rig.Quantity(SimEnum.BreakerState, 2f);
        rig.Sm.displayValues.Remove(missing);
        var amps = rig.Add<AcRmsCurrentDisplay>();
        rig.Start();
        Assert.Equal("Missing Value", PanelRig.Text(amps));
    }

    [Theory]
    [InlineData(ConnectionEnum.YWye, "277")]
    [InlineData(ConnectionEnum.DeltaDelata, "--")]
    public void Line_to_neutral_voltage(ConnectionEnum connection, string expected)
    {
        using var rig = new PanelRig();
        rig.Data.connectionType = connection;
        rig.Quantity(SimEnum.Voltage, 480f);
        var ln = rig.Add<LNVoltageDisplay>();
        rig.Start();
        Assert.Equal(expected, PanelRig.Text(ln));
        Assert.Equal(277.128f, ln.outValue, 3);
    }

    [Fact]
    public void Full_scale_figures_reactive_and_apparent()
    {
        using var rig = new PanelRig();
        rig.Quantity(SimEnum.PF, 1f, 0.8f);
        rig.Quantity(SimEnum.realPower, 0f, 100f);
        var kvar = rig.Add<MaxApparentPowerDiplay>();
        var kva = rig.Add<MaxReactivePowerDisplay>();
        rig.Start();
        Assert.Equal("75", PanelRig.Text(kvar));
        Assert.Equal("125", PanelRig.Text(kva));
    }
}
