namespace GensetPanel.Hosting;

/// <summary>Which way a slider's value grows on screen.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>A slider widget: a value within a range.</summary>
/// <remarks>
/// The value is always clamped into [<see cref="MinValue"/>, <see cref="MaxValue"/>] (with the lower
/// bound winning when the range is reversed). Setting the value, the range or the normalised value
/// raises <see cref="OnValueChanged"/> only when the stored value really changes. A not-a-number
/// value is stored as the minimum.
/// </remarks>
public sealed class Slider : Component
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private CallbackList<float> _onValueChanged = new();

    /// <summary>Raised with the new value whenever it changes.</summary>
    public CallbackList<float> OnValueChanged => _onValueChanged;

    /// <summary>Whether the user can drag the slider.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the value snaps to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Which way the value grows on screen.</summary>
    public SliderDirection Direction { get; set; }

    /// <summary>The rectangle that shows the filled part (its width follows the value); may be absent.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The handle's rectangle; may be absent.</summary>
    public RectTransform? HandleRect { get; set; }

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

    /// <inheritdoc />
    protected override void OnCloned(Component original)
    {
        // A cloned slider starts with no listeners of its own.
        _onValueChanged = new CallbackList<float>();
    }
}
