using GensetPanel.Tests.Readouts;
using Op = ComparerDisplay.ComparisonOperators;

namespace GensetPanel.Tests.Indicators;

public class ComparisonIndicatorTests
{
    private static readonly Color On = Color.Green;
    private static readonly Color Off = Color.Red;

    [Theory]
    [InlineData(60f, 60f, Op.Equals, true)]
    [InlineData(59.999f, 60f, Op.Equals, false)]
    [InlineData(59.999f, 60f, Op.NotEquals, true)]
    [InlineData(60f, 60f, Op.NotEquals, false)]
    [InlineData(0f, 0f, Op.GreaterThan, true)] // inclusive on purpose
    [InlineData(1f, 0f, Op.GreaterThan, true)]
    [InlineData(-1f, 0f, Op.GreaterThan, false)]
    [InlineData(0f, 0f, Op.GreaterThanEqual, true)]
    [InlineData(-0.001f, 0f, Op.GreaterThanEqual, false)]
    [InlineData(0f, 0f, Op.LessThan, false)]
    [InlineData(-1f, 0f, Op.LessThan, true)]
    [InlineData(0f, 0f, Op.LessThanEqual, true)]
    [InlineData(1f, 0f, Op.LessThanEqual, false)]
    [InlineData(1f, 0f, (Op)17, false)]
    [InlineData(0f, 0f, (Op)(-1), false)]
    public void Comparison_table(float a, float b, Op op, bool expected)
    {
        Assert.Equal(expected, ComparerDisplay.Comparision(a, b, op));
    }

    private static T Lamp<T>(PanelRig rig, int images = 2)
        where T : ComparerDisplay, new()
    {
        var obj = rig.Host.Create(typeof(T).Name);
        for (int i = 0; i < images; i++)
        {
            rig.Host.Create("Image" + i, obj).AddComponent<Image>();
        }

        return obj.AddComponent<T>();
    }

    [Fact]
    public void Design_time_reset_collects_images_in_hierarchy_order_and_copies_the_first_colour()
    {
        using var rig = new PanelRig();
        var obj = rig.Host.Create("Lamp");
        var own = obj.AddComponent<Image>();
        own.Color = Color.FromHex("#336699");
        var child = rig.Host.Create("Child", obj);
        var grandchild = rig.Host.Create("Grandchild", child).AddComponent<Image>();
        var hidden = rig.Host.Create("Hidden", obj);
        hidden.SetActive(false);
        var hiddenImage = hidden.AddComponent<Image>();
        var second = child.AddComponent<Image>();
        var lamp = obj.AddComponent<ColorSwitchingComparerDisplay>();
        Assert.Same(rig.Sm, lamp.sm);
        Assert.Equal([own, second, grandchild, hiddenImage], lamp.image);
        Assert.Equal(own.Color, lamp.colorOn);
        Assert.Equal(own.Color, lamp.colorOff);
    }

    [Fact]
    public void Design_time_reset_without_images_keeps_the_designed_colours()
    {
        using var rig = new PanelRig();
        var lamp = Lamp<ImageColorCompareDisplay>(rig, images: 0);
        Assert.Empty(lamp.image);
        rig.Start();
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void Colour_indicators_colour_every_image_by_the_comparison()
    {
        using var rig = new PanelRig();
        var q = rig.Quantity(SimEnum.Hz, 60f);
        var a = Lamp<ColorSwitchingComparerDisplay>(rig);
        var b = Lamp<ImageColorCompareDisplay>(rig);
        foreach (var lamp in new ComparerDisplay[] { a, b })
        {
            lamp.myval = SimEnum.Hz;
            lamp.compareOperation = Op.GreaterThanEqual;
            lamp.compareValue = 59.5f;
        }

        a.colorOn = b.colorOn = On;
        a.colorOff = b.colorOff = Off;
        rig.Start();
        Assert.All(a.image, i => Assert.Equal(On, i.Color));
        Assert.All(b.image, i => Assert.Equal(On, i.Color));

        q.currVal = 50f;
        rig.Frame();
        Assert.All(a.image, i => Assert.Equal(Off, i.Color));
        Assert.All(b.image, i => Assert.Equal(Off, i.Color));
    }

    [Theory]
    [InlineData(true, 100f, true)]
    [InlineData(true, 0f, true)] // always on with a utility
    [InlineData(false, 100f, true)]
    [InlineData(false, 0f, false)]
    public void Utility_line_is_always_on_with_a_utility(bool utility, float volts, bool on)
    {
        using var rig = new PanelRig();
        rig.Data.utilityPresent = utility;
        rig.Quantity(SimEnum.Voltage, volts);
        var line = Lamp<UtilityLineColorCompareDisplay>(rig);
        line.myval = SimEnum.Voltage;
        line.compareOperation = Op.GreaterThan;
        line.compareValue = 50f;
        line.colorOn = On;
        line.colorOff = Off;
        rig.Start();
        Assert.All(line.image, i => Assert.Equal(on ? On : Off, i.Color));
    }

    [Fact]
    public void Switching_indicator_draws_one_group_and_hides_the_other()
    {
        using var rig = new PanelRig();
        var q = rig.Quantity(SimEnum.BreakerState, 2f);
        var sw = Lamp<SwitchingComparerDisplay>(rig, images: 3);
        var all = sw.Owner.GetComponentsInChildren<Image>();
        sw.imageOn = [all[0], all[1]];
        sw.imageOff = [all[2]];
        sw.myval = SimEnum.BreakerState;
        sw.compareOperation = Op.Equals;
        sw.compareValue = 2f;
        rig.Start();
        Assert.True(all[0].Enabled && all[1].Enabled);
        Assert.False(all[2].Enabled);

        q.currVal = 1f;
        rig.Frame();
        Assert.False(all[0].Enabled || all[1].Enabled);
        Assert.True(all[2].Enabled);
    }

    [Fact]
    public void Switching_indicator_with_an_empty_off_list_only_switches_the_on_list()
    {
        using var rig = new PanelRig();
        rig.Quantity(SimEnum.BreakerState, 1f);
        var sw = Lamp<SwitchingComparerDisplay>(rig, images: 2);
        var all = sw.Owner.GetComponentsInChildren<Image>();
        sw.imageOn = [all[0]];
        sw.myval = SimEnum.BreakerState;
        sw.compareValue = 2f;
        rig.Start();
        Assert.False(all[0].Enabled);
        Assert.True(all[1].Enabled);
    }

    [Fact]
    public void A_quantity_missing_from_the_table_keeps_the_designed_state()
    {
        using var rig = new PanelRig();
        var lamp = Lamp<ColorSwitchingComparerDisplay>(rig);
        lamp.myval = SimEnum.Temperature;
        lamp.colorOn = On;
        lamp.colorOff = Off;
        lamp.image[0].Color = Color.Black;
        rig.Start().Frame(3);
        Assert.Equal(Color.Black, lamp.image[0].Color);
        Assert.Equal(Color.White, lamp.image[1].Color);
    }

    [Fact]
    public void An_indicator_without_a_simulator_disables_itself()
    {
        using var rig = new PanelRig();
        rig.Quantity(SimEnum.Hz, 60f);
        var lamp = Lamp<ColorSwitchingComparerDisplay>(rig);
        lamp.sm = null;
        lamp.myval = SimEnum.Hz;
        lamp.colorOn = On;
        rig.Start().Frame(2);
        Assert.False(lamp.Enabled);
        Assert.All(lamp.image, i => Assert.Equal(Color.White, i.Color));
    }
}
