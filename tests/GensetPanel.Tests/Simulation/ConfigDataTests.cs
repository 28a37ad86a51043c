namespace GensetPanel.Tests.Simulation;

public class ConfigDataTests
{
    [Fact]
    public void Constructor_record_sets_the_six_full_scale_values()
    {
        var f = new SimFixture();
        f.Sim.SetData(new ConfigurationManager.ConfigData());
        Assert.Equal(
            [0.8f, 1000f, 480f, 60f, 1800f, 1000f],
            new[] { SimEnum.PF, SimEnum.realPower, SimEnum.Voltage, SimEnum.Hz, SimEnum.RPM, SimEnum.PeakLoad }.Select(t => f[t].maxVal));
        Assert.Equal(EngineFigures.ChargedBatteryVolts, f[SimEnum.BatteryVoltage].maxVal);
    }

    [Theory]
    [InlineData(false, 0.82f)]
    [InlineData(true, 0.95f)]
    public void Pairs_follow_the_settings_and_the_utility_fixes_the_power_factor(bool utility, float expectedPf)
    {
        var d = new ConfigurationManager.ConfigData { pF = 0.82f, kW = 350f, volts = 400f, freq = 50f, RPM = 1500f, peak = 280f, utilityPresent = utility };
        d.SetPairs();
        d.SetPairs();
        Assert.Equal(
            [(expectedPf, SimEnum.PF), (350f, SimEnum.realPower), (400f, SimEnum.Voltage), (50f, SimEnum.Hz), (1500f, SimEnum.RPM), (280f, SimEnum.PeakLoad)],
            d.pairs.Select(p => (p.val, p.type)));
    }

    [Fact]
    public void Missing_quantity_skips_its_pair_and_shares_the_record()
    {
        var f = new SimFixture([SimFixture.Constant(SimEnum.PF, 1f), SimFixture.Constant(SimEnum.BreakerState, 0f, 2f), SimFixture.Constant(SimEnum.realPower, 1f), SimFixture.Constant(SimEnum.Hz, 1f)]);
        var d = new ConfigurationManager.ConfigData { kW = 900f, freq = 50f, pF = 0.9f };
        d.SetPairs();
        f.Sim.SetData(d);
        Assert.Same(d, f.Sim.data);
        Assert.Equal(900f, f[SimEnum.realPower].maxVal);
        Assert.Equal(50f, f[SimEnum.Hz].maxVal);
        Assert.Equal(0.9f, f[SimEnum.PF].maxVal);
        Assert.False(f.Sim.displayValues.ContainsKey(SimEnum.Voltage));
    }

    [Fact]
    public void Simulator_takes_the_page_record_when_enabled()
    {
        var host = new TestHost();
        var page = host.Create("Configuration").AddComponent<ConfigurationManager>();
        var sim = host.Create("Simulator").AddComponent<SimulatorManager>();
        Assert.Same(page, sim.configManager);
        sim.simVals = GensetPanel.Scenes.SimulatorQuantities.Create();
        page.data.kW = 777f;
        host.Load();
        Assert.Same(page.data, sim.data);

        // Pairs are not rebuilt on enable: the constructor's 1000 kW still applies.
        Assert.Equal(1000f, sim.simVals.Single(v => v.myType == SimEnum.realPower).maxVal);
    }
}
