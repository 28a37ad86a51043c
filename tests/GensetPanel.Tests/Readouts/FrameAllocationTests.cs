namespace GensetPanel.Tests.Readouts;

public class FrameAllocationTests
{
    /// <summary>A page with one of every readout and indicator, wired as the panel wires them.</summary>
    private static PanelRig Page(out SimulatorManager.SimVal realPower)
    {
        var rig = new PanelRig();
        rig.Data.utilityPresent = true;
        rig.Data.parallel = true;
        rig.Data.peak = 600f;
        realPower = rig.Quantity(SimEnum.realPower, 450f, 500f, 0.02f);
        rig.Quantity(SimEnum.Voltage, 478f, 480f, 0.02f);
        rig.Quantity(SimEnum.PF, 0.81f, 0.8f, 0.02f);
        rig.Quantity(SimEnum.Hz, 60.1f, 60f, 0.01f);
        rig.Quantity(SimEnum.RPM, 1795f, 1800f, 0.02f);
        rig.Quantity(SimEnum.Temperature, 85f, 120f);
        rig.Quantity(SimEnum.BreakerState, 2f, 2f);
        rig.Quantity(SimEnum.PeakLoad, 600f, 600f);
        rig.Quantity(SimEnum.BatteryVoltage, 24.4f, 25f);

        var group = rig.Host.Create("Phases").AddComponent<PhaseGroup>();
        group.phases = 3;
        group.phaseSpeed = 0f; // the swing stands still: nothing shown changes
        group.t = 0.4f;

        rig.Add<StandardDisplay>().myval = SimEnum.Hz;
        rig.Add<PercentageDisplay>().myval = SimEnum.realPower;
        var pressure = rig.Add<GenericPressureDisplay>();
        pressure.myval = SimEnum.RPM;
        pressure.multiplicand = 380f;
        pressure.Owner.AddComponent<PressureSuffix>();
        rig.Add<MaxValueDisplay>().myval = SimEnum.realPower;
        var coolant = rig.Add<FloorableMultiplierDisplay>();
        coolant._multiplicand = 95f;
        coolant._minVal = 80f;
        coolant.Owner.AddComponent<TemperatureSuffix>();
        rig.Add<CrankYanker>();
        rig.Add<StartYanker>();
        var unit = rig.Add<EmptyDisplayer>();
        var unitSuffix = unit.Owner.AddComponent<MetricEnglishSuffix>();
        unitSuffix.englishSuffix = "gal/h";
        unitSuffix.metricSuffix = "L/h";
        rig.Add<EngineStateDisplay>();
        rig.Add<AutoStopStartDisplay>();
        rig.Add<BreakerDisplay>();
        rig.Add<AcRmsCurrentDisplay>().suffix = " A";
        rig.Add<ApparentPowerDisplay>().suffix = " kVA";
        rig.Add<ReactivePowerDisplay>().suffix = " kVAR";
        rig.Add<LNVoltageDisplay>();
        rig.Add<MaxApparentPowerDiplay>();
        rig.Add<MaxReactivePowerDisplay>();
        for (int i = 0; i < 3; i++)
        {
            var ll = rig.Add<StandardPhasedDisplay>();
            ll.myval = SimEnum.Voltage;
            ll.pg = group;
            ll.phase = i;
            var ln = rig.Add<PhasedLNVoltageDisplay>();
            ln.myval = SimEnum.Voltage;
            ln.pg = group;
            ln.phase = i;
            var amps = rig.Add<PhasedCurrentDisplay>();
            amps.pg = group;
            amps.phase = i;
            var exhaust = rig.Add<PhaseExhaustDisplay>();
            exhaust.myval = SimEnum.realPower;
            exhaust.pg = group;
            exhaust.phase = i;
            exhaust.linearPhaseOffset = 12f;
            exhaust.valueOffset = 300f;
            exhaust.multiplicand = 180f;
        }

        rig.Add<UtilityVoltageDisplay>();
        rig.Add<UtilityFreqencyDisplay>();
        rig.Add<UtilityLNVoltageDisplay>();
        rig.Add<UtilityLNDisplay>();
        var utilityKw = rig.Add<UtilityRealPowerDisplay>();
        rig.Add<UtilityApparentPower>().RealPower = utilityKw;
        rig.Add<UtilityReactivePowerDisplay>().RealPower = utilityKw;
        rig.Add<UtilityBreakerDisplay>();
        rig.Add<UtilityStatusDisplay>();
        var pf = rig.Add<StandardDisplay>();
        pf.myval = SimEnum.PF;
        pf.formatString = "0.00";
        pf.Owner.AddComponent<PowerFactorSuffix>();

        SliderValueDisplay Gauge<T>(SimEnum q)
            where T : SliderValueDisplay, new()
        {
            var obj = rig.Host.Create(typeof(T).Name);
            obj.AddComponent<TextLabel>();
            obj.AddComponent<Slider>();
            rig.Host.Create("Fill", obj).AddComponent<Image>();
            var g = obj.AddComponent<T>();
            g.myval = q;
            g.useDefaultMax = true;
            g.stickyMax = true;
            g.imageFillMax = 1f;
            return g;
        }

        Gauge<SliderValueDisplay>(SimEnum.RPM);
        Gauge<OilPressureDisplay>(SimEnum.RPM);
        ((OilTemperatureDisplay)Gauge<OilTemperatureDisplay>(SimEnum.Temperature)).plusConstant = 5f;

        var kwGauge = rig.Host.Create("kW gauge");
        kwGauge.AddComponent<TextLabel>();
        kwGauge.AddComponent<Slider>().FillRect = rig.Host.Create("Fill", kwGauge).RectTransform;
        kwGauge.AddComponent<StandardDisplay>().myval = SimEnum.realPower;
        kwGauge.AddComponent<PeakPowerLimits>();
        kwGauge.AddComponent<SliderPullDisplay>();
        var tick = rig.Host.Create("Tick", kwGauge);
        kwGauge.AddComponent<TickMaker>()._tickTemplate = tick;

        ComparerDisplay Lamp<T>(SimEnum q, float threshold)
            where T : ComparerDisplay, new()
        {
            var obj = rig.Host.Create(typeof(T).Name);
            obj.AddComponent<Image>();
            rig.Host.Create("Glow", obj).AddComponent<Image>();
            var lamp = obj.AddComponent<T>();
            lamp.myval = q;
            lamp.compareOperation = ComparerDisplay.ComparisonOperators.GreaterThan;
            lamp.compareValue = threshold;
            return lamp;
        }

        Lamp<ColorSwitchingComparerDisplay>(SimEnum.Hz, 59f);
        Lamp<ImageColorCompareDisplay>(SimEnum.Temperature, 100f);
        Lamp<UtilityLineColorCompareDisplay>(SimEnum.Voltage, 400f);
        var sw = (SwitchingComparerDisplay)Lamp<SwitchingComparerDisplay>(SimEnum.BreakerState, 2f);
        sw.imageOn = sw.Owner.GetComponentsInChildren<Image>();
        var engineLamp = rig.Host.Create("Engine lamp");
        engineLamp.AddComponent<Image>();
        engineLamp.AddComponent<EngineStateCompareDisplay>();
        rig.Host.Create("Units").AddComponent<MetricEnglishCompareDisplay>();
        rig.Host.Create("Star").AddComponent<StarSwitcher>();
        rig.Host.Create("Utility buttons").AddComponent<UtilityButtonSwitcher>();
        return rig;
    }

