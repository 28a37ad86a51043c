namespace GensetPanel.Tests.Readouts;

public class UnitSuffixTests
{
    [Theory]
    [InlineData(MeasurementUnits.Metric, "380 kPa")]
    [InlineData(MeasurementUnits.English, "55 psi")]
    public void Pressure_reads_in_its_units(MeasurementUnits units, string expected)
    {
        using var rig = new PanelRig();
        rig.Data.units = units;
        rig.Quantity(SimEnum.RPM, 1800f, 1800f);
        var readout = rig.Add<GenericPressureDisplay>();
        readout.myval = SimEnum.RPM;
        readout.multiplicand = 380f;
        var suffix = readout.Owner.AddComponent<PressureSuffix>();
        Assert.Same(readout, suffix.v);
        Assert.Same(rig.Sm, suffix.sm);
        rig.Start();
        Assert.Equal(expected, PanelRig.Text(readout));
    }

    [Theory]
    [InlineData(MeasurementUnits.Metric, "90 \u00B0C")]
    [InlineData(MeasurementUnits.English, "194 \u00B0F")]
    public void Temperature_reads_in_its_units(MeasurementUnits units, string expected)
    {
        using var rig = new PanelRig();
        rig.Data.units = units;
        rig.Quantity(SimEnum.Temperature, 85f, 120f);
        var readout = rig.Add<OilTemperatureDisplay>();
        readout.myval = SimEnum.Temperature;
        readout.plusConstant = 5f;
        readout.Owner.AddComponent<TemperatureSuffix>();
        rig.Start();
        Assert.Equal(expected, PanelRig.Text(readout));
    }

    [Theory]
    [InlineData(MeasurementUnits.Metric, "bar")]
    [InlineData(MeasurementUnits.English, "gal/h")]
    public void An_empty_label_with_a_designed_suffix_shows_only_the_unit(MeasurementUnits units, string expected)
    {
        using var rig = new PanelRig();
        rig.Data.units = units;
        var label = rig.Add<EmptyDisplayer>();
        var suffix = label.Owner.AddComponent<MetricEnglishSuffix>();
        suffix.metricSuffix = "bar";
        suffix.englishSuffix = "gal/h";
        rig.Start();
        Assert.Equal(expected, PanelRig.Text(label));
    }

    [Fact]
    public void Unit_suffixes_change_only_when_enabled_again()
    {
        using var rig = new PanelRig();
        rig.Data.units = MeasurementUnits.Metric;
        rig.Quantity(SimEnum.RPM, 1800f, 1800f);
        var readout = rig.Add<GenericPressureDisplay>();
        readout.myval = SimEnum.RPM;
        readout.multiplicand = 380f;
        readout.Owner.AddComponent<PressureSuffix>();
        rig.Start();

        rig.Data.units = MeasurementUnits.English;
        rig.Frame();
        Assert.Equal("55 kPa", PanelRig.Text(readout)); // the number converts at once, the unit on the next enable

        PanelRig.Reshow(readout);
        rig.Frame();
        Assert.Equal("55 psi", PanelRig.Text(readout));
    }

    [Fact]
    public void Power_factor_suffix_follows_the_load_type_while_shown()
    {
        using var rig = new PanelRig();
        rig.Data.load = TypeOfLoadEnum.Inductive;
        rig.Quantity(SimEnum.PF, 0.8f);
        var readout = rig.Add<StandardDisplay>();
        readout.myval = SimEnum.PF;
        readout.formatString = "0.00";
        readout.Owner.AddComponent<PowerFactorSuffix>();
        rig.Start().Frame();
        Assert.Equal("0.80 lagging", PanelRig.Text(readout));

        // The suffix is set in this frame; the readout, which runs first on its object, shows it in the next.
        rig.Data.load = TypeOfLoadEnum.Capacitive;
        rig.Frame(2);
        Assert.Equal("0.80 leading", PanelRig.Text(readout));
    }

    /// <summary>Beside a power-factor figure, a unity factor (one that reads 1.00, or more with noise) neither leads nor lags; below it the load type says which.</summary>
    [Theory]
    [InlineData(0.80f, TypeOfLoadEnum.Inductive, "0.80", "lagging")]
    [InlineData(0.80f, TypeOfLoadEnum.Capacitive, "0.80", "leading")]
    [InlineData(0.994f, TypeOfLoadEnum.Inductive, "0.99", "lagging")]
    [InlineData(0.995f, TypeOfLoadEnum.Inductive, "1.00", "")]
    [InlineData(1.00f, TypeOfLoadEnum.Inductive, "1.00", "")]
    [InlineData(1.00f, TypeOfLoadEnum.Capacitive, "1.00", "")]
    [InlineData(1.02f, TypeOfLoadEnum.Capacitive, "1.02", "")]
    public void A_unity_power_factor_beside_its_figure_says_neither_leading_nor_lagging(float pf, TypeOfLoadEnum load, string figure, string words)
    {
        using var rig = new PanelRig();
        rig.Data.load = load;
        rig.Quantity(SimEnum.PF, pf);
        var readout = rig.Add<StandardDisplay>();
        readout.myval = SimEnum.PF;
        readout.formatString = "0.00";
        var unit = rig.Add<EmptyDisplayer>("Unit");
        unit.Owner.AddComponent<PowerFactorSuffix>().figure = readout;
        rig.Start().Frame(2);
        Assert.Equal((figure, words), (PanelRig.Text(readout), PanelRig.Text(unit).Trim()));
    }

    /// <summary>The words change in the very frame the figure does: the breaker opening (0.80 to 1.00) never shows "1.00 lagging", closing never "0.80" alone.</summary>
    [Theory]
    [InlineData(0.80f, 1.00f, "1.00", "")]
    [InlineData(1.00f, 0.80f, "0.80", "lagging")]
    public void The_words_follow_the_figure_in_the_frame_it_changes(float before, float after, string figure, string words)
    {
        using var rig = new PanelRig();
        rig.Data.load = TypeOfLoadEnum.Inductive;
        rig.Quantity(SimEnum.PF, before);
        var readout = rig.Add<StandardDisplay>();
        readout.myval = SimEnum.PF;
        readout.formatString = "0.00";
        var unit = rig.Add<EmptyDisplayer>("Unit");
        unit.Owner.AddComponent<PowerFactorSuffix>().figure = readout;
        rig.Start().Frame(2);

        rig.Quantity(SimEnum.PF, after);
        rig.Frame();

        Assert.Equal((figure, words), (PanelRig.Text(readout), PanelRig.Text(unit).Trim()));
    }

    [Fact]
    public void A_suffix_without_its_readout_or_simulator_does_nothing()
    {
        using var rig = new PanelRig();
        var loose = rig.Host.Create("Loose");
        loose.AddComponent<PressureSuffix>();
        loose.AddComponent<PowerFactorSuffix>();
        var readout = rig.Add<EmptyDisplayer>();
        readout.suffix = " designed";
        var suffix = readout.Owner.AddComponent<TemperatureSuffix>();
        suffix.sm = null;
        rig.Start().Frame(2);
        Assert.Equal(" designed", PanelRig.Text(readout));
        Assert.Empty(rig.Host.Errors);
    }
}
