/*
 * Checks readouts that drive a slider and a fill image besides their text. Gauge builds an object
 * carrying the parts a gauge looks for, the test sets the value range and the fill range, and
 * starting the rig pushes the first value through. The value is mapped from its own range onto the
 * fill range, and slider and image get the same position. The pressure and temperature gauges
 * first derive their figure from another quantity, and unit conversion touches just the text.
 */
namespace GensetPanel.Tests.Readouts;

public class SliderReadoutTests
{
    /// <summary>
    /// The order matters: a readout picks up its label, slider and image at the moment it is added,
    /// so those parts must exist before T is added last. The image sits on a child object, which is
    /// where the gauge has to search for it.
    /// </summary>
    private static T Gauge<T>(PanelRig rig)
        where T : SliderValueDisplay, new()
    {
        var obj = rig.Host.Create(typeof(T).Name);
        obj.AddComponent<TextLabel>();
        obj.AddComponent<Slider>();
        rig.Host.Create("Fill", obj).AddComponent<Image>();
        return obj.AddComponent<T>();
    }

    [Fact]
    public void Design_time_reset_finds_slider_image_and_label()
    {
        using var rig = new PanelRig();
        var gauge = Gauge<SliderValueDisplay>(rig);
        Assert.Same(gauge.Owner.GetComponent<Slider>(), gauge.slider);
        Assert.Same(gauge.Owner.Children[0].GetComponent<Image>(), gauge.image);
        Assert.Same(gauge.Owner.GetComponent<TextLabel>(), gauge.textBox);
        Assert.Same(rig.Sm, gauge.sm);
    }

    /// <summary>
    /// A sticky maximum puts the range top at 98% of the quantity's maximum, 0.98 × 1800 = 1764,
    /// and wins whatever useDefaultMax says. With just the default maximum the top is 1800, and
    /// with neither the designed 3600 stays. The position is value / top, so 900 / 1764 =
    /// 0.5102041, and results outside the range are held to 0 and 1, as with 1800 and -50.
    /// </summary>
    [Theory]
    // value, sticky, default max -> range top, gauge position
    [InlineData(900f, true, true, 1764f, 0.5102041f)]
    [InlineData(1764f, true, true, 1764f, 1f)]
    [InlineData(1800f, true, true, 1764f, 1f)]
    [InlineData(900f, false, true, 1800f, 0.5f)]
    [InlineData(900f, true, false, 1764f, 0.5102041f)]
    [InlineData(900f, false, false, 3600f, 0.25f)] // the designed range stands
    [InlineData(-50f, false, false, 3600f, 0f)]
    public void The_gauge_maps_the_value_range_onto_the_slider_and_the_fill(float value, bool sticky, bool useDefault, float top, float position)
    {
        using var rig = new PanelRig();
        rig.Quantity(SimEnum.RPM, value, 1800f, 0.02f);
        var gauge = Gauge<SliderValueDisplay>(rig);
        gauge.myval = SimEnum.RPM;
        gauge.imageValMin = 0f;
        gauge.imageValMax = 3600f;
        gauge.imageFillMin = 0f;
        gauge.imageFillMax = 1f;
        gauge.stickyMax = sticky;
        gauge.useDefaultMax = useDefault;
        rig.Start();
        Assert.Equal(top, gauge.imageValMax);
        Assert.Equal(position, gauge.slider!.Value, 5);
        Assert.Equal(position, gauge.image!.FillAmount, 5);
    }

    /// <summary>
    /// The quantity's maximum of 0 leaves no width to divide by, so the gauge falls back to the low
    /// end of its fill range, here 0 or 0.2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.2f, 1f, 0.2f)]
    public void A_value_range_of_zero_width_shows_an_empty_gauge(float fillMin, float fillMax, float expected)
    {
        using var rig = new PanelRig();
        rig.Quantity(SimEnum.Temperature, 50f, 0f, 0.02f);
        var gauge = Gauge<SliderValueDisplay>(rig);
        gauge.myval = SimEnum.Temperature;
        gauge.useDefaultMax = true;
        gauge.imageFillMin = fillMin;
        gauge.imageFillMax = fillMax;
        // With the slider's own minimum at -1, a slider merely resting at its lower end would not
        // pass for the expected 0.
        gauge.slider!.MinValue = -1f;
        rig.Start();
        Assert.Equal(expected, gauge.slider.Value);
        Assert.Equal(expected, gauge.image!.FillAmount);
    }

