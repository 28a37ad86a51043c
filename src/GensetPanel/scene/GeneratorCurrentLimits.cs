namespace GensetPanel.Scenes;

/// <summary>Marks a line-current gauge's range as owned, so that its pull display leaves the range alone.</summary>
/// <remarks>
/// <see cref="GeneratorCurrentMax"/> sets the gauge's maximum on every enable, but it is not a
/// slider-limits component: on its own, a pull display on the same gauge would overwrite that maximum
/// with the designed range before the first frame. This component does no work of its own.
/// </remarks>
public sealed class GeneratorCurrentLimits : SliderLimits
{
    /// <inheritdoc />
    public override void SetLimits()
    {
        // NOTE: the GeneratorCurrentMax beside it sets the maximum; setting it here too would do it twice.
    }
}
