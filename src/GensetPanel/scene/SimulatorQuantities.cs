namespace GensetPanel.Scenes;

/// <summary>The design-time list of simulated quantities: curves an engineer would believe.</summary>
/// <remarks>
/// <para>Curves are fractions of the full-scale value (up phase) or of the value captured at shut-off
/// (down phase), over the normalised time of each stage. The story they tell, with the default
/// timings (start 10 s, ramp-up 20 s, ramp-off 5 s, idle 5 s):</para>
/// <para>Start: the starter cranks the engine to about 10 % of rated speed, it fires and runs up to
/// rated speed by 90 % of the stage; frequency follows speed; the battery dips while cranking and
/// recovers on the charging alternator; excitation builds the voltage once the speed is there.</para>
/// <para>Ramp-up: with voltage and frequency up, the generator breaker closes 2 s in (the breaker
/// value is exactly 2 from then on), and the load is picked up along an S-curve to its running
/// level while the power factor moves from 1 to the configured value; the coolant warms.</para>
/// <para>Ramp-off: the load is shed over the first 40 % of the stage, the breaker opens once it is
/// unloaded; the engine runs on, unloaded. Idle: the engine runs down to rest at the end of the
/// stage.</para>
/// </remarks>
public static class SimulatorQuantities
{
    /// <summary>Share of the generator rating carried in steady running.</summary>
    public const float RunningLoad = 0.8f;

    /// <summary>Battery full scale: charging voltage of a 24 V system.</summary>
    public const float BatteryChargingVolts = 27.6f;

    /// <summary>Coolant full scale at full load, °C.</summary>
    public const float RunningCoolantCelsius = 88f;

    /// <summary>Full scale of the breaker value; exactly 2 means closed.</summary>
    public const float BreakerClosed = 2f;

    /// <summary>Lamp indicator full scale.</summary>
    public const float LampOn = 1f;

    /// <summary>Apparent-power full scale, kVA, for a 1250 kW set at 0.8.</summary>
    public const float ApparentPowerFullScale = 1562.5f;

    /// <summary>Breaker closing point in the ramp-up stage (normalised).</summary>
    public const float BreakerCloseAt = 0.1f;

    /// <summary>Breaker opening point in the ramp-off stage (normalised), once unloaded.</summary>
    public const float BreakerOpenAt = 0.4f;

