namespace GensetPanel.Tests.Simulation;

public class PhaseTests
{
    [Theory]
    [InlineData(0.49f, "Run", "Starting")]
    [InlineData(0.5f, "Warming up", "Running")]
    public void Start_texts_switch_at_half_time(float t, string engine, string automatic)
    {
        var f = new SimFixture(firstFrame: false);
        f.Sim._startTime = 1f;
        f.Sim.StartSimulation();
        Assert.Equal(string.Empty, f.Sim.StopState);

        // The clock starts at exactly 0, so the frame length is the normalised time.
        f.Host.Frame(0.49f);
        if (t == 0.5f)
        {
            f.Host.Frame(0.01f);
        }

        Assert.Equal(t, f.Sim.RunningTimer!.ElapsedTimeNormalized, 6);
        Assert.Equal(engine, f.Sim.EngineState);
        Assert.Equal(automatic, f.Sim.AutomaticStopStart);
        Assert.Equal(engine, f.Sim.StopState);
    }

    [Fact]
    public void Stop_state_holds_through_shutdown_while_engine_state_moves_on()
    {
        var f = new SimFixture();
        Assert.Equal("Stop", f.Sim.StopState);
        f.RunToContinuous();
        f.Host.Frame();
        f.Sim.EndSimulation();

        var seen = new List<(string Engine, string Stop, string Auto)>();
        while (f.State != SimulationState.CoolDown || f.Sim.RunningDown)
        {
            f.Host.Frame();
            var now = (f.Sim.EngineState, f.Sim.StopState, f.Sim.AutomaticStopStart);
            if (seen.Count == 0 || seen[^1] != now)
            {
                seen.Add(now);
            }
        }

        f.Host.Frame();
        seen.Add((f.Sim.EngineState, f.Sim.StopState, f.Sim.AutomaticStopStart));
        Assert.Equal(
            [
                ("Pre-Cooldown", "Running", "Stopping"),
                ("Cooldown", "Running", "Stopping"),
                ("Idling", "Running", "Idling"),
                ("Stopping", "Running", "Stopping"),
                ("Stop", "Stop", "Stopped"),
            ],
            seen.Distinct());
    }

    [Fact]
    public void At_rest_no_noise_and_seeds_stay_put()
    {
        var f = new SimFixture();
        var seeds = f.Sim.simVals.Select(v => v.seed).ToList();
        f.Host.RunFrames(30);
        Assert.All(f.Sim.simVals, v => Assert.Equal(v.smoothVal, v.currVal));
        Assert.Equal(seeds, f.Sim.simVals.Select(v => v.seed));
    }

    [Fact]
    public void Continuous_holds_the_end_of_the_running_curve_while_noise_wanders()
    {
        var f = new SimFixture();
        f.RunToContinuous();
        var volts = f[SimEnum.Voltage];
        var readings = new HashSet<float>();
        for (int i = 0; i < 120; i++)
        {
            f.Host.Frame();
            Assert.Equal(volts.curveRunning.Evaluate(1f) * volts.maxVal, volts.smoothVal);
            readings.Add(volts.currVal);
        }

        Assert.True(readings.Count > 100);
    }

    [Fact]
    public void Down_phase_carries_no_noise_outside_power_factor()
    {
        var f = new SimFixture();
        f.RunToContinuous();
        f.Sim.EndSimulation();
        while (f.State is SimulationState.RampOff or SimulationState.Idle)
        {
            f.Host.Frame();
            foreach (var v in f.Sim.simVals)
            {
                if (v.myType != SimEnum.PF)
                {
                    Assert.Equal(v.smoothVal, v.currVal);
                }
            }
        }
    }

    [Fact]
    public void Seed_wraps_below_one_and_zero_variation_still_drifts()
    {
        var noisy = SimFixture.Constant(SimEnum.Voltage, 1f, 480f);
        noisy.useNoise = true;
        noisy.valueVariation = 0f;
        var f = new SimFixture([noisy, SimFixture.Constant(SimEnum.PF, 1f), SimFixture.Constant(SimEnum.BreakerState, 0f, 2f), SimFixture.Constant(SimEnum.realPower, 0f)]);
        f.Sim.StartSimulation();
        noisy.seed = new Vector2(0.98f, 0.5f);
        noisy.direction = new Vector2(0.5f, 0.05f);
        noisy.randSpeed = 2f;
        f.Host.Frame(0.05f);
        Assert.Equal(0.03f, noisy.seed.X, 5);
        Assert.Equal(0.505f, noisy.seed.Y, 5);
        Assert.Equal(noisy.smoothVal, noisy.currVal);
    }

