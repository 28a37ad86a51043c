namespace GensetPanel.Hosting;

/// <summary>An on/off toggle widget, drawn as a track and a knob that it places itself.</summary>
/// <remarks>
/// Setting <see cref="IsOn"/> raises <see cref="OnValueChanged"/> only when the state changes. Either
/// way of setting it recolours the track and moves the knob to the track's right (on) or left (off)
/// end, keeping the knob's inset from that end.
/// </remarks>
public sealed class ToggleSwitch : Component, IInteractable
{
    private CallbackList<bool> _onValueChanged = new();
    private bool _isOn;
    private bool _interactable = true;
    private PointerState _pointer;
    private InteractionLooks _looks = InteractionLooks.Plain;
    private Graphic? _track;
    private RectTransform? _knob;
    private Color _onColor = Color.Green;
    private Color _offColor = Color.Black;

    /// <summary>Raised with the new state whenever it changes.</summary>
    public CallbackList<bool> OnValueChanged => _onValueChanged;

    /// <summary>Whether the user can flip it.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyLooks();
        }
    }

    /// <summary>The track, coloured by the state; may be absent.</summary>
    public Graphic? Track
    {
        get => _track;
        set
        {
            _track = value;
            ApplyLooks();
        }
    }

    /// <summary>The knob's rectangle, moved to the on or off end; may be absent.</summary>
    public RectTransform? Knob
    {
        get => _knob;
        set
        {
            _knob = value;
            ApplyLooks();
        }
    }

    /// <summary>The track's colour while on.</summary>
    public Color OnColor
    {
        get => _onColor;
        set
        {
            _onColor = value;
            ApplyLooks();
        }
    }

    /// <summary>The track's colour while off.</summary>
    public Color OffColor
    {
        get => _offColor;
        set
        {
            _offColor = value;
            ApplyLooks();
        }
    }

    /// <summary>How the toggle shows the pointer and a locked state.</summary>
    public InteractionLooks Looks
    {
        get => _looks;
        set
        {
            _looks = value;
            ApplyLooks();
        }
    }

    /// <summary>The state.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            _isOn = value;
            ApplyLooks();
            _onValueChanged.Invoke(value);
        }
    }

    bool IInteractable.IsHitTarget => true;

    /// <inheritdoc />
    public bool AcceptsPointer => _interactable && IsActiveAndEnabled;

    bool IInteractable.ClaimsPress => false;

    /// <summary>Sets the state without raising the change event.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ApplyLooks();
    }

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

    Activation IInteractable.Activate()
    {
        if (!AcceptsPointer)
        {
            return Activation.None;
        }

        IsOn = !IsOn;
        return Activation.Done;
    }

    /// <inheritdoc />
    protected override void OnCloned(Component original)
    {
        _onValueChanged = new CallbackList<bool>();
        _pointer = PointerState.None;
    }

    private void ApplyLooks()
    {
        Owner.Opacity = _interactable ? 1f : _looks.DisabledOpacity;
        if (_track is not null)
        {
            _track.Color = _isOn ? _onColor : _offColor;
            _track.Brightness = _interactable && _pointer != PointerState.None ? _looks.HoverBrightness : 0f;
        }

        if (_knob is not null)
        {
            float end = _isOn ? 1f : 0f;
            float inset = MathF.Abs(_knob.AnchoredPosition.X);
            _knob.AnchorMin = new Vector2(end, _knob.AnchorMin.Y);
            _knob.AnchorMax = new Vector2(end, _knob.AnchorMax.Y);
            _knob.Pivot = new Vector2(end, _knob.Pivot.Y);
            _knob.AnchoredPosition = new Vector2(_isOn ? -inset : inset, _knob.AnchoredPosition.Y);
        }
    }
}