    /// <summary>
    /// Half speed gives a quarter of the pressure: (900 / 1800)² × 380 = 95 kPa, about 13.8 psi.
    /// The gauge maps 95 / 380 = 0.25 in both unit systems, because outValue stays in kPa and just
    /// the text is converted.
    /// </summary>
    [Theory]
    [InlineData(MeasurementUnits.Metric, "95")]
    [InlineData(MeasurementUnits.English, "14")]
    public void Oil_pressure_grows_with_the_square_and_the_gauge_maps_kPa(MeasurementUnits units, string expected)
    {
        using var rig = new PanelRig();
        rig.Data.units = units;
        rig.Quantity(SimEnum.RPM, 900f, 1800f);
        var gauge = Gauge<OilPressureDisplay>(rig);
        gauge.myval = SimEnum.RPM;
        gauge.imageValMax = 380f;
        gauge.imageFillMax = 1f;
        rig.Start();
        Assert.Equal(95f, gauge.outValue);
        Assert.Equal(expected, PanelRig.Text(gauge));
        Assert.Equal(0.25f, gauge.slider!.Value);
    }

    /// <summary>
    /// Dividing 900 by a maximum of 0 would give infinity in float arithmetic, so this case has to
    /// be caught before it reaches the text.
    /// </summary>
    [Fact]
    public void Oil_pressure_with_a_zero_full_scale_reads_0()
    {
        using var rig = new PanelRig();
        rig.Quantity(SimEnum.RPM, 900f, 0f);
        var gauge = Gauge<OilPressureDisplay>(rig);
        gauge.myval = SimEnum.RPM;
        rig.Start();
        Assert.Equal("0", PanelRig.Text(gauge));
    }

    /// <summary>
    /// The quantity's 85 plus the constant 5 is 90 °C, or 194 °F in the text. The fill is 90 / 180
    /// = 0.5 either way, so the range limits must be given in Celsius.
    /// </summary>
    [Theory]
    [InlineData(MeasurementUnits.Metric, "90")]
    [InlineData(MeasurementUnits.English, "194")]
    public void Oil_temperature_is_a_step_above_and_the_gauge_maps_celsius(MeasurementUnits units, string expected)
    {
        using var rig = new PanelRig();
        rig.Data.units = units;
        rig.Quantity(SimEnum.Temperature, 85f, 120f);
        var gauge = Gauge<OilTemperatureDisplay>(rig);
        gauge.myval = SimEnum.Temperature;
        gauge.plusConstant = 5f;
        gauge.imageValMax = 180f;
        gauge.imageFillMax = 1f;
        rig.Start();
        Assert.Equal(90f, gauge.outValue);
        Assert.Equal(expected, PanelRig.Text(gauge));
        Assert.Equal(0.5f, gauge.image!.FillAmount);
    }

    /// <summary>
    /// Slider and image are optional. The range code still runs here, since useDefaultMax is set,
    /// and must not stop the label from being written.
    /// </summary>
    [Fact]
    public void A_gauge_without_slider_or_image_still_shows_its_text()
    {
        using var rig = new PanelRig();
        rig.Quantity(SimEnum.Temperature, 85f, 120f);
        var gauge = rig.Add<SliderValueDisplay>();
        gauge.myval = SimEnum.Temperature;
        gauge.useDefaultMax = true;
        rig.Start();
        Assert.Null(gauge.slider);
        Assert.Equal("85", PanelRig.Text(gauge));
    }
}
