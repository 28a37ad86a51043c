namespace GensetPanel.Hosting;

/// <summary>A dropdown widget: a list of option texts and the selected index.</summary>
/// <remarks>
/// <see cref="ClearOptions"/> empties the list and sets the index to 0 without an event. Setting
/// <see cref="Value"/> clamps it into the list and raises <see cref="OnValueChanged"/> when the index
/// changes, as a user's choice does.
/// </remarks>
public sealed class Dropdown : Component
{
    private List<string> _options = [];
    private CallbackList<int> _onValueChanged = new();
    private int _value;

    /// <summary>Raised with the new index whenever it changes.</summary>
    public CallbackList<int> OnValueChanged => _onValueChanged;

    /// <summary>The option texts in order.</summary>
    public IReadOnlyList<string> Options => _options;

    /// <summary>Whether the user can open the list.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the list is open on screen (the desktop program sets it).</summary>
    public bool IsOpen { get; set; }

    /// <summary>The selected index.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The selected option's text, or empty when there are none.</summary>
    public string CaptionText => _value >= 0 && _value < _options.Count ? _options[_value] : string.Empty;

    /// <summary>Empties the list; the index becomes 0 without an event.</summary>
    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
    }

    /// <summary>Appends entries.</summary>
    public void AddOptions(IEnumerable<string> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        foreach (var o in options)
        {
            _options.Add(o ?? string.Empty);
        }
    }

    /// <summary>Appends one entry.</summary>
    public void AddOption(string option) => _options.Add(option ?? string.Empty);

    /// <summary>Sets the index without raising the change event.</summary>
    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    private void Set(int input, bool notify)
    {
        int v = _options.Count == 0 ? 0 : Math.Clamp(input, 0, _options.Count - 1);
        if (v == _value)
        {
            return;
        }

        _value = v;
        if (notify)
        {
            _onValueChanged.Invoke(v);
        }
    }

    /// <inheritdoc />
    protected override void OnCloned(Component original)
    {
        _onValueChanged = new CallbackList<int>();
        _options = new List<string>(((Dropdown)original)._options);
    }
}