    [Fact]
    public void Noise_samples_the_seed_before_it_moves_and_power_factor_samples_it_after()
    {
        var volts = SimFixture.Constant(SimEnum.Voltage, 0.5f, 480f);
        var pf = SimFixture.Constant(SimEnum.PF, 0.5f);
        foreach (var v in new[] { volts, pf })
        {
            v.useNoise = true;
            v.valueVariation = 0.3f;
            v.randSpeed = 2f;
        }

        var f = new SimFixture([volts, pf, SimFixture.Constant(SimEnum.BreakerState, 1f, 2f), SimFixture.Constant(SimEnum.realPower, 0f)], d => d.pF = 0.8f);
        f.Sim.StartSimulation();
        foreach (var v in new[] { volts, pf })
        {
            v.seed = new Vector2(0.3f, 0.6f);
            v.direction = new Vector2(0.5f, 0.25f);
        }

        f.Host.Frame(0.1f);
        float n = PerlinNoise.Sample(0.3f, 0.6f);
        Assert.NotEqual(0.5f, n, 2);
        Assert.Equal(240f, volts.smoothVal);
        Assert.Equal(240f + (240f * (n - 0.5f) * 0.3f), volts.currVal, 3);
        var moved = new Vector2(0.3f, 0.6f) + (new Vector2(0.5f, 0.25f) * 0.1f * 2f);
        Assert.Equal(0.4f, volts.seed.X, 5);
        Assert.Equal(0.65f, volts.seed.Y, 5);

        // The breaker is closed: the general pass moves the PF seed once, then the correction
        // samples the moved seed and moves it again.
        float nPf = PerlinNoise.Sample(moved.X, moved.Y);
        Assert.Equal(0.9f, pf.smoothVal, 5);
        Assert.Equal(0.9f + (0.9f * (nPf - 0.5f) * 0.3f), pf.currVal, 5);
        Assert.Equal(0.5f, pf.seed.X, 5);
        Assert.Equal(0.7f, pf.seed.Y, 5);
    }

    [Fact]
    public void Down_phase_scales_the_noiseless_shut_off_value_and_leaves_the_load_unlimited()
    {
        var volts = SimFixture.Constant(SimEnum.Voltage, 1f, 480f);
        volts.useNoise = true;
        volts.valueVariation = 0.5f;
        volts.curveRampOff = Curve.Constant(0.5f);
        var pf = SimFixture.Constant(SimEnum.PF, 0f);
        pf.curveRampOff = Curve.Constant(0.5f);
        var load = SimFixture.Constant(SimEnum.realPower, 1f);
        load.curveRampOff = Curve.Constant(2f);
        var f = new SimFixture([volts, pf, SimFixture.Constant(SimEnum.BreakerState, 1f, 2f), load], d => d.peak = 1250f);
        f.Sim.StartSimulation();
        f.Host.RunSeconds(1f);
        Assert.NotEqual(volts.smoothVal, volts.currVal);
        Assert.Equal(1250f, load.maxVal);

        f.Sim.EndSimulation();
        Assert.Equal(480f, volts.shutoffVal);
        Assert.Equal(1250f, load.shutoffVal);
        f.Host.Frame();
        Assert.Equal(SimulationState.RampOff, f.State);
        Assert.Equal(240f, volts.currVal);

        // The power factor keeps its target as the scale: 1 - 0.5 x (1 - 0.8).
        Assert.Equal(0.9f, pf.smoothVal, 5);
        Assert.Equal(2500f, load.currVal);
    }

    [Fact]
    public void Quantity_with_zero_full_scale_reads_zero_in_every_up_stage()
    {
        var zero = SimFixture.Constant(SimEnum.Temperature, 0.7f, 0f);
        zero.useNoise = true;
        zero.valueVariation = 0.5f;
        var list = GensetPanel.Scenes.SimulatorQuantities.Create();
        list.RemoveAll(v => v.myType == SimEnum.Temperature);
        list.Add(zero);
        var f = new SimFixture(list);
        f.Sim.StartSimulation();
        while (f.State != SimulationState.Continuous || f.Host.Time < 40f)
        {
            f.Host.Frame();
            Assert.Equal(0f, zero.currVal);
        }
    }

    [Fact]
    public void Invalid_quantity_list_is_reported_once_and_frames_go_on()
    {
        var f = new SimFixture([SimFixture.Constant(SimEnum.Voltage, 1f, 480f), SimFixture.Constant(SimEnum.Voltage, 1f, 400f), SimFixture.Constant(SimEnum.PF, 1f)]);
        f.Sim.StartSimulation();
        f.Host.RunSeconds(40f);
        var error = Assert.Single(f.Host.Errors);
        Assert.Contains("Voltage is listed more than once", error);
        Assert.Contains("BreakerState is missing", error);
        Assert.Contains("realPower is missing", error);
        Assert.Equal(480f, f[SimEnum.Voltage].maxVal);
        Assert.Equal(SimulationState.Continuous, f.State);
    }
}
