namespace GensetPanel.Hosting;

/// <summary>Places a component type in a stage of the frame; a type without it belongs to <see cref="FrameStage.Panel"/>.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class FrameStageAttribute(FrameStage stage) : Attribute
{
    /// <summary>The stage the type's frame step runs in.</summary>
    public FrameStage Stage { get; } = stage;
}
