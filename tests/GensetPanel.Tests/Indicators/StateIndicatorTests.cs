/*
 * Checks two indicators of the panel: the engine state lamp, which turns two state texts into a
 * colour, and the units switch, which shows metric or English objects. Each test builds its own
 * PanelRig, adds the component to an object, sets the fields and simulator values it reads, and
 * only then calls rig.Start. What is asserted afterwards is the state left on the scene objects,
 * so values set after Start test a later update instead.
 */
using GensetPanel.Tests.Readouts;

namespace GensetPanel.Tests.Indicators;

public class StateIndicatorTests
{
    /// <summary>
    /// The stop text decides on its own: beside the engine text "Cooldown", "Running" is good and
    /// "Run" is not. A trailing space is enough to make a text fail.
    /// </summary>
    [Theory]
    [InlineData("Warming up", "", true)]
    [InlineData("Running", "", true)]
    [InlineData("Run", "", false)]
    [InlineData("Stop", "", false)]
    [InlineData("Cooldown", "Run", false)]
    [InlineData("Cooldown", "Running", true)]
    [InlineData("Pre-Cooldown", "Warming up", true)]
    [InlineData("Idling", "Running", true)]
    [InlineData("Idling", "Stop", false)]
    [InlineData("running", "", false)] // exact, case-sensitive texts
    [InlineData("Running", "running", false)]
    [InlineData("Running ", "", false)]
    public void Good_state_needs_both_texts_good(string engine, string stop, bool expected)
    {
        using var rig = new PanelRig();
        var obj = rig.Host.Create("Lamp");
        var img = obj.AddComponent<Image>();
        var lamp = obj.AddComponent<EngineStateCompareDisplay>();
        lamp.colorOn = Color.Green;
        lamp.colorOff = Color.Red;
        rig.Sm.EngineState = engine;
        rig.Sm.StopState = stop;
        rig.Start();
        Assert.Equal(expected, lamp.GoodState());
        // The colour is checked beside GoodState so that a right answer that never reaches the
        // image also fails.
        Assert.Equal(expected ? Color.Green : Color.Red, img.Color);
    }

    [Fact]
    public void Engine_state_lamp_reset_collects_images_and_copies_the_first_colour()
    {
        using var rig = new PanelRig();
        var obj = rig.Host.Create("Lamp");
        var first = rig.Host.Create("Ring", obj).AddComponent<Image>();
        first.Color = Color.FromHex("#102030");
        var second = rig.Host.Create("Dot", obj).AddComponent<Image>();
        // The lamp is added last because it collects the images below it as it is added; rig.Start
        // is never called here.
        var lamp = obj.AddComponent<EngineStateCompareDisplay>();
        Assert.Same(rig.Sm, lamp.sm);
        Assert.Equal([first, second], lamp.image);
        Assert.Equal(first.Color, lamp.colorOn);
        Assert.Equal(first.Color, lamp.colorOff);
    }

    private static (SceneObject Metric, SceneObject English, SceneObject Both, MetricEnglishCompareDisplay Switch) Units(PanelRig rig)
    {
        var metric = rig.Host.Create("kPa");
        var english = rig.Host.Create("psi");
        var both = rig.Host.Create("both");
        var sw = rig.Host.Create("Units").AddComponent<MetricEnglishCompareDisplay>();
        // The object "both" is in the two lists, so hiding the unused list must not undo showing
        // the chosen one.
        sw._metric = [metric, both];
        sw._english = [english, both];
        return (metric, english, both, sw);
    }

    [Theory]
    [InlineData(MeasurementUnits.Metric, true, false)]
    [InlineData(MeasurementUnits.English, false, true)]
    [InlineData((MeasurementUnits)7, false, false)]
    public void Metric_and_English_objects_follow_the_units_on_enable(MeasurementUnits units, bool metricShown, bool englishShown)
    {
        using var rig = new PanelRig();
        rig.Data.units = units;
        var (metric, english, both, _) = Units(rig);
        rig.Start();
        Assert.Equal(metricShown, metric.ActiveSelf);
        Assert.Equal(englishShown, english.ActiveSelf);
        Assert.Equal(metricShown || englishShown, both.ActiveSelf);
    }

    [Fact]
    public void A_change_of_units_shows_only_when_enabled_again()
    {
        using var rig = new PanelRig();
        rig.Data.units = MeasurementUnits.Metric;
        var (metric, english, _, sw) = Units(rig);
        rig.Start();
        rig.Data.units = MeasurementUnits.English;
        // Frames alone leave the old choice standing; the new units are taken up only at Reshow
        // below.
        rig.Frame(3);
        Assert.True(metric.ActiveSelf);
        Assert.False(english.ActiveSelf);

        PanelRig.Reshow(sw);
        Assert.False(metric.ActiveSelf);
        Assert.True(english.ActiveSelf);
    }

    [Fact]
    public void Without_a_simulator_both_lists_are_hidden()
    {
        using var rig = new PanelRig();
        var (metric, english, both, sw) = Units(rig);
        // Cleared before Start, so the switch finds no simulator, disables itself and hides both
        // lists.
        sw.sm = null;
        rig.Start();
        Assert.False(sw.Enabled);
        Assert.False(metric.ActiveSelf || english.ActiveSelf || both.ActiveSelf);
    }
}
