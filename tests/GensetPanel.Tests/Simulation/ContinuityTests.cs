namespace GensetPanel.Tests.Simulation;

/// <summary>
/// The engine is one machine through its stages: heat is stored and lost along lags, a start of a
/// turning engine begins where it is, the frequency is tied to the speed, and a soft transfer is
/// used only in parallel operation.
/// </summary>
public class ContinuityTests
{
    private static readonly SimEnum[] Turning = [SimEnum.RPM, SimEnum.Voltage, SimEnum.Hz];

    [Fact]
    public void A_lag_moves_the_value_exponentially_towards_its_curve_and_without_one_the_curve_is_the_value()
    {
        var heat = Stepped(SimEnum.Temperature, 100f);
        heat.riseSeconds = 10f;
        heat.fallSeconds = 40f;
        var plain = Stepped(SimEnum.BatteryVoltage, 100f);
        var f = new SimFixture([heat, plain, SimFixture.Constant(SimEnum.PF, 1f), SimFixture.Constant(SimEnum.BreakerState, 0f), SimFixture.Constant(SimEnum.realPower, 0f)]);
        Assert.Equal(0f, heat.smoothVal);

        f.Sim.StartSimulation();
        f.Host.RunSeconds(10f);
        Assert.Equal(100f, plain.smoothVal);
        Assert.Equal(100f * (1f - MathF.Exp(-1f)), heat.smoothVal, 0.5f);

        // Falling goes along the slower lag, from where the value is.
        f.Sim.SetStart();
        float from = heat.smoothVal;
        f.Host.RunSeconds(40f);
        Assert.Equal(0f, plain.smoothVal);
        Assert.Equal(from * MathF.Exp(-1f), heat.smoothVal, 0.5f);

        // Long after, the value is exactly its curve's again.
        f.Host.RunSeconds(1200f);
        Assert.Equal(0f, heat.smoothVal);
    }

    [Fact]
    public void After_a_stop_the_coolant_cools_smoothly_towards_the_room_over_minutes()
    {
        var f = new SimFixture().RunToContinuous();
        f.Host.RunSeconds(300f);
        var coolant = f[SimEnum.Temperature];
        Assert.Equal(coolant.maxVal, coolant.smoothVal, 0.01f);

        f.Sim.EndSimulation();
        f.Host.RunUntil(() => f.State == SimulationState.CoolDown);
        float last = coolant.currVal;
        Assert.True(last > 80f, "the coolant lost its heat in the stop: " + last);
        float ambient = EngineFigures.AmbientCelsius;
        for (int frame = 1; frame <= 30 * 60 * 60; frame++)
        {
            f.Host.Frame();
            float now = coolant.currVal;
            Assert.True(now <= last && last - now <= (last - ambient) * TestHost.FrameSeconds / 200f, "the coolant stepped from " + last + " to " + now);
            last = now;
            if (frame == 60 * 60)
            {
                Assert.InRange(now, 60f, 85f); // a minute after the stop the engine is still warm
            }
        }

        Assert.Equal(ambient, last, 0.5f);
    }

    /// <summary>A start while the engine still turns (during its stop) begins at its speed, not from rest.</summary>
    [Theory]
    [InlineData(SimulationState.RampOff, 1f)]
    [InlineData(SimulationState.Idle, 2f)]
    [InlineData(SimulationState.Idle, 4.2f)]
    public void A_restart_during_the_stop_begins_where_the_engine_is(SimulationState stage, float secondsIntoStage)
    {
        var f = new SimFixture().RunToContinuous();
        f.Host.RunSeconds(60f);
        f.Sim.EndSimulation();
        f.Host.RunUntil(() => f.State == stage);
        f.Host.RunSeconds(secondsIntoStage);
        var before = Turning.Select(q => f[q].smoothVal).ToArray();
        float coolant = f[SimEnum.Temperature].smoothVal;
        Assert.True(before[0] > 0f);

        f.Sim.StartSimulation();
        for (int frame = 0; frame < 10 * 60; frame++)
        {
            f.Host.Frame();
            for (int i = 0; i < Turning.Length; i++)
            {
                Assert.True(f[Turning[i]].smoothVal >= before[i] * 0.999f, Turning[i] + " fell from " + before[i] + " to " + f[Turning[i]].smoothVal + " at the restart");
            }

            Assert.True(f[SimEnum.Temperature].smoothVal >= coolant - 0.01f, "the coolant cooled at the restart");
        }
    }

