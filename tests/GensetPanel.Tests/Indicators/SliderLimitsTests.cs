using GensetPanel.Tests.Readouts;

namespace GensetPanel.Tests.Indicators;

public class SliderLimitsTests
{
    private static T Limits<T>(PanelRig rig, float designedMax = 42f)
        where T : Component, new()
    {
        var obj = rig.Host.Create(typeof(T).Name);
        obj.AddComponent<Slider>().MaxValue = designedMax;
        return obj.AddComponent<T>();
    }

    private static Slider SliderOf(Component c) => c.Owner.GetComponent<Slider>()!;

    [Theory]
    // real, peak, pf -> peak limit, reactive limit, apparent limit
    [InlineData(100f, 150f, 0.8f, 150f, 112.5f, 187.5f)]
    [InlineData(150f, 100f, 0.8f, 150f, 112.5f, 187.5f)] // the larger of the two is the scale
    [InlineData(100f, 150f, 1f, 150f, 0f, 150f)]
    public void Power_gauges_scale_to_the_rating_or_the_peak(float real, float peak, float pf, float peakMax, float reactiveMax, float apparentMax)
    {
        using var rig = new PanelRig();
        rig.Quantity(SimEnum.realPower, 0f, real);
        rig.Quantity(SimEnum.PeakLoad, 0f, peak);
        rig.Quantity(SimEnum.PF, 1f, pf);
        var p = Limits<PeakPowerLimits>(rig);
        var q = Limits<ReactivePowerLimits>(rig);
        var s = Limits<ApparentPowerLimits>(rig);
        rig.Start();
        Assert.Equal(peakMax, SliderOf(p).MaxValue, 3);
        Assert.Equal(reactiveMax, SliderOf(q).MaxValue, 3);
        Assert.Equal(apparentMax, SliderOf(s).MaxValue, 3);
    }

    [Theory]
    [InlineData(0f)] // no finite reactive power
    [InlineData(1.2f)]
    [InlineData(-0.5f)]
    public void A_power_factor_without_a_finite_reactive_power_leaves_the_gauges(float pf)
    {
        using var rig = new PanelRig();
        rig.Quantity(SimEnum.realPower, 0f, 100f);
        rig.Quantity(SimEnum.PeakLoad, 0f, 150f);
        rig.Quantity(SimEnum.PF, 1f, pf);
        var q = Limits<ReactivePowerLimits>(rig);
        var s = Limits<ApparentPowerLimits>(rig);
        rig.Start();
        Assert.Equal(42f, SliderOf(q).MaxValue);
        Assert.Equal(42f, SliderOf(s).MaxValue);
    }

    [Theory]
    [InlineData(SimEnum.PeakLoad)]
    [InlineData(SimEnum.realPower)]
    [InlineData(SimEnum.PF)]
    public void A_missing_quantity_leaves_the_maximum(SimEnum missing)
    {
        using var rig = new PanelRig();
        rig.Quantity(SimEnum.realPower, 0f, 100f);
        rig.Quantity(SimEnum.PeakLoad, 0f, 150f);
        rig.Quantity(SimEnum.PF, 1f, 0.8f);
        rig.Sm.displayValues.Remove(missing);
        var s = Limits<ApparentPowerLimits>(rig);
        rig.Start();
        Assert.Equal(42f, SliderOf(s).MaxValue);
    }

    [Theory]
    [InlineData(100f, 480f, 165.39f)]
    [InlineData(1000f, 480f, 1653.87f)]
    [InlineData(100f, 0f, 42f)] // no finite current: the designed maximum stands
    public void Generator_current_gauge_scales_to_full_load_current_plus_10_percent(float kw, float volts, float expected)
    {
        using var rig = new PanelRig();
        rig.Quantity(SimEnum.realPower, 0f, kw);
        rig.Quantity(SimEnum.Voltage, 0f, volts);
        var amps = Limits<GeneratorCurrentMax>(rig);
        Assert.Same(rig.Sm, amps.sm);
        Assert.Same(SliderOf(amps), amps.slider);
        rig.Start();
        Assert.Equal(expected, SliderOf(amps).MaxValue, 2);
    }

