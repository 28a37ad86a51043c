namespace GensetPanel.Tests.Widgets;

/// <summary>The dropdown's option list, selected index and change-event rules.</summary>
public sealed class DropdownRulesTests
{
    private readonly TestHost _host = new();
    private readonly List<int> _events = [];

    private Dropdown MakeDropdown(params string[] options)
    {
        var dropdown = _host.Create("Dropdown").AddComponent<Dropdown>();
        dropdown.AddOptions(options);
        dropdown.OnValueChanged.AddListener(_events.Add);
        return dropdown;
    }

    [Fact]
    public void Clearing_empties_the_list_and_returns_to_the_first_entry_without_an_event()
    {
        var dropdown = MakeDropdown("a", "b", "c");
        dropdown.Value = 2;
        _events.Clear();

        dropdown.ClearOptions();

        Assert.Empty(dropdown.Options);
        Assert.Equal(0, dropdown.Value);
        Assert.Empty(_events);
        Assert.Equal(string.Empty, dropdown.CaptionText);
    }

    [Fact]
    public void Appending_keeps_the_order_and_the_selection()
    {
        var dropdown = MakeDropdown("480");
        dropdown.AddOptions(["600", "690"]);
        dropdown.AddOption("720");

        Assert.Equal(["480", "600", "690", "720"], dropdown.Options);
        Assert.Equal(0, dropdown.Value);
        Assert.Equal("480", dropdown.CaptionText);
        Assert.Empty(_events);
    }

    [Fact]
    public void Setting_the_index_fires_the_event_only_when_it_changes()
    {
        var dropdown = MakeDropdown("a", "b", "c");

        dropdown.Value = 0;
        dropdown.Value = 1;
        dropdown.Value = 1;
        dropdown.Value = 2;

        Assert.Equal([1, 2], _events);
        Assert.Equal("c", dropdown.CaptionText);
    }

    [Theory]
    [InlineData(9, 2)]
    [InlineData(-4, 0)]
    public void An_index_outside_the_list_is_clamped_into_it(int input, int expected)
    {
        var dropdown = MakeDropdown("a", "b", "c");
        dropdown.SetValueWithoutNotify(1);

        dropdown.Value = input;

        Assert.Equal(expected, dropdown.Value);
        Assert.Equal([expected], _events);
    }

    [Fact]
    public void An_empty_list_stays_at_index_zero_and_reports_nothing()
    {
        var dropdown = MakeDropdown();

        dropdown.Value = 3;

        Assert.Equal(0, dropdown.Value);
        Assert.Empty(_events);
    }

    [Fact]
    public void A_listener_sees_the_new_index_and_its_entry()
    {
        var dropdown = MakeDropdown("Standby", "Parallel");
        string seen = string.Empty;
        dropdown.OnValueChanged.AddListener(i => seen = dropdown.Options[i] + "@" + dropdown.Value);

        dropdown.Value = 1;

        Assert.Equal("Parallel@1", seen);
    }

    [Fact]
    public void Setting_without_notify_selects_silently()
    {
        var dropdown = MakeDropdown("a", "b");

        dropdown.SetValueWithoutNotify(1);

        Assert.Equal(1, dropdown.Value);
        Assert.Empty(_events);
    }
}