    private static long AllocatedOver(PanelRig rig, int frames, Action? eachFrame = null)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            eachFrame?.Invoke();
            rig.Host.Frame();
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_frame_in_which_no_shown_value_changes_allocates_nothing()
    {
        using var rig = Page(out _);
        rig.Sm.EngineState = "Running";
        rig.Start().Frame(120);
        Assert.Empty(rig.Host.Errors);

        Assert.Equal(0L, AllocatedOver(rig, 600));
    }

    [Fact]
    public void Noise_that_leaves_every_text_unchanged_allocates_nothing()
    {
        using var rig = Page(out var realPower);
        rig.Start().Frame(120);
        int frame = 0;
        void Jitter() => realPower.currVal = 440f + ((frame++ % 3) * 0.001f);
        AllocatedOver(rig, 60, Jitter);

        var labels = rig.Host.Scene.FindObjectsOfType<TextLabel>();
        var versions = labels.ConvertAll(l => l.Version);
        long bytes = AllocatedOver(rig, 600, Jitter);

        var changed = new List<string>();
        for (int i = 0; i < labels.Count; i++)
        {
            if (labels[i].Version != versions[i])
            {
                changed.Add(labels[i].Owner.Name);
            }
        }

        Assert.Empty(changed);
        Assert.Equal(0L, bytes);
    }

    [Fact]
    public void The_counter_sees_the_texts_that_do_change()
    {
        using var rig = Page(out var realPower);
        rig.Start().Frame(120);
        int frame = 0;
        Assert.True(AllocatedOver(rig, 60, () => realPower.currVal = 400f + frame++) > 0);
    }
}