    /// <summary>Builds the eleven quantities with their curves and noise settings.</summary>
    public static List<SimulatorManager.SimVal> Create()
    {
        // Speed: crank, fire, run up to rated speed; hold; at the end of idle run down to rest.
        var speedStart = Curve.Smooth((0f, 0f), (0.08f, 0.1f), (0.2f, 0.12f), (0.35f, 0.5f), (0.9f, 1f), (1f, 1f));
        var speedIdle = Curve.Smooth((0f, 1f), (0.7f, 1f), (1f, 0f));

        // Voltage: residual until excitation, then builds with speed.
        var voltsStart = Curve.Smooth((0f, 0f), (0.3f, 0.03f), (0.45f, 0.1f), (0.9f, 1f), (1f, 1f));

        // Breaker: open through start; closes once volts and hertz are up; opens once unloaded.
        var breakerRampUp = Curve.Steps((0f, 0f), (BreakerCloseAt, 1f), (1f, 1f));
        var breakerRampOff = Curve.Steps((0f, 1f), (BreakerOpenAt, 0f), (1f, 0f));

        // Load: picked up after the breaker closes, shed before it opens.
        var loadRampUp = Curve.Smooth((0f, 0f), (BreakerCloseAt, 0f), (1f, RunningLoad));
        var loadRampOff = Curve.Smooth((0f, 1f), (BreakerOpenAt - 0.05f, 0f), (1f, 0f));

        // Power-factor blend (0: unity, 1: the configured value) follows the load.
        var pfRampUp = Curve.Smooth((0f, 0f), (BreakerCloseAt, 0f), (1f, 1f));
        var pfRampOff = Curve.Smooth((0f, 1f), (BreakerOpenAt - 0.05f, 0f), (1f, 0f));

        return
        [
            new()
            {
                name = "Engine speed", myType = SimEnum.RPM, useNoise = true, valueVariation = 0.004f, randSpeed = 0.25f,
                curveStartUp = speedStart, curveRampUp = Curve.Constant(1f), curveRunning = Curve.Constant(1f),
                curveRampOff = Curve.Constant(1f), curveIdle = speedIdle,
            },
            new()
            {
                name = "Power factor", myType = SimEnum.PF, useNoise = true, valueVariation = 0.01f, randSpeed = 0.2f,
                curveStartUp = Curve.Constant(0f), curveRampUp = pfRampUp, curveRunning = Curve.Constant(1f),
                curveRampOff = pfRampOff, curveIdle = Curve.Constant(0f),
            },
            new()
            {
                name = "Battery voltage", myType = SimEnum.BatteryVoltage, useNoise = true, valueVariation = 0.004f, randSpeed = 0.15f,
                maxVal = BatteryChargingVolts,
                curveStartUp = Curve.Smooth((0f, 0.92f), (0.06f, 0.72f), (0.2f, 0.74f), (0.35f, 0.95f), (0.6f, 1f), (1f, 1f)),
                curveRampUp = Curve.Constant(1f), curveRunning = Curve.Constant(1f),
                curveRampOff = Curve.Constant(1f), curveIdle = Curve.Smooth((0f, 1f), (0.7f, 1f), (1f, 0.93f)),
            },
            new()
            {
                name = "Generator voltage", myType = SimEnum.Voltage, useNoise = true, valueVariation = 0.006f, randSpeed = 0.3f,
                curveStartUp = voltsStart, curveRampUp = Curve.Constant(1f), curveRunning = Curve.Constant(1f),
                curveRampOff = Curve.Constant(1f), curveIdle = speedIdle,
            },
            new()
            {
                name = "Generator frequency", myType = SimEnum.Hz, useNoise = true, valueVariation = 0.003f, randSpeed = 0.25f,
                curveStartUp = speedStart, curveRampUp = Curve.Constant(1f), curveRunning = Curve.Constant(1f),
                curveRampOff = Curve.Constant(1f), curveIdle = speedIdle,
            },
            new()
            {
                name = "Real power", myType = SimEnum.realPower, useNoise = true, valueVariation = 0.03f, randSpeed = 0.35f,
                curveStartUp = Curve.Constant(0f), curveRampUp = loadRampUp, curveRunning = Curve.Constant(RunningLoad),
                curveRampOff = loadRampOff, curveIdle = Curve.Constant(0f),
            },
            new()
            {
                name = "Coolant temperature", myType = SimEnum.Temperature, useNoise = true, valueVariation = 0.008f, randSpeed = 0.1f,
                maxVal = RunningCoolantCelsius,
                curveStartUp = Curve.Smooth((0f, 0.3f), (1f, 0.34f)),
                curveRampUp = Curve.Smooth((0f, 0.34f), (1f, 0.9f)), curveRunning = Curve.Constant(1f),
                curveRampOff = Curve.Smooth((0f, 1f), (1f, 0.98f)), curveIdle = Curve.Smooth((0f, 0.98f), (1f, 0.93f)),
            },
            new()
            {
                name = "Engine running lamp", myType = SimEnum.LampIndicator, maxVal = LampOn,
                curveStartUp = Curve.Steps((0f, 0f), (0.35f, 1f), (1f, 1f)),
                curveRampUp = Curve.Constant(1f), curveRunning = Curve.Constant(1f),
                curveRampOff = Curve.Constant(1f), curveIdle = Curve.Steps((0f, 1f), (0.95f, 0f), (1f, 0f)),
            },
            new()
            {
                name = "Generator breaker", myType = SimEnum.BreakerState, maxVal = BreakerClosed,
                curveStartUp = Curve.Constant(0f), curveRampUp = breakerRampUp, curveRunning = Curve.Constant(1f),
                curveRampOff = breakerRampOff, curveIdle = Curve.Constant(0f),
            },
            new()
            {
                name = "Apparent power", myType = SimEnum.ApparentPower, useNoise = true, valueVariation = 0.03f, randSpeed = 0.35f,
                maxVal = ApparentPowerFullScale,
                curveStartUp = Curve.Constant(0f), curveRampUp = loadRampUp, curveRunning = Curve.Constant(RunningLoad),
                curveRampOff = loadRampOff, curveIdle = Curve.Constant(0f),
            },
            new()
            {
                name = "Peak load", myType = SimEnum.PeakLoad,
                curveStartUp = Curve.Constant(1f), curveRampUp = Curve.Constant(1f), curveRunning = Curve.Constant(1f),
                curveRampOff = Curve.Constant(1f), curveIdle = Curve.Constant(1f),
            },
        ];
    }

    /// <summary>Adds the simulator, with the default quantity list and timings, to <paramref name="owner"/>.</summary>
    public static SimulatorManager AddSimulator(SceneObject owner)
    {
        var sim = owner.AddComponent<SimulatorManager>();
        sim.simVals = Create();
        return sim;
    }
}
