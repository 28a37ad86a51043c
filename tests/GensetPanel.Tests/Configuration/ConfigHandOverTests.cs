using GensetPanel.Tests.Shell;
using static GensetPanel.Tests.Configuration.ConfigPageFixture;

namespace GensetPanel.Tests.Configuration;

/// <summary>Moving between the configuration page and the panel: settings, pages and the run.</summary>
public sealed class ConfigHandOverTests
{
    private readonly TestHost _host = new();

    private float MaxVal(PanelFixture panel, SimEnum type) => panel.Sim.displayValues[type].maxVal;

    [Theory]
    [InlineData(false, 3, 1, 0, 0)] // no utility, on the Utility set: first page of Home
    [InlineData(false, 0, 3, 0, 0)] // no utility, on Home's utility page: Home page 0
    [InlineData(true, 3, 1, 3, 1)]  // utility present: stays on the Utility set
    [InlineData(false, 1, 3, 1, 3)] // no utility, not a utility page: stays
    [InlineData(true, 0, 3, 0, 3)]
    public void Going_back_leaves_a_utility_page_only_when_there_is_no_utility(
        bool utility, int set, int page, int expectedSet, int expectedPage)
    {
        var panel = PanelFixture.Build(_host);
        panel.LeaveConfig();
        panel.Changer.ActivatePageSet(set);
        panel.Changer.SetPageOn(page);

        panel.Bus.GoToConfig();
        panel.Config.Utility.IsOn = utility;
        panel.LeaveConfig();

        Assert.Equal((expectedSet, expectedPage), (panel.Changer.activeSetIndex, panel.Changer.activePageIndex));
        Assert.Equal([PanelFixture.SetNames[expectedSet] + "/" + expectedPage], panel.ShownPages());
        Assert.True(panel.Set(expectedSet).parent!.ActiveSelf);
        Assert.False(panel.Config.Page.ActiveSelf);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void Fifty_hertz_and_back_sets_the_full_scale_values()
    {
        var panel = PanelFixture.Build(_host);

        panel.Config.Frequency.Value = (int)FrequencyEnum.Freq50HZ;
        Choose(panel.Config.GeneratorSize, "1250");
        Assert.Equal(60f, MaxVal(panel, SimEnum.Hz)); // nothing reaches the quantities before the hand-over
        panel.LeaveConfig();

        Assert.Equal(50f, MaxVal(panel, SimEnum.Hz));
        Assert.Equal(1500f, MaxVal(panel, SimEnum.RPM));
        Assert.Equal(1000f, MaxVal(panel, SimEnum.realPower));
        Assert.Equal(400f, MaxVal(panel, SimEnum.Voltage));
        Assert.Equal(0.8f, MaxVal(panel, SimEnum.PF));
        Assert.Equal(1000f, MaxVal(panel, SimEnum.PeakLoad)); // the peak entry nearest the 1000 kW, 1250 kVA at 0.8
        Assert.Same(panel.Config.Data, panel.Sim.data);
    }

    [Fact]
    public void With_a_utility_the_hand_over_gives_the_power_factor_095()
    {
        var panel = PanelFixture.Build(_host);

        panel.Config.Utility.IsOn = true;
        panel.LeaveConfig();

        Assert.Equal(0.95f, MaxVal(panel, SimEnum.PF));
        Assert.Equal(1000f, MaxVal(panel, SimEnum.PeakLoad));
        Assert.Equal(1250f, MaxVal(panel, SimEnum.realPower));
    }

    [Fact]
    public void Going_to_the_configuration_page_in_Continuous_ends_the_run_and_puts_the_engine_at_rest()
    {
        var panel = PanelFixture.Build(_host);
        panel.LeaveConfig();
        panel.PopUp.RunButtonPress();
        Assert.True(panel.StartConfirm.ActiveSelf);
        panel.Sim.StartSimulation();
        panel.PopUp.TurnOff();
        _host.RunUntil(() => panel.Sim.state == SimulationState.Continuous);

        panel.Bus.GoToConfig();

        Assert.Equal(SimulationState.Init, panel.Sim.state);
        Assert.False(panel.Sim.Running);
        Assert.True(panel.Config.Page.ActiveSelf);
        Assert.False(panel.SideBar.ActiveSelf);

        panel.LeaveConfig();
        _host.RunSeconds(40f);
        Assert.Equal(SimulationState.Init, panel.Sim.state); // the run is not resumed
        Assert.Equal("Stop", panel.Sim.EngineState);

        // Run offers a new start at once.
        panel.PopUp.RunButtonPress();
        Assert.True(panel.Container.ActiveSelf);
        Assert.True(panel.StartConfirm.ActiveSelf);
        Assert.False(panel.StopConfirm.ActiveSelf);
    }

    [Fact]
    public void SetStart_after_leaving_a_run_offers_the_start_confirmation_again()
    {
        var panel = PanelFixture.Build(_host);
        panel.LeaveConfig();
        panel.Sim.StartSimulation();
        _host.RunSeconds(2f);
        panel.Bus.GoToConfig();
        panel.LeaveConfig();

        panel.Sim.SetStart();
        panel.PopUp.RunButtonPress();

        Assert.True(panel.StartConfirm.ActiveSelf);
    }

    [Fact]
    public void Design_time_reset_finds_the_scene_components()
    {
        var panel = PanelFixture.Build(_host);
        var home = _host.Create("Home").AddComponent<HomePageManager>();

        Assert.Same(panel.Changer, panel.Bus.changer);
        Assert.Same(panel.Config.Manager, panel.Bus.config);
        Assert.Same(panel.Sim, panel.Bus.sim);
        Assert.Same(panel.Sim, panel.PopUp.sm);
        Assert.Same(panel.Config.Manager, panel.Sim.configManager);
        Assert.Null(home.cm); // added after loading: run time, no design-time reset
    }

    [Fact]
    public void A_bus_without_wiring_logs_what_is_missing_and_goes_on()
    {
        var panel = PanelFixture.Build(_host, f =>
        {
            f.Bus.changer = null;
            f.Bus.sim = null;
        });

        panel.Bus.GoToConfig();
        panel.Bus.BackToTheEngine();

        Assert.Equal(2, _host.Errors.Count);
        Assert.All(_host.Errors, e => Assert.Contains("changer, sim", e));
        Assert.True(panel.Config.Page.ActiveSelf);
    }
}
