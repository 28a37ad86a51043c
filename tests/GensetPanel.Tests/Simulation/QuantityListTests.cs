namespace GensetPanel.Tests.Simulation;

/// <summary>The panel's design-time curves tell a story an engineer would believe.</summary>
public class QuantityListTests
{
    private static readonly SimEnum[] Rated = [SimEnum.Voltage, SimEnum.Hz, SimEnum.RPM];

    [Fact]
    public void Breaker_closes_only_with_voltage_and_frequency_up_and_load_follows_it()
    {
        var f = new SimFixture();
        f.Sim.StartSimulation();
        bool closedOnce = false;
        while (f.Host.Time < 45f)
        {
            f.Host.Frame();
            var breaker = f[SimEnum.BreakerState].smoothVal;
            if (breaker == 2f)
            {
                closedOnce = true;
                foreach (var q in Rated)
                {
                    Assert.True(f[q].smoothVal >= 0.97f * f[q].maxVal, q + " not up when the breaker closed");
                }
            }
            else
            {
                Assert.Equal(0f, f[SimEnum.realPower].smoothVal);
                Assert.Equal(1f, f[SimEnum.PF].currVal);
            }

            if (f.State == SimulationState.Continuous)
            {
                Assert.Equal(2f, breaker);
            }
        }

        Assert.True(closedOnce);
        Assert.Equal(1000f, f[SimEnum.realPower].smoothVal, 1);
    }

    /// <summary>
    /// In parallel the generator sheds its share softly before its breaker opens; otherwise it carries
    /// the site until its breaker opens and the load moves back in that one frame (an open transition).
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Shutdown_unloads_with_the_transfer_then_runs_down_to_rest(bool parallel)
    {
        var f = new SimFixture();
        f.Data.parallel = parallel;
        f.RunToContinuous();
        f.Host.RunSeconds(2f);
        f.Sim.EndSimulation();
        float lastLoadWithBreakerClosed = float.NaN;

        // The idle's end cuts the fuel and the engine coasts to rest: then it is at rest in the cool-down.
        while (f.State != SimulationState.CoolDown || f.Sim.RunningDown)
        {
            f.Host.Frame();
            if (f[SimEnum.BreakerState].smoothVal == 2f)
            {
                lastLoadWithBreakerClosed = f[SimEnum.realPower].smoothVal;
            }
            else
            {
                Assert.True(f[SimEnum.realPower].smoothVal < 1f);
            }
        }

        if (parallel)
        {
            Assert.True(lastLoadWithBreakerClosed < 1f, "the breaker opened under load in parallel");
        }
        else
        {
            Assert.Equal(1000f, lastLoadWithBreakerClosed, 1);
        }

        f.Host.Frame();
        foreach (var q in Rated)
        {
            Assert.Equal(0f, f[q].currVal);
        }

        Assert.Equal(0f, f[SimEnum.BreakerState].currVal);
        Assert.Equal("Stop", f.Sim.EngineState);
    }

    [Fact]
    public void Start_builds_speed_before_voltage_and_battery_dips_while_cranking()
    {
        var f = new SimFixture();
        float restBattery = f[SimEnum.BatteryVoltage].smoothVal;
        f.Sim.StartSimulation();
        f.Host.RunSeconds(0.6f);
        Assert.True(f[SimEnum.BatteryVoltage].smoothVal < restBattery - 3f);
        f.Host.RunSeconds(3f);
        float speedShare = f[SimEnum.RPM].smoothVal / f[SimEnum.RPM].maxVal;
        float voltShare = f[SimEnum.Voltage].smoothVal / f[SimEnum.Voltage].maxVal;
        Assert.True(speedShare > voltShare);
        Assert.True(f[SimEnum.RPM].smoothVal > 0f);
    }
}
