namespace GensetPanel.Scenes;

/// <summary>The design-time list of simulated quantities: curves an engineer would believe.</summary>
/// <remarks>
/// <para>Curves are fractions of the full-scale value (up phase) or of the value captured at shut-off
/// (down phase), over the normalised time of each stage. The story they tell, with the default
/// timings (start 10 s, ramp-up 20 s, ramp-off 5 s, idle 5 s):</para>
/// <para>Start: the starter cranks the engine at 7-8 % of rated speed (a diesel's 100-150 rpm), it fires and runs up to
/// rated speed by 45 % of the stage, so it warms up at rated speed; frequency is tied to speed (a 4-pole machine); the battery dips
/// while cranking and recovers on the charging alternator; excitation builds the voltage once the
/// speed is there. A start of an engine that is still turning (during its stop) begins at its speed,
/// voltage and lamp, not from rest.</para>
/// <para>Ramp-up: with voltage and frequency up, the generator breaker closes 2 s in (the breaker
/// value is exactly 2 from then on). Alone or in standby the site's load moves onto the generator in
/// one step as its breaker closes (an open transition); in parallel operation the generator takes its
/// share softly along an S-curve while the utility gives it up. The power factor goes with the load.</para>
/// <para>Ramp-off: in parallel the load is shed softly over the first 35 % of the stage; otherwise it
/// stays on the generator until its breaker opens at 40 % and moves back in one step. The engine runs
/// on, unloaded. Idle: the governor brings the engine down to its idle speed; at the stage's end the
/// fuel is cut and the shaft coasts to rest on its inertia, as after a shutdown (the plant model).</para>
/// <para>Run-down after a protective shutdown: the breaker opens at once and the engine coasts to
/// rest; frequency stays tied to speed, the voltage falls with the speed and collapses with the
/// excitation along <see cref="ExcitationCollapseSeconds"/>, the battery returns to rest as the
/// charging alternator slows, and the running lamp goes out as the engine comes to rest.</para>
/// <para>The coolant is a heat store: from the moment the engine fires it warms towards its running
/// temperature along a lag of <see cref="CoolantWarmingSeconds"/>, and at rest it cools towards the
/// room along <see cref="CoolantCoolingSeconds"/>, so it never steps with the stages and a restart
/// begins from the heat the engine has.</para>
/// <para>The exhaust temperatures are the panel's readouts of the coolant, the speed and the load;
/// their thermocouples follow a change of load along <see cref="ExhaustLagSeconds"/>
/// (<see cref="ExhaustGas"/>), so they move over seconds where the load steps.</para>
/// </remarks>
public static class SimulatorQuantities
{
    /// <summary>Share of the generator rating carried in steady running.</summary>
    public const float RunningLoad = 0.8f;




    /// <summary>Time constant of the coolant's warming while the engine runs, seconds.</summary>
    public const float CoolantWarmingSeconds = 25f;

    /// <summary>Time constant of the coolant's cooling towards the room at rest, seconds.</summary>
    public const float CoolantCoolingSeconds = 300f;

    /// <summary>Time constant of the exhaust temperatures' lag behind a change of load (thermocouples and manifold), seconds.</summary>
    public const float ExhaustLagSeconds = 3f;

    /// <summary>Time constant with which the battery voltage follows its charge and load, seconds.</summary>
    public const float BatterySeconds = 0.15f;

    /// <summary>Battery at rest, as a fraction of the charging voltage.</summary>
    public const float BatteryRestShare = 0.92f;

    /// <summary>Start-stage point at which the engine fires (from here it makes heat).</summary>
    public const float FiresAt = 0.2f;

    /// <summary>Full scale of the breaker value; exactly 2 means closed.</summary>
    public const float BreakerClosed = 2f;

    /// <summary>Lamp indicator full scale.</summary>
    public const float LampOn = 1f;

    /// <summary>Apparent-power full scale, kVA, for a 1250 kW set at 0.8.</summary>
    public const float ApparentPowerFullScale = 1562.5f;

    /// <summary>Time constant of the generator voltage's collapse once a shutdown removes its excitation, seconds.</summary>
    public const float ExcitationCollapseSeconds = 0.8f;

