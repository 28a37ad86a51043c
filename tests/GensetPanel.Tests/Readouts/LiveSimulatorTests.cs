namespace GensetPanel.Tests.Readouts;

public class LiveSimulatorTests
{
    private static SimulatorManager.SimVal Held(SimEnum type, float fraction) =>
        new() { myType = type, name = type.ToString(), curveStartUp = new Curve(new Keyframe(0f, fraction)) };

    [Fact]
    public void Readouts_follow_the_configuration_handed_to_a_running_simulator()
    {
        var host = new TestHost();
        var page = host.Create("Configuration").AddComponent<ConfigurationManager>();
        page.data.pF = 0.8f;
        page.data.kW = 100f;
        page.data.units = MeasurementUnits.Metric;
        page.data.load = TypeOfLoadEnum.Inductive;
        page.data.SetPairs();
        var sm = host.Create("Simulator").AddComponent<SimulatorManager>();
        sm.simVals =
        [
            Held(SimEnum.PF, 1f),
            Held(SimEnum.BreakerState, 0f),
            Held(SimEnum.realPower, 0.5f),
            Held(SimEnum.Voltage, 1f),
        ];

        var volts = host.Create("Volts");
        volts.AddComponent<TextLabel>();
        var ln = volts.AddComponent<LNVoltageDisplay>();
        var kvar = host.Create("kVAR");
        kvar.AddComponent<TextLabel>();
        var fullScale = kvar.AddComponent<MaxApparentPowerDiplay>();
        var breaker = host.Create("Breaker");
        breaker.AddComponent<TextLabel>();
        var open = breaker.AddComponent<BreakerDisplay>();

        host.Load().RunFrames(3);
        Assert.Same(sm, ln.sm);
        Assert.Equal("277", ln.textBox!.Text);
        Assert.Equal("75", fullScale.textBox!.Text);
        Assert.Equal("Open", open.textBox!.Text);

        // The page here has no widgets, so only its own start-up complaints may appear.
        Assert.All(host.Errors, e => Assert.True(e.StartsWith("Configuration page", StringComparison.Ordinal) || e.StartsWith("Could not find option", StringComparison.Ordinal), e));
    }
}
