using GensetPanel.Tests.Readouts;

namespace GensetPanel.Tests.Indicators;

public class ShowSwitcherTests
{
    private static (SceneObject On, SceneObject Off, SceneObject Both, T Switcher) Build<T>(PanelRig rig)
        where T : ShowSwitcher, new()
    {
        var on = rig.Host.Create("on");
        var off = rig.Host.Create("off");
        var both = rig.Host.Create("both");
        var sw = rig.Host.Create("Switcher").AddComponent<T>();
        sw.objectsOn = [on, both];
        sw.objectsOff = [off, both];
        return (on, off, both, sw);
    }

    [Theory]
    [InlineData(ConnectionEnum.YWye, true)]
    [InlineData(ConnectionEnum.DeltaDelata, false)]
    public void Star_switcher_follows_the_connection(ConnectionEnum connection, bool yes)
    {
        using var rig = new PanelRig();
        rig.Data.connectionType = connection;
        var (on, off, both, sw) = Build<StarSwitcher>(rig);
        Assert.Same(rig.Sm, sw.sm);
        rig.Start();
        Assert.Equal(yes, on.ActiveSelf);
        Assert.Equal(!yes, off.ActiveSelf);
        Assert.Equal(!yes, both.ActiveSelf); // an object in both lists follows the off list
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Utility_button_switcher_follows_the_utility(bool utility)
    {
        using var rig = new PanelRig();
        rig.Data.utilityPresent = utility;
        var (on, off, both, _) = Build<UtilityButtonSwitcher>(rig);
        rig.Start();
        Assert.Equal(utility, on.ActiveSelf);
        Assert.Equal(!utility, off.ActiveSelf);
        Assert.Equal(!utility, both.ActiveSelf);
    }

    [Fact]
    public void A_switcher_acts_on_enable_only()
    {
        using var rig = new PanelRig();
        rig.Data.utilityPresent = false;
        var (on, _, _, sw) = Build<UtilityButtonSwitcher>(rig);
        sw.objectsOff = [];
        rig.Start();
        Assert.False(on.ActiveSelf);

        rig.Data.utilityPresent = true;
        rig.Frame(2);
        Assert.False(on.ActiveSelf);

        PanelRig.Reshow(sw);
        Assert.True(on.ActiveSelf);
    }

    [Fact]
    public void Without_a_simulator_the_objects_stay_as_designed()
    {
        using var rig = new PanelRig();
        var (on, off, _, sw) = Build<StarSwitcher>(rig);
        sw.sm = null;
        rig.Start();
        Assert.True(on.ActiveSelf && off.ActiveSelf);
        Assert.Empty(rig.Host.Errors);
    }
}
