namespace GensetPanel.Hosting;

/// <summary>Which way a slider's value grows on screen.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>A slider widget: a value within a range, laying out its own fill and handle.</summary>
/// <remarks>
/// The value is always clamped into [<see cref="MinValue"/>, <see cref="MaxValue"/>] (with the lower
/// bound winning when the range is reversed). Setting the value, the range or the normalised value
/// raises <see cref="OnValueChanged"/> only when the stored value really changes. A not-a-number
/// value is stored as the minimum.
/// <para>Whenever the value, the range, the direction or the parts change, the slider anchors its fill
/// from the start of its rectangle to the value and its handle at the value, so the fill is right
/// before anything is drawn. A slider the user cannot move is a gauge: its handle is hidden.</para>
/// </remarks>
public sealed class Slider : Component, IInteractable
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private CallbackList<float> _onValueChanged = new();
    private bool _interactable = true;
    private SliderDirection _direction;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public CallbackList<float> OnValueChanged => _onValueChanged;

    /// <summary>Whether the user can drag the slider.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            Layout();
        }
    }

    /// <summary>Whether the value snaps to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>How far one press of an arrow key moves the value while the slider has the keyboard's focus; 0: a twentieth of the range.</summary>
    public float KeyStep { get; set; }

    /// <summary>Moves the value <paramref name="steps"/> key steps up (or down, when negative), as the arrow keys do; nothing while it does not take the pointer.</summary>
    public void StepBy(int steps)
    {
        if (!AcceptsPointer || steps == 0)
        {
            return;
        }

        float step = KeyStep > 0f ? KeyStep : (MaxValue - MinValue) / 20f;
        Value += steps * step;
    }

    /// <summary>Which way the value grows on screen.</summary>
    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            Layout();
        }
    }

    /// <summary>The rectangle that shows the filled part (its width follows the value); may be absent.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            Layout();
        }
    }

    /// <summary>The handle's rectangle; may be absent.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            Layout();
        }
    }

    /// <summary>Lower end of the range.</summary>
    public float MinValue
    {
        get => _min;
        set
        {
            if (_min == value)
            {
                return;
            }

            _min = value;
            Set(_value, notify: true);
            Layout();
        }
    }

    /// <summary>Upper end of the range.</summary>
    public float MaxValue
    {
        get => _max;
        set
        {
            if (_max == value)
            {
                return;
            }

            _max = value;
            Set(_value, notify: true);
            Layout();
        }
    }

    /// <summary>The value, clamped into the range.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set
        {
            float t = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Set(_min + ((_max - _min) * t), notify: true);
        }
    }

    /// <summary>Sets the value without raising the change event.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float input, bool notify)
    {
        float v = Clamp(input);
        if (v == _value)
        {
            return;
        }

        _value = v;

        // The fill and the handle follow the value: a figure moving, as a bar gauge shows it.
        var scene = Owner?.Scene;
        scene?.BeginFigureChange();
        try
        {
            Layout();
        }
        finally
        {
            scene?.EndFigureChange();
        }

        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private float Clamp(float input)
    {
        float v = float.IsNaN(input) ? _min : input;
        if (WholeNumbers)
        {
            v = MathF.Round(v);
        }

        // NOTE: the lower bound is applied last, so a reversed range gives the minimum, as a designer
        // would read it.
        if (v > _max)
        {
            v = _max;
        }

        return v < _min ? _min : v;
    }

    bool IInteractable.IsHitTarget => true;

    /// <inheritdoc />
    public bool AcceptsPointer => _interactable && IsActiveAndEnabled;

    /// <inheritdoc />
    /// <remarks>A slider that moves takes the press, so dragging it never turns the page.</remarks>
    public bool ClaimsPress => AcceptsPointer;

    void IInteractable.SetPointerState(PointerState state)
    {
    }

    /// <inheritdoc />
    public void Drag(Vector2 fraction)
    {
        if (!AcceptsPointer)
        {
            return;
        }

        NormalizedValue = _direction switch
        {
            SliderDirection.RightToLeft => 1f - fraction.X,
            SliderDirection.BottomToTop => 1f - fraction.Y,
            SliderDirection.TopToBottom => fraction.Y,
            _ => fraction.X,
        };
    }

    // The drag did the work; releasing the pointer adds nothing.
    Activation IInteractable.Activate() => Activation.None;

    private void Layout()
    {
        float n = NormalizedValue;
        if (_fillRect is { } fill)
        {
            (Vector2 min, Vector2 max) = _direction switch
            {
                SliderDirection.RightToLeft => (new Vector2(1f - n, 0f), Vector2.One),
                SliderDirection.BottomToTop => (Vector2.Zero, new Vector2(1f, n)),
                SliderDirection.TopToBottom => (new Vector2(0f, 1f - n), Vector2.One),
                _ => (Vector2.Zero, new Vector2(n, 1f)),
            };
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }

        if (_handleRect is { } handle)
        {
            (Vector2 min, Vector2 max) = _direction switch
            {
                SliderDirection.RightToLeft => (new Vector2(1f - n, 0f), new Vector2(1f - n, 1f)),
                SliderDirection.BottomToTop => (new Vector2(0f, n), new Vector2(1f, n)),
                SliderDirection.TopToBottom => (new Vector2(0f, 1f - n), new Vector2(1f, 1f - n)),
                _ => (new Vector2(n, 0f), new Vector2(n, 1f)),
            };
            handle.AnchorMin = min;
            handle.AnchorMax = max;
            if (handle.Owner.ActiveSelf != _interactable)
            {
                handle.Owner.SetActive(_interactable);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnCloned(Component original)
    {
        // A cloned slider starts with no listeners of its own.
        _onValueChanged = new CallbackList<float>();
    }
}
