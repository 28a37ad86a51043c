using GensetPanel.Scenes;

namespace GensetPanel.Tests.Panel;

/// <summary>
/// Every bar gauge and slider on every page, headless: its fill spans its value's share of the range
/// and its handle stands at the value (or is hidden on a gauge), at rest and while running.
/// </summary>
public sealed class GaugeGeometryTests
{
    private const float Tolerance = 1e-3f;

    private readonly TestHost _host = new();
    private readonly PanelScene _panel;

    public GaugeGeometryTests()
    {
        _panel = PanelScene.Build(_host.Scene);
        _host.Load().RunFrames(2);
    }

    [Fact]
    public void The_power_factor_slider_shows_its_value_before_anything_is_drawn()
    {
        var slider = _host.Scene.Find("PowerFactor")!.GetComponent<Slider>()!;
        Assert.Equal(0.8f, slider.Value, 4);
        float expected = (0.8f - slider.MinValue) / (slider.MaxValue - slider.MinValue);
        Assert.Equal(expected, FillShare(slider), 3);
        Assert.True(slider.HandleRect!.Owner.ActiveInHierarchy);
        Assert.Equal(expected, HandleShare(slider), 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_gauge_on_every_page_matches_its_value(bool running)
    {
        Press("GoToPanel");
        if (running)
        {
            Press("Run");
            Press("ConfirmStart");
            _host.RunUntil(() => _panel.Simulator.state == SimulationState.Continuous, 40f);
            _host.RunSeconds(3f);
        }

        int bars = 0;
        int between = 0;
        var sets = _panel.Pages.pageSets;
        for (int set = 0; set < sets.Count; set++)
        {
            _panel.Pages.ActivatePageSet(set);
            for (int page = 0; page < sets[set].pages.Count; page++)
            {
                _panel.Pages.SetPageOn(page);
                _host.Frame();
                foreach (var slider in sets[set].pages[page].GetComponentsInChildren<Slider>())
                {
                    if (slider.FillRect is null)
                    {
                        continue;
                    }

                    string where = sets[set].titles[page] + "/" + slider.Owner.Name;
                    Assert.True(MathF.Abs(slider.NormalizedValue - FillShare(slider)) < Tolerance, where + ": fill " + FillShare(slider) + " for value share " + slider.NormalizedValue);
                    // A tick scale's span (no handle) always stands full; the bars have handles.
                    if (slider.HandleRect is { } handle)
                    {
                        Assert.Equal(slider.Interactable, handle.Owner.ActiveInHierarchy);
                        bars++;
                        between += slider.NormalizedValue is > 0.05f and < 0.95f ? 1 : 0;
                    }

                }
            }
        }

        Assert.True(bars > 10, "too few bar gauges found: " + bars);
        if (running)
        {
            // A running set moves its gauges off their ends; a fill stuck at an end would pass above.
            Assert.True(between > bars / 2, between + " of " + bars + " bar gauges stand between their ends");
        }
    }

    /// <summary>The fill's width as a share of the area it fills.</summary>
    private static float FillShare(Slider slider)
    {
        var fill = slider.FillRect!;
        var area = fill.Owner.Parent!.RectTransform.WorldRect;
        return fill.WorldRect.Width / area.Width;
    }

    /// <summary>How far across its slide area the handle's centre stands.</summary>
    private static float HandleShare(Slider slider)
    {
        var handle = slider.HandleRect!;
        var area = handle.Owner.Parent!.RectTransform.WorldRect;
        return (handle.WorldRect.Center.X - area.X) / area.Width;
    }

    private void Press(string name)
    {
        Assert.True(_host.Scene.Find(name)!.GetComponent<Button>()!.Press(), name + " did not take the click");
        _host.Frame();
    }
}