    [Fact]
    public void A_cold_start_still_cranks_from_rest()
    {
        var f = new SimFixture();
        f.Sim.StartSimulation();
        f.Host.Frame();
        Assert.Equal(0f, f[SimEnum.RPM].smoothVal, 1f);
        f.Host.RunSeconds(1f);
        Assert.InRange(f[SimEnum.RPM].smoothVal / f[SimEnum.RPM].maxVal, 0.05f, 0.15f);
    }

    [Theory]
    [InlineData(false, 0.2f)]
    [InlineData(true, 0.7f)]
    public void The_soft_transfer_curves_are_used_only_in_parallel_operation(bool parallel, float share)
    {
        var load = SimFixture.Constant(SimEnum.realPower, 0.2f);
        load.curveRampUpParallel = Curve.Constant(0.7f);
        load.curveRampOffParallel = Curve.Constant(0.7f);
        var f = new SimFixture([load, SimFixture.Constant(SimEnum.PF, 1f), SimFixture.Constant(SimEnum.BreakerState, 0f)], d =>
        {
            // The site asks for what the running curve gives (in parallel, at least), so the load is the curves' own.
            d.parallel = parallel;
            d.peak = parallel ? d.kW : 0.2f * d.kW;
        });
        f.Sim.StartSimulation();
        f.Host.RunUntil(() => f.State == SimulationState.RampUp);
        f.Host.Frame();
        Assert.Equal(share * f.Data.kW, load.smoothVal, 0.01f);

        f.Sim.EndSimulation();
        f.Host.Frame();
        Assert.Equal(SimulationState.RampOff, f.State);
        Assert.Equal(share * load.shutoffVal, load.smoothVal, 0.01f);
    }

    [Theory]
    [InlineData(0, 1800f, 60f)]
    [InlineData(1, 1500f, 50f)]
    public void The_frequency_is_the_speed_times_the_pole_pairs_noise_included(int frequencyIndex, float rpm, float hz)
    {
        var f = new SimFixture(configure: d => (d.freq, d.RPM) = frequencyIndex == 0 ? (60f, 1800f) : (50f, 1500f));
        f.Sim.frequencyFollowsSpeed = true;
        Assert.Equal((rpm, hz), (f[SimEnum.RPM].maxVal, f[SimEnum.Hz].maxVal));
        f.Sim.StartSimulation();
        for (int frame = 0; frame < 45 * 60; frame++)
        {
            f.Host.Frame();
            Assert.Equal(f[SimEnum.RPM].currVal * hz / rpm, f[SimEnum.Hz].currVal, 0.0001f);
            Assert.Equal(f[SimEnum.RPM].smoothVal * hz / rpm, f[SimEnum.Hz].smoothVal, 0.0001f);
        }

        // Without the tie the frequency keeps its own noise, as its record says.
        f.Sim.frequencyFollowsSpeed = false;
        f.Host.RunSeconds(5f);
        Assert.NotEqual(f[SimEnum.RPM].currVal * hz / rpm, f[SimEnum.Hz].currVal);
    }

    /// <summary>A record at 0 while at rest and at full scale from the start on.</summary>
    private static SimulatorManager.SimVal Stepped(SimEnum type, float maxVal)
    {
        var q = SimFixture.Constant(type, 1f, maxVal);
        q.curveStartUp = Curve.Steps((0f, 0f), (0.001f, 1f), (1f, 1f));
        return q;
    }
}
