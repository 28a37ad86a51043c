namespace GensetPanel.Tests.Widgets;

/// <summary>The slider's range, clamping and change-event rules the configuration page relies on.</summary>
public sealed class SliderRulesTests
{
    private readonly TestHost _host = new();
    private readonly List<float> _events = [];

    private Slider MakeSlider(float min, float max, float value)
    {
        var slider = _host.Create("Slider").AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        slider.OnValueChanged.AddListener(_events.Add);
        return slider;
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-3f, 0.2f)]
    [InlineData(7f, 0.9f)]
    [InlineData(float.NaN, 0.2f)]
    [InlineData(float.PositiveInfinity, 0.9f)]
    public void Value_is_clamped_into_the_range(float input, float expected)
    {
        var slider = MakeSlider(0.2f, 0.9f, 0.6f);

        slider.Value = input;

        Assert.Equal(expected, slider.Value);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.7f)]
    [InlineData(2f)]
    public void A_reversed_range_holds_every_value_at_the_lower_bound(float input)
    {
        var slider = MakeSlider(0f, 1f, 0.5f);
        slider.MaxValue = 0.6f;
        slider.MinValue = 0.8f;

        slider.Value = input;

        Assert.Equal(0.8f, slider.Value);
    }

    [Fact]
    public void Change_event_fires_only_when_the_stored_value_changes()
    {
        var slider = MakeSlider(0f, 1f, 1f);

        slider.Value = 1f;   // same value
        slider.Value = 5f;   // clamps back to the same maximum
        slider.Value = 0.25f;
        slider.Value = 0.25f;

        Assert.Equal([0.25f], _events);
    }

    [Fact]
    public void Narrowing_the_range_moves_the_value_and_reports_it_once_per_move()
    {
        var slider = MakeSlider(0f, 1f, 0.5f);

        slider.MinValue = 0.3f;  // value inside: no event
        slider.MinValue = 0.6f;  // value pushed up to 0.6
        slider.MaxValue = 0.55f; // below the minimum: the minimum wins, value stays 0.6
        slider.MaxValue = 0.8f;

        Assert.Equal([0.6f], _events);
        Assert.Equal(0.6f, slider.Value);
    }

    [Theory]
    [InlineData(0.90f, 0.98f, 0.5f, 0.94f)]
    [InlineData(0.75f, 0.90f, 0.5f, 0.825f)]
    [InlineData(0.75f, 0.90f, 1f, 0.90f)]
    [InlineData(0.75f, 0.90f, -2f, 0.75f)]
    public void Normalised_value_maps_onto_the_range(float min, float max, float normalized, float expected)
    {
        var slider = MakeSlider(min, max, min);

        slider.NormalizedValue = normalized;

        Assert.Equal(expected, slider.Value, 5);
        Assert.Equal(Math.Clamp(normalized, 0f, 1f), slider.NormalizedValue, 5);
    }

    [Fact]
    public void Normalised_value_of_an_empty_range_is_zero()
    {
        var slider = MakeSlider(0.5f, 0.5f, 0.5f);

        Assert.Equal(0f, slider.NormalizedValue);
        slider.NormalizedValue = 0.7f;
        Assert.Equal(0.5f, slider.Value);
        Assert.Empty(_events);
    }

    [Fact]
    public void Range_change_keeping_the_relative_position_reports_every_move_of_the_value()
    {
        // Residential (0.90..0.98) at the middle, then the Industrial range: the page's sequence.
        var slider = MakeSlider(0.90f, 0.98f, 0.94f);

        float position = slider.NormalizedValue;
        slider.MinValue = 0.75f;
        slider.MaxValue = 0.90f;
        slider.NormalizedValue = position;

        Assert.Equal(2, _events.Count);
        Assert.Equal(0.90f, _events[0], 5);
        Assert.Equal(0.825f, _events[1], 5);
        Assert.Equal(0.825f, slider.Value, 5);
    }

    [Fact]
    public void Setting_without_notify_changes_the_value_silently()
    {
        var slider = MakeSlider(0f, 1f, 0f);

        slider.SetValueWithoutNotify(0.4f);

        Assert.Equal(0.4f, slider.Value);
        Assert.Empty(_events);
    }

    [Fact]
    public void A_locked_slider_still_takes_values_set_by_code()
    {
        var slider = MakeSlider(0f, 1f, 0f);
        slider.Interactable = false;

        slider.Value = 0.95f;

        Assert.Equal([0.95f], _events);
    }
}
