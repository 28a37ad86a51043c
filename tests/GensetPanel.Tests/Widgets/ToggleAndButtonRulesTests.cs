namespace GensetPanel.Tests.Widgets;

/// <summary>The toggle's change event and the button's click rules.</summary>
public sealed class ToggleAndButtonRulesTests
{
    private readonly TestHost _host = new();

    [Fact]
    public void Toggle_reports_each_real_change_once()
    {
        var toggle = _host.Create("Toggle").AddComponent<ToggleSwitch>();
        var events = new List<bool>();
        toggle.OnValueChanged.AddListener(events.Add);

        toggle.IsOn = false;
        toggle.IsOn = true;
        toggle.IsOn = true;
        toggle.IsOn = false;
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal([true, false], events);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void Button_runs_its_callbacks_in_order_on_each_press()
    {
        var button = _host.Create("Button").AddComponent<Button>();
        _host.Load();
        var calls = new List<string>();
        button.OnClick.AddListener(() => calls.Add("first"));
        button.OnClick.AddListener(() => calls.Add("second"));

        Assert.True(button.Press());
        Assert.True(button.Press());

        Assert.Equal(["first", "second", "first", "second"], calls);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void Button_ignores_presses_while_locked_hidden_or_disabled(bool interactable, bool objectActive, bool enabled)
    {
        var obj = _host.Create("Button");
        var button = obj.AddComponent<Button>();
        _host.Load();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.Interactable = interactable;
        obj.SetActive(objectActive);
        button.Enabled = enabled;

        Assert.False(button.Press());
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_program_goes_on()
    {
        var button = _host.Create("Run").AddComponent<Button>();
        _host.Load();
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));

        Assert.True(button.Press());

        var error = Assert.Single(_host.Errors);
        Assert.Contains("Run", error);
        Assert.Contains("boom", error);
    }
}
