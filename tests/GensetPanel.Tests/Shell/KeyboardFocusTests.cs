using GensetPanel.Navigation;
using GensetPanel.Scenes;
using GensetPanel.Tests.Trends;

namespace GensetPanel.Tests.Shell;

/// <summary>Tab moves a visible ring over the controls a click could reach; Enter and Space press them; Enter confirms the questions; Esc backs out.</summary>
public sealed class KeyboardFocusTests
{
    private readonly PanelRun _run = new();
    private readonly HitAreas _areas = new();
    private readonly InputRouter _router = new(PanelTheme.DropdownListStyle);

    private KeyboardFocus Focus => _run.Host.Scene.FindObjectOfType<KeyboardFocus>()!;

    private PanelKeys Keys => _run.Host.Scene.FindObjectOfType<PanelKeys>()!;

    // A key as the window routes it, by the window's own router over the same hit areas.
    private void Press(Key key)
    {
        Host.Input.BeginFrame();
        Host.Input.PressKey(key);
        var placement = ScreenPlacement.Identity(Host.Scene);
        _areas.Update(Host.Scene, placement);
        _router.Keys(Host.Input, Keys, _areas.Hits, placement);

        _run.Host.Frame();
        Host.Input.BeginFrame();
    }

    private string FocusedName => Focus.Current is Component c ? c.Owner.Name : "(none)";

    private List<string> RoundNames()
    {
        var names = new List<string>();
        foreach (var w in Focus.Round)
        {
            names.Add(((Component)w).Owner.Name);
        }

        return names;
    }

    private void TabTo(string name)
    {
        for (int i = 0; i < 200 && FocusedName != name; i++)
        {
            Press(Key.Tab);
        }

        Assert.Equal(name, FocusedName);
    }

    [Fact]
    public void On_the_configuration_page_the_round_is_the_page_s_own_controls_in_drawing_order()
    {
        var round = RoundNames();

        Assert.Equal(["ConfigHelp", "RestoreDefaults", "GoToPanel"], round.GetRange(0, 3));
        Assert.Contains("Box", round);
        Assert.Contains("PowerFactor", round);
        Assert.DoesNotContain("Run", round);
        Assert.DoesNotContain("HomeSet", round);

        // The application list is locked without a utility: a click would not take it, nor does Tab.
        var application = _run.Panel.Configuration._application!;
        Assert.DoesNotContain(application, Focus.Round);
        Assert.Contains(_run.Panel.Configuration._frequency!, Focus.Round);
    }

    [Fact]
    public void Tab_and_Shift_Tab_go_round_and_the_ring_stands_around_the_focused_control()
    {
        var ring = _run.Host.Scene.Find("FocusLayer")!.FindChild("FocusRing")!;
        Assert.False(ring.ActiveSelf);
        int count = Focus.Round.Count;

        Press(Key.Tab);
        Assert.Equal("ConfigHelp", FocusedName);
        Assert.True(ring.ActiveInHierarchy);
        var control = ((Component)Focus.Current!).Owner.RectTransform.WorldRect;
        var around = ring.RectTransform.WorldRect;
        Assert.True(around.X < control.X && around.XMax > control.XMax && around.Y < control.Y && around.YMax > control.YMax, around + " is not around " + control);

        Press(Key.BackTab);
        Assert.Same(Focus.Round[count - 1], Focus.Current);
        Press(Key.Tab);
        Assert.Equal("ConfigHelp", FocusedName);
    }

    [Fact]
    public void A_start_and_a_stop_by_keys_alone_Enter_confirming_each_question()
    {
        TabTo("GoToPanel");
        Press(Key.Enter);
        Assert.False(_run.Panel.Pages.Config!.ActiveSelf);

        TabTo("Run");
        Press(Key.Space);
        Assert.True(_run.Panel.PopUp.container!.ActiveSelf, "Space on Run did not ask");

        // The question covers the page: only its own buttons are in the round, and the ring has left Run.
        Assert.Equal(["ConfirmStart", "Cancel"], RoundNames());
        Assert.Null(Focus.Current);
        Press(Key.Enter);
        Assert.True(_run.Sim.Running);
        _run.Host.RunUntil(() => _run.Sim.state == SimulationState.Continuous);

        TabTo("Stop");
        Press(Key.Enter);
        Assert.True(_run.Panel.PopUp.container!.ActiveSelf, "Stop did not ask");
        Press(Key.Enter);
        _run.Host.RunUntil(() => _run.Sim.state == SimulationState.CoolDown);
    }

