namespace GensetPanel.Hosting;

/// <summary>A one-line text box: a click gives it the keyboard, typing fills it, Enter takes the text, Esc or a click elsewhere leaves it.</summary>
/// <remarks>
/// It shows its text (or, empty and without the focus, its placeholder in the muted colour) in its
/// label, with a caret while it has the focus. Control characters are not taken, and the text never
/// grows past <see cref="MaxLength"/>.
/// </remarks>
public sealed class TextField : Component, IInteractable, ITextEntry
{
    /// <summary>The caret shown after the text while the field has the focus.</summary>
    public const char Caret = '|';

    private CallbackList<string> _onSubmit = new();
    private string _text = string.Empty;
    private PointerState _pointer;

    /// <summary>Raised with the text when Enter takes it.</summary>
    public CallbackList<string> OnSubmit => _onSubmit;

    /// <summary>The label that shows the text.</summary>
    public TextLabel? Label { get; set; }

    /// <summary>The box behind the text, brightened under the pointer.</summary>
    public Graphic? Box { get; set; }

    /// <summary>Shown while the field is empty and has no focus.</summary>
    public string Placeholder { get; set; } = string.Empty;

    /// <summary>The colour of the text.</summary>
    public Color TextColor { get; set; } = Color.White;

    /// <summary>The colour of the placeholder.</summary>
    public Color PlaceholderColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>How the box shows the pointer.</summary>
    public InteractionLooks Looks { get; set; } = InteractionLooks.Plain;

    /// <summary>The longest text taken.</summary>
    public int MaxLength { get; set; } = 40;

    /// <summary>The input whose focus the field takes; the host's by default.</summary>
    public InputState? Input { get; set; }

    /// <summary>The text.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            if (_text.Length > MaxLength)
            {
                _text = _text[..MaxLength];
            }

            Show();
        }
    }

    /// <summary>Whether the field has the keyboard's focus.</summary>
    public bool HasFocus => ReferenceEquals(InputOf().TextFocus, this);

    bool IInteractable.IsHitTarget => true;

    /// <inheritdoc />
    public bool AcceptsPointer => IsActiveAndEnabled;

    bool IInteractable.ClaimsPress => true;

    /// <summary>Gives the field the keyboard's focus.</summary>
    public void Focus()
    {
        var input = InputOf();
        if (!ReferenceEquals(input.TextFocus, this))
        {
            input.TextFocus?.Blur();
            input.TextFocus = this;
        }

        Show();
    }

    /// <inheritdoc />
    public void Type(char ch)
    {
        if (char.IsControl(ch) || _text.Length >= MaxLength)
        {
            return;
        }

        _text += ch;
        Show();
    }

    /// <inheritdoc />
    public void Backspace()
    {
        if (_text.Length > 0)
        {
            _text = _text[..^1];
            Show();
        }
    }

    /// <inheritdoc />
    public void Submit()
    {
        Blur();
        _onSubmit.Invoke(_text);
    }

    /// <inheritdoc />
    public void Blur()
    {
        var input = InputOf();
        if (ReferenceEquals(input.TextFocus, this))
        {
            input.TextFocus = null;
        }

        Show();
    }

    /// <inheritdoc />
    public void SetPointerState(PointerState state)
    {
        _pointer = state;
        if (Box is not null)
        {
            Box.Brightness = Looks.BrightnessFor(state);
        }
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

        Focus();
        return Activation.Done;
    }

    /// <summary>Leaves the focus when the field is hidden.</summary>
    protected internal override void OnDisable() => Blur();

    /// <inheritdoc />
    protected override void OnCloned(Component original)
    {
        _onSubmit = new CallbackList<string>();
        _pointer = PointerState.None;
    }

    private InputState InputOf() => Input ?? Host.Input;

    private void Show()
    {
        if (Label is null)
        {
            return;
        }

        bool focus = HasFocus;
        if (_text.Length == 0 && !focus)
        {
            Label.Text = Placeholder;
            Label.Color = PlaceholderColor;
            return;
        }

        Label.Text = focus ? _text + Caret : _text;
        Label.Color = TextColor;
    }
}
