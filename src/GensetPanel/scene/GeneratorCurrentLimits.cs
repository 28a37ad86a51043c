namespace GensetPanel.Scenes;

/// <summary>Tells a gauge's pull display that the current maximum owns its range, and re-applies it.</summary>
/// <remarks>
/// <see cref="GeneratorCurrentMax"/> is not a slider-limits component, so on its own a pull display on
/// the same gauge would overwrite its maximum with the designed range before the first frame.
/// </remarks>
public sealed class GeneratorCurrentLimits : SliderLimits
{
    /// <inheritdoc />
    public override void SetLimits() => GetComponent<GeneratorCurrentMax>()?.SetLimits();
}
