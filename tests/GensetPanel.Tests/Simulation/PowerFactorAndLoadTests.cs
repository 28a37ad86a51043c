namespace GensetPanel.Tests.Simulation;

public class PowerFactorAndLoadTests
{
    private static SimFixture Fixture(float breakerFraction, float pfCurve, bool pfNoise = true)
    {
        var pf = SimFixture.Constant(SimEnum.PF, pfCurve);
        pf.useNoise = pfNoise;
        pf.valueVariation = 0.2f;
        var f = new SimFixture(
            [pf, SimFixture.Constant(SimEnum.BreakerState, breakerFraction, 2f), SimFixture.Constant(SimEnum.realPower, 1f)],
            d => d.pF = 0.8f);
        f.Sim.StartSimulation();
        f.Host.RunSeconds(1f);
        return f;
    }

    [Fact]
    public void Open_breaker_reads_exactly_unity_whatever_the_curve_and_noise()
    {
        var f = Fixture(1.999f / 2f, 0.5f);
        var pf = f[SimEnum.PF];
        Assert.NotEqual(2f, f[SimEnum.BreakerState].smoothVal);
        Assert.Equal(1f, pf.smoothVal);
        Assert.Equal(1f, pf.currVal);
    }

    [Theory]
    [InlineData(0.5f, 0.9f)]
    [InlineData(1f, 0.8f)]
    [InlineData(0f, 1f)]
    public void Closed_breaker_blends_from_unity_to_the_target(float curve, float expected)
    {
        var f = Fixture(1f, curve, pfNoise: false);
        Assert.Equal(2f, f[SimEnum.BreakerState].smoothVal);
        Assert.Equal(expected, f[SimEnum.PF].smoothVal, 5);
        Assert.Equal(f[SimEnum.PF].smoothVal, f[SimEnum.PF].currVal);
    }

    [Fact]
    public void Closed_breaker_noise_moves_the_power_factor_seed_twice_per_frame()
    {
        var f = Fixture(1f, 1f);
        var pf = f[SimEnum.PF];
        pf.seed = new Vector2(0.1f, 0.1f);
        pf.direction = new Vector2(0.5f, 0f);
        pf.randSpeed = 1f;
        f.Host.Frame(0.1f);
        Assert.Equal(0.2f, pf.seed.X, 5);
        Assert.NotEqual(pf.smoothVal, pf.currVal);
    }

    [Fact]
    public void Utility_target_keeps_power_factor_between_target_and_unity()
    {
        var f = new SimFixture(configure: d => { d.utilityPresent = true; d.pF = 0.7f; });
        Assert.Equal(0.95f, f[SimEnum.PF].maxVal);
        f.Sim.StartSimulation();
        for (int i = 0; i < 60 * 40; i++)
        {
            f.Host.Frame();
            Assert.InRange(f[SimEnum.PF].smoothVal, 0.95f - 1e-6f, 1f);
        }
    }

    [Fact]
    public void Real_power_never_exceeds_the_peak_in_the_up_phase()
    {
        var f = new SimFixture(configure: d => { d.kW = 1250f; d.peak = 1000f; });
        f.Sim.StartSimulation();
        var p = f[SimEnum.realPower];
        float highest = 0f;
        for (int i = 0; i < 60 * 60; i++)
        {
            f.Host.Frame();
            Assert.InRange(p.currVal, 0f, 1000f);
            Assert.InRange(p.smoothVal, 0f, 1000f);
            highest = MathF.Max(highest, p.currVal);
        }

        // The noise pushes the running load above the peak, so the limit really was in use.
        Assert.Equal(1000f, highest);
    }

    [Fact]
    public void Peak_changed_on_the_shared_record_acts_on_the_next_up_phase_frame()
    {
        var f = new SimFixture();
        f.RunToContinuous();
        Assert.True(f[SimEnum.realPower].currVal > 600f);
        f.Data.peak = 600f;
        f.Host.Frame();
        Assert.True(f[SimEnum.realPower].currVal <= 600f);
        Assert.True(f[SimEnum.realPower].smoothVal <= 600f);
    }

    [Fact]
    public void Without_a_configuration_record_the_load_limit_is_skipped()
    {
        var host = new TestHost();
        var sim = host.Create("Simulator").AddComponent<SimulatorManager>();
        sim.simVals = [SimFixture.Constant(SimEnum.PF, 1f), SimFixture.Constant(SimEnum.BreakerState, 1f, 2f), SimFixture.Constant(SimEnum.realPower, 1f, 1500f)];
        host.Load();
        sim.StartSimulation();
        host.RunSeconds(2f);
        Assert.Null(sim.data);
        Assert.Equal(1500f, sim.displayValues[SimEnum.realPower].smoothVal);
        Assert.Empty(host.Errors);
    }
}