    [Theory]
    [InlineData(true, 96f)]
    [InlineData(false, 100f)]
    public void Dynamic_limit_takes_the_full_scale_less_the_noise_band_when_sticky(bool sticky, float expected)
    {
        using var rig = new PanelRig();
        rig.Quantity(SimEnum.Hz, 0f, 100f, 0.02f);
        var d = Limits<SliderDynamicLimits>(rig);
        d.myVal = SimEnum.Hz;
        d.StickyMax = sticky;
        rig.Start();
        Assert.Equal(expected, SliderOf(d).MaxValue, 4);
    }

    [Fact]
    public void A_new_configuration_reaches_the_gauge_when_its_page_is_shown_again()
    {
        using var rig = new PanelRig();
        var real = rig.Quantity(SimEnum.realPower, 0f, 100f);
        rig.Quantity(SimEnum.PeakLoad, 0f, 50f);
        var p = Limits<PeakPowerLimits>(rig);
        rig.Start();
        real.maxVal = 300f;
        rig.Frame(2);
        Assert.Equal(100f, SliderOf(p).MaxValue);

        PanelRig.Reshow(p);
        Assert.Equal(300f, SliderOf(p).MaxValue);
    }

    [Fact]
    public void Limits_without_a_slider_or_simulator_do_nothing()
    {
        using var rig = new PanelRig();
        rig.Quantity(SimEnum.realPower, 0f, 100f);
        rig.Quantity(SimEnum.PeakLoad, 0f, 50f);
        rig.Quantity(SimEnum.Voltage, 0f, 480f);
        rig.Host.Create("Bare").AddComponent<PeakPowerLimits>();
        rig.Host.Create("Bare").AddComponent<GeneratorCurrentMax>();
        var lonely = Limits<SliderDynamicLimits>(rig);
        lonely.sm = null;
        rig.Start();
        Assert.Equal(42f, SliderOf(lonely).MaxValue);
        Assert.Empty(rig.Host.Errors);
    }

    [Theory]
    [InlineData(true, 0f, 194f)]
    [InlineData(false, 0f, 200f)]
    public void Pull_display_sets_its_designed_range_and_follows_the_readout(bool sticky, float min, float max)
    {
        using var rig = new PanelRig();
        var q = rig.Quantity(SimEnum.realPower, 120f, 500f);
        var obj = rig.Host.Create("Gauge");
        obj.AddComponent<TextLabel>();
        var slider = obj.AddComponent<Slider>();
        var readout = obj.AddComponent<StandardDisplay>();
        readout.myval = SimEnum.realPower;
        var pull = obj.AddComponent<SliderPullDisplay>();
        Assert.Same(readout, pull.vd);
        Assert.Same(slider, pull.slider);
        pull.sliderMax = 200f;
        pull.sliderMin = 0f;
        pull.StickyMax = sticky;
        rig.Start();
        Assert.Equal(min, slider.MinValue);
        Assert.Equal(max, slider.MaxValue, 4);
        Assert.Equal(120f, slider.Value);

        q.currVal = 250f;
        rig.Frame();
        Assert.Equal(max, slider.Value, 4);
    }

    [Fact]
    public void Pull_display_leaves_the_range_to_limits_on_its_object()
    {
        using var rig = new PanelRig();
        rig.Quantity(SimEnum.realPower, 120f, 100f);
        rig.Quantity(SimEnum.PeakLoad, 0f, 150f);
        var obj = rig.Host.Create("Gauge");
        var slider = obj.AddComponent<Slider>();
        var readout = obj.AddComponent<StandardDisplay>();
        readout.myval = SimEnum.realPower;
        obj.AddComponent<PeakPowerLimits>();
        var pull = obj.AddComponent<SliderPullDisplay>();
        pull.sliderMax = 200f;
        pull.sliderMin = 10f;
        rig.Start();
        Assert.Equal(0f, slider.MinValue);
        Assert.Equal(150f, slider.MaxValue);
        Assert.Equal(120f, slider.Value);
    }
}
