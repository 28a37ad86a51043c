namespace GensetPanel.Hosting;

/// <summary>A button widget with click callbacks.</summary>
/// <remarks>
/// The button shows the pointer on its face (the first graphic on its object unless another is
/// given) by the face's brightness, and dims itself through its object's opacity while it is not
/// interactable, so whoever sets the face's colour (a highlight) keeps it.
/// </remarks>
public sealed class Button : Component, IInteractable
{
    private CallbackList _onClick = new();
    private bool _interactable = true;
    private PointerState _pointer;
    private InteractionLooks _looks = InteractionLooks.Plain;
    private Graphic? _face;

    /// <summary>Listeners run on each click.</summary>
    public CallbackList OnClick => _onClick;

    /// <summary>Whether the button accepts clicks.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyLooks();
        }
    }

    /// <summary>The graphic that shows hover and press; null uses the first graphic on the button's object.</summary>
    public Graphic? Face
    {
        get => _face;
        set
        {
            _face = value;
            ApplyLooks();
        }
    }

    /// <summary>How the button shows the pointer and a locked state.</summary>
    public InteractionLooks Looks
    {
        get => _looks;
        set
        {
            _looks = value;
            ApplyLooks();
        }
    }

    /// <summary>What the pointer is doing to the button.</summary>
    public PointerState PointerState => _pointer;

    bool IInteractable.IsHitTarget => true;

    /// <inheritdoc />
    public bool AcceptsPointer => _interactable && IsActiveAndEnabled;

    bool IInteractable.ClaimsPress => false;

    /// <summary>Clicks the button, as the user would: nothing happens while it is not interactable or not shown.</summary>
    /// <returns>Whether the click was taken.</returns>
    public bool Press()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        try
        {
            _onClick.Invoke();
        }
        catch (Exception ex)
        {
            Host.Log.Error("Button '" + Owner.Name + "' failed: " + ex.Message);
        }

        return true;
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

    Activation IInteractable.Activate() => Press() ? Activation.Done : Activation.None;

    /// <inheritdoc />
    protected override void OnCloned(Component original)
    {
        _onClick = new CallbackList();
        _pointer = PointerState.None;
    }

    private void ApplyLooks()
    {
        Owner.Opacity = _interactable ? 1f : _looks.DisabledOpacity;
        var face = _face ?? Owner.GetComponent<Graphic>();
        if (face is not null)
        {
            face.Brightness = _interactable ? _looks.BrightnessFor(_pointer) : 0f;
        }
    }
}
