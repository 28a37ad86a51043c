namespace GensetPanel.Hosting;

/// <summary>A dropdown widget: a list of option texts and the selected index, with a face it keeps up to date.</summary>
/// <remarks>
/// <see cref="ClearOptions"/> empties the list and sets the index to 0 without an event. Setting
/// <see cref="Value"/> clamps it into the list and raises <see cref="OnValueChanged"/> when the index
/// changes, as a user's choice does. The face's parts, when given, follow at once: the caption label
/// shows the chosen text, the border and the arrow show whether the list is open.
/// </remarks>
public sealed class Dropdown : Component, IChoiceList
{
    /// <summary>Text size of the options of a dropdown without a caption label, canvas units.</summary>
    public const float DefaultTextSize = 17f;

    private List<string> _options = [];
    private CallbackList<int> _onValueChanged = new();
    private int _value;
    private bool _interactable = true;
    private bool _isOpen;
    private PointerState _pointer;
    private InteractionLooks _looks = InteractionLooks.Plain;
    private TextLabel? _captionLabel;
    private Graphic? _face;
    private Graphic? _border;
    private Image? _arrow;

    /// <summary>Raised with the new index whenever it changes.</summary>
    public CallbackList<int> OnValueChanged => _onValueChanged;

    /// <summary>The option texts in order.</summary>
    public IReadOnlyList<string> Options => _options;

    /// <summary>Whether the user can open the list.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyLooks();
        }
    }

    /// <summary>Whether the list is open on screen (the desktop program sets it).</summary>
    public bool IsOpen
    {
        get => _isOpen;
        set
        {
            _isOpen = value;
            ApplyLooks();
        }
    }

    /// <inheritdoc />
    public float TextSize => _captionLabel is { } label ? label.FontSize * MathF.Abs(label.Owner.RectTransform.WorldScale.Y) : DefaultTextSize;

    /// <summary>The label that shows the chosen option's text; may be absent.</summary>
    public TextLabel? CaptionLabel
    {
        get => _captionLabel;
        set
        {
            _captionLabel = value;
            ShowCaption();
        }
    }

    /// <summary>The face that shows hover; may be absent.</summary>
    public Graphic? Face
    {
        get => _face;
        set
        {
            _face = value;
            ApplyLooks();
        }
    }

    /// <summary>The outline, in <see cref="BorderColor"/> or, while open, <see cref="OpenBorderColor"/>; may be absent.</summary>
    public Graphic? Border
    {
        get => _border;
        set
        {
            _border = value;
            ApplyLooks();
        }
    }

    /// <summary>The arrow, showing <see cref="ClosedArrow"/> or, while open, <see cref="OpenArrow"/>; may be absent.</summary>
    public Image? Arrow
    {
        get => _arrow;
        set
        {
            _arrow = value;
            ApplyLooks();
        }
    }

    /// <summary>The outline's colour while closed.</summary>
    public Color BorderColor { get; set; } = Color.White;

    /// <summary>The outline's colour while open.</summary>
    public Color OpenBorderColor { get; set; } = Color.White;

    /// <summary>The arrow's sprite while closed.</summary>
    public Sprite? ClosedArrow { get; set; }

    /// <summary>The arrow's sprite while open.</summary>
    public Sprite? OpenArrow { get; set; }

    /// <summary>How the dropdown shows the pointer and a locked state.</summary>
    public InteractionLooks Looks
    {
        get => _looks;
        set
        {
            _looks = value;
            ApplyLooks();
        }
    }

    /// <summary>The selected index.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The selected option's text, or empty when there are none.</summary>
    public string CaptionText => _value >= 0 && _value < _options.Count ? _options[_value] : string.Empty;

    bool IInteractable.IsHitTarget => true;

    /// <inheritdoc />
    public bool AcceptsPointer => _interactable && IsActiveAndEnabled;

    bool IInteractable.ClaimsPress => false;

    /// <summary>Empties the list; the index becomes 0 without an event.</summary>
    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        ShowCaption();
    }

    /// <summary>Appends entries.</summary>
    public void AddOptions(IEnumerable<string> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        foreach (var o in options)
        {
            _options.Add(o ?? string.Empty);
        }

        ShowCaption();
    }

    /// <summary>Appends one entry.</summary>
    public void AddOption(string option)
    {
        _options.Add(option ?? string.Empty);
        ShowCaption();
    }

    /// <summary>Sets the index without raising the change event.</summary>
    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    /// <inheritdoc />
    public void SetPointerState(PointerState state)
    {
        if (_pointer == state)
        {
            return;
        }

        _pointer = state;
        ApplyLooks();
    }

    void IInteractable.Drag(Vector2 fraction)
    {
    }

    Activation IInteractable.Activate() => AcceptsPointer && _options.Count > 0 ? Activation.OpensList : Activation.None;

    private void Set(int input, bool notify)
    {
        int v = _options.Count == 0 ? 0 : Math.Clamp(input, 0, _options.Count - 1);
        if (v == _value)
        {
            return;
        }

        _value = v;
        ShowCaption();
        if (notify)
        {
            _onValueChanged.Invoke(v);
        }
    }

    private void ShowCaption()
    {
        if (_captionLabel is not null)
        {
            _captionLabel.Text = CaptionText;
        }
    }

    private void ApplyLooks()
    {
        Owner.Opacity = _interactable ? 1f : _looks.DisabledOpacity;
        if (_face is not null)
        {
            _face.Brightness = _interactable && _pointer != PointerState.None ? _looks.HoverBrightness : 0f;
        }

        if (_border is not null)
        {
            _border.Color = _isOpen ? OpenBorderColor : BorderColor;
        }

        if (_arrow is not null)
        {
            _arrow.Sprite = _isOpen ? OpenArrow ?? _arrow.Sprite : ClosedArrow ?? _arrow.Sprite;
        }
    }

    /// <inheritdoc />
    protected override void OnCloned(Component original)
    {
        _onValueChanged = new CallbackList<int>();
        _options = new List<string>(((Dropdown)original)._options);
        _pointer = PointerState.None;
    }
}
