namespace GensetPanel.Hosting;

/// <summary>How a widget shows the pointer and a locked state: the brightness of its face and its opacity.</summary>
/// <param name="HoverBrightness">Brightness of the face while the pointer is over it (above 0 lightens).</param>
/// <param name="PressedBrightness">Brightness while pressed (below 0 darkens).</param>
/// <param name="DisabledOpacity">Opacity of the whole widget while it is not interactable.</param>
public readonly record struct InteractionLooks(float HoverBrightness, float PressedBrightness, float DisabledOpacity)
{
    /// <summary>No visible response: the face never changes and a locked widget is not dimmed.</summary>
    public static InteractionLooks Plain => new(0f, 0f, 1f);

    /// <summary>The face brightness for <paramref name="state"/>.</summary>
    public float BrightnessFor(PointerState state) => state switch
    {
        PointerState.Hover => HoverBrightness,
        PointerState.Pressed => PressedBrightness,
        _ => 0f,
    };
}
