/*
 * Exercises the pop-up, the quit control, the development-only switch and the home page's link to
 * the configuration page. The pop-up tests take a PanelFixture that has left the configuration
 * page, bring the simulation to a stage, press run or stop, and compare the flags that Shown
 * returns. The stage decides which press has an effect. The remaining tests place a few objects on
 * the bare host instead.
 */
namespace GensetPanel.Tests.Shell;

/// <summary>The start/stop confirmation, the quit control and the development-only objects.</summary>
public sealed class PopUpAndAppControlTests
{
    private readonly TestHost _host = new();

    private PanelFixture OnPanel()
    {
        var panel = PanelFixture.Build(_host);
        panel.LeaveConfig();
        return panel;
    }

    /// <summary>
    /// Reads each object's own flag in the order frame, start, stop: (true, true, false) is the
    /// frame with the start confirmation.
    /// </summary>
    private static (bool Frame, bool Start, bool Stop) Shown(PanelFixture p) =>
        (p.Container.ActiveSelf, p.StartConfirm.ActiveSelf, p.StopConfirm.ActiveSelf);

    [Fact]
    public void At_rest_run_offers_the_start_confirmation_and_stop_offers_nothing()
    {
        var panel = OnPanel();

        // Stop is pressed while nothing is open, so anything it opened would show before run is
        // tried.
        panel.PopUp.StopButtonPress();
        Assert.Equal((false, false, false), Shown(panel));

        panel.PopUp.RunButtonPress();
        Assert.Equal((true, true, false), Shown(panel));
    }

    [Fact]
    public void During_a_run_stop_offers_the_stop_confirmation_and_run_offers_nothing()
    {
        var panel = OnPanel();
        panel.Sim.StartSimulation();
        // The run passes through earlier stages first, so frames are advanced until Continuous is
        // reached; pressing sooner would test another stage.
        _host.RunUntil(() => panel.Sim.state == SimulationState.Continuous);

        panel.PopUp.RunButtonPress();
        Assert.Equal((false, false, false), Shown(panel));

        panel.PopUp.StopButtonPress();
        Assert.Equal((true, false, true), Shown(panel));

        // Clears the stop confirmation first, so the second run press is again judged from a
        // closed pop-up.
        panel.PopUp.TurnOff();
        panel.PopUp.RunButtonPress();
        Assert.Equal((false, false, false), Shown(panel));
    }

    [Theory]
    [InlineData(SimulationState.RampOff)]
    [InlineData(SimulationState.Idle)]
    [InlineData(SimulationState.CoolDown)]
    public void Once_the_run_is_ended_run_offers_the_start_confirmation_again(SimulationState stage)
    {
        var panel = OnPanel();
        panel.Sim.StartSimulation();
        _host.RunUntil(() => panel.Sim.state == SimulationState.Continuous);
        panel.Sim.EndSimulation();
        // Ending the run only starts the wind-down; frames must pass before the stage under test
        // is current.
        _host.RunUntil(() => panel.Sim.state == stage);

        panel.PopUp.StopButtonPress();
        Assert.Equal((false, false, false), Shown(panel));

        panel.PopUp.RunButtonPress();
        Assert.Equal((true, true, false), Shown(panel));
    }

    [Fact]
    public void TurnOff_closes_whatever_is_open()
    {
        var panel = OnPanel();
        // Opens both confirmations at once, a state the button tests never produce, so TurnOff has
        // to close each object whatever the others show.
        panel.Container.SetActive(true);
        panel.StartConfirm.SetActive(true);
        panel.StopConfirm.SetActive(true);

        panel.PopUp.TurnOff();

        Assert.Equal((false, false, false), Shown(panel));
    }

    [Fact]
    public void A_pop_up_without_a_simulator_opens_nothing()
    {
        // The callback clears the reference before loading, so both presses meet a null simulator
        // and must neither throw nor open anything.
        var panel = PanelFixture.Build(_host, f => f.PopUp.sm = null);

        panel.PopUp.RunButtonPress();
        panel.PopUp.StopButtonPress();

        Assert.Equal((false, false, false), Shown(panel));
    }

    [Fact]
    public void Quit_asks_the_application_to_close()
    {
        var quit = _host.Create("QuitButton").AddComponent<Quit>();
        _host.Load();
        int raised = 0;
        Host.App.QuitRequestedEvent += () => raised++;

        quit.ApplicationQuit();
        quit.ApplicationQuit();

        Assert.True(Host.App.QuitRequested);
        // Two calls raise the event once: a request that is already pending is not announced
        // again.
        Assert.Equal(1, raised);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_development_only_object_is_shown_only_in_a_development_build(bool development)
    {
        // Set before the components are created, because they act on it the first time they are
        // active.
        Host.App.IsDevelopmentBuild = development;
        var parent = _host.Create("Debug");
        var tools = _host.Create("DebugTools", parent);
        tools.AddComponent<DevelopmentDisabler>();
        var child = _host.Create("FrameCounter", tools).AddComponent<TextLabel>();
        var later = _host.Create("LaterTools", parent);
        // Switched off before the component is added, which delays its first activation to the
        // SetActive(true) after loading. No frame runs between that call and the assertions, so a
        // release build must hide the object within the call itself.
        later.SetActive(false);
        later.AddComponent<DevelopmentDisabler>();

        _host.Load().RunFrames(2);
        later.SetActive(true);

        Assert.Equal(development, tools.ActiveSelf);
        Assert.Equal(development, child.IsActiveAndEnabled);
        Assert.Equal(development, later.ActiveSelf); // acts on creation, the first time it is active
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void The_home_page_component_finds_the_configuration_page_at_design_time()
    {
        var config = _host.Create("Config").AddComponent<ConfigurationManager>();
        var home = _host.Create("Home").AddComponent<HomePageManager>();

        _host.Load().RunFrames(2);

        // The test never assigns cm, so the component must have found the page by itself.
        Assert.Same(config, home.cm);
    }
}
