namespace GensetPanel.Hosting;

/// <summary>An on/off toggle widget.</summary>
/// <remarks>Setting <see cref="IsOn"/> raises <see cref="OnValueChanged"/> only when the state changes.</remarks>
public sealed class ToggleSwitch : Component
{
    private CallbackList<bool> _onValueChanged = new();
    private bool _isOn;

    /// <summary>Raised with the new state whenever it changes.</summary>
    public CallbackList<bool> OnValueChanged => _onValueChanged;

    /// <summary>Whether the user can flip it.</summary>
    public bool Interactable { get; set; } = true;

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
            _onValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without raising the change event.</summary>
    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    /// <inheritdoc />
    protected override void OnCloned(Component original) => _onValueChanged = new CallbackList<bool>();
}
