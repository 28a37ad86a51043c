using BenchmarkDotNet.Attributes;

namespace GensetPanel.Bench;

/// <summary>
/// One frame of a page's worth of readouts and indicators (three phases of volts and amps, powers,
/// engine figures, utility figures, gauges, lamps) while nothing shown changes. Expected: no allocation.
/// </summary>
[MemoryDiagnoser]
public class ReadoutBenchmarks
{
    private const float FrameSeconds = 1f / 60f;

    private Scene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        Host.Reset();
        _scene = Host.Scene;
        var sm = _scene.CreateObject("Simulator").AddComponent<SimulatorManager>();
        sm.Enabled = false; // values stand still: the simulator's own step is measured elsewhere
        sm.data = new ConfigurationManager.ConfigData { utilityPresent = true, parallel = true, peak = 600f };
        Quantity(sm, SimEnum.realPower, 450f, 500f);
        Quantity(sm, SimEnum.Voltage, 478f, 480f);
        Quantity(sm, SimEnum.PF, 0.81f, 0.8f);
        Quantity(sm, SimEnum.Hz, 60.1f, 60f);
        Quantity(sm, SimEnum.RPM, 1795f, 1800f);
        Quantity(sm, SimEnum.Temperature, 85f, 120f);
        Quantity(sm, SimEnum.BreakerState, 2f, 2f);
        Quantity(sm, SimEnum.PeakLoad, 600f, 600f);

        var group = _scene.CreateObject("Phases").AddComponent<PhaseGroup>();
        group.phases = 3;
        group.phaseSpeed = 0f;

        for (int i = 0; i < 3; i++)
        {
            var ll = Readout<StandardPhasedDisplay>();
            ll.myval = SimEnum.Voltage;
            ll.pg = group;
            ll.phase = i;
            var ln = Readout<PhasedLNVoltageDisplay>();
            ln.myval = SimEnum.Voltage;
            ln.pg = group;
            ln.phase = i;
            var amps = Readout<PhasedCurrentDisplay>();
            amps.pg = group;
            amps.phase = i;
            amps.suffix = " A";
        }

        Readout<StandardDisplay>().myval = SimEnum.Hz;
        Readout<PercentageDisplay>().myval = SimEnum.realPower;
        var pressure = Readout<GenericPressureDisplay>();
        pressure.myval = SimEnum.RPM;
        pressure.multiplicand = 380f;
        pressure.Owner.AddComponent<PressureSuffix>();
        var coolant = Readout<FloorableMultiplierDisplay>();
        coolant._multiplicand = 95f;
        coolant._minVal = 80f;
        coolant.Owner.AddComponent<TemperatureSuffix>();
        Readout<AcRmsCurrentDisplay>().suffix = " A";
        Readout<ApparentPowerDisplay>().suffix = " kVA";
        Readout<ReactivePowerDisplay>().suffix = " kVAR";
        Readout<LNVoltageDisplay>();
        var pf = Readout<StandardDisplay>();
        pf.myval = SimEnum.PF;
        pf.formatString = "0.00";
        pf.Owner.AddComponent<PowerFactorSuffix>();
        Readout<EngineStateDisplay>();
        Readout<BreakerDisplay>();
        Readout<CrankYanker>();
        Readout<StartYanker>();
        var utilityKw = Readout<UtilityRealPowerDisplay>();
        Readout<UtilityApparentPower>().RealPower = utilityKw;
        Readout<UtilityReactivePowerDisplay>().RealPower = utilityKw;
        Readout<UtilityVoltageDisplay>();
        Readout<UtilityBreakerDisplay>();

        var gauge = _scene.CreateObject("Oil gauge");
        gauge.AddComponent<TextLabel>();
        gauge.AddComponent<Slider>();
        _scene.CreateObject("Fill", gauge).AddComponent<Image>();
        var oil = gauge.AddComponent<OilPressureDisplay>();
        oil.myval = SimEnum.RPM;
        oil.useDefaultMax = true;
        oil.imageFillMax = 1f;

        Lamp<ColorSwitchingComparerDisplay>(SimEnum.Hz, 59f);
        Lamp<UtilityLineColorCompareDisplay>(SimEnum.Voltage, 400f);
        Lamp<SwitchingComparerDisplay>(SimEnum.BreakerState, 2f);
        var engineLamp = _scene.CreateObject("Engine lamp");
        engineLamp.AddComponent<Image>();
        engineLamp.AddComponent<EngineStateCompareDisplay>();

        _scene.Load();
        for (int i = 0; i < 120; i++)
        {
            _scene.Frame(FrameSeconds);
        }
    }

    [Benchmark]
    public void FrameWithNothingChanging() => _scene.Frame(FrameSeconds);

    private static void Quantity(SimulatorManager sm, SimEnum type, float value, float max)
    {
        var q = new SimulatorManager.SimVal { myType = type, currVal = value, smoothVal = value, maxVal = max, valueVariation = 0.02f };
        sm.simVals.Add(q);
        sm.displayValues[type] = q;
    }

    private T Readout<T>()
        where T : Component, new()
    {
        var obj = _scene.CreateObject(typeof(T).Name);
        obj.AddComponent<TextLabel>();
        return obj.AddComponent<T>();
    }

    private void Lamp<T>(SimEnum quantity, float threshold)
        where T : ComparerDisplay, new()
    {
        var obj = _scene.CreateObject(typeof(T).Name);
        obj.AddComponent<Image>();
        _scene.CreateObject("Glow", obj).AddComponent<Image>();
        var lamp = obj.AddComponent<T>();
        lamp.myval = quantity;
        lamp.compareOperation = ComparerDisplay.ComparisonOperators.GreaterThan;
        lamp.compareValue = threshold;
    }
}
