namespace GensetPanel.Tests.Readouts;

public class UtilityReadoutTests
{
    private sealed class UtilityPage : IDisposable
    {
        public UtilityPage(bool utility, bool parallel, float peak = 600f)
        {
            Rig.Data.utilityPresent = utility;
            Rig.Data.parallel = parallel;
            Rig.Data.peak = peak;
            Rig.Data.load = TypeOfLoadEnum.Inductive;
            Volts = Rig.Add<UtilityVoltageDisplay>();
            Hz = Rig.Add<UtilityFreqencyDisplay>();
            Ln = Rig.Add<UtilityLNVoltageDisplay>();
            LnAlways = Rig.Add<UtilityLNDisplay>();
            Status = Rig.Add<UtilityStatusDisplay>();
            Breaker = Rig.Add<UtilityBreakerDisplay>();
            Real = Rig.Add<UtilityRealPowerDisplay>();
            Apparent = Rig.Add<UtilityApparentPower>();
            Apparent.RealPower = Real;
            Apparent.formatString = "0.0";
            Reactive = Rig.Add<UtilityReactivePowerDisplay>();
            Reactive.RealPower = Real;
            Reactive.formatString = "0.0";
        }

        public PanelRig Rig { get; } = new();

        public UtilityVoltageDisplay Volts { get; }

        public UtilityFreqencyDisplay Hz { get; }

        public UtilityLNVoltageDisplay Ln { get; }

        public UtilityLNDisplay LnAlways { get; }

        public UtilityStatusDisplay Status { get; }

        public UtilityBreakerDisplay Breaker { get; }

        public UtilityRealPowerDisplay Real { get; }

        public UtilityApparentPower Apparent { get; }

        public UtilityReactivePowerDisplay Reactive { get; }

