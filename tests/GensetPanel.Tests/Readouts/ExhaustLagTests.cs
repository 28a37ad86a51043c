using GensetPanel.Scenes;

namespace GensetPanel.Tests.Readouts;

/// <summary>The exhaust temperatures follow a step of load along their thermocouples' lag, at any frame rate.</summary>
public sealed class ExhaustLagTests
{
    private const float Rated = 1000f;

    private static float Lag => SimulatorQuantities.ExhaustLagSeconds;

    /// <summary>A warm engine at rated speed with <paramref name="load"/> of its rating; an exhaust readout with the lag and one without.</summary>
    private static (PanelRig Rig, ExhaustTemperatureDisplay Lagged, ExhaustTemperatureDisplay Instant) WarmEngine(float load)
    {
        var rig = new PanelRig();
        rig.Quantity(SimEnum.RPM, 1800f, 1800f);
        rig.Quantity(SimEnum.Temperature, EngineFigures.RunningCoolantCelsius, EngineFigures.RunningCoolantCelsius);
        rig.Quantity(SimEnum.realPower, load * Rated, Rated);
        var gas = rig.Add<ExhaustGas>(label: false);
        gas.lagSeconds = Lag;
        var lagged = Readout(rig, "Lagged");
        var instant = Readout(rig, "Instant");
        instant.gas = null;
        Assert.Same(gas, lagged.gas);
        rig.Start();
        return (rig, lagged, instant);
    }

    private static ExhaustTemperatureDisplay Readout(PanelRig rig, string name)
    {
        var r = rig.Add<ExhaustTemperatureDisplay>(name);
        r.myval = SimEnum.realPower;
        r.valueOffset = EngineFigures.ExhaustNoLoadRiseCelsius;
        r.multiplicand = EngineFigures.ExhaustFullLoadRiseCelsius;
        r.ambientCelsius = EngineFigures.AmbientCelsius;
        r.warmCelsius = EngineFigures.RunningCoolantCelsius;
        return r;
    }

    [Theory]
    // load before, load after the breaker's step, frames per second
    [InlineData(0f, 0.8f, 60f)]
    [InlineData(0.8f, 0f, 60f)]
    [InlineData(0f, 1f, 30f)]
    [InlineData(1f, 0f, 144f)]
    [InlineData(0.3f, 0.9f, 20f)]
    public void A_load_step_moves_the_exhaust_over_seconds_and_it_settles_on_the_new_load(float before, float after, float fps)
    {
        var (rig, lagged, instant) = WarmEngine(before);
        using (rig)
        {
            rig.Frame(60);
            Assert.Equal(instant.outValue, lagged.outValue);
            Assert.Equal(PanelRig.Text(instant), PanelRig.Text(lagged));
            float from = lagged.outValue;

            rig.Quantity(SimEnum.realPower, after * Rated, Rated);
            float dt = 1f / fps;
            float step = MathF.Abs(after - before) * EngineFigures.ExhaustFullLoadRiseCelsius;
            float last = from;
            float t = 0f;
            float atLag = float.NaN;
            while (t < 20f)
            {
                rig.Host.Frame(dt);
                t += dt;
                float moved = MathF.Abs(lagged.outValue - last);
                Assert.True(moved <= (step * dt / Lag) + 1e-3f, "the exhaust moved " + moved + " °C in one frame at " + t + " s");
                last = lagged.outValue;
                if (float.IsNaN(atLag) && t >= Lag - (dt / 2f))
                {
                    atLag = (lagged.outValue - from) / (instant.outValue - from);
                }
            }

            // One time constant in, about 63 % of the way (1 - 1/e); 20 s in, within half a shown degree.
            Assert.InRange(atLag, 0.6f, 0.66f);
            Assert.InRange(MathF.Abs(lagged.outValue - instant.outValue), 0f, 0.5f);

            // Held at the load, it settles exactly where a steady load puts it.
            rig.Frame(60 * 20);
            Assert.Equal(instant.outValue, lagged.outValue);
            Assert.Equal(PanelRig.Text(instant), PanelRig.Text(lagged));
        }
    }

    [Fact]
    public void A_paused_frame_holds_the_exhaust_where_it_is_on_its_way()
    {
        var (rig, lagged, instant) = WarmEngine(0f);
        using (rig)
        {
            rig.Quantity(SimEnum.realPower, 0.8f * Rated, Rated);
            rig.Frame(60);
            float held = lagged.outValue;
            Assert.True(held < instant.outValue - 50f, "the exhaust is not on its way after a second");
            rig.Host.Frame(0f).Frame(0f);
            Assert.Equal(held, lagged.outValue);
        }
    }
}
