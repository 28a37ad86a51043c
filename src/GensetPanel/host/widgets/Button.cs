namespace GensetPanel.Hosting;

/// <summary>A button widget with click callbacks.</summary>
public sealed class Button : Component
{
    private CallbackList _onClick = new();

    /// <summary>Listeners run on each click.</summary>
    public CallbackList OnClick => _onClick;

    /// <summary>Whether the button accepts clicks.</summary>
    public bool Interactable { get; set; } = true;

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
    protected override void OnCloned(Component original) => _onClick = new CallbackList();
}
