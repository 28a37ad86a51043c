namespace GensetPanel.Tests.Readouts;

public class BasicReadoutTests
{
    [Theory]
    [InlineData(50f, 200f, "25")]
    [InlineData(150f, 100f, "100")]
    [InlineData(-5f, 100f, "0")]
    [InlineData(10f, 0f, "0")] // a full scale of 0 reads 0, never "NaN" or "Infinity"
    [InlineData(0f, 0f, "0")]
    [InlineData(61f, 123f, "49.593", "0.000")] // (100 × 61) / 123; 100 × (61 / 123) would read 49.594
    [InlineData(125f, 169f, "73.965", "0.000")] // 100 × (125 / 169) would read 73.964
    public void Percentage_of_full_scale_stays_within_0_to_100(float value, float max, string expected, string pattern = "0")
    {
        using var rig = new PanelRig();
        rig.Quantity(SimEnum.realPower, value, max);
        var readout = rig.Add<PercentageDisplay>();
        readout.myval = SimEnum.realPower;
        readout.formatString = pattern;
        rig.Start();
        Assert.Equal(expected, PanelRig.Text(readout));
    }

    [Theory]
    [InlineData(MeasurementUnits.English, 1000f, 1000f, 689.5f, "100")]
    [InlineData(MeasurementUnits.Metric, 1000f, 1000f, 689.5f, "690")]
    [InlineData(MeasurementUnits.Metric, 500f, 1000f, 344.75f, "345")]
    [InlineData(MeasurementUnits.English, 500f, 0f, 0f, "0")]
    public void Pressure_stays_in_kPa_and_shows_in_the_configured_units(MeasurementUnits units, float value, float max, float kpa, string expected)
    {
        using var rig = new PanelRig();
        rig.Data.units = units;
        rig.Quantity(SimEnum.RPM, value, max);
        var readout = rig.Add<GenericPressureDisplay>();
        readout.myval = SimEnum.RPM;
        readout.multiplicand = 689.5f;
        rig.Start();
        Assert.Equal(kpa, readout.outValue, 3);
        Assert.Equal(expected, PanelRig.Text(readout));
    }

    [Theory]
    [InlineData(MeasurementUnits.English, 0f, 80f, "176")]
    [InlineData(MeasurementUnits.Metric, 0f, 80f, "80")]
    [InlineData(MeasurementUnits.Metric, 50f, 80f, "80")] // 50 °C is raised to the floor
    [InlineData(MeasurementUnits.English, 100f, 100f, "212")]
    [InlineData(MeasurementUnits.Metric, 90f, 90f, "90")]
    public void Floored_temperature_follows_the_load_and_never_reads_below_the_floor(MeasurementUnits units, float load, float celsius, string expected)
    {
        using var rig = new PanelRig();
        rig.Data.units = units;
        rig.Quantity(SimEnum.realPower, load, 100f);
        var readout = rig.Add<FloorableMultiplierDisplay>();
        readout._multiplicand = 100f;
        readout._minVal = 80f;
        rig.Start();
        Assert.Equal(celsius, readout.outValue);
        Assert.Equal(expected, PanelRig.Text(readout));
    }

    [Fact]
    public void Floored_temperature_with_a_zero_full_scale_reads_the_floor()
    {
        using var rig = new PanelRig();
        rig.Data.units = MeasurementUnits.Metric;
        rig.Quantity(SimEnum.realPower, 10f, 0f);
        var readout = rig.Add<FloorableMultiplierDisplay>();
        readout._multiplicand = 100f;
        readout._minVal = 80f;
        rig.Start();
        Assert.Equal("80", PanelRig.Text(readout));
    }

    [Theory]
    [InlineData(1.999f, "Open")]
    [InlineData(2f, "Closed")]
    [InlineData(2.001f, "Open")]
    [InlineData(0f, "Open")]
    public void Breaker_is_closed_only_at_exactly_2_without_noise(float smooth, string expected)
    {
        using var rig = new PanelRig();
        rig.Quantity(SimEnum.BreakerState, 2f, smooth: smooth);
        var readout = rig.Add<BreakerDisplay>();
        rig.Start();
        Assert.Equal(expected, PanelRig.Text(readout));
    }

    [Fact]
    public void Breaker_missing_from_the_table_reads_open()
    {
        using var rig = new PanelRig();
        var readout = rig.Add<BreakerDisplay>();
        rig.Start();
        Assert.Equal("Open", PanelRig.Text(readout));
    }

    [Fact]
    public void Counters_show_the_simulator_counts_and_grow_by_one_per_start()
    {
        using var rig = new PanelRig();
        var cranks = rig.Add<CrankYanker>();
        var starts = rig.Add<StartYanker>();
        rig.Start();
        Assert.Equal("278", PanelRig.Text(cranks));
        Assert.Equal("45", PanelRig.Text(starts));

        rig.Sm.StartSimulation();
        rig.Frame();
        Assert.Equal("279", PanelRig.Text(cranks));
        Assert.Equal("46", PanelRig.Text(starts));
    }

    [Fact]
    public void State_texts_show_as_the_simulator_keeps_them()
    {
        using var rig = new PanelRig();
        var engine = rig.Add<EngineStateDisplay>();
        var auto = rig.Add<AutoStopStartDisplay>();
        engine.prefix = "Engine: ";
        rig.Start();
        Assert.Equal("Engine: Stop", PanelRig.Text(engine));
        Assert.Equal("Stopped", PanelRig.Text(auto));

        rig.Sm.EngineState = "Warming up";
        rig.Frame();
        Assert.Equal("Engine: Warming up", PanelRig.Text(engine));
    }

    [Fact]
    public void Full_scale_readout_and_empty_label()
    {
        using var rig = new PanelRig();
        rig.Quantity(SimEnum.RPM, 1234f, 1800f);
        var max = rig.Add<MaxValueDisplay>();
        max.myval = SimEnum.RPM;
        var empty = rig.Add<EmptyDisplayer>();
        empty.prefix = "[";
        empty.suffix = " rpm]";
        rig.Start();
        Assert.Equal("1800", PanelRig.Text(max));
        Assert.Equal("[ rpm]", PanelRig.Text(empty));
    }

    [Fact]
    public void Units_are_read_every_frame()
    {
        using var rig = new PanelRig();
        rig.Data.units = MeasurementUnits.Metric;
        rig.Quantity(SimEnum.realPower, 100f, 100f);
        var readout = rig.Add<FloorableMultiplierDisplay>();
        readout._multiplicand = 100f;
        rig.Start();
        Assert.Equal("100", PanelRig.Text(readout));
        rig.Data.units = MeasurementUnits.English;
        rig.Frame();
        Assert.Equal("212", PanelRig.Text(readout));
    }
}
