using GensetPanel.Scenes;

namespace GensetPanel.Tests.Widgets;

/// <summary>Widgets keep their own parts up to date: knob, caption, arrow, border, face brightness, opacity, handle.</summary>
public sealed class WidgetFaceTests
{
    private static readonly InteractionLooks Looks = new(0.1f, -0.2f, 0.4f);

    private readonly TestHost _host = new();

    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 58f - 3f - 24f)]
    public void A_toggle_moves_its_knob_to_the_end_of_its_state_and_colours_its_track(bool on, float knobLeft)
    {
        var parts = UiBuilder.Toggle(_host.Create("Page"), "T", 0f, 0f, 200f, "Caption", isOn: !on);
        _host.Load();
        var sw = parts.Toggle;
        sw.IsOn = on;

        var track = sw.Track!.Owner.RectTransform.WorldRect;
        var knob = sw.Knob!.WorldRect;
        Assert.Equal(knobLeft, knob.X - track.X, 3);
        Assert.Equal(track.Center.Y, knob.Center.Y, 3);
        Assert.Equal(on ? PanelTheme.ToggleOn : PanelTheme.ToggleOff, sw.Track!.Color);
    }

    [Fact]
    public void A_dropdown_shows_its_choice_and_whether_its_list_is_open()
    {
        var parts = UiBuilder.Dropdown(_host.Create("Page"), "D", 0f, 0f, 300f, "Caption", ["one", "two"]);
        var d = parts.Dropdown;
        Assert.Equal("one", d.CaptionLabel!.Text);
        d.Value = 1;
        Assert.Equal("two", d.CaptionLabel.Text);
        d.SetValueWithoutNotify(0);
        Assert.Equal("one", d.CaptionLabel.Text);
        d.ClearOptions();
        Assert.Equal(string.Empty, d.CaptionLabel.Text);
        d.AddOptions(["three"]);
        Assert.Equal("three", d.CaptionLabel.Text);

        d.IsOpen = true;
        Assert.Equal((PanelTheme.Accent, PanelTheme.TriangleUpSprite), (d.Border!.Color, d.Arrow!.Sprite));
        d.IsOpen = false;
        Assert.Equal((PanelTheme.DropdownBorder, PanelTheme.TriangleDownSprite), (d.Border.Color, d.Arrow.Sprite));
    }

    [Theory]
    [InlineData(true, PointerState.None, 0f, 1f)]
    [InlineData(true, PointerState.Hover, 0.1f, 1f)]
    [InlineData(true, PointerState.Pressed, -0.2f, 1f)]
    [InlineData(false, PointerState.Hover, 0f, 0.4f)]
    public void A_button_shows_the_pointer_on_its_face_and_dims_while_locked(bool interactable, PointerState state, float brightness, float opacity)
    {
        var obj = _host.Create("B");
        var face = obj.AddComponent<Image>();
        face.Color = Color.Red;
        var button = obj.AddComponent<Button>();
        button.Looks = Looks;
        button.Interactable = interactable;
        button.SetPointerState(state);

        Assert.Equal(brightness, face.Brightness, 5);
        Assert.Equal(opacity, obj.Opacity, 5);

        // The face keeps the colour its owner gave it (a highlight); the look is applied on top.
        Assert.Equal(Color.Red, face.Color);
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0.25f, 0.75f, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 0.25f, 0.75f, 0.75f)]
    [InlineData(SliderDirection.BottomToTop, 0.9f, 0.25f, 0.75f)]
    [InlineData(SliderDirection.TopToBottom, 0.9f, 0.25f, 0.25f)]
    public void A_slider_takes_a_drag_along_its_direction(SliderDirection direction, float across, float down, float expected)
    {
        var slider = _host.Create("S").AddComponent<Slider>();
        _host.Load();
        slider.Direction = direction;
        ((IInteractable)slider).Drag(new Vector2(across, down));
        Assert.Equal(expected, slider.NormalizedValue, 4);
    }

    [Fact]
    public void A_slider_that_cannot_move_is_a_gauge_without_a_handle_and_ignores_drags()
    {
        var bar = UiBuilder.Bar(_host.Create("Page"), "Bar", 0f, 0f, 200f, 0f, 10f, interactable: true);
        _host.Load();
        bar.Slider.Value = 5f;
        Assert.True(bar.Handle.Owner.ActiveInHierarchy);

        bar.Slider.Interactable = false;
        ((IInteractable)bar.Slider).Drag(new Vector2(1f, 0f));
        Assert.False(bar.Handle.Owner.ActiveInHierarchy);
        Assert.Equal(5f, bar.Slider.Value);
        Assert.Equal(100f, bar.Fill.RectTransform.WorldRect.Width, 3);

        // A range change moves the fill even when the value stays.
        bar.Slider.MaxValue = 20f;
        Assert.Equal(50f, bar.Fill.RectTransform.WorldRect.Width, 3);
    }
}
