/*
 * Checks that a toggle flips its state and calls just the listeners of the state it enters, first
 * on the plain object and then through a scene component driven by a button press.
 */
using Ostrel.NewTypes;

namespace GensetPanel.Tests.Support;

public sealed class ToggleTests
{
    [Fact]
    public void Each_flip_tells_only_the_listeners_of_the_new_state()
    {
        _ = new TestHost();
        var toggle = new Toggle(false);
        var heard = new List<string>();
        // The text includes the state at call time, so "on:True" proves that the state changes
        // before the listeners run.
        toggle.OnToggleOn.AddListener(() => heard.Add("on:" + toggle.IsToggleOn));
        toggle.OnToggleOff.AddListener(() => heard.Add("off:" + toggle.IsToggleOn));

        toggle.ToggleState();
        Assert.True(toggle.IsToggleOn);
        Assert.Equal(["on:True"], heard);

        toggle.ToggleState();
        Assert.False(toggle.IsToggleOn);
        Assert.Equal(["on:True", "off:False"], heard);
    }

    [Fact]
    public void The_component_starts_off_and_flips_from_a_button()
    {
        var host = new TestHost();
        var obj = host.Create("Switch");
        var component = obj.AddComponent<ToggleComponent>();
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(component.Toggle);
        // Loading runs the creation steps, so it comes before the component is read or the button
        // pressed.
        host.Load();

        Assert.False(component.toggle.IsToggleOn);
        button.Press();
        Assert.True(component.toggle.IsToggleOn);
    }
}