    /// <summary>Share of its speed at the shutdown below which a running-down engine counts as at rest (the running lamp goes out).</summary>
    public const float RunDownRestShare = 0.1f;

    /// <summary>Idle speed as a share of rated speed: a diesel set's idle of 800-1000 rpm on an 1800 rpm engine (about 900 rpm).</summary>
    public const float IdleSpeedShare = 0.5f;

    /// <summary>Point of the idle stage (normalised) by which the governor has brought the engine down to its idle speed.</summary>
    public const float IdleDownAt = 0.4f;

    /// <summary>Breaker closing point in the ramp-up stage (normalised).</summary>
    public const float BreakerCloseAt = 0.1f;

    /// <summary>Breaker opening point in the ramp-off stage (normalised), once unloaded.</summary>
    public const float BreakerOpenAt = 0.4f;

    /// <summary>Builds the eleven quantities with their curves and noise settings.</summary>
    public static List<SimulatorManager.SimVal> Create()
    {
        // Speed: crank, fire, run up to rated speed before the stage's second half ("Warming up" at
        // rated speed); hold; in the idle the governor brings the engine down to its idle speed, and at
        // the idle's end the fuel is cut and the shaft coasts to rest (the plant model's coast-down).
        var speedStart = Curve.Linear((0f, 0f), (0.01f, 0f), (0.05f, 0.07f), (0.12f, 0.08f), (0.2f, 0.5f), (0.45f, 1f), (1f, 1f));
        var speedIdle = Curve.Linear((0f, 1f), (IdleDownAt, IdleSpeedShare), (1f, IdleSpeedShare));

        // Voltage: residual until excitation, then builds with speed.
        var voltsStart = Curve.Linear((0f, 0f), (0.2f, 0.03f), (0.3f, 0.1f), (0.45f, 1f), (1f, 1f));

        // Breaker: open through start; closes once volts and hertz are up; opens once unloaded.
        var breakerRampUp = Curve.Steps((0f, 0f), (BreakerCloseAt, 1f), (1f, 1f));
        var breakerRampOff = Curve.Steps((0f, 1f), (BreakerOpenAt, 0f), (1f, 0f));

        // Load: alone or in standby it moves in one step with the breaker (an open transition); in
        // parallel the generator takes and sheds its share softly while both breakers are closed.
        var loadRampUp = Curve.Steps((0f, 0f), (BreakerCloseAt, RunningLoad), (1f, RunningLoad));
        var loadRampOff = Curve.Steps((0f, 1f), (BreakerOpenAt, 0f), (1f, 0f));
        var softLoadRampUp = Curve.Smooth((0f, 0f), (BreakerCloseAt, 0f), (1f, RunningLoad));
        var softLoadRampOff = Curve.Smooth((0f, 1f), (BreakerOpenAt - 0.05f, 0f), (1f, 0f));

        // Power-factor blend (0: unity, 1: the configured value) goes with the load.
        var pfRampUp = Curve.Steps((0f, 0f), (BreakerCloseAt, 1f), (1f, 1f));
        var pfRampOff = Curve.Steps((0f, 1f), (BreakerOpenAt, 0f), (1f, 0f));
        var softPfRampUp = Curve.Smooth((0f, 0f), (BreakerCloseAt, 0f), (1f, 1f));
        var softPfRampOff = Curve.Smooth((0f, 1f), (BreakerOpenAt - 0.05f, 0f), (1f, 0f));

        // Run-down, over the speed's share of its speed at the shutdown: what follows the speed.
        var withSpeed = Curve.Linear((0f, 0f), (1f, 1f));
        var lampRunDown = Curve.Steps((0f, 0f), (RunDownRestShare, 1f), (1f, 1f));
        var batteryRunDown = Curve.Smooth((0f, BatteryRestShare), (0.5f, 1f), (1f, 1f));

        // Coolant: the room until the engine fires, then the running temperature; the lag does the rest.
        const float cold = EngineFigures.AmbientCelsius / EngineFigures.RunningCoolantCelsius;
        var coolantStart = Curve.Steps((0f, cold), (FiresAt, 1f), (1f, 1f));

        return
        [
            new()
            {
                name = "Engine speed", myType = SimEnum.RPM, useNoise = true, valueVariation = 0.004f, randSpeed = 0.25f,
                holdOnStart = true, curveStartUp = speedStart, curveRampUp = Curve.Constant(1f), curveRunning = Curve.Constant(1f),
                curveRampOff = Curve.Constant(1f), curveIdle = speedIdle,
            },
            new()
            {
                name = "Power factor", myType = SimEnum.PF, useNoise = true, valueVariation = 0.01f, randSpeed = 0.2f,
                curveStartUp = Curve.Constant(0f), curveRampUp = pfRampUp, curveRunning = Curve.Constant(1f),
                curveRampOff = pfRampOff, curveIdle = Curve.Constant(0f),
                curveRampUpParallel = softPfRampUp, curveRampOffParallel = softPfRampOff,
            },
            new()
            {
                name = "Battery voltage", myType = SimEnum.BatteryVoltage, useNoise = true, valueVariation = 0.004f, randSpeed = 0.15f,
                maxVal = EngineFigures.ChargedBatteryVolts, riseSeconds = BatterySeconds, fallSeconds = BatterySeconds, restFloor = BatteryRestShare,
                curveStartUp = Curve.Smooth((0f, BatteryRestShare), (0.06f, 0.72f), (0.2f, 0.74f), (0.35f, 0.95f), (0.6f, 1f), (1f, 1f)),
                curveRampUp = Curve.Constant(1f), curveRunning = Curve.Constant(1f),
                curveRampOff = Curve.Constant(1f), curveIdle = Curve.Smooth((0f, 1f), (0.7f, 1f), (1f, BatteryRestShare)),
                curveRunDown = batteryRunDown,
            },
            new()
            {
                name = "Generator voltage", myType = SimEnum.Voltage, useNoise = true, valueVariation = 0.006f, randSpeed = 0.3f,
                holdOnStart = true, curveStartUp = voltsStart, curveRampUp = Curve.Constant(1f), curveRunning = Curve.Constant(1f),
                curveRampOff = Curve.Constant(1f), curveIdle = speedIdle, curveRunDown = withSpeed, collapseSeconds = ExcitationCollapseSeconds,
            },
            new()
            {
                name = "Generator frequency", myType = SimEnum.Hz, useNoise = true, valueVariation = 0.003f, randSpeed = 0.25f,
                holdOnStart = true, curveStartUp = speedStart, curveRampUp = Curve.Constant(1f), curveRunning = Curve.Constant(1f),
                curveRampOff = Curve.Constant(1f), curveIdle = speedIdle, curveRunDown = withSpeed,
            },
            new()
            {
                name = "Real power", myType = SimEnum.realPower, useNoise = true, valueVariation = 0.03f, randSpeed = 0.35f,
                curveStartUp = Curve.Constant(0f), curveRampUp = loadRampUp, curveRunning = Curve.Constant(RunningLoad),
                curveRampOff = loadRampOff, curveIdle = Curve.Constant(0f),
                curveRampUpParallel = softLoadRampUp, curveRampOffParallel = softLoadRampOff,
            },
            new()
            {
                name = "Coolant temperature", myType = SimEnum.Temperature, useNoise = true, valueVariation = 0.008f, randSpeed = 0.1f,
                maxVal = EngineFigures.RunningCoolantCelsius, riseSeconds = CoolantWarmingSeconds, fallSeconds = CoolantCoolingSeconds, holdOnStart = true,
                curveStartUp = coolantStart,
                curveRampUp = Curve.Constant(1f), curveRunning = Curve.Constant(1f),
                curveRampOff = Curve.Constant(1f), curveIdle = Curve.Constant(1f),
            },
            new()
            {
                name = "Engine running lamp", myType = SimEnum.LampIndicator, maxVal = LampOn, holdOnStart = true,
                curveStartUp = Curve.Steps((0f, 0f), (0.2f, 1f), (1f, 1f)),
                curveRampUp = Curve.Constant(1f), curveRunning = Curve.Constant(1f),
                curveRampOff = Curve.Constant(1f), curveIdle = Curve.Constant(1f),
                curveRunDown = lampRunDown,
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
                curveRampUpParallel = softLoadRampUp, curveRampOffParallel = softLoadRampOff,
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
        sim.frequencyFollowsSpeed = true;
        return sim;
    }
}