        public void Quantities(float generatorKw, float ratedKw, float pf, float ratedPf, float breaker)
        {
            Rig.Quantity(SimEnum.Voltage, 470f, 480f);
            Rig.Quantity(SimEnum.Hz, 59.9f, 60f);
            Rig.Quantity(SimEnum.realPower, generatorKw, ratedKw);
            Rig.Quantity(SimEnum.PF, pf, ratedPf);
            Rig.Quantity(SimEnum.BreakerState, breaker);
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void Without_a_utility_its_ratings_read_dashes_and_the_status_not_valid()
    {
        using var page = new UtilityPage(utility: false, parallel: false);
        page.Quantities(0f, 500f, 1f, 0.8f, 0f);
        page.Rig.Start();
        Assert.Equal("--", PanelRig.Text(page.Volts));
        Assert.Equal("--", PanelRig.Text(page.Hz));
        Assert.Equal("--", PanelRig.Text(page.Ln));
        Assert.Equal("277", PanelRig.Text(page.LnAlways));
        Assert.Equal("Not Valid", PanelRig.Text(page.Status));
    }

    [Theory]
    [InlineData(ConnectionEnum.YWye, "277")]
    [InlineData(ConnectionEnum.DeltaDelata, "--")]
    public void With_a_utility_its_ratings_show(ConnectionEnum connection, string ln)
    {
        using var page = new UtilityPage(utility: true, parallel: false);
        page.Rig.Data.connectionType = connection;
        page.Quantities(0f, 500f, 1f, 0.95f, 0f);
        page.Rig.Start();
        Assert.Equal("480", PanelRig.Text(page.Volts));
        Assert.Equal("60", PanelRig.Text(page.Hz));
        Assert.Equal(ln, PanelRig.Text(page.Ln));
        Assert.Equal("277", PanelRig.Text(page.LnAlways));
        Assert.Equal("Valid", PanelRig.Text(page.Status));
    }

    [Fact]
    public void Parallel_operation_the_utility_carries_the_peak_beyond_the_generator()
    {
        using var page = new UtilityPage(utility: true, parallel: true, peak: 600f);
        page.Quantities(450f, 500f, 0.8f, 0.95f, 2f);
        page.Rig.Start().Frame(); // the power readouts read the real-power readout's latest value
        Assert.Equal(150f, page.Real.outValue, 3);
        Assert.Equal("150", PanelRig.Text(page.Real));

        // One power factor, the configured one, for both: kVA² = kW² + kVAR² on the utility page.
        Assert.Equal("157.9", PanelRig.Text(page.Apparent));
        Assert.Equal("49.3", PanelRig.Text(page.Reactive));
        Assert.Equal("Closed", PanelRig.Text(page.Breaker));
    }

    [Fact]
    public void Without_parallel_the_utility_carries_the_site_until_the_generator_breaker_closes()
    {
        using var page = new UtilityPage(utility: true, parallel: false, peak: 600f);
        page.Quantities(0f, 500f, 1f, 0.95f, 0f);
        page.Rig.Start().Frame();
        Assert.Equal("600", PanelRig.Text(page.Real));
        Assert.Equal("Closed", PanelRig.Text(page.Breaker));

        page.Quantities(450f, 500f, 0.9f, 0.95f, 1.999f);
        page.Rig.Frame();
        Assert.Equal("150", PanelRig.Text(page.Real));

        page.Quantities(450f, 500f, 0.9f, 0.95f, 2f);
        page.Rig.Frame();
        Assert.Equal("0", PanelRig.Text(page.Real));
        Assert.Equal("0.0", PanelRig.Text(page.Apparent));
        Assert.Equal("0.0", PanelRig.Text(page.Reactive));
        Assert.Equal("Open", PanelRig.Text(page.Breaker));
    }

    /// <summary>
    /// In standby the utility carries the site's demand, the peak load level, whatever the set's rating
    /// or running share: the generator takes over exactly that load, a peak above its rating included.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 1250f, 2000f, "2000")]
    [InlineData(0.8f, 1250f, 600f, "600")]
    [InlineData(1f, 500f, 800f, "800")]
    public void In_standby_the_utility_carries_the_site_demand_the_generator_takes_over(float runningShare, float rating, float peak, string shown)
    {
        using var page = new UtilityPage(utility: true, parallel: false, peak: peak);
        page.Quantities(0f, rating, 1f, 0.95f, 0f);
        page.Rig.Sm.displayValues[SimEnum.realPower].curveRunning = Curve.Constant(runningShare);
        page.Rig.Start().Frame();
        Assert.Equal(shown, PanelRig.Text(page.Real));
    }

    [Fact]
    public void A_missing_breaker_counts_as_not_closed()
    {
        using var page = new UtilityPage(utility: true, parallel: false);
        page.Quantities(450f, 500f, 0.9f, 0.95f, 2f);
        page.Rig.Sm.displayValues.Remove(SimEnum.BreakerState);
        page.Rig.Start();
        Assert.Equal("150", PanelRig.Text(page.Real));
        Assert.Equal("Closed", PanelRig.Text(page.Breaker));
    }

    [Fact]
    public void Leading_load_puts_a_minus_before_the_utility_reactive_power()
    {
        using var page = new UtilityPage(utility: true, parallel: true);
        page.Rig.Data.load = TypeOfLoadEnum.Capacitive;
        page.Quantities(450f, 500f, 0.8f, 0.95f, 2f);
        page.Rig.Start().Frame();
        Assert.Equal("-49.3", PanelRig.Text(page.Reactive));
        Assert.True(page.Reactive.outValue > 0f);
    }

    [Fact]
    public void The_reactive_power_is_a_magnitude_even_when_the_utility_feeds_back()
    {
        using var page = new UtilityPage(utility: true, parallel: true, peak: 400f);
        page.Quantities(650f, 500f, 0.8f, 0.95f, 2f); // generator above the site's 400 kW: -250 kW
        page.Rig.Start().Frame();
        Assert.Equal("-250", PanelRig.Text(page.Real));
        Assert.Equal("82.2", PanelRig.Text(page.Reactive));
    }

    [Fact]
    public void Power_readouts_without_their_real_power_readout_do_nothing()
    {
        using var page = new UtilityPage(utility: true, parallel: true);
        page.Apparent.RealPower = null;
        page.Reactive.RealPower = null;
        page.Quantities(450f, 500f, 0.8f, 0.95f, 2f);
        page.Rig.Start().Frame(3);
        Assert.Equal("0.0", PanelRig.Text(page.Apparent));
        Assert.Equal("0.0", PanelRig.Text(page.Reactive));
        Assert.Empty(page.Rig.Host.Errors);
    }

    [Fact]
    public void Utility_reactive_power_reports_a_missing_quantity_once_per_frame()
    {
        using var page = new UtilityPage(utility: true, parallel: true);
        page.Quantities(450f, 500f, 0.8f, 0.95f, 2f);
        page.Rig.Sm.displayValues.Remove(SimEnum.PF);
        page.Rig.Start().Frame(4);
        var lines = page.Rig.Host.Log.Messages(LogLevel.Information);
        Assert.Equal(5, lines.Count);
        Assert.All(lines, l => Assert.Equal("Missing Value", l));
    }
}
