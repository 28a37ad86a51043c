namespace GensetPanel.Tests.Widgets;

/// <summary>A trainee's pointer, with no window: presses at the rectangles the layout gives reach the widgets and act.</summary>
public class PointerRoutingTests
{
    [Fact]
    public void A_press_at_a_side_bar_button_a_list_entry_and_a_slider_drag_act_as_in_the_window()
    {
        var rig = new PointerRig();

        // A list on the configuration page: open it, choose the entry two rows below the chosen one.
        var units = rig.WidgetBelow<Dropdown>("Configuration", "Units");
        int before = units.Value;
        rig.Click(rig.Middle(units));
        Assert.Same(units, rig.List.Open);
        Assert.True(units.IsOpen);

        // The open list is a child of its dropdown, drawn over everything, one row per option in view.
        var shown = units.Owner.FindChild("OpenList")!;
        Assert.True(shown.ActiveInHierarchy);
        Assert.True(shown.DrawnOnTop);
        var rows = shown.FindChild("Rows")!.GetComponentsInChildren<TextLabel>();
        Assert.Equal(units.Options, rows.Select(l => l.Text));
        var list = rig.List.ListRect(ScreenPlacement.Identity(rig.Host.Scene));
        int target = (before + 1) % units.Options.Count;
        float rowY = list.Y + ((target + 0.5f) * rig.List.RowHeight) - rig.List.Scroll;
        rig.Click(new Vector2(list.X + (list.Width * 0.5f), rowY));
        Assert.Null(rig.List.Open);
        Assert.Equal(target, units.Value);
        Assert.False(shown.ActiveSelf);

        // The power factor's slider, dragged from its left end to its right end.
        var slider = rig.WidgetBelow<Slider>("Configuration", "PowerFactor");
        var track = rig.RectOf(slider);
        float y = track.Y + (track.Height * 0.5f);
        rig.Drag(new Vector2(track.X + 1f, y), new Vector2(track.X + track.Width - 1f, y));
        Assert.Equal(slider.MaxValue, slider.Value, 2);

        // Leave for the panel, then a side-bar button shows its page set.
        rig.Click(rig.Middle(rig.Widget<Button>("GoToPanel")));
        Assert.False(rig.Host.Require("Configuration").ActiveInHierarchy);
        var engine = rig.Widget<Button>("EngineSet");
        rig.Click(rig.Middle(engine));
        Assert.Equal("Engine", rig.Panel.Pages.pageSets[rig.Panel.Pages.activeSetIndex].name);
        Assert.Empty(rig.Host.Log.Errors);
    }

    /// <summary>A click on the "Utility supply present" caption toggles its switch; while the utility holds the power factor the slider looks muted, says why, and does not move.</summary>
    [Fact]
    public void The_utility_caption_toggles_and_the_held_power_factor_shows_it_is_held()
    {
        var rig = new PointerRig();
        var toggle = rig.WidgetBelow<ToggleSwitch>("Configuration", "UtilityPresent");
        var caption = rig.Host.Require("Configuration", "UtilityPresent").FindChild("Caption")!.RectTransform.WorldRect;
        var atCaption = new Vector2(caption.X + 20f, rig.Middle(toggle).Y); // the caption's left end, on the row's line
        var slider = rig.WidgetBelow<Slider>("Configuration", "PowerFactor");
        var held = rig.WidgetBelow<TextLabel>("Configuration", "PowerFactorHeld");
        Assert.False(toggle.IsOn);
        Assert.Equal((1f, false), (slider.Owner.Opacity, held.Enabled));

        rig.Click(atCaption);

        Assert.True(toggle.IsOn);
        Assert.Equal((GensetPanel.Scenes.PanelTheme.DisabledAlpha, true, "held at .95 by the utility"), (slider.Owner.Opacity, held.Enabled, held.Text));
        var track = rig.RectOf(slider);
        float y = track.Y + (track.Height * 0.5f);
        rig.Drag(new Vector2(track.X + 1f, y), new Vector2(track.X + track.Width - 1f, y));
        Assert.Equal(0.95f, slider.Value, 3);

        rig.Click(atCaption);

        Assert.False(toggle.IsOn);
        Assert.Equal((1f, false), (slider.Owner.Opacity, held.Enabled));
        Assert.Empty(rig.Host.Log.Errors);
    }

    /// <summary>The peak load level says what it is, in the gap between its list and the load profile's caption, inside its column.</summary>
    [Fact]
    public void The_peak_load_level_says_what_it_is_between_its_list_and_the_next_setting()
    {
        var rig = new PointerRig();
        var meaning = rig.Host.Require("Configuration", "PeakLoadMeaning").GetComponent<TextLabel>()!;
        var text = meaning.Owner.RectTransform.WorldRect;
        var peak = rig.RectOf(rig.WidgetBelow<Dropdown>("Configuration", "PeakLoad"));
        var profile = rig.RectOf(rig.WidgetBelow<Dropdown>("Configuration", "LoadProfile"));

        Assert.Equal("The site's demand, in every mode", meaning.Text);
        Assert.True(meaning.IsActiveAndEnabled);
        Assert.True(text.Height <= profile.Y - peak.YMax - 20f, "no room under the peak list: " + text + " between " + peak + " and " + profile);
        Assert.True(text.X >= peak.X && text.XMax <= profile.XMax + 1f, text + " leaves the column " + profile);
    }

    [Fact]
    public void Widgets_hidden_behind_the_configuration_page_are_out_of_reach()
    {
        var rig = new PointerRig();
        Assert.True(rig.Host.Require("Configuration").ActiveInHierarchy);

        // An empty spot of the page over the hidden alarm lamp, and one over the hidden speed control.
        rig.Click(new Vector2(630f, 20f));
        for (int i = 0; i < 3; i++)
        {
            rig.Click(new Vector2(1249f, 778f));
        }

        Assert.Equal(1, rig.Panel.Time.Speed);
        rig.Click(rig.Middle(rig.Widget<Button>("GoToPanel")));
        Assert.NotEqual("Alarms", rig.Panel.Pages.pageSets[rig.Panel.Pages.activeSetIndex].name);
        Assert.Empty(rig.Host.Log.Errors);
    }
}