    [Fact]
    public void Esc_backs_out_of_the_question_and_the_ring_comes_back_to_its_control()
    {
        _run.GoToPanel();
        TabTo("Run");
        var ring = _run.Host.Scene.Find("FocusLayer")!.FindChild("FocusRing")!;
        Press(Key.Enter);
        Assert.False(ring.ActiveSelf);

        Press(Key.Escape);
        Assert.False(_run.Panel.PopUp.container!.ActiveSelf);
        Assert.False(_run.Sim.Running);
        Assert.Equal("Run", FocusedName);
        Assert.True(ring.ActiveSelf);
    }

    [Fact]
    public void Space_pauses_while_the_ring_is_on_no_control_and_presses_the_control_it_is_on()
    {
        _run.GoToPanel();
        Press(Key.Space);
        Assert.True(_run.Panel.Time.Paused);
        Press(Key.Space);
        Assert.False(_run.Panel.Time.Paused);

        TabTo("EngineSet");
        Press(Key.Space);
        Assert.False(_run.Panel.Time.Paused);
        Assert.Equal((int)ChangePages.PageSetName.Engine, _run.Panel.Pages.activeSetIndex);
    }

    [Fact]
    public void Left_and_Right_move_a_focused_slider_by_its_step_and_turn_pages_otherwise()
    {
        var page = _run.Panel.Configuration;
        TabTo("PowerFactor");
        Press(Key.Right);
        Press(Key.Right);
        Assert.Equal(0.82f, page.data.pF, 3);
        Assert.Equal(".82", page._pfLabel!.Text);
        Press(Key.Left);
        Assert.Equal(0.81f, page.data.pF, 3);

        // Locked by a utility supply, the slider leaves the round and the keys.
        page._isPresent!.IsOn = true;
        _run.Host.Frame();
        Assert.DoesNotContain(page._powerFactor!, Focus.Round);
        Press(Key.Right);
        Assert.Equal(0.95f, page.data.pF, 3);

        _run.GoToPanel();
        _run.Show(0, 0);
        TabTo("Run");
        Press(Key.Right);
        Assert.Equal(1, _run.Panel.Pages.activePageIndex);
    }

    [Fact]
    public void F1_opens_the_help_Esc_closes_it_and_its_pages_are_in_the_round_alone()
    {
        var help = _run.Host.Scene.FindObjectOfType<HelpCard>()!;
        Press(Key.F1);
        Assert.True(help.IsOpen);
        Assert.Equal("Keys", help.title!.Text);
        Assert.Contains(help.lines, l => l.Text.StartsWith("Tab / Shift+Tab", StringComparison.Ordinal));
        Assert.Equal(["HelpTab1", "HelpTab2", "HelpTab3", "HelpTab4", "CloseHelp"], RoundNames());

        TabTo("HelpTab4");
        Press(Key.Enter);
        Assert.Equal("About", help.title!.Text);
        Assert.StartsWith("Generator set panel trainer " + ProgramInfo.Version, help.lines[0].Text, StringComparison.Ordinal);
        Assert.Contains(help.lines, l => l.Text.Contains("Raylib-cs", StringComparison.Ordinal));
        Assert.Contains(help.lines, l => l.Text.Contains(".NET 10", StringComparison.Ordinal));
        Assert.Contains(help.lines, l => l.Text.Contains("built-in font", StringComparison.Ordinal));

        Press(Key.Escape);
        Assert.False(help.IsOpen);
        Assert.Empty(_run.Host.Errors);
    }
}
